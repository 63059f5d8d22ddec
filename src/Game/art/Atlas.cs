using PawBoutique.Engine;

namespace PawBoutique.Game.Art;

/// <summary>One texture page: premultiplied RGBA8888 (R, G, B, A bytes per pixel), rows from the top,
/// <c>Width * 4</c> bytes a row; what an alpha-blending sprite batch expects to upload as is. A page from
/// the disk cache stays in its file until it is read, so a host can upload it a strip at a time.</summary>
public sealed class AtlasPage
{
    private readonly string? _file;
    private byte[]? _rgba;

    public AtlasPage(int width, int height, byte[] rgba)
    {
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"A {width}x{height} page needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        (Width, Height, _rgba) = (width, height, rgba);
    }

    /// <summary>A page whose pixels are the raw contents of <paramref name="file"/> (checked to be the right length).</summary>
    internal AtlasPage(int width, int height, string file) => (Width, Height, _file) = (width, height, file);

    public int Width { get; }
    public int Height { get; }
    public int RowBytes => Width * 4;

    /// <summary>All pixels (read from the file on first use, then kept).</summary>
    public byte[] Rgba => _rgba ??= File.ReadAllBytes(_file!);

    /// <summary>This page at half its width and height, each pixel the mean of the four it covers (premultiplied
    /// colours average correctly). A window that shows the art at half size or less draws from it: a quarter of
    /// the memory, and every pixel of the art counts instead of one in four being sampled.</summary>
    public AtlasPage Halved()
    {
        if (Width % 2 != 0 || Height % 2 != 0)
            throw new InvalidOperationException($"A {Width}x{Height} page has no exact half.");
        var full = Rgba;
        var (width, height) = (Width / 2, Height / 2);
        var half = new byte[width * height * 4];
        var stride = RowBytes;
        Parallel.For(0, height, row =>
        {
            var top = row * 2 * stride;
            var bottom = top + stride;
            var target = row * width * 4;
            for (var x = 0; x < width * 4; x += 4)
            {
                var source = x * 2;
                for (var channel = 0; channel < 4; channel++)
                {
                    var sum = full[top + source + channel] + full[top + source + 4 + channel]
                        + full[bottom + source + channel] + full[bottom + source + 4 + channel];
                    half[target + x + channel] = (byte)((sum + 2) >> 2);
                }
            }
        });
        return new AtlasPage(width, height, half);
    }

    /// <summary>Copies whole rows from <paramref name="firstRow"/> on into <paramref name="into"/>, as many as it holds.</summary>
    public void CopyRows(int firstRow, Span<byte> into)
    {
        if (into.IsEmpty)
            return;
        var offset = (long)firstRow * RowBytes;
        if (firstRow < 0 || into.Length % RowBytes != 0 || offset + into.Length > (long)Height * RowBytes)
            throw new ArgumentOutOfRangeException(nameof(firstRow), $"rows {firstRow}+{into.Length / RowBytes} are not inside a page of {Height} rows");
        if (_rgba is not null)
        {
            _rgba.AsSpan((int)offset, into.Length).CopyTo(into);
            return;
        }
        using var handle = File.OpenHandle(_file!);
        for (var done = 0; done < into.Length;)
        {
            var read = RandomAccess.Read(handle, into[done..], offset + done);
            if (read == 0)
                throw new IOException($"{Path.GetFileName(_file)} ends before row {firstRow + done / RowBytes}");
            done += read;
        }
    }
}

public readonly record struct SpritePlacement(int Page, AtlasRegion Region);

/// <summary>The rasterised art: its pages, the same pages at half size, and where each sprite lies in them (every
/// sprite starts on an even pixel, so in a half page it lies at exactly half its place).</summary>
public sealed class Atlas
{
    internal Atlas(string key, IReadOnlyList<AtlasPage> pages, IReadOnlyList<AtlasPage> halfPages,
        IReadOnlyDictionary<string, SpritePlacement> placements, bool fromCache)
    {
        if (halfPages.Count != pages.Count)
            throw new ArgumentException($"{pages.Count} pages need as many half pages, not {halfPages.Count}.", nameof(halfPages));
        Key = key;
        Pages = pages;
        HalfPages = halfPages;
        Placements = placements;
        FromCache = fromCache;
    }

    /// <summary>The content hash of every sprite definition this atlas was made from.</summary>
    public string Key { get; }
    public IReadOnlyList<AtlasPage> Pages { get; }
    /// <summary>Each page at half its width and height (see <see cref="AtlasPage.Halved"/>).</summary>
    public IReadOnlyList<AtlasPage> HalfPages { get; }
    public IReadOnlyDictionary<string, SpritePlacement> Placements { get; }
    /// <summary>True when the pages were read from the disk cache instead of being rasterised.</summary>
    public bool FromCache { get; }

    /// <summary>Done when the disk cache holds these pages (at once when it already did, or when nothing is cached).</summary>
    public Task CacheWritten { get; internal set; } = Task.CompletedTask;

    /// <summary>Tells each of the catalogue's sprites its page and region.</summary>
    public void PlaceSprites(ArtCatalog catalog)
    {
        foreach (var sprite in catalog.Sprites)
        {
            if (!Placements.TryGetValue(sprite.Name, out var placement))
                throw new InvalidOperationException($"Sprite \"{sprite.Name}\" is not in this atlas.");
            sprite.PlaceInAtlas(placement.Page, placement.Region);
        }
    }
}
