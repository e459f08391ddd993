/*
 * Draws a balance run as three stacked charts on one Skia surface and saves it as a PNG. Write
 * lays the bands out from top to bottom, each with its own local function from value to pixel (Y1,
 * Y2, Y3), while X places a level at the same x in all of them. Grid draws a band's lines and
 * labels and is called before that band's data, so the data lies on top. Truck dividers and level
 * numbers come last, since they span or follow all the bands. With no levels only the title is
 * drawn.
 */
using System.Globalization;
using Savorvale.Gameplay.Bot;
using Savorvale.Gameplay.Trucks;
using SkiaSharp;

namespace Savorvale.BotReport;

/// <summary>
/// A PNG of a balance run over its levels, in three bands sharing the level axis: the demand of each level
/// (goal target / amount reached, bars in the truck's colour, lost levels red, trucks not built grey), the
/// lowest patience share a served client had left and the share of a timed level's time to spare (dots), and
/// the coins on the map with the upgrade spending (line and bars). Trucks are marked along the top.
/// </summary>
public static class MarginChart
{
    /// <summary>
    /// The height has to hold the whole stack: the bands start at 120, 480 and 840, the last ends
    /// at 1140, and the level numbers and axis title take the rest.
    /// </summary>
    public const int Width = 1600, Height = 1200;
    private const float Left = 90, Right = 30, Top = 70, Gap = 60, BandHeight = 300;

    /// <summary>
    /// Indexed by a truck's place in the shipped catalogue, so reordering either list changes the
    /// colours.
    /// </summary>
    private static readonly SKColor[] TruckColours =
    {
        new(0xE0, 0x8A, 0x2E), new(0x9B, 0x5B, 0x2F), new(0xD9, 0x6C, 0xA8), new(0x3F, 0x9C, 0x4A),
    };
    private static readonly SKColor Ink = new(0x4A, 0x2C, 0x1A);
    private static readonly SKColor Lost = new(0xD0, 0x20, 0x20);
    private static readonly SKColor NotBuilt = new(0xB8, 0xB0, 0xA8);

