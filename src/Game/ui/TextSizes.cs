namespace PawBoutique.Game.UI;

/// <summary>The font sizes the interface uses, in reference pixels of the 1080 × 1920 canvas. Keeping to
/// these few lets the host rasterise every known text ahead of time.</summary>
public static class TextSizes
{
    public const float Small = 32f;
    public const float Body = 40f;
    public const float Counter = 44f;
    public const float Heading = 56f;
    public const float Title = 72f;

    public static readonly IReadOnlyList<float> Reference = [Small, Body, Counter, Heading, Title];
}
