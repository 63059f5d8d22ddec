namespace PawBoutique.Game.UI.Text;

/// <summary>The fonts every text of the game is drawn with, as one family in fallback order: Quicksand Bold
/// (SIL Open Font License) for Latin letters, digits and punctuation, rounded to suit the shop; then Droid
/// Sans Fallback (Apache License 2.0) for Chinese, which has no Latin letters of its own. Both live in
/// content/fonts with their licences and the build copies them next to the game's assembly, so no font
/// installed on the machine is needed.</summary>
public static class GameFont
{
    /// <summary>The font files, first choice first: a character is drawn from the first that has it.</summary>
    public static IReadOnlyList<string> FileNames { get; } = ["Quicksand-Bold.ttf", "DroidSansFallbackFull.ttf"];

    /// <summary>Where the build puts the fonts, relative to the application's directory.</summary>
    public static readonly string RelativeDirectory = Path.Combine("content", "fonts");

    /// <summary>The font files in the running application's directory, in fallback order.</summary>
    public static IEnumerable<string> Paths => FileNames.Select(f => Path.Combine(AppContext.BaseDirectory, RelativeDirectory, f));

    /// <summary>The bytes of each font file, in fallback order (for the host's text renderer).</summary>
    public static IReadOnlyList<byte[]> LoadAll() => [.. Paths.Select(Load)];

    /// <summary>What the family covers, face by face in fallback order; the caller disposes the faces.</summary>
    public static IReadOnlyList<FontCoverage> LoadCoverage() => [.. LoadAll().Select(b => FontCoverage.Read(b))];

    private static byte[] Load(string path) =>
        File.Exists(path)
            ? File.ReadAllBytes(path)
            : throw new FileNotFoundException($"A font of the game is missing from the build output: {path}", path);
}
