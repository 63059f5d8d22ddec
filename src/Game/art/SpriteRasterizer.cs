using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace PawBoutique.Game.Art;

/// <summary>Turns one sprite's SVG into pixels. Safe to call from several threads at once: every call parses
/// into its own document and draws on its own surface.</summary>
internal static class SpriteRasterizer
{
    /// <summary>Premultiplied RGBA8888, rows top to bottom, exactly the sprite's declared size.</summary>
    public static byte[] Rasterize(SpriteDef definition, string svg)
    {
        using var document = new SKSvg();
        var picture = document.FromSvg(svg)
            ?? throw new InvalidDataException($"The SVG of sprite \"{definition.Name}\" does not parse.");
        var size = picture.CullRect;
        if ((int)MathF.Round(size.Width) != definition.Width || (int)MathF.Round(size.Height) != definition.Height)
        {
            throw new InvalidDataException(
                $"The SVG of sprite \"{definition.Name}\" is {size.Width}x{size.Height}, the catalogue says {definition.Width}x{definition.Height}.");
        }

        var info = new SKImageInfo(definition.Width, definition.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), info.RowBytes)
                ?? throw new InvalidOperationException($"No drawing surface for sprite \"{definition.Name}\".");
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.DrawPicture(picture);
            surface.Canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
        return pixels;
    }
}
