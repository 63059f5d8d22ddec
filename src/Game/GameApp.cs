using PawBoutique.Engine;
using PawBoutique.Game.Net;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game;

/// <summary>Puts the game into a runtime: the user interface and the scenes; then starts it.</summary>
public static class GameApp
{
    public const string FirstScene = IntroScene.Name;

    /// <param name="channel">The channel code to use in place of the one the settings select, or
    /// <see cref="ChannelSettings.None"/> to play without a channel.</param>
    /// <param name="debugConsole">The developers' console works (the desktop's --debug).</param>
    public static void Install(Runtime runtime, GameAssets assets, string? channel = null, bool debugConsole = false)
    {
        UISystem.Of(runtime);
        var settings = ChannelSettings.Load();
        // Kept alive across scene loads, like the channel's side of the player.
        SDKManager.Create(runtime, assets, channel is null ? settings : settings.WithChannel(channel));
        NetManager.Create(runtime, NetSettings.Load());
        Progression.Ads.ADSManager.Create(runtime, Progression.Ads.AdsContent.Game);
        runtime.Scenes.Register(IntroScene.Name, _ => IntroScene.Build(runtime, assets));
        runtime.Scenes.Register(ShopScene.Name, scene => ShopScene.Build(scene, runtime, assets, debugConsole: debugConsole));
    }

    public static void Start(Runtime runtime) => runtime.Scenes.LoadScene(FirstScene);
}
