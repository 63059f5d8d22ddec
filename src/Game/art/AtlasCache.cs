using System.Runtime.InteropServices;
using System.Text.Json;
using PawBoutique.Engine;
using SkiaSharp;

namespace PawBoutique.Game.Art;

/// <summary>
/// Atlas pages on disk: one folder "atlas-KEY" per content key, holding PNG pages and "atlas.json" with
/// every sprite's region. A folder is written under a temporary name and renamed when complete, so a start
/// that was cut short never leaves a half cache; folders of older keys are removed once a new one is in place.
/// </summary>
internal static class AtlasCache
{
    private const string Prefix = "atlas-";
    private const string IndexFile = "atlas.json";

    private sealed record Index(string Key, List<PageEntry> Pages, List<SpriteEntry> Sprites);
    private sealed record PageEntry(string File, int Width, int Height);
    private sealed record SpriteEntry(string Name, int Page, int X, int Y, int Width, int Height);

    public static string FolderOf(string cacheDirectory, string key) => Path.Combine(cacheDirectory, Prefix + key);

    /// <summary>The cached atlas for <paramref name="key"/>, or null when there is none or it does not match the
    /// catalogue (a damaged cache is reported and then rebuilt by the caller).</summary>
    public static Atlas? TryLoad(string cacheDirectory, string key, ArtCatalog catalog, Log? log)
    {
        var folder = FolderOf(cacheDirectory, key);
        var indexPath = Path.Combine(folder, IndexFile);
        if (!File.Exists(indexPath))
            return null;
        try
        {
            var index = JsonSerializer.Deserialize<Index>(File.ReadAllBytes(indexPath))
                ?? throw new InvalidDataException("empty index");
            if (index.Key != key)
                throw new InvalidDataException($"index is for key {index.Key}");
            var pages = new AtlasPage[index.Pages.Count];
            Parallel.For(0, pages.Length, p => pages[p] = ReadPage(Path.Combine(folder, index.Pages[p].File), index.Pages[p]));
            var placements = Placements(index, pages, catalog);
            return new Atlas(key, pages, placements, fromCache: true);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            var reason = e is AggregateException many ? many.InnerExceptions[0].Message : e.Message;
            log?.Warning($"Art cache in {folder} is unreadable ({reason}); rasterising again.");
            return null;
        }
    }

    public static void Save(string cacheDirectory, Atlas atlas, Log? log)
    {
        var folder = FolderOf(cacheDirectory, atlas.Key);
        var staging = folder + ".part-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(staging);
            var pages = atlas.Pages.Select((page, p) => new PageEntry($"page{p}.png", page.Width, page.Height)).ToList();
            Parallel.For(0, pages.Count, p => WritePage(Path.Combine(staging, pages[p].File), atlas.Pages[p]));
            var sprites = atlas.Placements
                .Select(entry => new SpriteEntry(entry.Key, entry.Value.Page, entry.Value.Region.X, entry.Value.Region.Y, entry.Value.Region.Width, entry.Value.Region.Height))
                .OrderBy(entry => entry.Name, StringComparer.Ordinal)
                .ToList();
            File.WriteAllBytes(Path.Combine(staging, IndexFile), JsonSerializer.SerializeToUtf8Bytes(new Index(atlas.Key, pages, sprites)));
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            Directory.Move(staging, folder);
            RemoveOthers(cacheDirectory, folder);
        }
        catch (Exception e) when (IsUnwritable(e))
        {
            var reason = e is AggregateException many ? many.InnerExceptions[0].Message : e.Message;
            log?.Warning($"Art cache could not be written to {folder} ({reason}); the next start rasterises again.");
            TryDelete(staging);
        }
    }

    // The pages are written in parallel: a full disk fails them together.
    private static bool IsUnwritable(Exception e) => e is AggregateException many
        ? many.InnerExceptions.All(IsUnwritable)
        : e is IOException or UnauthorizedAccessException;

    private static bool IsUnreadable(Exception e) => e is AggregateException many
        ? many.InnerExceptions.All(IsUnreadable)
        : e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException;

    private static Dictionary<string, SpritePlacement> Placements(Index index, AtlasPage[] pages, ArtCatalog catalog)
    {
        var byName = index.Sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        var placements = new Dictionary<string, SpritePlacement>(catalog.Sprites.Count, StringComparer.Ordinal);
        foreach (var sprite in catalog.Sprites)
        {
            if (!byName.TryGetValue(sprite.Name, out var entry))
                throw new InvalidDataException($"sprite \"{sprite.Name}\" is missing");
            if (entry.Width != sprite.Width || entry.Height != sprite.Height || entry.Page < 0 || entry.Page >= pages.Length
                || entry.X < 0 || entry.Y < 0 || entry.X + entry.Width > pages[entry.Page].Width || entry.Y + entry.Height > pages[entry.Page].Height)
            {
                throw new InvalidDataException($"sprite \"{sprite.Name}\" has a bad region");
            }
            placements.Add(sprite.Name, new SpritePlacement(entry.Page, new AtlasRegion(entry.X, entry.Y, entry.Width, entry.Height)));
        }
        return placements;
    }

    private static AtlasPage ReadPage(string path, PageEntry entry)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"{Path.GetFileName(path)} is not an image");
        if (codec.Info.Width != entry.Width || codec.Info.Height != entry.Height)
            throw new InvalidDataException($"{Path.GetFileName(path)} is {codec.Info.Width}x{codec.Info.Height}, expected {entry.Width}x{entry.Height}");
        var info = new SKImageInfo(entry.Width, entry.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, pin.AddrOfPinnedObject());
            if (result != SKCodecResult.Success)
                throw new InvalidDataException($"{Path.GetFileName(path)} does not decode ({result})");
        }
        finally
        {
            pin.Free();
        }
        return new AtlasPage(entry.Width, entry.Height, pixels);
    }

    private static void WritePage(string path, AtlasPage page)
    {
        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(page.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), info.RowBytes);
            using var png = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 3))
                ?? throw new IOException($"page {Path.GetFileName(path)} could not be encoded");
            using var file = File.Create(path);
            png.SaveTo(file);
        }
        finally
        {
            pin.Free();
        }
    }

    private static void RemoveOthers(string cacheDirectory, string keep)
    {
        foreach (var other in Directory.EnumerateDirectories(cacheDirectory, Prefix + "*"))
        {
            if (!string.Equals(Path.GetFullPath(other), Path.GetFullPath(keep), StringComparison.Ordinal))
                TryDelete(other);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another start may be reading it; it is removed next time.
        }
    }
}
