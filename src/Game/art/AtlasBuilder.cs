using System.Text;
using PawBoutique.Engine;

namespace PawBoutique.Game.Art;

/// <summary>
/// Makes the atlas for a catalogue: loads it from the disk cache when the cache was made from the same
/// definitions, otherwise rasterises every sprite (in parallel), packs them into as few pages as it can
/// and writes the cache for the next start.
/// </summary>
public static class AtlasBuilder
{
    /// <summary>Pixels around each sprite filled with copies of its edge, so filtering never samples a neighbour.</summary>
    public const int Padding = 2;
    public static readonly IReadOnlyList<int> PageSizes = [2048, 4096];
    /// <summary>A page's height is a multiple of this.</summary>
    public const int RowAlignment = 16;

    /// <param name="cacheDirectory">Where cached pages live; null rasterises without caching.</param>
    /// <param name="log">Receives a line when a cache cannot be read or written.</param>
    /// <param name="writeCacheInBackground">Return before a new cache is written (see <see cref="Atlas.CacheWritten"/>):
    /// the first start need not wait for the disk.</param>
    /// <param name="bakedDirectory">A cache made when the game was built, read when <paramref name="cacheDirectory"/>
    /// has none for this key and then copied into it: a fresh data folder starts without rasterising.</param>
    public static Atlas Build(ArtCatalog catalog, string? cacheDirectory = null, Log? log = null, bool writeCacheInBackground = false,
        string? bakedDirectory = null)
    {
        // With a source key a warm start draws nothing; without one every SVG is drawn to be hashed.
        string[]? svgs = catalog.SourceKey is null ? DrawAll(catalog.Definitions) : null;
        var key = ContentKey(catalog.Definitions, catalog.SourceKey, svgs);

        var atlas = cacheDirectory is null ? null : AtlasCache.TryLoad(cacheDirectory, key, catalog, log);
        if (atlas is null && bakedDirectory is not null && AtlasCache.TryLoad(bakedDirectory, key, catalog, log) is { } baked)
        {
            if (cacheDirectory is not null && writeCacheInBackground)
                baked.CacheWritten = Task.Run(() => AtlasCache.CopyInto(cacheDirectory, baked, bakedDirectory, log));
            else if (cacheDirectory is not null)
                AtlasCache.CopyInto(cacheDirectory, baked, bakedDirectory, log);
            atlas = baked;
        }
        if (atlas is null)
        {
            var rasterised = Rasterize(catalog.Definitions, svgs ?? DrawAll(catalog.Definitions), key);
            if (cacheDirectory is not null && writeCacheInBackground)
                rasterised.CacheWritten = Task.Run(() => AtlasCache.Save(cacheDirectory, rasterised, log));
            else if (cacheDirectory is not null)
                AtlasCache.Save(cacheDirectory, rasterised, log);
            atlas = rasterised;
        }
        atlas.PlaceSprites(catalog);
        return atlas;
    }

    private static string[] DrawAll(IReadOnlyList<SpriteDef> definitions)
    {
        var svgs = new string[definitions.Count];
        Parallel.For(0, svgs.Length, i => svgs[i] = definitions[i].Svg());
        return svgs;
    }

    /// <summary>A hash of everything that decides the pages' pixels and layout: the drawing code (its source key,
    /// which covers the rasteriser's version too, else each SVG's text) and every sprite's name, size, pivot and border.</summary>
    internal static string ContentKey(IReadOnlyList<SpriteDef> definitions, string? sourceKey, IReadOnlyList<string>? svgs)
    {
        var hash = new ContentHash();
        hash.Add(FormattableString.Invariant(
            $"art {ArtCatalog.Version} padding {Padding} pages {string.Join(',', PageSizes)}\nsource {sourceKey}\n"));
        for (var i = 0; i < definitions.Count; i++)
        {
            var d = definitions[i];
            hash.Add(FormattableString.Invariant(
                $"{d.Name}\n{d.Width} {d.Height} {d.Pivot.X} {d.Pivot.Y} {d.PixelsPerUnit} {d.Border}\n{svgs?[i].Length}\n"));
            if (svgs is not null)
                hash.Add(svgs[i]);
        }
        return hash.ToString();
    }

