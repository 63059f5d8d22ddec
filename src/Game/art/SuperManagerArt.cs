using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>
/// The super manager: the guests' dog dressed for the part, so it reads apart from the staff and the
/// guests at a glance: a red cape behind it, a navy waistcoat with a gold star, a little gold crown and a
/// clipboard. Two frames: standing, and a cheerful hop with sparkles while it works.
/// </summary>
public static class SuperManagerArt
{
    public const string Standing = "staff/super_manager";
    public const string Working = "staff/super_manager_work";

    private const int Dog = 1;
    private static readonly Rgb Cape = Rgb.Hex("#e0484f");
    private static readonly Rgb Waistcoat = Rgb.Hex("#3f5a8a");

    internal static IEnumerable<SpriteDef> Define()
    {
        var guests = Animals.Define().ToDictionary(d => d.Name, StringComparer.Ordinal);
        var standing = guests[ArtNames.GuestWalk(Dog, 0)];
        var hopping = guests[ArtNames.GuestWalk(Dog, 1)];
        yield return standing with { Name = Standing, Svg = () => Dress(standing.Svg(), 0f, sparkles: false) };
        yield return hopping with { Name = Working, Svg = () => Dress(hopping.Svg(), -3f, sparkles: true) };
    }

    /// <summary>The dog's picture with the cape slipped in behind it and the rest drawn over it; flat
    /// colours only, as the pieces join the guest's own document.</summary>
    private static string Dress(string guestSvg, float bob, bool sparkles)
    {
        var behind = new SvgCanvas(Animals.Width, Animals.Height);
        behind.Group(Invariant($"translate(0 {bob})"), g =>
        {
            g.Path("M 58 128 L 102 128 L 132 196 Q 114 206 94 199 Q 70 207 42 196 Z", Cape, Palette.ThinStroke);
            g.Line("M 104 140 L 122 192 M 56 142 L 50 192", Cape.Darken(0.22f), 3f);
        });

        var over = new SvgCanvas(Animals.Width, Animals.Height);
        over.Group(Invariant($"translate(0 {bob})"), g =>
        {
            g.Path("M 58 134 L 76 147 L 78 190 L 60 190 Q 49 190 51 180 Z", Waistcoat, Palette.ThinStroke);
            g.Path("M 102 134 L 84 147 L 82 190 L 100 190 Q 111 190 109 180 Z", Waistcoat, Palette.ThinStroke);
            g.Circle(62, 134, 4.5f, Palette.Gold, 2f);
            g.Circle(98, 134, 4.5f, Palette.Gold, 2f);
            g.Path(Shapes.Star(93, 160, 9f, 4f), Palette.Gold, 2f, Palette.GoldDeep);
            // The crown sits on the crown of the head, a touch to the side.
            g.Path("M 58 48 L 58 26 L 68 36 L 78 22 L 88 36 L 98 27 L 99 48 Q 78 42 58 48 Z", Palette.Gold, Palette.ThinStroke);
            g.Circle(78, 36, 3.5f, Palette.Red, 0f);
            g.Circle(64, 42, 2.5f, Palette.Blue, 0f);
            g.Circle(93, 42, 2.5f, Palette.Green, 0f);
            // The clipboard with its list of tasks, held in front.
            g.Rect(22, 146, 30, 38, 3, Palette.WoodDark, Palette.ThinStroke);
            g.Rect(26, 152, 22, 28, 2, Palette.White, 0f);
            g.Rect(31, 143, 12, 6, 2, Palette.Metal, 2f);
            g.Line("M 29 158 L 33 161 L 38 155 M 29 167 L 33 170 L 38 164 M 40 160 L 45 160 M 40 169 L 45 169", Palette.Green.Darken(0.25f), 2f);
            if (!sparkles)
                return;
            g.Path(Shapes.Star(22, 116, 9f, 3.5f), Palette.Gold, 1.5f, Palette.GoldDeep);
            g.Path(Shapes.Star(138, 120, 7f, 2.8f), Palette.Gold, 1.5f, Palette.GoldDeep);
            g.Path(Shapes.Star(134, 34, 6f, 2.4f), Palette.Ice, 1.5f, Palette.IceDeep);
        });
        var withCape = guestSvg.Insert(guestSvg.IndexOf("</defs>", StringComparison.Ordinal) + "</defs>".Length, Body(behind));
        return withCape.Insert(withCape.LastIndexOf("</svg>", StringComparison.Ordinal), Body(over));
    }

    private static string Body(SvgCanvas canvas)
    {
        var svg = canvas.Build();
        var start = svg.IndexOf("</defs>", StringComparison.Ordinal) + "</defs>".Length;
        return svg[start..svg.LastIndexOf("</svg>", StringComparison.Ordinal)];
    }
}
