using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PawBoutique.Game.Art;
using AtlasRegion = PawBoutique.Engine.AtlasRegion;
using Canvas = PawBoutique.Engine.Canvas;

namespace PawBoutique.Desktop;

/// <summary>
/// Atlas pages uploaded to the graphics device, indexed like the sprites' atlas pages: the full pages, or the
/// half pages while the window shows the art at half size or less. The first page gets rows below its art: a
/// white block for solid fills, then room for the text's glyphs, so that images, fills and texts all come from
/// one texture and draw in one batch.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    /// <summary>Glyph room below the first page's art, in rows of a full page; more glyphs go to a texture of their own.</summary>
    public const int GlyphRows = 256;
    private const int WhiteSize = 4;
    // Uploads go through a buffer of about this many bytes, so a page never sits in memory whole.
    private const int StripBytes = 1 << 20;

    private readonly List<Texture2D> _pages = [];

    public IReadOnlyList<Texture2D> Pages => _pages;

    /// <summary>True while the half pages are uploaded.</summary>
    public bool Half { get; private set; }

    /// <summary>Whether a viewport shows the art at half size or less, so that the half pages lose nothing.</summary>
    public static bool HalfFits(Rectangle viewport) =>
        viewport.Width * 2 <= Canvas.DefaultReferenceResolution.X && viewport.Height * 2 <= Canvas.DefaultReferenceResolution.Y;

    /// <summary>Uploads the atlas's full or half pages in place of whatever was uploaded.</summary>
    public void Load(GraphicsDevice device, Atlas atlas, bool half)
    {
        Dispose();
        Half = half;
        foreach (var page in half ? atlas.HalfPages : atlas.Pages)
            Add(device, page);
    }

    /// <summary>Where a sprite's region (in full-page pixels) lies in the uploaded pages; a half page rounds an
    /// odd size up, a sliver of the padding's copy of the edge.</summary>
    public Rectangle Source(AtlasRegion region) => Half
        ? new Rectangle(region.X / 2, region.Y / 2, (region.Width + 1) / 2, (region.Height + 1) / 2)
        : new Rectangle(region.X, region.Y, region.Width, region.Height);

    /// <summary>Texture pixels per full-page pixel.</summary>
    public float TexelScale => Half ? 0.5f : 1f;

    /// <summary>The first page's white block, inset so filtering never reaches past it.</summary>
    public Rectangle White { get; private set; }

    /// <summary>The part of the first page that art and the white block take: glyphs go below it.</summary>
    public Rectangle UsedSpace { get; private set; }

    private void Add(GraphicsDevice device, AtlasPage page)
    {
        var first = _pages.Count == 0;
        // A narrower page keeps the same glyph area: glyphs are made at the size the window shows them.
        var glyphRows = GlyphRows * AtlasBuilder.PageSizes[^1] / page.Width;
        var height = first ? Math.Min(page.Height + WhiteSize + glyphRows, Math.Max(page.Height, 4096)) : page.Height;
        var texture = new Texture2D(device, page.Width, height, mipmap: false, SurfaceFormat.Color);
        var rowsPerStrip = Math.Max(1, StripBytes / page.RowBytes);
        var buffer = new byte[Math.Min(rowsPerStrip, height) * page.RowBytes];
        for (var row = 0; row < height; row += rowsPerStrip)
        {
            var rows = Math.Min(rowsPerStrip, height - row);
            var bytes = rows * page.RowBytes;
            var art = Math.Clamp(page.Height - row, 0, rows);
            page.CopyRows(row, buffer.AsSpan(0, art * page.RowBytes));
            buffer.AsSpan(art * page.RowBytes, bytes - art * page.RowBytes).Clear();
            texture.SetData(0, new Rectangle(0, row, page.Width, rows), buffer, 0, bytes);
        }
        if (first && height >= page.Height + WhiteSize)
        {
            var white = new Rectangle(0, page.Height, WhiteSize, WhiteSize);
            texture.SetData(0, white, Enumerable.Repeat(Color.White, WhiteSize * WhiteSize).ToArray(), 0, WhiteSize * WhiteSize);
            White = new Rectangle(white.X + 1, white.Y + 1, WhiteSize - 2, WhiteSize - 2);
            UsedSpace = new Rectangle(0, 0, page.Width, page.Height + WhiteSize);
        }
        _pages.Add(texture);
    }

    public Texture2D? this[int page] => page >= 0 && page < _pages.Count ? _pages[page] : null;

    public void Dispose()
    {
        foreach (var page in _pages)
            page.Dispose();
        _pages.Clear();
        White = Rectangle.Empty;
        UsedSpace = Rectangle.Empty;
    }
}
