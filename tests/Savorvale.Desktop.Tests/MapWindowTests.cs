using SkiaSharp;
using Savorvale.Engine.Rendering;
using Xunit.Abstractions;

namespace Savorvale.Desktop.Tests;

/// <summary>Starts the real game on the park map in a window and reads its screenshot.</summary>
public sealed class MapWindowTests(ITestOutputHelper output)
{
    private static readonly Color Grass = Color.FromHex("#9ccf7a");
    private static readonly Color Path = Color.FromHex("#f2dcae");
    private static readonly Color Outline = Color.FromHex("#4a2c1a");

    [WindowFact]
    public void A_new_player_s_first_view_of_the_map_shows_the_drawn_park()
    {
        using var temp = new TempFolder();
        var shot = System.IO.Path.Combine(temp.Path, "map.png");
        // Ten frames: the opening's camera is on the park or on its way to the gate, well before the name popup dims it.
        var result = AppProcess.Run("--data-dir", System.IO.Path.Combine(temp.Path, "data"), "--scene", "MapScene_CG", "--frames", "10", "--screenshot", shot);
        output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);

        var grass = Count(bitmap, new RectF(0, 0, 1920, 1080), Grass, 30, step: 4);
        var outline = Count(bitmap, new RectF(0, 0, 1920, 1080), Outline, 20, step: 2);
        // The park's paths run through every view of it.
        var path = Count(bitmap, new RectF(0, 0, 1920, 1080), Path, 14, step: 2);
        output.WriteLine($"grass {grass}, outline {outline}, path {path}");
        Assert.True(grass > 1920 * 1080 / 16 / 4, $"only {grass} grass pixels in the sample: the park ground did not draw");
        Assert.True(outline > 2000, $"only {outline} outline pixels: the park's objects did not draw");
        Assert.True(path > 3000, $"only {path} path pixels: the park ground did not draw");
    }

    private static int Count(SKBitmap bitmap, RectF r, Color c, float tolerance, int step)
    {
        var n = 0;
        for (var y = (int)r.Y; y < (int)r.Bottom; y += step)
        for (var x = (int)r.X; x < (int)r.Right; x += step)
        {
            var p = bitmap.GetPixel(x, y);
            if (MathF.Max(MathF.Abs(p.Red - c.R * 255), MathF.Max(MathF.Abs(p.Green - c.G * 255), MathF.Abs(p.Blue - c.B * 255))) < tolerance) n++;
        }
        return n;
    }
}
