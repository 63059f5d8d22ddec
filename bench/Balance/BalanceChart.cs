/*
 * Renders one balance run to a PNG with SkiaSharp. Write fits the level and coin scales to the
 * samples, then paints back to front: background, grid and labels, the coin and level curves
 * through DrawLine, the purchase lanes and legend through DrawPurchases, and finally the frames.
 * Its local functions X, YLevel and YCoin turn data into pixels, so labels, curves and markers
 * share the same scales. Nothing is kept between calls.
 */
using System.Globalization;
using SkiaSharp;

namespace PawBoutique.Balance;

/// <summary>Level (left axis, fitted to the levels reached) and coin on a log scale (right axis) over simulated
/// hours, with each purchase as a marker in its kind's lane along the bottom, in the shop's warm colours.</summary>
internal static class BalanceChart
{
    private const int Width = 1200;
    private const int Height = 700;
    /// <summary>
    /// Margins in pixels around the plot. The axis labels, title and legend are drawn inside them,
    /// so narrowing one can push its text into the plot or off the image.
    /// </summary>
    private const float Left = 90, Right = 100, Top = 100, Bottom = 80;
    private const int LastLevel = 29;
    private const float LaneHeight = 16;

    private static readonly SKColor Cream = SKColor.Parse("#fff5e6");
    private static readonly SKColor Outline = SKColor.Parse("#5b3a2e");
    private static readonly SKColor Wood = SKColor.Parse("#d9a46c");
    private static readonly SKColor Grid = SKColor.Parse("#ecd9c0");
    private static readonly SKColor Level = SKColor.Parse("#f46a6a");
    private static readonly SKColor Coin = SKColor.Parse("#f0a93a");
    /// <summary>
    /// The order here sets both the lanes from top to bottom and the legend from left to right. The
    /// lane area grows with the number of entries, and a purchase kind with no entry gets neither a
    /// marker nor a count.
    /// </summary>
    private static readonly (Purchase Kind, string Name, SKColor Colour)[] Lanes =
    [
        (Purchase.Table, "tables", SKColor.Parse("#8a5a3b")),
        (Purchase.Warehouse, "warehouse", SKColor.Parse("#6b9bd1")),
        (Purchase.Staff, "staff", SKColor.Parse("#5fb36b")),
        (Purchase.Skill, "skills", SKColor.Parse("#2e8b7a")),
        (Purchase.Furniture, "furniture", SKColor.Parse("#b070c8")),
        (Purchase.Workshop, "workshop", SKColor.Parse("#e07b39")),
    ];

