/*
 * Paints the window area around the game rectangle as up to four bands, all from one white pixel
 * stretched and tinted. Draw opens and closes its own batch, so the caller must not have begun it.
 * Each band gets its stripes and dots first, then a shadow blended over them.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PawBoutique.Desktop;

/// <summary>The bands beside the 9:16 game area: a warm wallpaper of soft stripes and dots, darker toward the game.</summary>
public sealed class SideFill
{
    /// <summary>
    /// Draw never paints this colour; the gaps between stripes show what the target already holds.
    /// </summary>
    public static readonly XnaColor Base = new(74, 52, 44);
    private static readonly XnaColor Stripe = new(86, 62, 52);
    private static readonly XnaColor Dot = new(104, 78, 64);

    public SideFill(GraphicsDevice device)
    {
        Pixel = new Texture2D(device, 1, 1);
        Pixel.SetData([XnaColor.White]);
    }

    public Texture2D Pixel { get; }

    public void Draw(SpriteBatch batch, Rectangle window, Rectangle game)
    {
        if (game == window)
            return;
        batch.Begin(samplerState: SamplerState.PointClamp);
        DrawBand(batch, new Rectangle(window.X, window.Y, game.X - window.X, window.Height), shadeRight: true);
        DrawBand(batch, new Rectangle(game.Right, window.Y, window.Right - game.Right, window.Height), shadeRight: false);
        DrawBand(batch, new Rectangle(window.X, window.Y, window.Width, game.Y - window.Y), shadeRight: false);
        DrawBand(batch, new Rectangle(window.X, game.Bottom, window.Width, window.Bottom - game.Bottom), shadeRight: false);
        batch.End();
    }

    private void DrawBand(SpriteBatch batch, Rectangle band, bool shadeRight)
    {
        if (band.Width <= 0 || band.Height <= 0)
            return;
        const int Period = 48;
        // Starts on a multiple of 48 so the pattern lines up across bands: a band at 1264 starts
        // at 1248, and its first stripe is clipped to 1264 up to 1272.
        for (var x = band.X - band.X % Period; x < band.Right; x += Period)
        {
            var stripe = Rectangle.Intersect(band, new Rectangle(x, band.Y, Period / 2, band.Height));
            batch.Draw(Pixel, stripe, Stripe);
            for (var y = band.Y - band.Y % Period + Period / 2; y < band.Bottom; y += Period)
            {
                var dot = Rectangle.Intersect(band, new Rectangle(x + Period / 2 + Period / 4 - 3, y - 3, 6, 6));
                batch.Draw(Pixel, dot, Dot);
            }
        }
        const int Shade = 24;
        for (var i = 0; i < Shade; i++)
        {
            // Alpha climbs from 3 to 90 as the column nears the band's edge: its last column with
            // shadeRight, its first otherwise.
            var alpha = (byte)(90 * (i + 1) / Shade);
            var column = shadeRight ? band.Right - Shade + i : band.X + Shade - 1 - i;
            var line = Rectangle.Intersect(band, new Rectangle(column, band.Y, 1, band.Height));
            batch.Draw(Pixel, line, new XnaColor((byte)0, (byte)0, (byte)0, alpha));
        }
    }
}
