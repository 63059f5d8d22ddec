/*
 * Checks how AtlasBuilder packs sprites into a page with a half-size copy, and how it keeps the
 * result in a cache directory. The cache tests build more than once into the same _cache and use
 * FromCache and Key to tell a loaded atlas from a rasterised one, so the order of builds matters:
 * the first fills what the later ones read. Tests of layout and pixels mostly build without a
 * directory. Build writes page and region into the sprites of the catalogue it is given, so each
 * build gets a newly made catalogue.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Game.Tests.Art;

public sealed class AtlasBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case an empty
    /// cache of its own. Nothing is created on disk until a build writes there.
    /// </summary>
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "pawboutique-art-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Tests that build without a cache leave no directory, and deleting a missing one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_cache))
            Directory.Delete(_cache, recursive: true);
    }

    /// <summary>A small catalogue: an opaque square (to see extrusion), a soft circle, a sliced panel and a dot of odd size.</summary>
    private static ArtCatalog Fixture(string squareColour = "#f46a6a") => new([
        new SpriteDef("dot", 7, 5, SpriteDef.Centre, () => new SvgCanvas(7, 5).Rect(0, 0, 7, 5, 0, Palette.Blue, 0f).Build()),
        new SpriteDef("square", 8, 8, SpriteDef.Centre, () => new SvgCanvas(8, 8).Rect(0, 0, 8, 8, 0, Rgb.Hex(squareColour), 0f).Build()),
        new SpriteDef("circle", 40, 30, SpriteDef.Feet, () => new SvgCanvas(40, 30).Ellipse(20, 15, 16, 12, Palette.Blue).Build()),
        new SpriteDef("panel", 60, 60, SpriteDef.Centre, () => new SvgCanvas(60, 60).Rect(3, 3, 54, 54, 12, Palette.Cream).Build(), new SliceBorder(20, 20, 20, 20)),
    ]);

    [Fact]
    public void The_second_build_loads_the_cache_with_the_same_pixels_and_regions()
    {
        var cold = AtlasBuilder.Build(Fixture(), _cache);
        var catalog = Fixture();
        var warm = AtlasBuilder.Build(catalog, _cache);

        Assert.False(cold.FromCache);
        Assert.True(warm.FromCache);
        Assert.Equal(cold.Key, warm.Key);
        // Sorted by name first, because a dictionary promises no order and the two were filled in
        // different ways.
        Assert.Equal(cold.Placements.OrderBy(p => p.Key), warm.Placements.OrderBy(p => p.Key));
        Assert.Equal(cold.Pages.Count, warm.Pages.Count);
        Assert.Equal((cold.Pages[0].Width, cold.Pages[0].Height), (warm.Pages[0].Width, warm.Pages[0].Height));
        Assert.True(cold.Pages[0].Rgba.AsSpan().SequenceEqual(warm.Pages[0].Rgba), "cached page differs from the rasterised one");
        Assert.True(cold.HalfPages[0].Rgba.AsSpan().SequenceEqual(warm.HalfPages[0].Rgba), "cached half page differs from the rasterised one");
        // Loading from the cache has to place the catalogue's sprites too, just as rasterising
        // does; otherwise they would still have no page to draw from.
        Assert.All(catalog.Sprites, s => Assert.Equal(warm.Placements[s.Name], new SpritePlacement(s.AtlasPage, s.Region)));
    }

    [Fact]
    public async Task A_cache_written_in_the_background_is_read_by_the_next_build_once_it_is_done()
    {
        var cold = AtlasBuilder.Build(Fixture(), _cache, writeCacheInBackground: true);
        // Without this wait the next build could look before the files are complete. The time
        // limit turns a write that never ends into a failure instead of a hang.
        await cold.CacheWritten.WaitAsync(TimeSpan.FromSeconds(30));

        var warm = AtlasBuilder.Build(Fixture(), _cache);

        Assert.True(warm.FromCache);
        // A build that loaded the cache has nothing to write, so its task is already finished.
        Assert.True(warm.CacheWritten.IsCompleted);
        Assert.True(cold.Pages[0].Rgba.AsSpan().SequenceEqual(warm.Pages[0].Rgba));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_fresh_cache_starts_from_a_baked_one_of_the_same_art_and_keeps_a_copy(bool inBackground)
    {
        // A sibling of _cache, not a folder inside it, so Dispose does not remove it and the
        // finally block must.
        var bake = _cache + "-baked";
        try
        {
            var baked = AtlasBuilder.Build(Fixture(), bake);

            var first = AtlasBuilder.Build(Fixture(), _cache, writeCacheInBackground: inBackground, bakedDirectory: bake);
            await first.CacheWritten.WaitAsync(TimeSpan.FromSeconds(30));
            // With the bake gone, the second build can only load from the copy in _cache. The wait
            // above has to come first, or the source could vanish while it is still being copied.
            Directory.Delete(bake, recursive: true);
            var second = AtlasBuilder.Build(Fixture(), _cache);

            Assert.True(first.FromCache, "the baked cache was not used");
            Assert.True(second.FromCache, "the baked cache was not copied into the data folder's");
            Assert.Equal(baked.Placements.OrderBy(p => p.Key), second.Placements.OrderBy(p => p.Key));
            Assert.True(baked.Pages[0].Rgba.AsSpan().SequenceEqual(second.Pages[0].Rgba), "the copied page differs from the baked one");
        }
        finally
        {
            // Already deleted when the test got that far; this is for a failure before then.
            if (Directory.Exists(bake))
                Directory.Delete(bake, recursive: true);
        }
    }

    [Fact]
    public void A_bake_of_other_art_is_not_used()
    {
        var bake = _cache + "-baked";
        try
        {
            AtlasBuilder.Build(Fixture(), bake);

            var changed = AtlasBuilder.Build(Fixture(squareColour: "#7ed37a"), _cache, bakedDirectory: bake);

            Assert.False(changed.FromCache);
            // Pixel (4, 4) lies well inside the 8 by 8 square. Its red is 0x7e in the new colour
            // and 0xf4 in the baked one, so a page taken from the bake would fail.
            Assert.Equal(Rgb.Hex("#7ed37a").R, changed.Pages[0].Rgba[PixelOffset(changed, "square", 4, 4)]);
        }
        finally
        {
            if (Directory.Exists(bake))
                Directory.Delete(bake, recursive: true);
        }
    }

    /// <summary>
    /// Gives the index of a pixel's red byte, with x and y counted from the sprite's own corner.
    /// Rows follow one another at four bytes a pixel: for a region at (2, 2) on a page 64 wide,
    /// pixel (4, 4) is at ((2 + 4) * 64 + 2 + 4) * 4 = 1560. It reads page 0 only, which is enough
    /// for the small fixture.
    /// </summary>
    private static int PixelOffset(Atlas atlas, string sprite, int x, int y)
    {
        var region = atlas.Placements[sprite].Region;
        return ((region.Y + y) * atlas.Pages[0].Width + region.X + x) * 4;
    }

    [Fact]
    public void A_changed_definition_rebuilds_and_replaces_the_old_cache()
    {
        var first = AtlasBuilder.Build(Fixture(), _cache);
        var changed = AtlasBuilder.Build(Fixture(squareColour: "#7ed37a"), _cache);
        var again = AtlasBuilder.Build(Fixture(squareColour: "#7ed37a"), _cache);

        // The colour appears only in what the drawing function returns, so without a source key
        // the atlas key has to depend on the drawn result.
        Assert.NotEqual(first.Key, changed.Key);
        Assert.False(changed.FromCache);
        Assert.True(again.FromCache);
        var square = changed.Placements["square"].Region;
        Assert.Equal(0x7e, changed.Pages[0].Rgba[(square.Y * changed.Pages[0].Width + square.X) * 4]);
        // One directory is left after two different keys, so the cache of the old art was removed
        // and does not pile up.
        Assert.Single(Directory.GetDirectories(_cache));
    }

    [Theory]
    [InlineData("page0.rgba")]
    [InlineData("page0.half.rgba")]
    [InlineData("atlas.json")]
    public void A_damaged_cache_is_reported_and_rasterised_again(string damaged)
    {
        var first = AtlasBuilder.Build(Fixture(), _cache);
        // One build leaves one directory, which Single relies on. The file stays in place with
        // wrong contents, so checking that it exists would not be enough to notice the damage.
        File.WriteAllText(Path.Combine(Directory.GetDirectories(_cache).Single(), damaged), "not what it should be");
        var log = new Log();

        var second = AtlasBuilder.Build(Fixture(), _cache, log);

        Assert.False(second.FromCache);
        // The key describes the art, which has not changed; only the files were damaged.
        Assert.Equal(first.Key, second.Key);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Art cache"));
        // A third build loads again, which shows that the damaged files were replaced and not just
        // passed over.
        Assert.True(AtlasBuilder.Build(Fixture(), _cache).FromCache);
    }

    [Fact]
    public void With_a_source_key_a_warm_build_draws_no_sprite_and_a_new_key_rasterises_again()
    {
        // Counted across all three catalogues, since they capture the same variable.
        var drawn = 0;
        // The picture is the same for every key, so only the key can cause a rebuild.
        ArtCatalog Keyed(string key) => new([
            new SpriteDef("square", 8, 8, SpriteDef.Centre, () =>
            {
                // Interlocked keeps the count exact even if sprites are drawn on several threads.
                Interlocked.Increment(ref drawn);
                return new SvgCanvas(8, 8).Rect(0, 0, 8, 8, 0, Rgb.Hex("#f46a6a"), 0f).Build();
            }),
        ], key);

        var cold = AtlasBuilder.Build(Keyed("one"), _cache);
        // Copied before the warm build, so that build's own draws are the difference: 1 - 1 = 0
        // when nothing was drawn.
        var drawnCold = drawn;
        var warm = AtlasBuilder.Build(Keyed("one"), _cache);
        var drawnWarm = drawn - drawnCold;
        var changed = AtlasBuilder.Build(Keyed("two"), _cache);

        Assert.Equal((false, 1), (cold.FromCache, drawnCold));
        Assert.Equal((true, 0), (warm.FromCache, drawnWarm));
        Assert.False(changed.FromCache);
        Assert.NotEqual(cold.Key, changed.Key);
    }

    [Fact]
    public void A_page_ends_below_its_lowest_sprite()
    {
        var atlas = AtlasBuilder.Build(Fixture());
        var page = Assert.Single(atlas.Pages);
        // The lowest sprite's bottom edge plus the padding that must follow it.
        var lowest = atlas.Placements.Values.Max(p => p.Region.Y + p.Region.Height) + AtlasBuilder.Padding;

        // Rounding up adds at most RowAlignment - 1 rows. With an alignment of 16, for example, a
        // lowest edge of 50 would give a height of 64, within 50 to 65.
        Assert.InRange(page.Height, lowest, lowest + AtlasBuilder.RowAlignment - 1);
        Assert.Equal(0, page.Height % AtlasBuilder.RowAlignment);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 0)]
    public void Rows_copied_from_a_cached_page_are_the_rows_of_the_rasterised_one(int firstRow, int rows)
    {
        var cold = AtlasBuilder.Build(Fixture(), _cache).Pages[0];
        var warm = AtlasBuilder.Build(Fixture(), _cache).Pages[0];
        // The length of the buffer tells CopyRows how many rows to copy: (3, 2) takes rows 3 and
        // 4, and (5, 0) passes an empty buffer and must copy nothing without failing.
        var fromFile = new byte[rows * warm.RowBytes];
        var fromMemory = new byte[rows * cold.RowBytes];

        warm.CopyRows(firstRow, fromFile);
        cold.CopyRows(firstRow, fromMemory);

        Assert.Equal(fromMemory, fromFile);
        // Compared with the page's own bytes as well, so two copies that are wrong in the same way
        // do not pass.
        Assert.Equal(cold.Rgba.AsSpan(firstRow * cold.RowBytes, rows * cold.RowBytes).ToArray(), fromFile);
    }

    [Fact]
    public void The_game_catalogue_is_keyed_by_the_source_of_its_drawing_code()
    {
        var catalog = ArtCatalog.CreateDefault();

        Assert.Equal(SourceHash.Art, catalog.SourceKey);
        // 64 upper-case hex digits are 256 bits; an empty or shortened hash would not match.
        Assert.Matches("^[0-9A-F]{64}$", SourceHash.Art);
        // Separate hashes let the sound code change without making the art cache out of date.
        Assert.NotEqual(SourceHash.Art, SourceHash.Sounds);
    }

    [Fact]
    public void Edge_pixels_are_extruded_into_the_padding()
    {
        var atlas = AtlasBuilder.Build(Fixture());
        var page = atlas.Pages[0];
        var r = atlas.Placements["square"].Region;

        // Runs over the square and its padding on all four sides, corners included. The repeated
        // edge keeps linear filtering at a sprite's border from mixing in a neighbour or empty
        // space.
        for (var y = r.Y - AtlasBuilder.Padding; y < r.Y + r.Height + AtlasBuilder.Padding; y++)
        {
            for (var x = r.X - AtlasBuilder.Padding; x < r.X + r.Width + AtlasBuilder.Padding; x++)
            {
                var i = (y * page.Width + x) * 4;
                Assert.Equal((0xf4, 0x6a, 0x6a, 0xff), (page.Rgba[i], page.Rgba[i + 1], page.Rgba[i + 2], page.Rgba[i + 3]));
            }
        }
    }

    [Fact]
    public void The_game_art_fits_one_page_and_every_sprite_is_placed_inside_it()
    {
        var catalog = ArtCatalog.CreateDefault();
        var atlas = AtlasBuilder.Build(catalog);

        // One page means the whole world draws from one texture, so sprites batch together.
        var page = Assert.Single(atlas.Pages);
        Assert.Equal(page.Width * page.Height * 4, page.Rgba.Length);
        foreach (var sprite in catalog.Sprites)
        {
            Assert.Equal(0, sprite.AtlasPage);
            // Equal sizes in the same order mean that a sprite is neither trimmed nor turned when
            // it is packed.
            Assert.Equal((sprite.Width, sprite.Height), (sprite.Region.Width, sprite.Region.Height));
            Assert.True(sprite.Region.X % 2 == 0 && sprite.Region.Y % 2 == 0, $"{sprite.Name} starts on an odd pixel, between two of the half page");
            // The padding has to fit on the page as well, on each side of the sprite.
            Assert.True(sprite.Region.X >= AtlasBuilder.Padding && sprite.Region.Y >= AtlasBuilder.Padding
                && sprite.Region.X + sprite.Width + AtlasBuilder.Padding <= page.Width
                && sprite.Region.Y + sprite.Height + AtlasBuilder.Padding <= page.Height, sprite.Name);
        }
    }

    [Fact]
    public void The_half_page_holds_each_sprite_at_half_its_place_even_beside_one_of_odd_size()
    {
        var atlas = AtlasBuilder.Build(Fixture());
        var (page, half) = (atlas.Pages[0], atlas.HalfPages[0]);

        Assert.Equal((page.Width / 2, page.Height / 2), (half.Width, half.Height));
        // The fixture's dot is 7 by 5, so packing straight after it would start a neighbour on an
        // odd pixel, which has no whole place on the half page.
        Assert.All(atlas.Placements.Values, p => Assert.Equal((0, 0), (p.Region.X % 2, p.Region.Y % 2)));
        // The square's padding repeats its edge, so all of its half, padding included, is the square's colour.
        var r = atlas.Placements["square"].Region;
        // Page coordinates are halved at both ends. A region at 10 with a padding of 2 would run
        // from (10 - 2) / 2 = 4 up to (10 + 8 + 2) / 2 = 10, six half pixels for twelve full ones.
        for (var y = (r.Y - AtlasBuilder.Padding) / 2; y < (r.Y + r.Height + AtlasBuilder.Padding) / 2; y++)
        {
            for (var x = (r.X - AtlasBuilder.Padding) / 2; x < (r.X + r.Width + AtlasBuilder.Padding) / 2; x++)
            {
                var i = (y * half.Width + x) * 4;
                Assert.Equal((0xf4, 0x6a, 0x6a, 0xff), (half.Rgba[i], half.Rgba[i + 1], half.Rgba[i + 2], half.Rgba[i + 3]));
            }
        }
    }

    /// <summary>
    /// The rows cover the rounding: 255 / 4 = 63.75 gives 64, (1 + 1) / 4 = 0.5 goes up to 1, and
    /// (3 * 255 + 254) / 4 = 254.75 gives 255. Four equal pixels come back unchanged.
    /// </summary>
    public static TheoryData<byte[], byte[]> Quads => new()
    {
        // Four pixels of a 2x2 page, R G B A each, and the one pixel of its half.
        { [10, 20, 30, 255, 10, 20, 30, 255, 10, 20, 30, 255, 10, 20, 30, 255], [10, 20, 30, 255] },
        { [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], [64, 0, 0, 64] },
        { [1, 0, 0, 1, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0], [1, 0, 0, 1] },
        { [255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 254, 254, 254, 254], [255, 255, 255, 255] },
    };

    /// <summary>
    /// Each channel is averaged by itself with no weighting by alpha, because premultiplied colours
    /// already carry it: one opaque red pixel among three clear ones becomes (64, 0, 0, 64), still
    /// pure red at a quarter of the cover.
    /// </summary>
    [Theory]
    [MemberData(nameof(Quads))]
    public void A_half_pixel_is_the_rounded_mean_of_the_four_premultiplied_pixels_it_covers(byte[] quad, byte[] expected) =>
        Assert.Equal(expected, new AtlasPage(2, 2, quad).Halved().Rgba);

    /// <summary>
    /// In a page 3 wide the last column has no partner to be averaged with. The array has the right
    /// length for 3 by 2, so the odd width is the only cause of the exception.
    /// </summary>
    [Fact]
    public void A_page_of_odd_size_has_no_half() =>
        Assert.Throws<InvalidOperationException>(() => new AtlasPage(3, 2, new byte[3 * 2 * 4]).Halved());
}
