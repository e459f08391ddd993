/*
 * Draws one chart on an off-screen Skia surface and saves it as a PNG. Write first finds a rounded
 * top for the coin axis, then maps levels and coins to pixels through its local functions X and Y,
 * which the grid, bars and line share. Later drawing covers earlier drawing, so the grid comes
 * first and the coin line lies over the bars. With no runs the picture holds only the title.
 */
using System.Globalization;
using Savorvale.Gameplay.Bot;
using SkiaSharp;

namespace Savorvale.BotReport;

/// <summary>A PNG of a career's coins: the balance on the map before and after each level (line) and the upgrade spending (bars).</summary>
public static class BalanceChart
{
    public const int Width = 1200, Height = 640;
    private const float Left = 90, Right = 30, Top = 60, Bottom = 70;

    public static void Write(IReadOnlyList<HubLevelRun> runs, string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(0xFF, 0xF8, 0xEC));
        using var font = new SKFont(SKTypeface.Default, 18);
        using var titleFont = new SKFont(SKTypeface.Default, 24) { Embolden = true };
        using var ink = new SKPaint { Color = new SKColor(0x4A, 0x2C, 0x1A), IsAntialias = true };
        c.DrawText("Coins on the map and upgrade spending, per level", Left, 36, SKTextAlign.Left, titleFont, ink);
        if (runs.Count > 0)
        {
            // The floor of 100 keeps the logarithm and the division by top valid when the balances
            // are all zero.
            var max = Math.Max(100f, runs.Max(r => Math.Max(r.CoinsBefore, r.CoinsAfter)));
            var scale = (float)Math.Pow(10, Math.Floor(Math.Log10(max)));
            // Rounds up to the next multiple of the leading power of ten: 3400 has scale 1000 and
            // top 4000.
            var top = (float)Math.Ceiling(max / scale) * scale;
            var plotW = Width - Left - Right;
            var plotH = Height - Top - Bottom;
            // The centre of the level's slot; the half keeps the first and last bars inside the
            // plot.
            float X(int i) => Left + plotW * (i + 0.5f) / runs.Count;
            // Pixels grow downwards, hence 1 minus the share: zero coins land on the bottom edge
            // and top on the upper one.
            float Y(float v) => Top + plotH * (1 - v / top);
            using var grid = new SKPaint { Color = new SKColor(0xE0, 0xD4, 0xC0), StrokeWidth = 1 };
            for (var k = 0; k <= 5; k++)
            {
                var v = top * k / 5;
                c.DrawLine(Left, Y(v), Width - Right, Y(v), grid);
                c.DrawText(v.ToString("0", CultureInfo.InvariantCulture), Left - 10, Y(v) + 6, SKTextAlign.Right, font, ink);
            }
            using var bar = new SKPaint { Color = new SKColor(0xE2, 0x55, 0x2F, 0xC0), IsAntialias = true };
            var barW = plotW / runs.Count * 0.5f;
            for (var i = 0; i < runs.Count; i++)
            {
                if (runs[i].CoinsSpent > 0) c.DrawRect(X(i) - barW / 2, Y(runs[i].CoinsSpent), barW, Y(0) - Y(runs[i].CoinsSpent), bar);
                c.DrawText(runs[i].LevelNumber.ToString(CultureInfo.InvariantCulture), X(i), Height - Bottom + 24, SKTextAlign.Center, font, ink);
            }
            using var line = new SKPaint { Color = new SKColor(0xCD, 0x98, 0x2B), StrokeWidth = 4, IsAntialias = true, Style = SKPaintStyle.Stroke };
            // Per level: coins on the map, after buying, after the level.
            var previous = (X: 0f, Y: 0f);
            for (var i = 0; i < runs.Count; i++)
            {
                var r = runs[i];
                // barW is half a slot, so a level's last point has the same x as the next level's
                // first. Coins that change between two levels therefore show as a vertical step.
                var points = new[] { (X(i) - barW, Y(r.CoinsBefore)), (X(i), Y(r.CoinsBefore - r.CoinsSpent)), (X(i) + barW, Y(r.CoinsAfter)) };
                foreach (var p in points)
                {
                    // Only the very first point has nothing to connect to; from then on the line
                    // runs across level borders through previous.
                    if (i > 0 || p != points[0]) c.DrawLine(previous.X, previous.Y, p.Item1, p.Item2, line);
                    previous = (p.Item1, p.Item2);
                }
            }
            c.DrawText("level", Left + plotW / 2, Height - 16, SKTextAlign.Center, font, ink);
            // The line paint only strokes outlines, so the filled legend box needs a paint of its
            // own in the same colour.
            using var swatch = new SKPaint { Color = line.Color };
            c.DrawRect(Width - 470, 22, 24, 8, swatch);
            c.DrawText("coins on the map, after buying, after the level", Width - 438, 32, SKTextAlign.Left, font, ink);
            c.DrawRect(Width - 470, 42, 24, 14, bar);
            c.DrawText("spent on upgrades", Width - 438, 56, SKTextAlign.Left, font, ink);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
