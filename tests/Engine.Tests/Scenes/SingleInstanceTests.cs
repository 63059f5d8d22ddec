/*
 * Checks that SingleInstance keeps one living component of its type per runtime. Keeper counts its
 * set-ups and updates, so a rejected duplicate can be told from the one in charge. Existing looks
 * the instance up for a given runtime, and the tests compare its answer with the component they
 * made. Maker and Asker run a callback from OnUpdate, which lets a test create or look up a Keeper
 * in the middle of a frame.
 */
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Scenes;

public sealed class SingleInstanceTests
{
    private sealed class Keeper : SingleInstance<Keeper>
    {
        public string Login { get; set; } = "";
        public int SetUps { get; private set; }
        public int Updates { get; private set; }

        /// <summary>
        /// Runs only for the component that becomes the instance: a duplicate's count stays at 0.
        /// </summary>
        protected override void OnCreateInstance() => SetUps++;
        protected override void OnUpdate() => Updates++;
    }

    [Fact]
    public void A_second_one_removes_itself_at_creation_and_the_first_keeps_its_state_across_loads()
    {
        var host = new TestHost.TestHost();
        host.Load("Intro", _ => { });
        // Made outside a scene builder and never passed to DontDestroyOnLoad by the test, yet it
        // must outlive the load of "Shop".
        var first = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>();
        first.Login = "player";
        Keeper second = null!;

        host.Load("Shop", _ => second = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>());
        host.Step(2);

        Assert.True(second.Owner.IsDestroyed);
        Assert.Equal((0, 0), (second.SetUps, second.Updates));
        Assert.False(first.Owner.IsDestroyed);
        // One set-up although a scene was loaded since, and two updates from the two steps.
        Assert.Equal(("player", 1, 2), (first.Login, first.SetUps, first.Updates));
        Assert.Same(first, Keeper.Existing(host.Runtime));
    }

    [Fact]
    public void A_duplicate_made_during_a_frame_never_runs()
    {
        var host = new TestHost.TestHost();
        var first = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>();
        Keeper? second = null;
        // The duplicate is made while updates are running, and must not get an update in that
        // frame or the two after it.
        host.Runtime.CreateObject("maker").AddComponent(new Maker(() => second = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>()));

        host.Step(3);

        Assert.NotNull(second);
        Assert.True(second.Owner.IsDestroyed);
        Assert.Equal(0, second.Updates);
        Assert.Same(first, Keeper.Existing(host.Runtime));
    }

    [Fact]
    public void Existing_finds_one_placed_in_a_scene_even_inactive_and_each_runtime_has_its_own()
    {
        var a = new TestHost.TestHost();
        var b = new TestHost.TestHost();
        // With no instance the answer is null, and asking this early must not hide the one placed
        // below.
        Assert.Null(Keeper.Existing(a.Runtime));
        var hidden = a.Runtime.CreateObject("Keeper");
        // Turned off before the component is added, so the Keeper is never active and can't depend
        // on its own callbacks to be found.
        hidden.SetActive(false);
        var placed = hidden.AddComponent<Keeper>();
        var other = b.Runtime.CreateObject("Keeper").AddComponent<Keeper>();

        Assert.Same(placed, Keeper.Existing(a.Runtime));
        Assert.Same(other, Keeper.Existing(b.Runtime));
        // Being second overall doesn't matter: it is the first in its own runtime.
        Assert.False(other.Owner.IsDestroyed);
    }

    [Fact]
    public void After_the_instance_is_destroyed_the_next_one_takes_its_place()
    {
        var host = new TestHost.TestHost();
        var first = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>();
        host.Runtime.Destroy(first.Owner);

        // No frame is stepped after Destroy, so the place must be free at once.
        var next = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>();

        Assert.False(next.Owner.IsDestroyed);
        Assert.Same(next, Keeper.Existing(host.Runtime));
    }

    // A shop without a channel asks every frame whether its manager exists; each question walked every component.
    [Fact]
    public void Asking_every_frame_for_a_missing_one_searches_again_only_after_a_component_is_made()
    {
        var host = new TestHost.TestHost();
        // Fills the runtime with components of another type that a search would have to pass over.
        for (var i = 0; i < 50; i++)
            host.Runtime.CreateObject("crowd").AddComponent(new Maker(() => { }));
        Keeper? seen = null;
        host.Runtime.CreateObject("asker").AddComponent(new Asker(() => seen = Keeper.Existing(host.Runtime)));

        host.Step(30);
        var whileNone = Keeper.SearchesIn(host.Runtime);
        // A new component of any type may be the missing one, so even this Maker allows one more
        // search: 1 after the first 30 frames, 2 after the next 30.
        host.Runtime.CreateObject("late").AddComponent(new Maker(() => { }));
        host.Step(30);
        var afterOneMore = Keeper.SearchesIn(host.Runtime);
        var hidden = host.Runtime.CreateObject("Keeper");
        hidden.SetActive(false);
        var placed = hidden.AddComponent<Keeper>();
        host.Step();

        // A fresh runtime has none, even while this one has an instance.
        Assert.Null(Keeper.Existing(new TestHost.TestHost().Runtime));
        Assert.Equal((1, 2), (whileNone, afterOneMore));
        Assert.Same(placed, seen);
    }

    private sealed class Asker(Action ask) : Component
    {
        protected override void OnUpdate() => ask();
    }

    private sealed class Maker(Action make) : Component
    {
        private bool _made;

        protected override void OnUpdate()
        {
            if (_made)
                return;
            // Set before make() is called, so the callback runs once at most, even if it throws.
            _made = true;
            make();
        }
    }
}
