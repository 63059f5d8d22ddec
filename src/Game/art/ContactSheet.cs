/*
 * Turns an art catalogue and its packed atlas into one tall image, and can save that image as a
 * PNG. Write calls Render, which copies the atlas pages into Skia images, asks Layout for a flat
 * list of cells and the total height, and only then creates the surface and draws. Layout works
 * from the definitions alone; DrawCell looks each sprite up in the atlas, so both arguments must
 * describe the same art. The page images live only until Render returns.
 */
using System.Runtime.InteropServices;
using PawBoutique.Engine;
using SkiaSharp;

namespace PawBoutique.Game.Art;

/// <summary>
/// One picture of every sprite with its name under it, grouped by family, for reviewing the art. It is drawn
/// from the atlas pages, so it also shows what the game will upload. Stretchable sprites get a stretched
/// sample beside them, and floors and walls a tinted one, to check the nine-slice borders and the repainting.
/// </summary>
public static class ContactSheet
{
    private const int SheetWidth = 2200;
    private const int Gap = 28;
    private const int LabelScale = 2;
    private const int HeadingScale = 4;
    private static readonly SKColor Ink = new(0x5b, 0x3a, 0x2e);
    private static readonly SKColor Tint = new(0xa8, 0xd8, 0xf0);

    /// <summary>
    /// The picture is rendered and encoded before the file is created, so a failure in either step
    /// leaves an existing file at the path as it was. After that the file is overwritten.
    /// </summary>
    public static void Write(ArtCatalog catalog, Atlas atlas, string path)
    {
        using var image = Render(catalog, atlas);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Making the path absolute first lets a bare file name such as "sheet.png" resolve to the
        // working directory. The result is null only when the path is a root.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    /// <summary>
    /// The caller owns the returned image and must dispose it. The snapshot stays valid after the
    /// surface and the page images are gone.
    /// </summary>
    public static SKImage Render(ArtCatalog catalog, Atlas atlas)
    {
        var pages = atlas.Pages.Select(ToImage).ToArray();
        try
        {
            var cells = Layout(catalog, out var height);
            using var surface = SKSurface.Create(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var canvas = surface.Canvas;
            DrawBackground(canvas, SheetWidth, height);
            foreach (var cell in cells)
                DrawCell(canvas, cell, atlas, pages);
            return surface.Snapshot();
        }
        finally
        {
            foreach (var page in pages)
                page.Dispose();
        }
    }

    private enum Extra { None, Stretched, Tinted }

    /// <summary>
    /// A null Sprite marks a family heading. Width and Height are the drawn size of the picture,
    /// without the label below it.
    /// </summary>
    private sealed record Cell(string Label, string? Sprite, Extra Extra, float X, float Y, int Width, int Height, SliceBorder Border = default);

    /// <summary>
    /// Fills rows from left to right and starts a new block when the family changes. Only
    /// neighbouring definitions are compared, so a family that comes back later in the catalogue
    /// gets a second heading.
    /// </summary>
    private static List<Cell> Layout(ArtCatalog catalog, out int height)
    {
        var cells = new List<Cell>();
        var (x, y, rowHeight) = (Gap, Gap, 0);
        string? family = null;
        foreach (var definition in catalog.Definitions)
        {
            var name = definition.Name;
            var group = name.Contains('/') ? name[..name.IndexOf('/')] : name;
            if (group != family)
            {
                family = group;
                y += rowHeight + (cells.Count == 0 ? 0 : Gap);
                cells.Add(new Cell(group, null, Extra.None, Gap, y, 0, 0));
                (x, y, rowHeight) = (Gap, y + PixelFont.GlyphHeight * HeadingScale + Gap, 0);
            }
            // A nine-slice border wins over the floor and wall test, so a bordered wall gets a
            // stretched sample and no tinted one.
            var extra = !definition.Border.IsEmpty ? Extra.Stretched
                : group is "floor" or "wall" && definition.Width == definition.Height ? Extra.Tinted
                : Extra.None;
            Extra[] samples = extra == Extra.None ? [Extra.None] : [Extra.None, extra];
            foreach (var kind in samples)
            {
                // The two directions grow by different amounts, which makes the slicing visible: a
                // 100 by 60 sprite is shown at 240 by 90.
                var (w, h) = kind == Extra.Stretched
                    ? (definition.Width * 2 + 40, definition.Height + definition.Height / 2)
                    : (definition.Width, definition.Height);
                var label = kind switch { Extra.Stretched => "stretched", Extra.Tinted => "tinted", _ => name };
                var cellWidth = Math.Max(w, PixelFont.Measure(label, LabelScale));
                // The 8 is the space between picture and label and has to match the offset
                // DrawCell uses.
                var cellHeight = h + 8 + PixelFont.GlyphHeight * LabelScale;
                // The second test keeps a cell that is wider than the sheet from wrapping when it
                // already stands first in its row.
                if (x + cellWidth > SheetWidth - Gap && x > Gap)
                    (x, y, rowHeight) = (Gap, y + rowHeight + Gap, 0);
                cells.Add(new Cell(label, name, kind, x, y, w, h, definition.Border));
                x += cellWidth + Gap;
                rowHeight = Math.Max(rowHeight, cellHeight);
            }
        }
        height = y + rowHeight + Gap;
        return cells;
    }

    private static void DrawCell(SKCanvas canvas, Cell cell, Atlas atlas, SKImage[] pages)
    {
        if (cell.Sprite is null)
        {
            PixelFont.Draw(canvas, cell.Label, cell.X, cell.Y, HeadingScale, Ink);
            return;
        }
        var placement = atlas.Placements[cell.Sprite];
        var region = placement.Region;
        var source = SKRectI.Create(region.X, region.Y, region.Width, region.Height);
        var target = SKRect.Create(cell.X, cell.Y, cell.Width, cell.Height);
        if (cell.Extra == Extra.Stretched)
        {
            // Cutting the sprite out of its page first lets the centre rectangle be given in the
            // sprite's own coordinates, starting at zero.
            using var piece = pages[placement.Page].Subset(source);
            var centre = new SKRectI(cell.Border.Left, cell.Border.Top, region.Width - cell.Border.Right, region.Height - cell.Border.Bottom);
            canvas.DrawImageNinePatch(piece, centre, target, SKFilterMode.Linear);
        }
        else
        {
            using var tint = cell.Extra == Extra.Tinted ? SKColorFilter.CreateBlendMode(Tint, SKBlendMode.Modulate) : null;
            using var paint = new SKPaint { ColorFilter = tint };
            canvas.DrawImage(pages[placement.Page], SKRect.Create(source.Left, source.Top, source.Width, source.Height), target, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        PixelFont.Draw(canvas, cell.Label, cell.X, cell.Y + cell.Height + 8, LabelScale, Ink);
    }

    private static void DrawBackground(SKCanvas canvas, int width, int height)
    {
        canvas.Clear(new SKColor(0xe4, 0xdd, 0xe8));
        using var paint = new SKPaint { Color = new SKColor(0xd9, 0xd1, 0xdf) };
        for (var y = 0; y < height; y += 32)
        {
            // Odd rows start 32 further right, which gives the chequered pattern behind
            // transparent art.
            for (var x = (y / 32) % 2 * 32; x < width; x += 64)
                canvas.DrawRect(x, y, 32, 32, paint);
        }
    }

    /// <summary>
    /// The array is pinned so the collector can't move it while Skia reads through a raw address.
    /// The pixels are copied, so the pin can go as soon as the image exists.
    /// </summary>
    private static SKImage ToImage(AtlasPage page)
    {
        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(page.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), info.RowBytes);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            pin.Free();
        }
    }
}
