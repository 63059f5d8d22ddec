/*
 * Rasterises every sprite of the default catalogue and inspects the raw bytes, four to a pixel
 * with alpha last. Each sprite must have its declared size, hold premultiplied colour, cover
 * enough of its canvas and, unless MayTouchEdges exempts it, leave the border clear. A separate
 * test checks that a picture of the wrong size is refused with the sprite's name in the error.
 */
using PawBoutique.Game.Art;

namespace PawBoutique.Game.Tests.Art;

public class SpriteRasterizerTests
{
    private static readonly ArtCatalog Default = ArtCatalog.CreateDefault();

    /// <summary>
    /// Only names are passed as test data, so each sprite is its own case and the test looks its
    /// definition up again; Single also fails on a duplicate name.
    /// </summary>
    public static TheoryData<string> Names => [.. Default.Definitions.Select(d => d.Name)];

    // Pieces meant to run off their edges: repeating tiles, the bar at the top of the screen, tabs that join a panel.
    private static bool MayTouchEdges(string name) =>
        name.StartsWith("floor/", StringComparison.Ordinal) || name.StartsWith("wall/", StringComparison.Ordinal)
        || name.StartsWith("minigame/map_", StringComparison.Ordinal)
        || name is ArtNames.CurrencyBar or ArtNames.TabOn or ArtNames.TabOff;

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_draws_premultiplied_pixels_of_its_size_and_stays_inside_its_canvas(string name)
    {
        var definition = Default.Definitions.Single(d => d.Name == name);
        var pixels = SpriteRasterizer.Rasterize(definition, definition.Svg());

        Assert.Equal(definition.Width * definition.Height * 4, pixels.Length);
        var covered = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var alpha = pixels[i + 3];
            if (alpha > 0)
                covered++;
            // Premultiplied colour is already scaled by alpha, so no channel can exceed it: at
            // alpha 128 a full red is stored as 128, not 255.
            Assert.True(pixels[i] <= alpha && pixels[i + 1] <= alpha && pixels[i + 2] <= alpha, $"pixel {i / 4} is not premultiplied");
        }
        // More than a tenth of the canvas must be drawn: 64 × 64 gives 16,384 bytes, 4096 pixels,
        // so at least 410.
        Assert.True(covered > pixels.Length / 4 / 10, $"only {covered} pixels drawn");

        if (!MayTouchEdges(name))
            Assert.Equal(0, EdgeCoverage(pixels, definition.Width, definition.Height));
    }

    [Fact]
    public void An_svg_whose_size_differs_from_the_declared_size_is_refused()
    {
        var definition = new SpriteDef("wrong", 10, 10, SpriteDef.Centre, () => "");
        var svg = new SvgCanvas(20, 10).Rect(0, 0, 20, 10, 0, Palette.Red, 0f).Build();

        var error = Assert.Throws<InvalidDataException>(() => SpriteRasterizer.Rasterize(definition, svg));
        Assert.Contains("wrong", error.Message);
    }

    /// <summary>
    /// Counts non-transparent pixels along the four borders. Corners lie on two borders and count
    /// twice, which does no harm while callers only compare the result with zero.
    /// </summary>
    private static int EdgeCoverage(byte[] pixels, int width, int height)
    {
        var count = 0;
        for (var x = 0; x < width; x++)
            count += (pixels[x * 4 + 3] > 0 ? 1 : 0) + (pixels[((height - 1) * width + x) * 4 + 3] > 0 ? 1 : 0);
        for (var y = 0; y < height; y++)
            count += (pixels[y * width * 4 + 3] > 0 ? 1 : 0) + (pixels[(y * width + width - 1) * 4 + 3] > 0 ? 1 : 0);
        return count;
    }
}
