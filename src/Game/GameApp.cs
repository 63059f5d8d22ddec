using PawBoutique.Engine;
using PawBoutique.Game.Net;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game;

/// <summary>Puts the game into a runtime: the user interface and the scenes; then starts it.</summary>
public static class GameApp
{
    public const string FirstScene = ShopScene.Name;

    public static void Install(Runtime runtime, GameAssets assets)
    {
        UISystem.Of(runtime);
        // Kept alive across scene loads, like the channel's side of the player.
        SDKManager.Instance(runtime);
        NetManager.Create(runtime, NetSettings.Load());
        Progression.Ads.ADSManager.Create(runtime, Progression.Ads.AdsContent.Game);
        runtime.Scenes.Register(ShopScene.Name, scene => ShopScene.Build(scene, runtime, assets));
    }

    public static void Start(Runtime runtime) => runtime.Scenes.LoadScene(FirstScene);
}
