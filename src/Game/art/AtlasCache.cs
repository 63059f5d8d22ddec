using System.Text.Json;
using PawBoutique.Engine;

namespace PawBoutique.Game.Art;

/// <summary>
/// Atlas pages on disk: one folder "atlas-KEY" per content key, holding each page's raw premultiplied pixels
/// (what the graphics device takes as is, so a warm start decodes nothing), the same at half size, and
/// "atlas.json" with every sprite's region. A folder is written under a temporary name and renamed when complete, so a start
/// that was cut short never leaves a half cache; folders of older keys are removed once a new one is in place.
/// </summary>
internal static class AtlasCache
{
    private const string Prefix = "atlas-";
    private const string IndexFile = "atlas.json";

    private sealed record Index(string Key, List<PageEntry> Pages, List<SpriteEntry> Sprites);
    private sealed record PageEntry(string File, int Width, int Height, string? HalfFile);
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
            var pages = index.Pages.Select(entry => OpenPage(folder, entry.File, entry.Width, entry.Height)).ToArray();
            var halfPages = index.Pages
                .Select(entry => OpenPage(folder, entry.HalfFile ?? throw new InvalidDataException($"{entry.File} has no half page"), entry.Width / 2, entry.Height / 2))
                .ToArray();
            var placements = Placements(index, pages, catalog);
            return new Atlas(key, pages, halfPages, placements, fromCache: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            log?.Warning($"Art cache in {folder} is unreadable ({e.Message}); rasterising again.");
            return null;
        }
    }

    public static void Save(string cacheDirectory, Atlas atlas, Log? log) => Publish(cacheDirectory, atlas.Key, log, staging =>
    {
        var pages = atlas.Pages.Select((page, p) => new PageEntry($"page{p}.rgba", page.Width, page.Height, $"page{p}.half.rgba")).ToList();
        for (var p = 0; p < pages.Count; p++)
        {
            File.WriteAllBytes(Path.Combine(staging, pages[p].File), atlas.Pages[p].Rgba);
            File.WriteAllBytes(Path.Combine(staging, pages[p].HalfFile!), atlas.HalfPages[p].Rgba);
        }
        var sprites = atlas.Placements
            .Select(entry => new SpriteEntry(entry.Key, entry.Value.Page, entry.Value.Region.X, entry.Value.Region.Y, entry.Value.Region.Width, entry.Value.Region.Height))
            .OrderBy(entry => entry.Name, StringComparer.Ordinal)
            .ToList();
        File.WriteAllBytes(Path.Combine(staging, IndexFile), JsonSerializer.SerializeToUtf8Bytes(new Index(atlas.Key, pages, sprites)));
    });

    /// <summary>Copies the folder that <paramref name="atlas"/> was loaded from in <paramref name="fromDirectory"/> into
    /// <paramref name="cacheDirectory"/> file by file, so its pages are never held in memory whole.</summary>
    public static void CopyInto(string cacheDirectory, Atlas atlas, string fromDirectory, Log? log) => Publish(cacheDirectory, atlas.Key, log, staging =>
    {
        foreach (var file in Directory.EnumerateFiles(FolderOf(fromDirectory, atlas.Key)))
            File.Copy(file, Path.Combine(staging, Path.GetFileName(file)));
    });

    private static void Publish(string cacheDirectory, string key, Log? log, Action<string> fill)
    {
        var folder = FolderOf(cacheDirectory, key);
        var staging = folder + ".part-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(staging);
            fill(staging);
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            Directory.Move(staging, folder);
            RemoveOthers(cacheDirectory, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Art cache could not be written to {folder} ({e.Message}); the next start rasterises again.");
            TryDelete(staging);
        }
    }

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

    private static AtlasPage OpenPage(string folder, string file, int width, int height)
    {
        if (width <= 0 || height <= 0 || Path.GetFileName(file) != file)
            throw new InvalidDataException($"{file} is listed as {width}x{height}");
        var path = Path.Combine(folder, file);
        var expected = (long)width * height * 4;
        var length = new FileInfo(path).Length;
        if (length != expected)
            throw new InvalidDataException($"{file} holds {length} bytes, a {width}x{height} page {expected}");
        return new AtlasPage(width, height, path);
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
