using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PawBoutique.Game.Art;

namespace PawBoutique.Desktop;

/// <summary>
/// Atlas pages uploaded to the graphics device, indexed like the sprites' atlas pages. The first page gets
/// rows below its art: a white block for solid fills, then room for the text's glyphs, so that images, fills
/// and texts all come from one texture and draw in one batch.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    /// <summary>Rows below the first page's art kept for glyphs; more glyphs go to a texture of their own.</summary>
    public const int GlyphRows = 256;
    private const int WhiteSize = 4;
    // Uploads go through a buffer of about this many bytes, so a page never sits in memory whole.
    private const int StripBytes = 1 << 20;

    private readonly List<Texture2D> _pages = [];

    public IReadOnlyList<Texture2D> Pages => _pages;

    /// <summary>The first page's white block, inset so filtering never reaches past it.</summary>
    public Rectangle White { get; private set; }

    /// <summary>The part of the first page that art and the white block take: glyphs go below it.</summary>
    public Rectangle UsedSpace { get; private set; }

    public void Add(GraphicsDevice device, AtlasPage page)
    {
        var first = _pages.Count == 0;
        var height = first ? Math.Min(page.Height + WhiteSize + GlyphRows, Math.Max(page.Height, 4096)) : page.Height;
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
    }
}
