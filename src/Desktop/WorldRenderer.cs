/*
 * Fills the viewport with the camera's background and draws the collected sprites over it in list
 * order, all in one scissored batch. World positions become screen pixels relative to the camera's
 * centre, with y flipped. The premultiplied colours and the scissor state defined here also serve
 * the UI renderer.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PawBoutique.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace PawBoutique.Desktop;

/// <summary>Draws the camera's background and the world's sprites through the main camera into the letterboxed viewport.</summary>
public sealed class WorldRenderer(AtlasTextures atlas, Texture2D pixel)
{
    /// <summary>
    /// Culling is off, so the winding of a quad does not matter; the scissor test makes the
    /// device's ScissorRectangle count.
    /// </summary>
    internal static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly SpriteDrawList _draws = new();

    public int SpritesDrawn { get; private set; }

    public void Draw(SpriteBatch batch, Runtime runtime, Rectangle viewport)
    {
        var camera = runtime.MainCamera;
        SpritesDrawn = 0;
        var (white, whiteSource) = UiRenderer.WhiteOf(atlas, pixel);
        // Without a main camera the viewport is still painted black, so no earlier picture stays
        // visible there.
        if (camera is null)
        {
            batch.Begin();
            batch.Draw(white, viewport, whiteSource, Premultiply(Engine.Color.Black));
            batch.End();
            return;
        }
        _draws.Collect(runtime, camera.VisibleWorld);
        var unitsPerPixel = camera.UnitsPerPixel;
        var center = camera.Transform.Position;
        var halfWidth = viewport.Width / 2f;
        var halfHeight = viewport.Height / 2f;

        // Rooms run past the 9:16 area; the scissor keeps them off the side fill.
        batch.GraphicsDevice.ScissorRectangle = viewport;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
        batch.Draw(white, viewport, whiteSource, Premultiply(camera.Background));
        foreach (ref readonly var draw in _draws.Items)
        {
            var texture = atlas[draw.Sprite.AtlasPage];
            if (texture is null)
                continue;
            var sprite = draw.Sprite;
            var source = atlas.Source(sprite.Region);
            // With 0.01 units per pixel and a 540 wide viewport at x 0, a sprite one unit right of
            // the camera lands at 270 + 100 = 370.
            var screen = new XnaVector2(
                viewport.X + halfWidth + (draw.Position.X - center.X) / unitsPerPixel,
                viewport.Y + halfHeight - (draw.Position.Y - center.Y) / unitsPerPixel);
            // Screen pixels per atlas texel. At 100 pixels per unit, 0.005 units per pixel and a
            // texel scale of 0.5, a sprite pixel covers 2 screen pixels and a texel 4.
            var pixelScale = 1f / sprite.PixelsPerUnit / unitsPerPixel / atlas.TexelScale;
            var effects = SpriteEffects.None;
            if (draw.Scale.X < 0f)
                effects |= SpriteEffects.FlipHorizontally;
            if (draw.Scale.Y < 0f)
                effects |= SpriteEffects.FlipVertically;
            // A flip mirrors the image but not the origin, so the pivot is mirrored too. Pivot y
            // counts from the bottom and texture y from the top, so the unflipped case is the one
            // that subtracts: pivot y 0 becomes the source's bottom row.
            var pivotX = draw.Scale.X < 0f ? 1f - sprite.Pivot.X : sprite.Pivot.X;
            var pivotY = draw.Scale.Y < 0f ? sprite.Pivot.Y : 1f - sprite.Pivot.Y;
            batch.Draw(
                texture,
                screen,
                source,
                Premultiply(draw.Color),
                -draw.Rotation,
                new XnaVector2(pivotX * source.Width, pivotY * source.Height),
                new XnaVector2(MathF.Abs(draw.Scale.X) * pixelScale, MathF.Abs(draw.Scale.Y) * pixelScale),
                effects,
                0f);
            SpritesDrawn++;
        }
        batch.End();
    }

    /// <summary>
    /// Multiplies the colour by its alpha, as BlendState.AlphaBlend expects: white at alpha 0.5
    /// becomes 0.5 in all four channels.
    /// </summary>
    public static XnaColor Premultiply(Engine.Color color) =>
        new(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
}
