using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Staff.SpecialGuests;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Progression.MiniGame;

/// <summary>
/// The mini-game's window on a canvas of its own over the shop's menus (the promotion menu closes as a game
/// starts): the time and the score over the board, the countdown panel and the result panel with the button
/// that ends the game; and the shop's own mini-game button, which carries the promotion dot. The window
/// covers the whole screen, so nothing of the shop under it takes a touch while a game runs.
/// </summary>
public static class MiniGameScene
{
    public const string CanvasName = "MiniGameCanvas";
    /// <summary>Over every menu and popup of the shop, under the level-up, the exit dialogs and the messages.</summary>
    public const int SortOrder = 46;

    public const string Title = "小游戏";
    public const string TimeLabel = "时间";
    public const string ScoreLabel = "得分";
    public const string ReadyLabel = "准备";
    public const string Hint = "点击顾客，别碰小偷！";
    public const string RightLabel = "顾客";
    public const string WrongLabel = "小偷";
    public const string ResultTitle = "本局结束";
    public const string ResultLine = "位顾客即将光临";
    public const string EndLabel = "好的";

    public static IReadOnlyList<string> Texts { get; } =
        [Title, TimeLabel, ScoreLabel, ReadyLabel, Hint, RightLabel, WrongLabel, ResultTitle, ResultLine, EndLabel,
            MiniGameManager.AllRightMessage, MiniGameManager.GameOverMessage];

    /// <summary>The board's size in canvas units: the backgrounds' proportions.</summary>
    public static readonly Vector2 BoardSize = new(940f, 1175f);
    /// <summary>A figure's touch area: its badge and the figure standing on it.</summary>
    public static readonly Vector2 FigureSize = new(230f, 270f);

    /// <summary>The eleven spots on the board, from its middle: four loose rows, no two figures' touch areas
    /// meeting, so a press never counts two figures.</summary>
    public static readonly Vector2[] Spots =
    [
        new(-300f, 435f), new(0f, 450f), new(300f, 435f),
        new(-330f, 165f), new(-10f, 180f), new(310f, 160f),
        new(-300f, -110f), new(20f, -90f), new(330f, -120f),
        new(-170f, -390f), new(180f, -395f),
    ];

    /// <summary>The figure of each type: nine customers (the eight kinds of guest and the shopper), then the
    /// two thieves.</summary>
    public static IReadOnlyList<string> FigureSprites { get; } =
    [
        .. Enumerable.Range(0, ArtNames.GuestKinds.Count).Select(k => ArtNames.GuestWalk(k, 0)),
        Art.SpecialGuests.Walk(GuestS.ShoppingGuest, 0),
        Art.SpecialGuests.Walk(GuestS.ThievingBird, 0),
        Art.SpecialGuests.Walk(GuestS.ThievingRat, 0),
    ];

    public static MiniGameManager Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var game = canvas.AddComponent<MiniGameManager>();
        game.gameManager = manager;
        // The game ends only through its result panel.
        var (root, panel) = Popup(canvas, art, "MiniGamePop", new Vector2(1000f, 1640f), new Vector2(0f, -20f), Title, () => { });
        panel.Find("CloseButton")!.SetActive(false);
        game.MiniGamePop = root;

        var header = Inset(panel, art, "Header", new Vector2(0.5f, 1f), new Vector2(900f, 110f), new Vector2(0f, -150f));
        Label(header, "TimeLabel", TimeLabel, TextSizes.Heading, Muted, new Vector2(0f, 0.5f), new Vector2(160f, 90f), new Vector2(110f, 0f));
        game.TimeText = Label(header, "TimeText", "9", TextSizes.Heading, Cocoa, new Vector2(0f, 0.5f), new Vector2(120f, 90f), new Vector2(240f, 0f));
        Label(header, "ScoreLabel", ScoreLabel, TextSizes.Heading, Muted, new Vector2(1f, 0.5f), new Vector2(160f, 90f), new Vector2(-250f, 0f));
        game.ScoreText = Label(header, "ScoreText", "0", TextSizes.Heading, Cocoa, new Vector2(1f, 0.5f), new Vector2(120f, 90f), new Vector2(-110f, 0f));

        var board = RectTransform.Create("Board", panel);
        board.Place(new Vector2(0.5f), BoardSize, new Vector2(0f, 8f));
        game.mapImage = board.Owner.AddComponent<UIImage>();
        game.mapSprite = [.. Enumerable.Range(0, MiniGameArt.Maps).Select(m => art[MiniGameArt.Map(m)])];
        game.mapImage.Sprite = game.mapSprite[0];
        Label(panel, "Hint", Hint, TextSizes.Body, Muted, new Vector2(0.5f, 0f), new Vector2(900f, 80f), new Vector2(0f, 110f));