    /// <summary>
    /// Needs at least one sample, because Max throws on an empty sequence, and samples in time
    /// order, because the curves join them as listed. X divides by hours, so it must be above zero.
    /// </summary>
    public static void Write(string path, IReadOnlyList<Sample> samples, IReadOnlyList<(double Seconds, Purchase Kind)> purchases, double hours)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(Cream);
        // The font is looked up beside the program, not in the working directory. FromFile gives
        // null when it cannot load the file, and the default typeface then takes over.
        using var typeface = SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Quicksand-Bold.ttf"))
            ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 18);
        using var title = new SKFont(typeface, 26);
        using var text = new SKPaint { Color = Outline, IsAntialias = true };
        using var grid = new SKPaint { Color = Grid, StrokeWidth = 1, IsAntialias = true };
        using var axis = new SKPaint { Color = Outline, StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke };

        var plot = new SKRect(Left, Top, Width - Right, Height - Bottom);
        // Six lanes of 16 pixels take the lowest 96 of the plot, from 524 to 620. The curves end 6
        // pixels higher, at 518, so a level or coin of zero stays clear of the markers.
        var lanes = new SKRect(plot.Left, plot.Bottom - Lanes.Length * LaneHeight, plot.Right, plot.Bottom);
        var curves = new SKRect(plot.Left, plot.Top, plot.Right, lanes.Top - 6);
        // Integer division rounds up to the next multiple of five above the highest level: 7 gives
        // 10, and 10 gives 15. The result stays between 5 and LastLevel, so 27 gives 29 instead of
        // 30.
        var topLevel = Math.Min(LastLevel, Math.Max(5, (samples.Max(s => s.Level) + 5) / 5 * 5));
        var levelStep = topLevel <= 10 ? 1 : topLevel <= 20 ? 2 : 5;
        // The floor of 10 makes decades at least 1, which keeps YCoin from dividing by zero. A
        // peak of 45,000 has a logarithm of about 4.65 and so gets 5 decades.
        var maxCoin = Math.Max(10, samples.Max(s => s.Coin));
        var decades = (int)Math.Ceiling(Math.Log10(maxCoin));
        float X(double seconds) => plot.Left + (float)(seconds / (hours * 3600)) * plot.Width;
        float YLevel(int level) => curves.Bottom - level / (float)topLevel * curves.Height;
        // Zero has no finite logarithm, so coin below 1 is drawn as 1, on the bottom edge.
        float YCoin(long coin) => curves.Bottom - (float)(Math.Log10(Math.Max(1, coin)) / decades) * curves.Height;

        canvas.DrawText("PawBoutique balance: a fresh shop, its tutorial, then greedy play", Width / 2f, 42, SKTextAlign.Center, title, text);
        // Long runs widen the step to keep the labels apart: 30 hours gives 2.5, rounded up to a
        // label every 3 hours.
        var hourStep = hours <= 12 ? 1 : Math.Ceiling(hours / 12);
        // The small tolerance keeps the last label if h and hours differ by a rounding error.
        for (var h = 0.0; h <= hours + 1e-9; h += hourStep)
        {
            var x = X(h * 3600);
            canvas.DrawLine(x, plot.Top, x, plot.Bottom, grid);
            canvas.DrawText(h.ToString("0.#", CultureInfo.InvariantCulture), x, plot.Bottom + 26, SKTextAlign.Center, font, text);
        }
        canvas.DrawText("simulated hours", plot.MidX, Height - 22, SKTextAlign.Center, font, text);
        for (var level = 0; level <= topLevel; level += levelStep)
        {
            var y = YLevel(level);
            canvas.DrawLine(plot.Left, y, plot.Right, y, grid);
            canvas.DrawText(level.ToString(CultureInfo.InvariantCulture), plot.Left - 12, y + 6, SKTextAlign.Right, font, text);
        }
        using var coinText = new SKPaint { Color = Coin.WithAlpha(255), IsAntialias = true };
        for (var d = 0; d <= decades; d++)
            canvas.DrawText("1e" + d.ToString(CultureInfo.InvariantCulture), plot.Right + 12, YCoin((long)Math.Pow(10, d)) + 6, SKTextAlign.Left, font, coinText);
        // Save and Restore confine the rotation to this one label; without them everything drawn
        // later would be turned too.
        canvas.Save();
        canvas.RotateDegrees(-90, 28, plot.MidY);
        using var levelText = new SKPaint { Color = Level, IsAntialias = true };
        canvas.DrawText("shop level", 28, plot.MidY, SKTextAlign.Center, font, levelText);
        canvas.Restore();
        canvas.Save();
        canvas.RotateDegrees(90, Width - 24, plot.MidY);
        canvas.DrawText("coin (log scale)", Width - 24, plot.MidY, SKTextAlign.Center, font, coinText);
        canvas.Restore();

        DrawLine(canvas, samples.Select(s => new SKPoint(X(s.Seconds), YCoin(s.Coin))), Coin, steps: false);
        // Drawn after the coin curve, so the level stays visible where they cross.
        DrawLine(canvas, samples.Select(s => new SKPoint(X(s.Seconds), YLevel(s.Level))), Level, steps: true);
        DrawPurchases(canvas, lanes, purchases, X, font, text);
        canvas.DrawRect(plot, axis);
        using var wood = new SKPaint { Color = Wood, StrokeWidth = 6, Style = SKPaintStyle.Stroke };
        canvas.DrawRoundRect(new SKRect(4, 4, Width - 4, Height - 4), 18, 18, wood);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static void DrawPurchases(SKCanvas canvas, SKRect lanes, IReadOnlyList<(double Seconds, Purchase Kind)> purchases,
        Func<double, float> x, SKFont font, SKPaint text)
    {
        using var band = new SKPaint { Color = SKColors.White.WithAlpha(150) };
        canvas.DrawRect(lanes, band);
        var legendX = lanes.Left + 8;
        for (var lane = 0; lane < Lanes.Length; lane++)
        {
            var (kind, name, colour) = Lanes[lane];
            var y = lanes.Top + (lane + 0.5f) * LaneHeight;
            using var marker = new SKPaint { Color = colour, IsAntialias = true };
            // Purchases of one kind at the same moment cover each other, while the legend's count
            // still includes them all.
            foreach (var (seconds, _) in purchases.Where(p => p.Kind == kind))
                canvas.DrawCircle(x(seconds), y, 4.5f, marker);
            var count = purchases.Count(p => p.Kind == kind);
            var legend = $"{name} ({count})";
            canvas.DrawCircle(legendX, Top - 26, 6, marker);
            canvas.DrawText(legend, legendX + 10, Top - 20, SKTextAlign.Left, font, text);
            // Moves on by the measured text width, since the names and counts differ in length.
            legendX += 24 + font.MeasureText(legend);
        }
    }

    private static void DrawLine(SKCanvas canvas, IEnumerable<SKPoint> points, SKColor colour, bool steps)
    {
        using var builder = new SKPathBuilder();
        SKPoint? last = null;
        foreach (var p in points)
        {
            if (last is null)
            {
                builder.MoveTo(p);
            }
            else if (steps)
            {
                // Runs level to the new time before rising, because a level holds until the next
                // one is reached; a slanted line would show levels in between.
                builder.LineTo(p.X, last.Value.Y);
                builder.LineTo(p);
            }
            else
            {
                builder.LineTo(p);
            }
            last = p;
        }
        using var path = builder.Detach();
        using var paint = new SKPaint { Color = colour, StrokeWidth = 3.5f, Style = SKPaintStyle.Stroke, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(path, paint);
    }
}