    public static void Write(IReadOnlyList<LevelBalance> levels, string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(new SKColor(0xFF, 0xF8, 0xEC));
        using var font = new SKFont(SKTypeface.Default, 17);
        using var titleFont = new SKFont(SKTypeface.Default, 24) { Embolden = true };
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        c.DrawText("Balance bot over the shipped levels", Left, 34, SKTextAlign.Left, titleFont, ink);
        if (levels.Count > 0)
        {
            var plotW = Width - Left - Right;
            float X(int i) => Left + plotW * (i + 0.5f) / levels.Count;
            // At least one pixel wide, so bars stay visible when a run has very many levels.
            var barW = Math.Max(1f, plotW / levels.Count * 0.7f);
            // Each truck keeps its colour whichever trucks the run played.
            var trucks = TruckCatalog.Shipped.Trucks.Select(t => t.name).ToList();
            // A name that is not in the catalogue has index -1 and takes the first colour; a fifth
            // truck would wrap round to the first as well.
            SKColor Colour(string truck) => TruckColours[Math.Max(0, trucks.IndexOf(truck)) % TruckColours.Length];

            // Band 1: demand.
            var top1 = Top + 50;
            // At least 1.2, so that the dashed line at 1 always falls inside the band, even when
            // each level was won with ease.
            var maxDemand = (float)Math.Max(1.2, levels.Max(l => l.Demand ?? 0));
            // Zero is the lower edge and maxDemand the upper: with a maximum of 1.2, a demand of
            // 0.6 lies 150 pixels below top1.
            float Y1(double v) => top1 + BandHeight * (1 - (float)(v / maxDemand));
            Grid(c, font, ink, top1, maxDemand, v => v.ToString("0.0", CultureInfo.InvariantCulture));
            using (var one = new SKPaint { Color = Lost, StrokeWidth = 2, IsAntialias = true, PathEffect = SKPathEffect.CreateDash([10, 6], 0) })
                c.DrawLine(Left, Y1(1), Width - Right, Y1(1), one);
            for (var i = 0; i < levels.Count; i++)
            {
                var l = levels[i];
                // Any outcome but won or not built is red, which includes levels that were not
                // played.
                using var bar = new SKPaint { Color = l.Outcome switch { LevelOutcome.Won => Colour(l.Truck), LevelOutcome.NotBuilt => NotBuilt, _ => Lost } };
                // A level without a demand still gets a bar: a stub of 0.1 if its truck is not
                // built, otherwise the full height of the band.
                var v = l.Demand ?? (l.Outcome == LevelOutcome.NotBuilt ? 0.1 : maxDemand);
                c.DrawRect(X(i) - barW / 2, Y1(v), barW, Y1(0) - Y1(v), bar);
            }
            c.DrawText("demand: goal target / amount the bot reached (above the red line: lost; grey: truck not built)", Left, top1 - 6, SKTextAlign.Left, font, ink);

            // Band 2: patience and time to spare.
            var top2 = top1 + BandHeight + Gap;
            // Both figures of this band are shares from 0 to 1, so the scale is fixed and does not
            // depend on the data.
            float Y2(double v) => top2 + BandHeight * (1 - (float)v);
            Grid(c, font, ink, top2, 1, v => v.ToString("P0", CultureInfo.InvariantCulture));
            using var patience = new SKPaint { Color = new SKColor(0x2F, 0x6F, 0xC0), IsAntialias = true };
            using var spare = new SKPaint { Color = new SKColor(0x3F, 0x9C, 0x4A), IsAntialias = true };
            for (var i = 0; i < levels.Count; i++)
            {
                if (levels[i].Last is not { } r) continue;
                if (r.LowestPatience is { } p) c.DrawCircle(X(i), Y2(p), 4, patience);
                // Needs a time limit above zero, which also guards the division; the clamp keeps
                // the square's centre inside the band.
                if (r.TimeToSpare is { } s && r.TimeLimit > 0) c.DrawRect(X(i) - 4, Y2(Math.Clamp(s / r.TimeLimit, 0, 1)) - 4, 8, 8, spare);
            }
            c.DrawText("lowest patience left of a served client (blue), share of a timed level's time to spare when the goal was reached (green)", Left, top2 - 6, SKTextAlign.Left, font, ink);

            // Band 3: coins.
            var top3 = top2 + BandHeight + Gap;
            // Keeps one entry per level, null where there was no run, so that index i means the
            // same level in runs, levels and X.
            var runs = levels.Select(l => l.Last).ToList();
            var maxCoins = Math.Max(100f, runs.Max(r => r == null ? 0 : Math.Max(r.CoinsBefore, r.CoinsAfter)));
            var scale = (float)Math.Pow(10, Math.Floor(Math.Log10(maxCoins)));
            // Rounded up to a multiple of the leading power of ten: 2300 gives a scale of 1000 and
            // a top of 3000. The floor of 100 above keeps the logarithm defined when there are no
            // coins.
            var coinTop = (float)Math.Ceiling(maxCoins / scale) * scale;
            float Y3(double v) => top3 + BandHeight * (1 - (float)(v / coinTop));
            Grid(c, font, ink, top3, coinTop, v => v.ToString("0", CultureInfo.InvariantCulture));
            using var spent = new SKPaint { Color = new SKColor(0xE2, 0x55, 0x2F, 0xC0), IsAntialias = true };
            using var line = new SKPaint { Color = new SKColor(0xCD, 0x98, 0x2B), StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke };
            SKPoint? previous = null;
            for (var i = 0; i < levels.Count; i++)
            {
                if (runs[i] is not { } r)
                {
                    // Breaks the line, so it does not bridge a level without a run; the next run
                    // only sets a new starting point.
                    previous = null;
                    continue;
                }
                if (r.CoinsSpent > 0) c.DrawRect(X(i) - barW / 2, Y3(r.CoinsSpent), barW, Y3(0) - Y3(r.CoinsSpent), spent);
                var here = new SKPoint(X(i), Y3(r.CoinsAfter));
                if (previous is { } p) c.DrawLine(p, here, line);
                previous = here;
            }
            c.DrawText("coins after each level (line) and spent on upgrades before it (bars)", Left, top3 - 6, SKTextAlign.Left, font, ink);

            // Trucks along the top and level numbers along the bottom.
            using var divider = new SKPaint { Color = new SKColor(0x4A, 0x2C, 0x1A, 0x60), StrokeWidth = 1 };
            for (var i = 0; i < levels.Count; i++)
            {
                // Compares neighbours, so a truck that comes back later in the list gets a second
                // divider and name.
                if (i == 0 || levels[i].Truck != levels[i - 1].Truck)
                {
                    // Half a slot left of the level's centre, which puts the divider on the border
                    // between two trucks' bars.
                    var x = X(i) - plotW / levels.Count / 2;
                    c.DrawLine(x, Top, x, top3 + BandHeight, divider);
                    using var name = new SKPaint { Color = Colour(levels[i].Truck), IsAntialias = true };
                    c.DrawText(levels[i].Truck, x + 6, Top + 2, SKTextAlign.Left, titleFont, name);
                }
                // The first level and each number divisible by ten are labelled, which keeps the
                // labels from running into each other.
                if (levels[i].LevelNumber % 10 == 0 || i == 0)
                    c.DrawText(levels[i].LevelNumber.ToString(CultureInfo.InvariantCulture), X(i), top3 + BandHeight + 24, SKTextAlign.Center, font, ink);
            }
            c.DrawText("level", Left + plotW / 2, Height - 12, SKTextAlign.Center, font, ink);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Draws five lines at quarters of the band, whatever max is. The label function gets the value
    /// and not the share: with a max of 1.2, the second line from the bottom is 0.3.
    /// </summary>
    private static void Grid(SKCanvas c, SKFont font, SKPaint ink, float top, float max, Func<float, string> label)
    {
        using var grid = new SKPaint { Color = new SKColor(0xE0, 0xD4, 0xC0), StrokeWidth = 1 };
        for (var k = 0; k <= 4; k++)
        {
            var v = max * k / 4;
            var y = top + BandHeight * (1 - (float)k / 4);
            c.DrawLine(Left, y, Width - Right, y, grid);
            c.DrawText(label(v), Left - 10, y + 6, SKTextAlign.Right, font, ink);
        }
    }
}
