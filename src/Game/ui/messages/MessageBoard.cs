using System.Collections;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game.UI.Messages;

/// <summary>
/// The shop scene's floating messages and amount popups: holds their templates and shows them. A message
/// is converted, then rises from the middle of the room on screen; an amount rises from a world point.
/// </summary>
public sealed class MessageBoard : Component
{
    public const string ObjectName = "Messages";
    /// <summary>How far below a counter's icon its amounts start, in canvas units: clear of the currency
    /// bar, so the number is read against the room before it rises into the bar and fades.</summary>
    public const float CounterGap = 70f;
    /// <summary>Finished amount popups kept for reuse per template: about as many as rise at once while a
    /// floor of coins is collected.</summary>
    public const int AmountsKept = 160;

    private readonly Dictionary<Template, TemplatePool> _amountPools = [];

    /// <summary>Coin amounts built when the board starts and left waiting in their pool (0 builds none): the
    /// first collections after the shop opens take them, instead of building each popup in the frame its
    /// coin lands.</summary>
    public int coinAmountsReady;

    /// <summary>Warnings: refusals and shortages.</summary>
    public Template hudGetContentText = null!;
    /// <summary>Notices: successes and announcements.</summary>
    public Template hudGetContent2Text = null!;
    public Template hudGetCoinText = null!;
    public Template hudGetGoldText = null!;
    public Template hudGetIceText = null!;
    /// <summary>Pieces moved into a warehouse box or onto a table.</summary>
    public Template hudGetBoxText = null!;

    /// <summary>The pool of a template's amount popups, once one was shown.</summary>
    public TemplatePool? AmountPool(Template template) => _amountPools.GetValueOrDefault(template);

    /// <summary>Adds the board, with the game's templates, to the scene being built.</summary>
    public static MessageBoard Build(Runtime runtime, ArtCatalog art)
    {
        var board = runtime.CreateObject(ObjectName).AddComponent<MessageBoard>();
        board.hudGetContentText = MessageTemplates.Warning(art);
        board.hudGetContent2Text = MessageTemplates.Notice(art);
        board.hudGetCoinText = MessageTemplates.Coin(art);
        board.hudGetGoldText = MessageTemplates.Gold(art);
        board.hudGetIceText = MessageTemplates.Ice(art);
        board.hudGetBoxText = MessageTemplates.Box();
        return board;
    }

    /// <summary>The middle of a room (-1 warehouse, 0 main shop, 1 workshop) at the camera's height; null
    /// for any other value, which leaves a message at its template's own place, the world's origin.</summary>
    public static Vector3? RoomPosition(int cameraPos) =>
        cameraPos is -1 or 0 or 1 ? new Vector3(ShopLayout.RoomCentre(cameraPos), 0f, 0f) : null;

    public GetContentText ShowWarning(string input, bool isPopupShop, int cameraPos) =>
        Show(hudGetContentText, input, isPopupShop, cameraPos);

    public GetContentText ShowNotice(string input, bool isPopupShop, int cameraPos) =>
        Show(hudGetContent2Text, input, isPopupShop, cameraPos);

    /// <summary>
    /// Converts the message and shows it from the template in the middle of the room on screen. A shortage
    /// message shown with <paramref name="isPopupShop"/> first opens the shop popup on its page 2: the
    /// conversion asks the scene's <see cref="INavigationJump"/> for it.
    /// </summary>
    public GetContentText Show(Template template, string input, bool isPopupShop, int cameraPos)
    {
        var text = LanConvertUtils.KoreanToChinese(input, isPopupShop, Runtime);
        var placed = RoomPosition(cameraPos) is { } position
            ? Runtime.Instantiate(template, position)
            : Runtime.Instantiate(template);
        var floating = Floating<GetContentText>(placed, template);
        floating.getContent = text;
        return floating;
    }

    /// <summary>Runs the showing after a delay of game time; the message is converted, placed in the room
    /// then on screen and, for a shortage, opens the shop only then.</summary>
    public Routine ShowLater(float delayTime, Action show) => StartRoutine(AfterDelay(delayTime, show));

    /// <summary>Shows an amount from the template at a world point, reusing a finished popup of the template
    /// when one waits.</summary>
    public GetCoinText ShowAmount(Template template, Vector3 position, int amount)
    {
        var popup = Floating<GetCoinText>(AmountPoolOf(template).Get(position), template);
        popup.getCoin = amount;
        return popup;
    }

    protected override void OnStart()
    {
        if (coinAmountsReady > 0)
            MakeReady(hudGetCoinText, coinAmountsReady);
    }

    // Built and handed back at once: they wait, inactive, as finished popups do.
    private void MakeReady(Template template, int count)
    {
        var pool = AmountPoolOf(template);
        var built = new SceneObject[Math.Max(0, count - pool.FreeCount)];
        for (var i = 0; i < built.Length; i++)
            built[i] = pool.Get(Vector3.Zero);
        foreach (var popup in built)
            TemplatePool.Release(popup);
    }

    private TemplatePool AmountPoolOf(Template template)
    {
        if (!_amountPools.TryGetValue(template, out var pool))
            _amountPools[template] = pool = new TemplatePool(Runtime, template, AmountsKept);
        return pool;
    }

    /// <summary>The world point just below a counter's icon on the interface, as the main camera shows it
    /// now: where the counter's amounts rise from.</summary>
    public Vector3 CounterPoint(SceneObject counterIcon)
    {
        var icon = counterIcon.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{counterIcon.Name}' is not on the interface");
        var camera = Runtime.MainCamera ?? throw new InvalidOperationException("the scene has no main camera");
        var rect = icon.ScreenRect;
        var scale = icon.Canvas?.ScaleFactor ?? 1f;
        var world = camera.ScreenToWorld(new Vector2(rect.Center.X, rect.Y - CounterGap * scale));
        return new Vector3(world, 0f);
    }

    private static IEnumerator AfterDelay(float delayTime, Action show)
    {
        yield return Wait.Seconds(delayTime);
        show();
    }

    private static T Floating<T>(SceneObject placed, Template template) where T : FloatingText =>
        placed.GetComponent<T>() ?? throw new InvalidOperationException($"template '{template.Name}' has no {typeof(T).Name}");
}
