/*
 * Checks that TemplatePool hands out objects built from a Template, takes them back and reuses
 * them as if newly made. Get either builds an object or wakes a waiting one, and the static
 * Release turns it off and keeps it, or destroys it. Lived writes its lifecycle calls to a
 * journal, so a test can tell a second life from a continued one. Order records the update order
 * of several objects in one shared list.
 */
using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Scenes;

public sealed class TemplatePoolTests
{
    private sealed class Lived : Component
    {
        /// <summary>
        /// Not cleared in OnCreate, unlike Ticks, so it keeps the history across lives of the same
        /// component.
        /// </summary>
        public List<string> Journal { get; set; } = [];
        public int Ticks { get; private set; }

        protected override void OnCreate()
        {
            Ticks = 0;
            Journal.Add("create");
        }

        protected override void OnEnable() => Journal.Add("enable");
        protected override void OnStart() => Journal.Add("start");
        protected override void OnUpdate() => Ticks++;
        protected override void OnDisable() => Journal.Add("disable");
        protected override void OnDestroy() => Journal.Add("destroy");
    }

    private sealed class Order : Component
    {
        public List<string> Seen { get; set; } = null!;

        protected override void OnUpdate() => Seen.Add(Owner.Name);
    }

    /// <summary>
    /// Builds three objects: the root, Glow and Hidden. Scale, child position, the disabled
    /// renderer and the inactive child all differ from plain values, so restoring mere defaults
    /// would fail the tests.
    /// </summary>
    private static readonly Template Spark = new("Spark", root =>
    {
        root.Tag = "Spark";
        root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        root.AddComponent<Lived>();
        var glow = root.Runtime.CreateObject("Glow", root);
        glow.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        glow.AddComponent<SpriteRenderer>().Enabled = false;
        var hidden = root.Runtime.CreateObject("Hidden", root);
        hidden.SetActive(false);
    });

    /// <summary>
    /// The keep argument limits how many handed-back objects wait in the pool.
    /// </summary>
    private static (TestHost.TestHost Host, TemplatePool Pool) Setup(int keep = 8)
    {
        var host = new TestHost.TestHost();
        host.Load("s", _ => { });
        return (host, new TemplatePool(host.Runtime, Spark, keep));
    }

    [Fact]
    public void A_handed_back_object_comes_back_as_the_template_built_it_and_lives_again()
    {
        var (host, pool) = Setup();
        var first = pool.Get(new Vector3(1f, 2f, 0f));
        host.Step(5);
        var lived = first.GetComponent<Lived>()!;
        // Spoils what the template set, on the root and on both children, so that reuse has
        // something to restore.
        first.Transform.LocalScale = Vector3.One;
        first.Transform.LocalRotation = 45f;
        first.Find("Glow")!.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        first.Find("Glow")!.GetComponent<SpriteRenderer>()!.Enabled = true;
        first.Find("Hidden")!.SetActive(true);
        lived.Journal.Clear();

        TemplatePool.Release(first);
        // Handing back only disables: there is no "destroy", as the object is kept.
        Assert.Equal(["disable"], lived.Journal);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.FreeCount);
        var again = pool.Get(new Vector3(-3f, 4f, 0f));

        Assert.Same(first, again);
        Assert.Equal(1, pool.Made);
        Assert.Equal(new Vector3(-3f, 4f, 0f), again.Position);
        Assert.Equal(new Vector3(2f, 2f, 1f), again.Transform.LocalScale);
        Assert.Equal(0f, again.Transform.LocalRotation);
        Assert.Equal(new Vector3(0f, 1f, 0f), again.Find("Glow")!.Transform.LocalPosition);
        Assert.False(again.Find("Glow")!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(again.Find("Hidden")!.ActiveSelf);
        Assert.Equal(0, lived.Ticks);
        // OnCreate and OnEnable run again within Get, while OnStart waits for the next step, as
        // for a new object.
        Assert.Equal(["disable", "create", "enable"], lived.Journal);
        host.Step();
        Assert.Equal(["disable", "create", "enable", "start"], lived.Journal);
        Assert.Equal(1, lived.Ticks);
    }

