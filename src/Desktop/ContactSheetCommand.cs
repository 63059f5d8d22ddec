/*
 * Builds the default catalogue's atlas through a cache folder under the data directory and has the
 * sheet written from it; the result is 0 whatever was logged, and a failure leaves only as an
 * exception.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Desktop;

/// <summary>`--contact-sheet FILE`: every sprite with its name, in one PNG, for review.</summary>
public static class ContactSheetCommand
{
    public static int Run(HostOptions options, string file)
    {
        var log = new Log { Sink = line => Console.WriteLine(line.Text) };
        var art = ArtCatalog.CreateDefault();
        var atlas = AtlasBuilder.Build(art, Path.Combine(options.ResolveDataDirectory(), "cache"), log);
        ContactSheet.Write(art, atlas, file);
        Console.WriteLine($"contact sheet of {art.Sprites.Count} sprites written to {file}");
        return 0;
    }
}
