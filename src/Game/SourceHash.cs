using System.Reflection;

namespace PawBoutique.Game;

/// <summary>Hashes of the code that draws the art and synthesises the sounds, taken from its text when the game
/// was built (see SourceHashes.props): what their caches on disk are keyed by.</summary>
public static class SourceHash
{
    public static string Art { get; } = Read("ArtSourceHash");
    public static string Sounds { get; } = Read("SoundSourceHash");

    private static string Read(string name) =>
        typeof(SourceHash).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == name)?.Value is { Length: > 0 } hash
            ? hash
            : throw new InvalidOperationException($"The game was built without its {name}.");
}