    [Fact]
    public void A_reused_object_updates_and_is_found_after_objects_made_before_it_was_taken_again()
    {
        var (host, _) = Setup();
        var seen = new List<string>();
        // Uses its own pool, since the template must put an Order with the shared list on the
        // object.
        var pool = new TemplatePool(host.Runtime, new Template("Kept", o => o.AddComponent(new Order { Seen = seen })));
        var reused = pool.Get(Vector3.Zero);
        // The name is the one change that lasts: it is still "reused" after the object is handed
        // back and taken again.
        reused.Name = "reused";
        host.Runtime.CreateObject("older").AddComponent(new Order { Seen = seen });
        TemplatePool.Release(reused);
        host.Runtime.CreateObject("newer").AddComponent(new Order { Seen = seen });

        Assert.Same(reused, pool.Get(Vector3.Zero));
        host.Step();

        // Although made first, the object now comes last, in updates and in Objects alike: taking
        // it again counts as making it.
        Assert.Equal(["older", "newer", "reused"], seen);
        Assert.Equal(["older", "newer", "reused"], host.Runtime.Objects.Select(o => o.Name));
    }

    [Fact]
    public void An_object_whose_make_up_changed_during_its_life_is_destroyed_with_a_warning_instead_of_kept()
    {
        var (host, pool) = Setup();
        var obj = pool.Get(Vector3.Zero);
        // A second Lived no longer matches what the template built, so Release destroys the object
        // and logs a warning.
        obj.AddComponent<Lived>();

        TemplatePool.Release(obj);

        Assert.True(obj.IsDestroyed);
        Assert.Equal(0, pool.FreeCount);
        Assert.True(host.Logged("pooled 'Spark(Clone)' changed its objects or components during its life"));
    }

    [Fact]
    public void Delayed_calls_of_a_handed_back_object_never_run_in_its_next_life()
    {
        var (host, pool) = Setup();
        var obj = pool.Get(Vector3.Zero);
        var lived = obj.GetComponent<Lived>()!;
        var calls = 0;
        lived.Invoke(() => calls++, 0.5f);
        host.Step();

        TemplatePool.Release(obj);
        pool.Get(Vector3.Zero);
        // Runs well past the 0.5 second delay, so a call left over from the first life would show
        // up here.
        host.RunFor(1f);

        Assert.Equal(0, calls);
        Assert.False(lived.IsInvoking);
    }

    /// <summary>
    /// The number waiting is the smaller of keep and the five objects handed back.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(8, 5)]
    public void At_most_keep_handed_back_objects_wait_and_the_rest_are_destroyed(int keep, int waiting)
    {
        var (host, pool) = Setup(keep);
        // ToList matters: the query is lazy, and going through it again would call Get for new
        // objects.
        var objects = Enumerable.Range(0, 5).Select(_ => pool.Get(Vector3.Zero)).ToList();
        host.Step();

        foreach (var obj in objects)
            TemplatePool.Release(obj);
        // A second release must change nothing. With keep at 8 the pool would otherwise count 6
        // instead of 5.
        TemplatePool.Release(objects[0]);
        host.Step();

        Assert.Equal(waiting, pool.FreeCount);
        Assert.Equal(waiting, objects.Count(o => !o.IsDestroyed));
        // Waiting objects still count, three for each Spark, so keep 2 leaves 6. The tag search
        // below doesn't find them.
        Assert.Equal(waiting * 3, host.Runtime.ObjectCount);
        Assert.Empty(host.Runtime.FindAllWithTag("Spark"));
    }

    [Fact]
    public void An_object_from_no_pool_is_destroyed_when_handed_back()
    {
        var (host, _) = Setup();
        // Built from the same template but not through a pool, so Release has nowhere to keep it
        // and ends its life fully.
        var obj = host.Runtime.Instantiate(Spark);
        var lived = obj.GetComponent<Lived>()!;
        host.Step();

        TemplatePool.Release(obj);

        Assert.True(obj.IsDestroyed);
        Assert.Equal(["create", "enable", "start", "disable", "destroy"], lived.Journal);
    }
}
