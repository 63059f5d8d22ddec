using System.Globalization;
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>
/// The ten staff characters: the guests' chibi animals in a shop apron with a name badge, so staff read
/// apart from customers at a glance. Character 0, the shop keeper, wears the red apron and a rank badge with
/// one to three stars whose metal follows the shop level (bronze, silver, gold, then ice at the top rank).
/// </summary>
internal static class Staff
{
    public const int Characters = 10;
    /// <summary>The keeper's badge has one picture per three shop levels (0..29).</summary>
    public const int KeeperRanks = 10;

    // The animal (guest kind) and apron colour of characters 0..9.
    private static readonly (int Animal, Rgb Apron)[] Looks =
    [
        (0, Rgb.Hex("#f46a6a")), (1, Rgb.Hex("#6fb8f0")), (2, Rgb.Hex("#7ed37a")), (3, Rgb.Hex("#ffb259")),
        (4, Rgb.Hex("#b59ae8")), (5, Rgb.Hex("#5b7fa8")), (6, Rgb.Hex("#f58fa0")), (7, Rgb.Hex("#62c3cf")),
        (0, Rgb.Hex("#e8b93a")), (1, Rgb.Hex("#a86f45")),
    ];

    private static readonly (Rgb Face, Rgb Deep)[] BadgeMetals =
    [
        (Rgb.Hex("#e9a66b"), Rgb.Hex("#b06d3b")),
        (Palette.Silver, Palette.SilverDeep),
        (Palette.Gold, Palette.GoldDeep),
        (Palette.Ice, Palette.IceDeep),
    ];

    /// <summary>"staff/3_walk1": character 1..9, frame 0..2.</summary>
    public static string Walk(int character, int frame) =>
        string.Create(CultureInfo.InvariantCulture, $"staff/{character}_walk{frame}");

    /// <summary>"staff/keeper_rank4": the keeper at shop rank 0..9 (shop level / 3).</summary>
    public static string Keeper(int rank) => string.Create(CultureInfo.InvariantCulture, $"staff/keeper_rank{rank}");

    public static IEnumerable<SpriteDef> Define()
    {
        var guests = Animals.Define().ToDictionary(d => d.Name, StringComparer.Ordinal);
        for (var rank = 0; rank < KeeperRanks; rank++)
        {
            var r = rank;
            var guest = guests[ArtNames.GuestWalk(Looks[0].Animal, 0)];
            yield return guest with { Name = Keeper(r), Svg = () => Dress(guest.Svg(), Looks[0].Apron, 0, r) };
        }
        for (var n = 1; n < Characters; n++)
        {
            for (var frame = 0; frame < ArtNames.WalkFrames; frame++)
            {
                var (character, f) = (n, frame);
                var guest = guests[ArtNames.GuestWalk(Looks[n].Animal, f)];
                yield return guest with { Name = Walk(character, f), Svg = () => Dress(guest.Svg(), Looks[character].Apron, f, -1) };
            }
        }
    }

    /// <summary>The guest's picture with the apron and badge drawn over its body; a rank of 0 or more draws
    /// the keeper's rank badge instead of a name badge.</summary>
    private static string Dress(string guestSvg, Rgb apron, int frame, int rank)
    {
        var bob = frame == 0 ? 0f : -3f;
        var c = new SvgCanvas(Animals.Width, Animals.Height);
        c.Group(Invariant($"translate(0 {bob})"), g =>
        {
            g.Line("M 68 140 L 61 131 M 92 140 L 99 131", apron.Darken(0.2f), 4f);
            g.Path("M 67 139 L 93 139 L 94 158 L 102 161 L 105 191 Q 80 197 55 191 L 58 161 L 66 158 Z", apron, Palette.ThinStroke);
            g.Line("M 59 161 Q 80 166 101 161", apron.Darken(0.25f), 3f);
            g.Rect(71, 172, 18, 12, 3, apron.Lighten(0.25f), Palette.ThinStroke);
            if (rank < 0)
            {
                g.Rect(70, 143, 20, 12, 3, Palette.White, Palette.ThinStroke);
                g.Rect(70, 143, 20, 4, 2, apron.Darken(0.15f), 0f);
                g.Line("M 74 151 L 86 151", Palette.Outline, 1.5f, 0.6f);
                return;
            }
            var (face, deep) = BadgeMetals[Math.Min(rank / 3, BadgeMetals.Length - 1)];
            g.Circle(80, 150, 10, face, Palette.ThinStroke, deep);
            var stars = rank == KeeperRanks - 1 ? 3 : rank % 3 + 1;
            for (var s = 0; s < stars; s++)
            {
                var x = 80f + (s - (stars - 1) / 2f) * 7f;
                g.Path(Shapes.Star(x, 150, 4.2f, 1.9f), Palette.White, 0.8f, deep);
            }
        });
        var svg = c.Build();
        var overlay = svg[(svg.IndexOf("</defs>", StringComparison.Ordinal) + "</defs>".Length)..svg.LastIndexOf("</svg>", StringComparison.Ordinal)];
        return guestSvg.Insert(guestSvg.LastIndexOf("</svg>", StringComparison.Ordinal), overlay);
    }
}
