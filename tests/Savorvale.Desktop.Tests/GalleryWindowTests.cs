/*
 * Runs the app as a child process and judges it from outside, by its exit code, its output and the
 * files it leaves. The gallery test turns the scene builder's world positions into screenshot
 * pixels and compares colours there, with one helper for single points and another that counts ink
 * and panel pixels over a text box. Both rest on the same colour distance. The other tests pass
 * arguments or an environment the app must refuse, and check the exit code together with the
 * message. Each run gets a temporary data folder of its own.
 */
using System.Numerics;
using SkiaSharp;
using Savorvale.DevScenes;
using Savorvale.Engine.Rendering;
using Xunit.Abstractions;

namespace Savorvale.Desktop.Tests;

/// <summary>Starts the real game on the gallery scene in a window and reads its screenshot.</summary>
public sealed class GalleryWindowTests(ITestOutputHelper output)
{
    private const float Ppu = 100f; // the gallery camera's default size: 100 reference pixels a world unit

    /// <summary>
    /// World zero is the middle of the 1920x1080 shot, and world y grows upwards while pixel y
    /// grows downwards, hence the minus. The missing sprite at (6.5, 0.9) lands at pixel (1610,
    /// 450).
    /// </summary>
    private static Vector2 WorldToScreen(Vector2 w) => new(960 + w.X * Ppu, 540 - w.Y * Ppu);

    [WindowFact]
    public void Gallery_runs_sixty_frames_and_draws_sprites_and_text_where_placed()
    {
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "gallery.png");
        var result = AppProcess.Run("--data-dir", Path.Combine(temp.Path, "data"), "--scene", "EngineGallery", "--frames", "60", "--screenshot", shot);
        output.WriteLine(result.Output);
        // Stays null when the app stopped before printing the line, so the report below uses a
        // null-safe read and the exit code is asserted first, showing the app's own error rather
        // than a missing line.
        var firstFrame = result.Output.Split('\n').FirstOrDefault(l => l.StartsWith("first-frame-ms:", StringComparison.Ordinal));
        output.WriteLine($"time to first frame: {firstFrame?.Split(':')[1].Trim()} ms after process start; whole run {result.WallTime.TotalMilliseconds:F0} ms");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        Assert.NotNull(firstFrame);
        Assert.True(File.Exists(Path.Combine(temp.Path, "data", "logs", "engine.log")), "the log goes to the data folder");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        // The pixel positions below hold only at this size, so it is checked before any colour is
        // read.
        Assert.Equal((1920, 1080), (bitmap.Width, bitmap.Height));

        // The still coin's face, inside the inner ring and clear of its stamped mark.
        var coin = WorldToScreen(EngineGallerySceneBuilder.StillCoinWorld) + new Vector2(35, 0);
        AssertColour(bitmap, coin, EngineGallerySceneBuilder.CoinFaceColor, "coin face");
        // The missing sprite draws a magenta box where it would be.
        AssertColour(bitmap, WorldToScreen(new Vector2(6.5f, 0.9f)), Color.Magenta, "missing-sprite placeholder");
        // Open background between sprites.
        AssertColour(bitmap, new Vector2(1800, 1000), EngineGallerySceneBuilder.BackgroundColor, "background");

        // Each text line shows ink on the panel inside its box: English first, then the Hindi line (shaped Devanagari).
        var box = EngineGallerySceneBuilder.LineBox;
        // Lines are 50 pixels apart, so index 8 starts 400 pixels below the first.
        foreach (var i in new[] { 0, 8 })
        {
            var top = EngineGallerySceneBuilder.FirstLineTopLeft + new Vector2(0, i * 50f);
            // Both counts are needed: ink alone would also pass on a box filled with the ink
            // colour, and panel alone on a line with no text.
            var (ink, paper) = CountInkAndPaper(bitmap, new RectF(top.X, top.Y, 500, box.Y));
            Assert.True(ink > 300, $"line {i}: only {ink} ink pixels in its box");
            Assert.True(paper > 2000, $"line {i}: only {paper} panel pixels in its box");
        }
        // Nothing is drawn right of the text's end on the first line (the panel is bare there).
        var (inkAfter, _) = CountInkAndPaper(bitmap, new RectF(1150, 545, 100, 40));
        Assert.Equal(0, inkAfter);
    }

    [Fact]
    public void Unknown_scene_exits_with_code_2_and_says_which()
    {
        using var temp = new TempFolder();
        var result = AppProcess.Run("--data-dir", temp.Path, "--scene", "NoSuchScene", "--frames", "1");
        // Code 2 marks bad arguments here and in the frame cap test, while a missing display gives
        // 1.
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("unknown scene 'NoSuchScene'", result.Error);
        Assert.Contains("EngineGallery", result.Error);
    }

    [Fact]
    public void A_frame_cap_other_than_30_60_or_uncapped_is_a_usage_error()
    {
        using var temp = new TempFolder();
        var result = AppProcess.Run("--data-dir", temp.Path, "--frame-cap", "45", "--frames", "1", "--headless");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--frame-cap must be 30, 60 or uncapped", result.Error);
    }

    [Fact]
    public void Without_a_display_the_window_mode_says_so_and_exits_with_code_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var result = AppProcess.Run(noDisplay, "--data-dir", temp.Path, "--frames", "1");
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("no display", result.Error);
        Assert.Contains("--headless", result.Error);
    }

    /// <summary>
    /// Right and bottom edges are excluded, so a 100 by 40 box at whole coordinates visits 4000
    /// pixels. Pixels near neither colour, such as blended glyph edges, are left out of both
    /// counts, so the two need not add up to the area.
    /// </summary>
    private static (int Ink, int Paper) CountInkAndPaper(SKBitmap bitmap, RectF r)
    {
        int ink = 0, paper = 0;
        for (var y = (int)r.Y; y < (int)r.Bottom; y++)
        for (var x = (int)r.X; x < (int)r.Right; x++)
        {
            var p = bitmap.GetPixel(x, y);
            if (Distance(p, EngineGallerySceneBuilder.InkColor) < 40) ink++;
            else if (Distance(p, EngineGallerySceneBuilder.PanelColor) < 12) paper++;
        }
        return (ink, paper);
    }

    private static void AssertColour(SKBitmap bitmap, Vector2 at, Color expected, string what)
    {
        var p = bitmap.GetPixel((int)at.X, (int)at.Y);
        Assert.True(Distance(p, expected) < 12, $"{what} at {at}: got #{p.Red:X2}{p.Green:X2}{p.Blue:X2}, expected {expected.ToHex()}");
    }

    /// <summary>
    /// The largest difference of the three channels on the 0 to 255 scale, with alpha ignored.
    /// Channels off by 5, 11 and 3 give 11, which still passes a limit of 12.
    /// </summary>
    private static float Distance(SKColor p, Color c) =>
        MathF.Max(MathF.Abs(p.Red - c.R * 255), MathF.Max(MathF.Abs(p.Green - c.G * 255), MathF.Abs(p.Blue - c.B * 255)));
}
