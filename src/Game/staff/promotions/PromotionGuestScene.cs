using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Staff.Promotions;

/// <summary>
/// The first promotion guest's popup, opened by tapping the rabbit with the flyer: a video pays silver by the
/// shop's level, and the rabbit leaves. It has a canvas of its own over the shop's menus.
/// </summary>
public static class PromotionGuestScene
{
    public const string CanvasName = "PromotionGuestCanvas";
    /// <summary>Over the economy's and the workshop's menus, under the settings and the shop popup.</summary>
    public const int SortOrder = 44;

    public const string Title = "好机会";
    public const string Script = "看一段广告，领取银鱼奖励";
    public const string WatchLabel = "看广告";

    public static IReadOnlyList<string> Texts { get; } = [Title, Script, WatchLabel];

    public static void Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var (root, panel) = Popup(canvas, art, "PopupEventMenu1", new Vector2(860f, 900f), Vector2.Zero, Title, manager.ClickPopupEventMenu1Exit);
        Icon(panel, art, "Guest", Art.SpecialGuests.Walk(Staff.SpecialGuests.GuestS.PromotionGuest1, 0), new Vector2(0.5f, 1f), 260f, new Vector2(0f, -260f));
        Label(panel, "Script", Script, TextSizes.Body, Muted, new Vector2(0.5f), new Vector2(760f, 70f), new Vector2(0f, -40f));
        Icon(panel, art, "Coin", ArtNames.IconCoin, new Vector2(0.5f), 90f, new Vector2(-100f, -140f));
        manager.AdsGuestReText = Label(panel, "Amount", "", TextSizes.Counter, Cocoa, new Vector2(0.5f), new Vector2(300f, 70f),
            new Vector2(100f, -140f), UITextAlignment.MiddleLeft);
        Button(panel, art, "AdsButton", WatchLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(380f, 130f), new Vector2(0f, 120f),
            () => manager.ClickEventButton2(0));
        manager.PopupEventMenu1 = root;
    }
}
