/*
 * Checks how the runtime's scene manager replaces, adds, holds back and unloads scenes. Each test
 * starts from WithScenes, which registers a shop and loads an intro scene holding a Loader.
 * Asynchronous loads move on only as the host steps frames, so those tests step or run until
 * IsDone, while LoadScene is asserted on straight after the call. With AllowSceneActivation false
 * the new scene is built, but the old one stays active until the flag is set.
 */
using System.Collections;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// Belongs to the intro scene, so the load it waits for destroys its own object. The tests
    /// still read Operation afterwards, since the operation is held by reference and outlives that
    /// object.
    /// </summary>
    private sealed class Loader : Component
    {
        public SceneLoadOperation? Operation { get; private set; }
        public bool Allow { get; set; }
        public List<float> Progress { get; } = [];

        public IEnumerator LoadShop()
        {
            // Puts the load off to a later frame, so Operation stays null until the host has
            // stepped.
            yield return null;
            Operation = Runtime.Scenes.LoadSceneAsync("shop");
            Operation.AllowSceneActivation = false;
            while (!Operation.IsDone)
            {
                // Sampled before Allow is looked at, so the last entry shows how far the load got
                // while held back.
                Progress.Add(Operation.Progress);
                if (Allow)
                    Operation.AllowSceneActivation = true;
                yield return null;
            }
        }
    }

    private static TestHost.TestHost WithScenes(out Loader loader)
    {
        var host = new TestHost.TestHost();
        host.Runtime.Scenes.Register("shop", _ => host.Runtime.CreateObject("shopkeeper"));
        // A lambda can't capture an out parameter, so the builder fills this local and it is
        // copied to loader once the intro is loaded.
        Loader created = null!;
        host.Load("intro", _ => created = host.Runtime.CreateObject("loader").AddComponent<Loader>());
        host.Step();
        loader = created;
        return host;
    }

    [Fact]
    public void A_background_load_with_activation_held_back_waits_until_allowed()
    {
        var host = WithScenes(out var loader);
        loader.StartRoutine(loader.LoadShop());
        host.Step(30);

        Assert.NotNull(loader.Operation);
        Assert.False(loader.Operation!.IsDone);
        // A held load stops at 0.9 however many frames pass; the rest belongs to activation.
        Assert.Equal(0.9f, loader.Progress[^1]);
        Assert.Equal("intro", host.Runtime.Scenes.ActiveScene.Name);
        Assert.Null(host.Runtime.Find("shopkeeper"));

        // Takes effect through the routine, which reads Allow on its next pass and only then
        // releases the operation.
        loader.Allow = true;
        host.RunUntil(() => loader.Operation.IsDone, maxFrames: 5);
        Assert.Equal("shop", host.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(host.Runtime.Find("shopkeeper"));
        Assert.True(loader.Owner.IsDestroyed);
    }

    [Fact]
    public void Objects_kept_alive_survive_a_load_and_the_loaded_notification_fires_once()
    {
        var host = WithScenes(out var loader);
        var manager = host.Runtime.CreateObject("NetManager");
        host.Runtime.Scenes.DontDestroyOnLoad(manager);
        var loaded = new List<string>();
        // Subscribed after the intro was loaded, so the list can only hold loads made from here
        // on.
        host.Runtime.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        host.Runtime.Scenes.LoadScene("shop");

        Assert.False(manager.IsDestroyed);
        Assert.True(manager.ActiveInHierarchy);
        Assert.True(loader.IsDestroyed);
        Assert.Equal(["shop"], loaded);
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_objects_and_leaves_others()
    {
        var host = WithScenes(out _);
        // An additive load leaves the intro in place, hence two loaded scenes. Unloading the intro
        // then makes the shop the active one.
        var additive = host.Runtime.Scenes.LoadSceneAsync("shop", additive: true);
        host.RunUntil(() => additive.IsDone, maxFrames: 5);
        Assert.Equal(2, host.Runtime.Scenes.LoadedScenes.Count);

        var unload = host.Runtime.Scenes.UnloadSceneAsync("intro");
        host.RunUntil(() => unload.IsDone, maxFrames: 5);
        Assert.Null(host.Runtime.Find("loader"));
        Assert.NotNull(host.Runtime.Find("shopkeeper"));
        Assert.Equal("shop", host.Runtime.Scenes.ActiveScene.Name);
    }

    private sealed class Counted : Component;

    [Fact]
    public void A_load_held_back_builds_its_objects_while_waiting_and_turns_them_on_only_when_allowed()
    {
        var host = WithScenes(out var loader);
        var built = 0;
        Counted counted = null!;
        host.Runtime.Scenes.Register("built", _ =>
        {
            built++;
            counted = host.Runtime.CreateObject("counted").AddComponent<Counted>();
        });
        var operation = host.Runtime.Scenes.LoadSceneAsync("built");
        operation.AllowSceneActivation = false;
        host.Step(3);

        // The builder has already run, yet its component isn't created and neither search finds
        // it.
        Assert.Equal(1, built);
        Assert.False(counted.IsCreated);
        Assert.Null(host.Runtime.Find("counted"));
        Assert.Null(host.Runtime.FindObjectOfType<Counted>());

        operation.AllowSceneActivation = true;
        host.RunUntil(() => operation.IsDone, maxFrames: 3);
        // Still one: activation turns on what was built and doesn't run the builder again.
        Assert.Equal(1, built);
        Assert.True(counted.IsCreated);
        Assert.NotNull(host.Runtime.Find("counted"));
        Assert.True(loader.Owner.IsDestroyed);
    }

    [Fact]
    public void A_load_held_back_for_a_scene_that_another_load_replaces_is_dropped_with_what_it_built()
    {
        var host = WithScenes(out _);
        host.Runtime.Scenes.Register("built", _ => host.Runtime.CreateObject("counted").AddComponent<Counted>());
        var held = host.Runtime.Scenes.LoadSceneAsync("built");
        held.AllowSceneActivation = false;
        host.Step(3);
        // Runtime.Objects lists held objects too, unlike Find, so it can show that they exist now
        // and are gone later.
        Assert.Contains(host.Runtime.Objects, o => o.Name == "counted");

        host.Runtime.Scenes.LoadScene("shop");
        // Comes too late: the replaced load never finishes, so IsDone stays false and the shop
        // stays active.
        held.AllowSceneActivation = true;
        host.Step(3);

        Assert.False(held.IsDone);
        Assert.Equal("shop", host.Runtime.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(host.Runtime.Objects, o => o.Name == "counted");
    }
}
