using Microsoft.Xna.Framework.Graphics;

namespace PawBoutique.Desktop;

/// <summary>Atlas pages uploaded to the graphics device, indexed like the sprites' atlas pages.</summary>
public sealed class AtlasTextures : IDisposable
{
    private readonly List<Texture2D> _pages = [];

    public IReadOnlyList<Texture2D> Pages => _pages;

    /// <summary>Uploads one page of premultiplied RGBA8888 pixels.</summary>
    public void Add(GraphicsDevice device, int width, int height, byte[] rgba)
    {
        var texture = new Texture2D(device, width, height, mipmap: false, SurfaceFormat.Color);
        texture.SetData(rgba);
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
