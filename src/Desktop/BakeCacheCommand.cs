using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Audio;

namespace PawBoutique.Desktop;

/// <summary>`--bake-cache DIR`: the atlas and the sounds as the game caches them, written into DIR. The build runs
/// it into <see cref="BuildOutputFolder"/>, so that a first start reads them instead of drawing and synthesising
/// for seconds; the caches' keys follow the drawing and synthesis code, so a stale bake is never used.</summary>
public static class BakeCacheCommand
{
    public static string BuildOutputFolder { get; } = Path.Combine(AppContext.BaseDirectory, "baked-cache");

    /// <returns>0 when both caches are in DIR, 1 when one could not be written (the reason is printed).</returns>
    public static int Run(string directory)
    {
        var failed = false;
        var log = new Log
        {
            Sink = line =>
            {
                failed |= line.Level != LogLevel.Info;
                Console.WriteLine(line.Text);
            },
        };
        var atlas = AtlasBuilder.Build(ArtCatalog.CreateDefault(), directory, log);
        SoundBank.Build(directory, log);
        Console.WriteLine(failed
            ? $"the caches could not all be baked into {directory}"
            : $"art ({atlas.Pages.Count} atlas page{(atlas.Pages.Count == 1 ? "" : "s")}, {(atlas.FromCache ? "already current" : "rasterised")}) and sounds baked into {directory}");
        return failed ? 1 : 0;
    }
}
