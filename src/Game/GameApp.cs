using PawBoutique.Engine;
using PawBoutique.Game.Net;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game;

/// <summary>Puts the game into a runtime: the user interface and the scenes; then starts it.</summary>
public static class GameApp
{
    public const string FirstScene = ShopScene.Name;

    /// <summary><paramref name="debugConsole"/>: the developers' console works (the desktop's --debug).</summary>
    public static void Install(Runtime runtime, GameAssets assets, bool debugConsole = false)
    {
        UISystem.Of(runtime);
        // Kept alive across scene loads, like the channel's side of the player.
        SDKManager.Instance(runtime);
        NetManager.Create(runtime, NetSettings.Load());
        Progression.Ads.ADSManager.Create(runtime, Progression.Ads.AdsContent.Game);
        runtime.Scenes.Register(ShopScene.Name, scene => ShopScene.Build(scene, runtime, assets, debugConsole: debugConsole));
    }

    public static void Start(Runtime runtime) => runtime.Scenes.LoadScene(FirstScene);
}
