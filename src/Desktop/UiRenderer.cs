/*
 * Turns the UI system's collected items into sprite batch calls, in list order, over what the
 * target already holds. Draw walks the items: Begin opens a batch or keeps the current one,
 * DrawImage or DrawText fills it, and End closes the last. Item rectangles have y growing upward
 * from the viewport's bottom-left corner, so they pass through ToScreenF before drawing. The open
 * batch is tracked in fields between these calls, so the SpriteBatch handed to Draw must not
 * already be begun.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PawBoutique.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace PawBoutique.Desktop;

/// <summary>Draws the runtime's user interface over the world: images (plain, nine-sliced or solid),
/// texts with their coloured pieces and outlines, each clipped to its scroll list's viewport.</summary>
public sealed class UiRenderer
{
    private readonly GraphicsDevice _device;
    private readonly AtlasTextures _atlas;
    /// <summary>
    /// One white texel that WhiteOf falls back on when the atlas has no first page or no white
    /// block.
    /// </summary>
    private readonly Texture2D _pixel;
    private readonly UIDrawList _draws = new();
    /// <summary>
    /// Clip of the open batch in UI coordinates, null for the whole viewport; it only means
    /// something while _inBatch is true.
    /// </summary>
    private Rect? _batchClip;
    private bool _inBatch;

    public UiRenderer(GraphicsDevice device, AtlasTextures atlas, TextRenderer text)
    {
        _device = device;
        _atlas = atlas;
        Text = text;
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData([XnaColor.White]);
    }

    /// <summary>The text renderer glyphs are drawn through: a new one comes with new atlas textures.</summary>
    public TextRenderer Text { get; set; }

    /// <summary>
    /// Restarts at zero on each Draw. An outlined item counts once, and an image whose atlas page
    /// is missing still counts.
    /// </summary>
    public int ItemsDrawn { get; private set; }

    public void Draw(SpriteBatch batch, Runtime runtime, Rectangle viewport)
    {
        var system = runtime.GetSystem<UISystem>();
        ItemsDrawn = 0;
        if (system is null)
            return;
        _draws.Collect(system);
        foreach (ref readonly var item in _draws.Items)
        {
            Begin(batch, item.Clip, viewport);
            if (item.Kind == UIDrawKind.Image)
                DrawImage(batch, item, viewport);
            else
                DrawText(batch, item, viewport);
            ItemsDrawn++;
        }
        End(batch);
    }

    private void Begin(SpriteBatch batch, Rect? clip, Rectangle viewport)
    {
        // Neighbouring items with an equal clip share one batch. Clips A, A, null, A make three
        // batches, because items are never reordered.
        if (_inBatch && clip == _batchClip)
            return;
        // Deferred sprites reach the device only when the batch ends, so the old batch must end
        // before the scissor changes, or its sprites would be cut by the new clip.
        End(batch);
        // Intersecting with the viewport keeps a scroll list that runs past the edge from drawing
        // onto the side areas.
        _device.ScissorRectangle = clip is { } area ? Rectangle.Intersect(ToScreen(area, viewport), viewport) : viewport;
        // AlphaBlend expects premultiplied colours, hence the Premultiply calls on the tints. The
        // scissor rectangle works only because the Scissored state enables the test.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, WorldRenderer.Scissored);
        _batchClip = clip;
        _inBatch = true;
    }

    private void End(SpriteBatch batch)
    {
        if (!_inBatch)
            return;
        batch.End();
        _inBatch = false;
    }

    private void DrawImage(SpriteBatch batch, in UIDrawItem item, Rectangle viewport)
    {
        var target = ToScreenF(item.Rect, viewport);
        // The outline is four shifted copies in the outline colour, drawn first so that the
        // picture itself covers their middle.
        if (item.Outline is { } outline)
        {
            var shifts = OutlineShifts(outline.Offset);
            foreach (var shift in shifts)
                DrawPicture(batch, item, Offset(target, shift), outline.Color);
        }
        DrawPicture(batch, item, target, item.Color);
    }

    private void DrawPicture(SpriteBatch batch, in UIDrawItem item, RectangleF target, Engine.Color color)
    {
        var tint = WorldRenderer.Premultiply(color);
        var sprite = item.Sprite;
        // An item without a sprite is a solid fill, made by stretching white texels over the
        // target and tinting them.
        if (sprite is null)
        {
            var (white, whiteSource) = WhiteOf(_atlas, _pixel);
            batch.Draw(white, target.ToRectangle(), whiteSource, tint);
            return;
        }
        var texture = _atlas[sprite.AtlasPage];
        if (texture is null)
            return;
        if (item.ImageType == UIImageType.Sliced)
        {
            DrawSliced(batch, texture, sprite, item.Slice, target, tint);
            return;
        }
        var source = _atlas.Source(sprite.Region);
        // SpriteBatch turns a sprite about its origin, given in source texels, so the origin is
        // the source's middle and the position the target's centre. The scale restores the size: a
        // 64 texel source on a 128 pixel target gives 2. The angle is negated because screen y
        // points down.
        if (item.Rotation != 0f)
        {
            var origin = new XnaVector2(source.Width * 0.5f, source.Height * 0.5f);
            var centre = new XnaVector2(target.X + target.Width / 2f, target.Y + target.Height / 2f);
            batch.Draw(texture, centre, source, tint, -item.Rotation, origin,
                new XnaVector2(target.Width / source.Width, target.Height / source.Height), SpriteEffects.None, 0f);
            return;
        }
        batch.Draw(texture, new Rectangle((int)MathF.Round(target.X), (int)MathF.Round(target.Y), (int)MathF.Round(target.Width), (int)MathF.Round(target.Height)), source, tint);
    }

    /// <summary>
    /// Cuts the sprite into a 3 by 3 grid whose corners keep the size given by the slice while the
    /// edges and middle stretch. A target at x 10, 100 wide, with left and right slices of 12 has
    /// column edges 10, 22, 98 and 110.
    /// </summary>
    private void DrawSliced(SpriteBatch batch, Texture2D texture, Sprite sprite, UISliceBorder slice, RectangleF target, XnaColor tint)
    {
        var region = _atlas.Source(sprite.Region);
        var border = sprite.Border;
        var scale = _atlas.TexelScale;
        // Source columns and rows (texture space, y down): left, middle, right / top, middle, bottom.
        int[] sx = [region.X, region.X + Texels(border.Left, scale), region.Right - Texels(border.Right, scale), region.Right];
        int[] sy = [region.Y, region.Y + Texels(border.Top, scale), region.Bottom - Texels(border.Bottom, scale), region.Bottom];
        float[] dx = [target.X, target.X + slice.Left, target.X + target.Width - slice.Right, target.X + target.Width];
        float[] dy = [target.Y, target.Y + slice.Top, target.Y + target.Height - slice.Bottom, target.Y + target.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var source = new Rectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                // Sizes come from rounded edges, not rounded widths, so neighbouring cells meet
                // without gap or overlap: edges 10.4 and 20.6 become 10 and 21, and the next cell
                // starts at 21.
                var x0 = (int)MathF.Round(dx[column]);
                var y0 = (int)MathF.Round(dy[row]);
                var destination = new Rectangle(x0, y0, (int)MathF.Round(dx[column + 1]) - x0, (int)MathF.Round(dy[row + 1]) - y0);
                // A zero border gives an empty column or row, and slices wider than the target
                // give the middle a negative size; such cells are skipped.
                if (source.Width > 0 && source.Height > 0 && destination.Width > 0 && destination.Height > 0)
                    batch.Draw(texture, destination, source, tint);
            }
        }
    }

    private void DrawText(SpriteBatch batch, in UIDrawItem item, Rectangle viewport)
    {
        if (item.Text is not { } layout)
            return;
        var box = ToScreenF(item.Rect, viewport);
        var origin = new XnaVector2(box.X, box.Y);
        // Outlines of all pieces go down before any fill, so one piece's outline cannot cover its
        // neighbour's letters. Piece offsets are added as they are, from the box's top-left with y
        // down.
        if (item.Outline is { } outline)
        {
            var outlineColor = WorldRenderer.Premultiply(outline.Color);
            foreach (var shift in OutlineShifts(outline.Offset))
            {
                foreach (ref readonly var piece in layout.Pieces)
                    Text.Draw(batch, piece.Text, origin + shift + new XnaVector2(piece.Offset.X, piece.Offset.Y), piece.FontSize, outlineColor, piece.Bold);
            }
        }
        foreach (ref readonly var piece in layout.Pieces)
        {
            var color = WorldRenderer.Premultiply(item.ColorOf(piece));
            Text.Draw(batch, piece.Text, origin + new XnaVector2(piece.Offset.X, piece.Offset.Y), piece.FontSize, color, piece.Bold);
        }
    }

    /// <summary>
    /// Converts a border in sprite pixels to texels of the loaded atlas: 10 pixels at a scale of
    /// 0.5 are 5 texels.
    /// </summary>
    private static int Texels(int pixels, float scale) => (int)MathF.Round(pixels * scale);

    /// <summary>Where solid fills take their colour from: the atlas's white block, so they batch with the art.</summary>
    internal static (Texture2D Texture, Rectangle Source) WhiteOf(AtlasTextures atlas, Texture2D fallback) =>
        atlas[0] is { } page && !atlas.White.IsEmpty ? (page, atlas.White) : (fallback, fallback.Bounds);

    /// <summary>
    /// Gives the four diagonal shifts: an offset of (2, 2) yields every sign combination of 2 and
    /// 2.
    /// </summary>
    private static XnaVector2[] OutlineShifts(System.Numerics.Vector2 offset)
    {
        // Screen y grows downward here, the runtime's upward.
        var x = offset.X;
        var y = -offset.Y;
        return [new(x, y), new(-x, y), new(x, -y), new(-x, -y)];
    }

    private static RectangleF Offset(RectangleF rect, XnaVector2 by) => rect with { X = rect.X + by.X, Y = rect.Y + by.Y };

    /// <summary>
    /// Flips y by measuring the rectangle's top edge from the viewport's bottom: with a viewport at
    /// y 0, 960 high, a YMax of 950 lands at screen y 10.
    /// </summary>
    private static RectangleF ToScreenF(Rect rect, Rectangle viewport) =>
        new(viewport.X + rect.X, viewport.Y + viewport.Height - rect.YMax, rect.Width, rect.Height);

    /// <summary>
    /// Rounds outward so the scissor never cuts a partly covered pixel: x 10.3 with width 20.4
    /// spans 10 to 31.
    /// </summary>
    private static Rectangle ToScreen(Rect rect, Rectangle viewport)
    {
        var f = ToScreenF(rect, viewport);
        var x0 = (int)MathF.Floor(f.X);
        var y0 = (int)MathF.Floor(f.Y);
        return new Rectangle(x0, y0, (int)MathF.Ceiling(f.X + f.Width) - x0, (int)MathF.Ceiling(f.Y + f.Height) - y0);
    }

    private readonly record struct RectangleF(float X, float Y, float Width, float Height)
    {
        public Rectangle ToRectangle() => new((int)MathF.Round(X), (int)MathF.Round(Y), (int)MathF.Round(Width), (int)MathF.Round(Height));
    }
}