        game.guestSprite = [.. FigureSprites.Select(name => art[name])];
        game.spawnPoint = Spots;
        game.guestPrefab = FigureTemplate(art);

        (game.StartPop, game.TimeStartText) = StartPanel(board.Owner, art);
        (game.EndPop, game.ResultText, game.EndButton) = EndPanel(board.Owner, art, game);
        manager.MiniGameManager = game;
        return game;
    }

    private static (SceneObject Panel, UIText Count) StartPanel(SceneObject board, ArtCatalog art)
    {
        var panel = Inset(board, art, "StartPop", new Vector2(0.5f), new Vector2(720f, 560f), Vector2.Zero);
        Label(panel, "Ready", ReadyLabel, TextSizes.Title, Cocoa, new Vector2(0.5f, 1f), new Vector2(600f, 100f), new Vector2(0f, -80f));
        var count = Label(panel, "TimeStartText", "", 180f, Palette(0xf0, 0xa9, 0x3a), new Vector2(0.5f), new Vector2(400f, 220f), new Vector2(0f, 40f));
        Example(panel, art, "Right", MiniGameArt.BadgeRight, ArtNames.GuestWalk(0, 0), RightLabel, -250f);
        Example(panel, art, "Wrong", MiniGameArt.BadgeWrong, Art.SpecialGuests.Walk(GuestS.ThievingRat, 0), WrongLabel, 110f);
        panel.SetActive(false);
        return (panel, count);
    }

    /// <summary>A figure on its badge with its name beside it, to show which to touch.</summary>
    private static void Example(SceneObject panel, ArtCatalog art, string name, string badge, string figure, string label, float x)
    {
        var bottom = new Vector2(0.5f, 0f);
        Icon(panel, art, name + "Badge", badge, bottom, 140f, new Vector2(x, 120f));
        Icon(panel, art, name + "Figure", figure, bottom, 130f, new Vector2(x, 140f));
        Label(panel, name + "Label", label, TextSizes.Heading, Cocoa, bottom, new Vector2(130f, 80f), new Vector2(x + 125f, 120f));
    }

    private static (SceneObject Panel, UIText Result, SceneObject Button) EndPanel(SceneObject board, ArtCatalog art, MiniGameManager game)
    {
        var panel = Inset(board, art, "EndPop", new Vector2(0.5f), new Vector2(760f, 640f), Vector2.Zero);
        Label(panel, "Title", ResultTitle, TextSizes.Title, Cocoa, new Vector2(0.5f, 1f), new Vector2(640f, 100f), new Vector2(0f, -80f));
        var result = Label(panel, "ResultText", "0", 160f, Palette(0x7e, 0xd3, 0x7a), new Vector2(0.5f), new Vector2(400f, 200f), new Vector2(0f, 40f));
        result.RectTransform.Owner.AddComponent<UIOutline>().Color = Outline;
        Label(panel, "Line", ResultLine, TextSizes.Heading, Muted, new Vector2(0.5f), new Vector2(640f, 80f), new Vector2(0f, -90f));
        var (button, _) = Button(panel, art, "EndButton", EndLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(320f, 120f),
            new Vector2(0f, 90f), game.EndGame);
        panel.SetActive(false);
        button.Owner.SetActive(false);
        return (panel, result, button.Owner);
    }

    /// <summary>A figure: its badge, its picture standing on it, and the mark shown once it is touched. The
    /// figure tests its own touches, so none of its pictures catches the pointer.</summary>
    private static Template FigureTemplate(ArtCatalog art) => new("MiniGuest", obj =>
    {
        var rect = RectTransform.Of(obj);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f);
        rect.SizeDelta = FigureSize;
        var badge = Icon(obj, art, "Badge", MiniGameArt.BadgeRight, new Vector2(0.5f, 0f), 200f, new Vector2(0f, 100f));
        var picture = RectTransform.Create("Figure", obj);
        picture.Place(new Vector2(0.5f, 0f), new Vector2(160f, 220f), new Vector2(0f, 160f));
        var image = picture.Owner.AddComponent<UIImage>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var mark = Icon(obj, art, "CheckObj", MiniGameArt.Tick, Vector2.One, 96f, new Vector2(-40f, -40f));
        mark.Owner.SetActive(false);
        var figure = obj.AddComponent<MiniGuest>();
        figure.spriteRenderer = image;
        figure.badge = badge;
        figure.CheckObj = mark.Owner;
        figure.rightBadge = art[MiniGameArt.BadgeRight];
        figure.wrongBadge = art[MiniGameArt.BadgeWrong];
        figure.rightMark = art[MiniGameArt.Tick];
        figure.wrongMark = art[MiniGameArt.Cross];
    });

    private static Color Palette(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
