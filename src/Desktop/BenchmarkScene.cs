/*
 * Gives the renderer a fixed amount of work to be measured on. Register only stores a callback;
 * when it runs, Build places the camera and the guests, then hands a canvas to a Builder, whose
 * Image and Text helpers make the interface and count it as they go. The text count is checked at
 * the end, so an edit to the layout cannot change the load unnoticed. From then on two small
 * components keep frames from being identical: Wanderer moves the guests and LabelTicker rewrites
 * the labels that were made as ticking.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Art;

namespace PawBoutique.Desktop;

/// <summary>
/// The render benchmark's scene: 500 walking guests over the shop floor, and over them an interface made the
/// way the shop's is, so pictures from the atlas and texts alternate in draw order as they do in a real
/// frame: a currency bar, menu buttons, the tables' stock plates, floating coin amounts, and an open menu
/// whose clipped list rows each hold a picture, a name, a level, a price and a button with a red dot.
/// 50 of its graphics are texts, the rest UI images; the counters, prices and amounts change as they play.
/// </summary>
public static class BenchmarkScene
{
    public const string Name = "render-benchmark";
    /// <summary>
    /// Sets how many guests Build makes, while Labels below makes nothing and is only what the
    /// finished interface is checked against.
    /// </summary>
    public const int Sprites = 500;
    public const int Labels = 50;

    private const float Small = 32f;
    private const float Body = 40f;
    private const float Counter = 44f;
    private const float Heading = 56f;
    private const float Title = 72f;
    private const int ListRows = 5;
    private const int FloatingCoinAmounts = 10;
    private const int Tables = 9;

    /// <summary>
    /// Anchors are fractions of the parent's box, with y growing upwards, so the offsets used with
    /// Top are negative to come down into the screen and the ones used with Bottom are positive.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Cocoa = Color.FromBytes(0x5b, 0x3a, 0x2e);
    private static readonly Color Muted = Color.FromBytes(0x8a, 0x6e, 0x60);
    private static readonly Color Light = new(1f, 0.98f, 0.94f);
    /// <summary>
    /// The same three colour bytes as Cocoa, with 0xd0 (208 of 255) as alpha, so outlines let a
    /// little of the background through.
    /// </summary>
    private static readonly Color OutlineColour = Color.FromBytes(0x5b, 0x3a, 0x2e, 0xd0);

    public static void Register(Runtime runtime, GameAssets assets) =>
        runtime.Scenes.Register(Name, _ => Build(runtime, assets));

    private static void Build(Runtime runtime, GameAssets assets)
    {
        var art = assets.Art;
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().FieldOfView = 103f;
        for (var i = 0; i < Sprites; i++)
        {
            var guest = runtime.CreateObject("guest" + i);
            // Positions come from the runtime's random source. Z stays 0, ten units in front of
            // the camera at -10.
            guest.Position = new Vector3(runtime.Random.Range(-7f, 7f), runtime.Random.Range(-12f, 10f), 0f);
            var renderer = guest.AddComponent<SpriteRenderer>();
            // Kind and walk frame both follow from i, so neighbouring guests differ in picture. No
            // component here changes the sprite later: a guest keeps its frame while it moves.
            renderer.Sprite = art[ArtNames.GuestWalk(i % ArtNames.GuestKinds.Count, i % ArtNames.WalkFrames)];
            renderer.SortingLayer = SortingLayers.Actors;
            // A smaller Y gives a higher order: Y = -12 gives 1200 and Y = 10 gives -1000. It is
            // set once, which is enough because Wanderer changes X only.
            renderer.SortingOrder = -(int)(guest.Position.Y * 100f);
            renderer.FlipX = i % 2 == 0;
            guest.AddComponent<Wanderer>();
        }

        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The order of the calls below decides the numbers in the object names and the values the
        // tickers start from, since both are taken from the running counts.
        var ui = new Builder(art, canvas);
        ui.CurrencyBar();
        ui.MenuButtons();
        ui.StockPlates();
        ui.FloatingAmounts();
        ui.OpenMenu();
        // The pieces add up as 4 in the currency bar, 6 menu buttons, 9 stock plates, 10 floating
        // amounts and 21 in the open menu (its title and 4 in each of 5 rows), which makes 50. A
        // text added or removed anywhere must be balanced elsewhere or Labels changed with it, or
        // the scene refuses to build.
        if (ui.Texts != Labels)
            throw new InvalidOperationException($"the render benchmark's interface has {ui.Texts} texts, not {Labels}");
    }

    /// <summary>Makes the interface's pieces and counts them.</summary>
    private sealed class Builder(ArtCatalog art, SceneObject canvas)
    {
        /// <summary>
        /// Only numbers the image objects' names; unlike Texts it is not checked against a
        /// constant.
        /// </summary>
        public int Images { get; private set; }
        public int Texts { get; private set; }

        public void CurrencyBar()
        {
            var bar = Image(canvas, ArtNames.CurrencyBar, Top, new Vector2(1080f, 150f), new Vector2(0f, -75f), sliced: true);
            string[] icons = [ArtNames.IconFame, ArtNames.IconCoin, ArtNames.IconGold, ArtNames.IconIce];
            for (var i = 0; i < icons.Length; i++)
            {
                // Slots are 240 wide and 265 apart, at x = 140, 405, 670 and 935, which leaves
                // gaps of 25.
                var slot = Image(bar, ArtNames.CurrencySlot, Left, new Vector2(240f, 90f), new Vector2(140f + i * 265f, 0f), sliced: true);
                Image(slot, icons[i], Left, new Vector2(80f), new Vector2(40f, 0f));
                // The first slot keeps its "Lv.13"; the other three show it only until their first
                // tick replaces it with a number.
                Text(slot, "Lv.13", Counter, Light, Centre, new Vector2(150f, 70f), new Vector2(30f, 0f), outlined: true, ticking: i > 0);
            }
        }

        public void MenuButtons()
        {
            string[] labels = ["一览", "兑换", "商店", "设置", "进货", "衣架"];
            string[] sprites = [ArtNames.ButtonGreen, ArtNames.ButtonGreen, ArtNames.ButtonOrange, ArtNames.ButtonBlue, ArtNames.ButtonGreen, ArtNames.ButtonBlue];
            for (var i = 0; i < labels.Length; i++)
            {
                // The first four buttons form a row under the top edge at x = -405, -135, 135 and
                // 405; the last two sit above the bottom edge at -200 and 200.
                var at = i < 4 ? new Vector2(-405f + i * 270f, -230f) : new Vector2(-200f + (i - 4) * 400f, 120f);
                var button = Image(canvas, sprites[i], i < 4 ? Top : Bottom, new Vector2(250f, 100f), at, sliced: true);
                Text(button, labels[i], Heading, Light, Centre, new Vector2(230f, 90f), Vector2.Zero, outlined: true);
            }
        }

        public void StockPlates()
        {
            for (var k = 0; k < Tables; k++)
            {
                // A grid of three columns, filled row by row: the remainder picks the column and
                // the whole-number division the row, so k = 5 lands at (330, -120).
                var at = new Vector2(-330f + k % 3 * 330f, 180f - k / 3 * 300f);
                var plate = Image(canvas, ArtNames.PanelInset, Centre, new Vector2(200f, 56f), at, sliced: true);
                Text(plate, "20/20", Body, Light, Centre, new Vector2(190f, 50f), Vector2.Zero, outlined: false, ticking: true);
            }
        }

        public void FloatingAmounts()
        {
            for (var i = 0; i < FloatingCoinAmounts; i++)
            {
                // A falling diagonal from (-400, -100) to (410, -460), so the amounts overlap
                // other pieces of the interface.
                var at = new Vector2(-400f + i * 90f, -100f - i * 40f);
                Text(canvas, "+9", Heading, Light, Centre, new Vector2(200f, 70f), at, outlined: true, ticking: true);
            }
        }

        public void OpenMenu()
        {
            var backdrop = RectTransform.Create("Backdrop", canvas);
            backdrop.Stretch();
            // Made without the Image helper because it stretches over the canvas and has no
            // sprite, only a translucent colour; hence the count is raised by hand.
            backdrop.Owner.AddComponent<UIImage>().Color = new Color(0.12f, 0.07f, 0.05f, 0.6f);
            Images++;
            var panel = Image(canvas, ArtNames.Panel, Centre, new Vector2(980f, 1100f), new Vector2(0f, -120f), sliced: true);
            var ribbon = Image(panel, ArtNames.TitleBar, Top, new Vector2(560f, 116f), Vector2.Zero, sliced: true);
            Text(ribbon, "员工", Title, Light, Centre, new Vector2(540f, 100f), Vector2.Zero, outlined: true);
            Image(panel, ArtNames.Close, Vector2.One, new Vector2(104f), new Vector2(-40f, -40f));

            var page = RectTransform.Create("Page", panel);
            page.Stretch(20f, 40f, 20f, 140f);
            // The rows below are children of this object, which is what puts them under its clip.
            page.Owner.AddComponent<UIRectClip>();
            for (var r = 0; r < ListRows; r++)
            {
                // Rows are 150 tall and 190 apart, so their offsets run from -85 down to -845.
                var row = Image(page.Owner, ArtNames.PanelInset, Top, new Vector2(900f, 150f), new Vector2(0f, -85f - r * 190f), sliced: true);
                Image(row, ArtNames.GuestWalk(r % ArtNames.GuestKinds.Count, 0), Left, new Vector2(120f), new Vector2(86f, 0f));
                Text(row, "制作", Heading, Cocoa, Left, new Vector2(330f, 60f), new Vector2(335f, 26f), outlined: false);
                Text(row, "Lv.3", Small, Muted, Left, new Vector2(330f, 44f), new Vector2(335f, -32f), outlined: false);
                Image(row, ArtNames.IconCoin, Left, new Vector2(56f), new Vector2(530f, 0f));
                Text(row, "11,431", Counter, Cocoa, Left, new Vector2(180f, 60f), new Vector2(658f, 0f), outlined: false, ticking: true);
                var button = Image(row, ArtNames.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(150f, 96f), new Vector2(-88f, 0f), sliced: true);
                Text(button, "进货", Heading, Light, Centre, new Vector2(140f, 90f), Vector2.Zero, outlined: true);
                Image(button, ArtNames.RedDot, Vector2.One, new Vector2(40f), new Vector2(-10f, -10f));
            }
        }

        /// <summary>
        /// Sliced pictures fill the given size whatever its proportions, as bars and panels need;
        /// the others, such as icons, keep their own aspect inside it. Returns the new object so
        /// that further pieces can be made its children.
        /// </summary>
        private SceneObject Image(SceneObject parent, string sprite, Vector2 anchor, Vector2 size, Vector2 at, bool sliced = false)
        {
            var rect = RectTransform.Create("Image" + Images, parent);
            rect.Place(anchor, size, at);
            var image = rect.Owner.AddComponent<UIImage>();
            image.Sprite = art[sprite];
            image.Type = sliced ? UIImageType.Sliced : UIImageType.Simple;
            image.PreserveAspect = !sliced;
            Images++;
            return rect.Owner;
        }

        private void Text(SceneObject parent, string text, float size, Color colour, Vector2 anchor, Vector2 box, Vector2 at, bool outlined, bool ticking = false)
        {
            var rect = RectTransform.Create("Text" + Texts, parent);
            rect.Place(anchor, box, at);
            var label = rect.Owner.AddComponent<UIText>();
            label.Text = text;
            label.FontSize = size;
            label.Color = colour;
            // The anchor also decides the alignment: only the exact Left value gives left-aligned
            // text, and any other anchor centres it.
            label.Alignment = anchor == Left ? UITextAlignment.MiddleLeft : UITextAlignment.MiddleCenter;
            if (outlined)
            {
                var outline = rect.Owner.AddComponent<UIOutline>();
                outline.Color = OutlineColour;
                outline.Offset = new Vector2(3f, -3f);
            }
            // Read before the count goes up, so a label starts from its own index: text 1 starts
            // at 1234 and text 10 at 12340, which gives the tickers different digits to draw.
            if (ticking)
                rect.Owner.AddComponent<LabelTicker>().Start = Texts * 1234;
            Texts++;
        }
    }

    private sealed class Wanderer : Component
    {
        private float _phase;

        /// <summary>
        /// A random starting phase over about one full turn keeps the guests from swaying in step.
        /// </summary>
        protected override void OnStart() => _phase = Runtime.Random.Range(0f, 6.28f);

        protected override void OnUpdate()
        {
            _phase += Runtime.Time.DeltaTime;
            var position = Transform.Position;
            // The speed is the sine of the phase, so over one turn the steps to the right and to
            // the left about cancel out and a guest stays near its starting place.
            Transform.Position = position with { X = position.X + MathF.Sin(_phase) * Runtime.Time.DeltaTime };
        }
    }

    /// <summary>A counter that changes every ten frames, as coin counts and prices do while the shop sells.</summary>
    private sealed class LabelTicker : Component
    {
        private long _value;

        /// <summary>
        /// Copied into the running value by OnStart, so it has to be set before that runs.
        /// </summary>
        public long Start { get; set; }

        protected override void OnStart() => _value = Start;

        protected override void OnUpdate()
        {
            // The frame count is shared, so the tickers change their labels in the same frame:
            // nine frames without new text, then one with all of it at once.
            if (Runtime.Time.FrameCount % 10 != 0)
                return;
            _value += 17;
            // Needs a UIText on the same object, which the Text helper adds before the ticker. The
            // invariant culture fixes the grouping: a start of 1234 first shows as "1,251" on any
            // machine.
            Owner.GetComponent<UIText>()!.Text = _value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
