using PawBoutique.Engine;

namespace PawBoutique.Game.Art;

/// <summary>One texture page: premultiplied RGBA8888 (R, G, B, A bytes per pixel), rows from the top,
/// <c>Width * 4</c> bytes a row; what an alpha-blending sprite batch expects to upload as is.</summary>
public sealed class AtlasPage(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;
}

public readonly record struct SpritePlacement(int Page, AtlasRegion Region);

/// <summary>The rasterised art: its pages and where each sprite lies in them.</summary>
public sealed class Atlas
{
    internal Atlas(string key, IReadOnlyList<AtlasPage> pages, IReadOnlyDictionary<string, SpritePlacement> placements, bool fromCache)
    {
        Key = key;
        Pages = pages;
        Placements = placements;
        FromCache = fromCache;
    }

    /// <summary>The content hash of every sprite definition this atlas was made from.</summary>
    public string Key { get; }
    public IReadOnlyList<AtlasPage> Pages { get; }
    public IReadOnlyDictionary<string, SpritePlacement> Placements { get; }
    /// <summary>True when the pages were read from the disk cache instead of being rasterised.</summary>
    public bool FromCache { get; }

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