    /// <summary>Two 64-bit FNV-1a hashes of different seeds over the text's UTF-16 units: a cache key needs no
    /// cryptography, and a warm start then loads no cryptography library.</summary>
    private sealed class ContentHash
    {
        private const ulong Prime = 1099511628211;
        private ulong _a = 14695981039346656037, _b = 0x9E3779B97F4A7C15;

        public void Add(string text)
        {
            foreach (var c in text)
            {
                _a = (_a ^ c) * Prime;
                _b = (_b ^ c) * Prime;
            }
        }

        public override string ToString() => FormattableString.Invariant($"{_a:x16}{_b:x16}");
    }

    private static Atlas Rasterize(IReadOnlyList<SpriteDef> definitions, string[] svgs, string key)
    {
        // Even footprints and an even padding put every sprite on an even pixel, so that the half pages hold each
        // sprite at exactly half its place.
        var layout = AtlasPacker.Pack([.. definitions.Select(d => (d.Width + d.Width % 2, d.Height + d.Height % 2))], Padding, PageSizes);
        // A page ends below its lowest sprite: rows nobody uses would be uploaded and kept for nothing.
        var heights = new int[layout.PageCount];
        for (var i = 0; i < definitions.Count; i++)
        {
            var placed = layout.Placements[i];
            heights[placed.Page] = Math.Max(heights[placed.Page], placed.Y + definitions[i].Height + Padding);
        }
        var pages = heights
            .Select(height => Math.Min(layout.PageSize, (height + RowAlignment - 1) / RowAlignment * RowAlignment))
            .Select(height => new AtlasPage(layout.PageSize, height, new byte[layout.PageSize * height * 4]))
            .ToArray();

        // Sprites own disjoint rectangles (padding included), so they can be written into a page concurrently.
        Parallel.For(0, definitions.Count, i =>
        {
            var placed = layout.Placements[i];
            var pixels = SpriteRasterizer.Rasterize(definitions[i], svgs[i]);
            Blit(pages[placed.Page], pixels, definitions[i].Width, definitions[i].Height, placed.X, placed.Y);
        });

        var placements = new Dictionary<string, SpritePlacement>(definitions.Count, StringComparer.Ordinal);
        for (var i = 0; i < definitions.Count; i++)
        {
            var placed = layout.Placements[i];
            placements.Add(definitions[i].Name, new SpritePlacement(placed.Page,
                new AtlasRegion(placed.X, placed.Y, definitions[i].Width, definitions[i].Height)));
        }
        return new Atlas(key, pages, [.. pages.Select(page => page.Halved())], placements, fromCache: false);
    }

    /// <summary>Copies a sprite into its page and extrudes its outermost pixels into the padding around it.</summary>
    private static void Blit(AtlasPage page, byte[] pixels, int width, int height, int x, int y)
    {
        var stride = page.Width * 4;
        var target = page.Rgba;
        for (var row = 0; row < height; row++)
        {
            var start = (y + row) * stride + x * 4;
            Buffer.BlockCopy(pixels, row * width * 4, target, start, width * 4);
            for (var p = 1; p <= Padding; p++)
            {
                Buffer.BlockCopy(target, start, target, start - p * 4, 4);
                Buffer.BlockCopy(target, start + (width - 1) * 4, target, start + (width - 1 + p) * 4, 4);
            }
        }
        var span = (width + 2 * Padding) * 4;
        var left = (x - Padding) * 4;
        for (var p = 1; p <= Padding; p++)
        {
            Buffer.BlockCopy(target, y * stride + left, target, (y - p) * stride + left, span);
            Buffer.BlockCopy(target, (y + height - 1) * stride + left, target, (y + height - 1 + p) * stride + left, span);
        }
    }
}
