namespace PawBoutique.Game.Art;

/// <summary>The shared colours of the art style. Every family draws its outline, shadows and highlights
/// from here so the sprites read as one set.</summary>
internal static class Palette
{
    public static readonly Rgb White = Rgb.Hex("#ffffff");
    public static readonly Rgb Outline = Rgb.Hex("#5b3a2e");
    public static readonly Rgb ShadowTone = Rgb.Hex("#6e4636");
    public static readonly Rgb Eye = Rgb.Hex("#3d2a24");
    public static readonly Rgb Blush = Rgb.Hex("#f59aa6");
    public static readonly Rgb Cream = Rgb.Hex("#fff5e6");
    public static readonly Rgb Wood = Rgb.Hex("#d9a46c");
    public static readonly Rgb WoodDark = Rgb.Hex("#a86f45");
    public static readonly Rgb Metal = Rgb.Hex("#d5d9e2");
    public static readonly Rgb Gold = Rgb.Hex("#ffd35c");
    public static readonly Rgb GoldDeep = Rgb.Hex("#f0a93a");
    public static readonly Rgb Silver = Rgb.Hex("#e3e8f0");
    public static readonly Rgb SilverDeep = Rgb.Hex("#a9b4c6");
    public static readonly Rgb Ice = Rgb.Hex("#bfeefc");
    public static readonly Rgb IceDeep = Rgb.Hex("#7fcbe8");
    public static readonly Rgb Red = Rgb.Hex("#f46a6a");
    public static readonly Rgb Green = Rgb.Hex("#7ed37a");
    public static readonly Rgb Blue = Rgb.Hex("#6fb8f0");
    public static readonly Rgb Orange = Rgb.Hex("#ffb259");
    public static readonly Rgb Grey = Rgb.Hex("#c9c3bf");
    public static readonly Rgb Cardboard = Rgb.Hex("#e2b98a");

    /// <summary>Garments on the racks, in the order they hang.</summary>
    public static readonly Rgb[] Garments =
    [
        Rgb.Hex("#f7a8b8"), Rgb.Hex("#a8d8f0"), Rgb.Hex("#b8e6a8"), Rgb.Hex("#ffd98a"),
        Rgb.Hex("#cdb8f0"), Rgb.Hex("#ffb894"), Rgb.Hex("#9ee0d6"),
    ];

    /// <summary>Outline widths in pixels at 100 pixels per unit.</summary>
    public const float Stroke = 5f;
    public const float ThinStroke = 3.5f;
}
