using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Svg.Skia;

namespace Savorvale.Desktop;

/// <summary>
/// Loads and JIT-compiles the SVG, font and shaping code on a worker thread while the window opens, so the first
/// frame does not pay for it. It draws nothing the game keeps; failures here are ignored (the real draw reports them).
/// </summary>
internal static class SkiaWarmup
{
    private const string TinySvg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect x=\"0\" y=\"0\" width=\"4\" height=\"4\" rx=\"1\" fill=\"#F26B3A\" stroke=\"#4A2A14\"/></svg>";

    public static Task Start() => Task.Run(() =>
    {
        try
        {
            using var svg = new SKSvg();
            using var stream = new MemoryStream(Encoding.UTF8.GetBytes(TinySvg));
            var picture = svg.Load(stream);
            using var bitmap = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            if (picture != null) canvas.DrawPicture(picture);
            using var face = SKFontManager.Default.MatchFamily("Comfortaa") ?? SKTypeface.Default;
            using var font = new SKFont(face, 12);
            using var paint = new SKPaint();
            using var shaper = new SKShaper(face);
            canvas.DrawShapedText(shaper, "Aa", 0, 3, SKTextAlign.Left, font, paint);
        }
        catch (Exception)
        {
            // Only a head start; the first real draw does the same work and logs any trouble.
        }
    });
}
