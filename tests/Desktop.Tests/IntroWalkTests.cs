using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Platform.Desktop;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Desktop.Tests;

/// <summary>The scripted walk through the first start, on the headless host with the real intro and channel.</summary>
public sealed class IntroWalkTests
{
    private static readonly Lazy<GameAssets> Assets = new(GameAssets.LoadHeadless);

    [Theory]
    // Where the walk stops; the scene and the channel screen on show after five seconds of frames.
    [InlineData(IntroWalk.Stop.Consent, IntroScene.Name, "ConsentPanel")]
    [InlineData(IntroWalk.Stop.Profile, IntroScene.Name, "ProfilePanel")]
    [InlineData(IntroWalk.Stop.Intro, IntroScene.Name, "")]
    [InlineData(IntroWalk.Stop.Shop, ShopScene.Name, "")]
    [InlineData(IntroWalk.Stop.Video, ShopScene.Name, "VideoOverlay")]
    public void The_walk_presses_through_the_first_start_up_to_its_stop(IntroWalk.Stop stop, string scene, string screen)
    {
        var host = new TestHost.TestHost(screenWidth: 540, screenHeight: 960);
        GameApp.Install(host.Runtime, Assets.Value);
        GameApp.Start(host.Runtime);
        var pressed = 0;
        var walk = new IntroWalk(stop) { StartPressed = () => pressed++ };

        for (var frame = 0; frame < 300; frame++)
        {
            walk.BeforeStep(host.Runtime);
            host.Step();
        }

        Assert.Equal(scene, host.Runtime.Scenes.ActiveScene.Name);
        var channel = host.Runtime.FindObjectOfType<DesktopSdk>()!;
        var shown = new[] { channel.ConsentPanel, channel.ProfilePanel, channel.VideoOverlay }.Where(p => p.ActiveSelf).Select(p => p.Name);
        Assert.Equal(screen.Length == 0 ? [] : [screen], shown);
        Assert.Equal(stop >= IntroWalk.Stop.Shop ? 1 : 0, pressed);
    }
}
