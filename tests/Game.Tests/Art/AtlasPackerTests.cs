/*
 * Checks that AtlasPacker places rectangles without overlap, on the expected page size and within
 * the expected number of pages. Random sets, tiles that fill one page exactly and rectangles too
 * big for any page go through Pack with the same padding and page sizes. Placements are matched to
 * the input sizes by index.
 */
using PawBoutique.Game.Art;

namespace PawBoutique.Game.Tests.Art;

public class AtlasPackerTests
{
    private const int Padding = 2;
    private static readonly int[] Pages = [2048, 4096];

    public static TheoryData<string, int, int, int, int, int> Sets => new()
    {
        // name, count, min size, max size, page size, most pages it may take
        { "a few icons", 40, 16, 128, 2048, 1 },
        { "the shop's mix", 90, 40, 320, 2048, 1 },
        { "too much for one small page", 100, 200, 400, 4096, 1 },
        { "more than one large page", 300, 300, 600, 4096, 5 },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Packed_rectangles_never_overlap_and_stay_on_their_page(string name, int count, int min, int max, int pageSize, int mostPages)
    {
        // The count is also the seed, so a row packs the same sizes on each run and a failure can
        // be repeated.
        var random = new Random(count);
        var sizes = Enumerable.Range(0, count).Select(_ => (random.Next(min, max), random.Next(min, max))).ToArray();

        var layout = AtlasPacker.Pack(sizes, Padding, Pages);

        Assert.Equal(pageSize, layout.PageSize);
        Assert.InRange(layout.PageCount, 1, mostPages);
        // A placement is the picture's own corner, so each cell is grown by the padding on all
        // four sides; two pictures on one page thus stay at least 4 pixels apart.
        var cells = sizes.Select((s, i) => (layout.Placements[i].Page,
            X0: layout.Placements[i].X - Padding, Y0: layout.Placements[i].Y - Padding,
            X1: layout.Placements[i].X + s.Item1 + Padding, Y1: layout.Placements[i].Y + s.Item2 + Padding)).ToArray();
        foreach (var c in cells)
            Assert.True(c.Page >= 0 && c.Page < layout.PageCount && c.X0 >= 0 && c.Y0 >= 0 && c.X1 <= layout.PageSize && c.Y1 <= layout.PageSize, name);
        for (var i = 0; i < cells.Length; i++)
        {
            for (var j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Strict comparisons let cells share an edge: one that ends at X 512 and one that
                // starts there do not overlap.
                var overlap = a.Page == b.Page && a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
                Assert.False(overlap, $"{name}: {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void A_page_filled_exactly_by_tiles_is_one_page()
    {
        // 16 cells of 512 (508 + padding) fill a 2048 page with nothing to spare.
        var layout = AtlasPacker.Pack(Enumerable.Repeat((508, 508), 16).ToArray(), Padding, Pages);
        Assert.Equal((2048, 1), (layout.PageSize, layout.PageCount));
    }

    /// <summary>
    /// 4093 + 2 × 2 = 4097, one pixel over the 4096 page, so the padding counts towards the limit.
    /// </summary>
    [Theory]
    [InlineData(4093, 10)]
    [InlineData(10, 5000)]
    public void A_rectangle_larger_than_the_largest_page_is_refused(int width, int height) =>
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(width, height)], Padding, Pages));
}
