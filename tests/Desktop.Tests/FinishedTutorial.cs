using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Desktop.Tests;

/// <summary>A data folder whose saves hold a new shop with its tutorial finished, written by the game's own
/// shop on the headless host, for the runs that test the shop's controls rather than the tutorial.</summary>
internal static class FinishedTutorial
{
    public static void WriteTo(string dataFolder)
    {
        var data = new DirectoryData(dataFolder);
        var host = new TestHost.TestHost(data: data);
        UISystem.Of(host.Runtime);
        host.Load(ShopScene.Name, scene => ShopScene.Build(scene, host.Runtime, GameAssets.LoadHeadless(), m => m.tutorialEnd = true));
        host.Step();
        host.Quit();
        GameManager.instance = null!;
    }
}
