/*
 * Renders the default catalogue through AtlasBuilder and ContactSheet to a PNG, then reads the
 * file back to judge it. The picture is not compared with a stored one: its area must exceed that
 * of the sprites together, and it must hold enough dark pixels to show that they were drawn.
 */
using PawBoutique.Game.Art;
using SkiaSharp;

namespace PawBoutique.Game.Tests.Art;

public class ContactSheetTests
{
    /// <summary>Set PAWBOUTIQUE_CONTACT_SHEET to a file name to keep the sheet this test renders.</summary>
    private const string KeepVariable = "PAWBOUTIQUE_CONTACT_SHEET";

    [Fact]
    public void The_sheet_shows_every_sprite_of_the_catalogue()
    {
        var catalog = ArtCatalog.CreateDefault();
        var atlas = AtlasBuilder.Build(catalog);
        // An empty variable counts as unset, here and in the clean-up below; the two conditions
        // must agree, or a sheet meant to be kept is deleted.
        var path = Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } keep
            ? keep
            : Path.Combine(Path.GetTempPath(), "pawboutique-sheet-" + Guid.NewGuid().ToString("N") + ".png");

        try
        {
            ContactSheet.Write(catalog, atlas, path);

            using var sheet = SKBitmap.Decode(path);
            Assert.NotNull(sheet);
            var sheetArea = (long)sheet.Width * sheet.Height;
            var spriteArea = catalog.Sprites.Sum(s => (long)s.Width * s.Height);
            Assert.True(sheetArea > spriteArea, "the sheet is too small to hold every sprite");
            // The background is two pale tones; every guest's outline is dark, so count dark pixels.
            var dark = 0;
            // Steps of 2 both ways look at a quarter of the pixels, so the 10,000 wanted below
            // stand for about 40,000 on the sheet.
            for (var y = 0; y < sheet.Height; y += 2)
            {
                for (var x = 0; x < sheet.Width; x += 2)
                {
                    var p = sheet.GetPixel(x, y);
                    if (p.Red < 110 && p.Green < 80)
                        dark++;
                }
            }
            Assert.True(dark > 10_000, $"only {dark} dark pixels: the sprites are missing");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable(KeepVariable) is not { Length: > 0 })
                File.Delete(path);
        }
    }
}
