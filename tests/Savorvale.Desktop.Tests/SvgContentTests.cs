/*
 * Checks the SVG rasteriser from two sides, without a window. ArtFiles turns the art folder beside
 * the test binaries into one test case per file, and each is drawn at 512 by 512 and inspected
 * pixel by pixel. The other test writes malformed content to a temporary file and expects a null
 * bitmap and a log entry instead of an exception. Both tests build the chain in the same order:
 * log, fonts, text layout, rasteriser.
 */
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Desktop.Tests;

/// <summary>Every SVG the game ships rasterises off-screen, so broken art fails the build and not the player.</summary>
public sealed class SvgContentTests
{
    private static string ArtRoot => Path.Combine(AppContext.BaseDirectory, "Resources", "Art");

    public static TheoryData<string> ArtFiles()
    {
        var data = new TheoryData<string>();
        // Ordinal sorting keeps the case order independent of the file system and the culture, and
        // relative paths keep the build folder out of the case names.
        foreach (var f in Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(ArtRoot, f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ArtFiles))]
    public void Shipped_art_rasterises_with_visible_premultiplied_pixels(string relative)
    {
        var log = new EngineLog(null, console: false);
        using var fonts = new FontSet(log);
        using var text = new TextLayoutEngine(fonts);
        using var bitmap = new SkiaRasterizer(log, text).RasterizeSvg(Path.Combine(ArtRoot, relative), relative, 512, 512);
        Assert.NotNull(bitmap);
        // A bitmap alone is not enough: a single line logged while loading or drawing fails the
        // case too.
        Assert.Empty(log.Recent);
        var opaque = 0;
        // Every pixel: layered character parts (an earring, a moustache) cover little of their shared canvas.
        for (var y = 0; y < bitmap.Height; y++)
        for (var x = 0; x < bitmap.Width; x++)
        {
            var p = bitmap.GetPixel(x, y);
            // Only nearly solid pixels count (alpha above 200 of 255), so a faint shadow or glow
            // cannot pass for artwork.
            if (p.Alpha > 200) opaque++;
        }
        Assert.True(opaque > 50, $"{relative} is nearly empty");
        Assert.Equal(SkiaSharp.SKAlphaType.Premul, bitmap.AlphaType);
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]
    [InlineData("not svg at all")]
    [InlineData("")]
    public void A_broken_file_gives_no_bitmap_and_one_clear_log_line(string content)
    {
        using var temp = new TempFolder();
        var file = Path.Combine(temp.Path, "Broken.svg");
        File.WriteAllText(file, content);
        var log = new EngineLog(null, console: false);
        using var fonts = new FontSet(log);
        using var text = new TextLayoutEngine(fonts);
        var rasterizer = new SkiaRasterizer(log, text);
        Assert.Null(rasterizer.RasterizeSvg(file, "Test/Broken", 64, 64));
        // The second call fails the same way but must add no second log line, so a broken file
        // drawn repeatedly does not flood the log.
        Assert.Null(rasterizer.RasterizeSvg(file, "Test/Broken", 64, 64));
        Assert.Single(log.Recent, l => l.Contains("Art/Test/Broken.svg"));
    }
}
