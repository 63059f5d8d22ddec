using PawBoutique.Engine;
using PawBoutique.Game.Content;
using PawBoutique.Game.Progression.Paint;
using PawBoutique.Game.Scenes;
using PawBoutique.Game.Tests.Ads;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.Tests.Paint;

/// <summary>The shop scene with its paint page open through the shop's own buttons, over a scripted channel.</summary>
internal sealed class PaintStage
{
    public const string Page = SettingsScene.CanvasName + "/ShopPopup/Panel/PopupShop3";
    public static readonly RoomsContent Rooms = ContentFiles.Load<RoomsContent>(RoomsContent.FileName);
    /// <summary>The room objects behind each surface, in the page's order.</summary>
    private static readonly string[] SurfacePaths =
        ["Room_shop/Wall", "Room_shop/Floor", "Room_warehouse/Wall", "Room_warehouse/Floor", "Room_workshop/Wall", "Room_workshop/Floor"];

    public PaintStage(Action<GameManager>? configure = null, IPersistentData? data = null, bool open = true)
    {
        Ads = new AdsStage(configure, data);
        if (open)
            OpenPage();
    }

    public AdsStage Ads { get; }
    public GameManager Manager => Ads.Manager;
    public TestHost.TestHost Host => Ads.Host;
    public ColorManager Colours => Manager.ColorManager!;

    public void OpenPage()
    {
        Host.TapUI(SettingsScene.ButtonsCanvasName + "/ShopButton");
        Host.TapUI(SettingsScene.CanvasName + "/ShopPopup/Panel/" + PageTab.NamePrefix + ShopPopupScene.PaintPage);
        Ads.Economy.ClearMessages();
    }

    public static string Swatch(int surface, int colour) => $"{Page}/{PaintPageScene.SurfacePrefix}{surface}/{PaintPageScene.SwatchPrefix}{colour}";

    /// <summary>Presses a swatch as the player does: its price buys it, an owned one is chosen.</summary>
    public void Tap(int surface, int colour)
    {
        var owned = Host.Find(Swatch(surface, colour) + "/" + PaintPageScene.OwnedName);
        Host.TapUI(owned.ActiveSelf ? Swatch(surface, colour) + "/" + PaintPageScene.OwnedName : Swatch(surface, colour));
    }

    public SceneObject Part(int surface, int colour, string part) => Host.Find(Swatch(surface, colour) + "/" + part);

    /// <summary>The tint of every tile of the room surface.</summary>
    public IReadOnlyList<Color> Tints(int surface) =>
        [.. Host.Find(SurfacePaths[surface]).GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.Color).Distinct()];

    public static Color Paint(int surface, int colour)
    {
        var cameraPos = (surface / 2) switch { 0 => 0, 1 => -1, _ => 1 };
        return Rooms.Rooms.Single(r => r.CameraPos == cameraPos).Paint(wall: surface % 2 == 0, colour);
    }
}
