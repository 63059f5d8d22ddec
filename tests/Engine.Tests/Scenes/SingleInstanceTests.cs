using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Scenes;

public sealed class SingleInstanceTests
{
    private sealed class Keeper : SingleInstance<Keeper>
    {
        public string Login { get; set; } = "";
        public int SetUps { get; private set; }
        public int Updates { get; private set; }

        protected override void OnCreateInstance() => SetUps++;
        protected override void OnUpdate() => Updates++;
    }

    [Fact]
    public void A_second_one_removes_itself_at_creation_and_the_first_keeps_its_state_across_loads()
    {
        var host = new TestHost.TestHost();
        host.Load("Intro", _ => { });
        var first = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>();
        first.Login = "player";
        Keeper second = null!;

        host.Load("Shop", _ => second = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>());
        host.Step(2);

        Assert.True(second.Owner.IsDestroyed);
        Assert.Equal((0, 0), (second.SetUps, second.Updates));
        Assert.False(first.Owner.IsDestroyed);
        Assert.Equal(("player", 1, 2), (first.Login, first.SetUps, first.Updates));
        Assert.Same(first, Keeper.Existing(host.Runtime));
    }

    [Fact]
    public void A_duplicate_made_during_a_frame_never_runs()
    {
        var host = new TestHost.TestHost();
        var first = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>();
        Keeper? second = null;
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
        Assert.Null(Keeper.Existing(a.Runtime));
        var hidden = a.Runtime.CreateObject("Keeper");
        hidden.SetActive(false);
        var placed = hidden.AddComponent<Keeper>();
        var other = b.Runtime.CreateObject("Keeper").AddComponent<Keeper>();

        Assert.Same(placed, Keeper.Existing(a.Runtime));
        Assert.Same(other, Keeper.Existing(b.Runtime));
        Assert.False(other.Owner.IsDestroyed);
    }

    [Fact]
    public void After_the_instance_is_destroyed_the_next_one_takes_its_place()
    {
        var host = new TestHost.TestHost();
        var first = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>();
        host.Runtime.Destroy(first.Owner);

        var next = host.Runtime.CreateObject("Keeper").AddComponent<Keeper>();

        Assert.False(next.Owner.IsDestroyed);
        Assert.Same(next, Keeper.Existing(host.Runtime));
    }

    private sealed class Maker(Action make) : Component
    {
        private bool _made;

        protected override void OnUpdate()
        {
            if (_made)
                return;
            _made = true;
            make();
        }
    }
}
