/*
 * Checks that the SDK manager survives a scene change as a single instance: a second one created
 * by the new scene destroys itself, and the first keeps its login.
 */
namespace PawBoutique.Game.Tests.Sdk;

public sealed class SdkManagerTests
{
    [Fact]
    public void A_second_manager_in_a_newly_loaded_scene_removes_itself_and_the_first_keeps_its_login()
    {
        var host = new TestHost.TestHost();
        host.Load("Intro", _ => { });
        var first = SDKManager.Instance(host.Runtime);
        (first.uid, first.userName) = ("u1", "player");
        SDKManager second = null!;

        host.Load("proto1", _ => second = host.Runtime.CreateObject("SDKManager").AddComponent<SDKManager>());
        // The duplicate's removal is checked only after a frame has run.
        host.Step();

        Assert.True(second.Owner.IsDestroyed);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Same(first, SDKManager.Instance(host.Runtime));
        Assert.Equal(("u1", "player"), (first.uid, first.userName));
    }
}
