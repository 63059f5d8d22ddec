using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Staff.Promotions;

/// <summary>
/// The promotion guests' popups, opened by tapping them: the rabbit with the flyer offers silver by the
/// shop's level for a video, then leaves; the dog with the megaphone points to the promotions and leaves
/// when thanked. They have a canvas of their own over the shop's menus.
/// </summary>
public static class PromotionGuestScene
{
    public const string CanvasName = "PromotionGuestCanvas";
    /// <summary>Over the economy's and the workshop's menus, under the settings and the shop popup.</summary>
    public const int SortOrder = 44;

    public const string Title = "好机会";
    public const string Script = "看一段广告，领取银鱼奖励";
    public const string WatchLabel = "看广告";
    public const string Title2 = "宣传员";
    public const string Script2 = "推广活动能带来更多顾客和金币哦！";
    public const string ThanksLabel = "谢谢";

    public static IReadOnlyList<string> Texts { get; } = [Title, Script, WatchLabel, Title2, Script2, ThanksLabel];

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

        var (root2, panel2) = Popup(canvas, art, "PopupEventMenu2", new Vector2(860f, 800f), Vector2.Zero, Title2, manager.ClickPopupEventMenu2Exit);
        Icon(panel2, art, "Guest", Art.SpecialGuests.Walk(Staff.SpecialGuests.GuestS.PromotionGuest2, 0), new Vector2(0.5f, 1f), 260f, new Vector2(0f, -260f));
        Label(panel2, "Script", Script2, TextSizes.Body, Muted, new Vector2(0.5f), new Vector2(760f, 70f), new Vector2(0f, -60f));
        Button(panel2, art, "ThanksButton", ThanksLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(380f, 130f), new Vector2(0f, 120f),
            () => manager.ClickEventButton2(1));
        manager.PopupEventMenu2 = root2;
    }
}
