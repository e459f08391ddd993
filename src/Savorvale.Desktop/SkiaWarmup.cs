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
    // What the game's art is made of: rounded boxes, paths of lines and curves, circles and ellipses, groups
    // moved and turned, see-through fills, round stroke ends, a clipped group, a polygon and a radial gradient (the
    // first one drawn cost 14-37 ms: the steam over the first pan of a level).
    private const string TinySvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="4" height="4" viewBox="0 0 40 40">
        <defs><radialGradient id="w" cx="50%" cy="50%" r="50%"><stop offset="0%" stop-color="#ffffff" stop-opacity="0.95"/><stop offset="100%" stop-color="#ffffff" stop-opacity="0"/></radialGradient></defs>
        <circle cx="20" cy="20" r="20" fill="url(#w)"/>
        <clipPath id="c"><rect x="2" y="2" width="30" height="30" rx="5"/></clipPath><g clip-path="url(#c)"><polygon points="0,0 40,0 20,40" fill="#9ccf7a"/></g>
        <rect x="1" y="2" width="36" height="30" rx="6" fill="#F26B3A" stroke="#4A2A14" stroke-width="2" stroke-linejoin="round" stroke-linecap="round"/>
        <path d="M4 30 L10 8 Q20 0 30 8 C34 12 36 20 32 28 A4 4 0 0 1 28 32 Z" fill="#ffd6c2" stroke="#4a2c1a" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"/>
        <path d="m2 2 l4 0 q2 2 0 4 t0 4 s2 2 4 0 h2 v2 a2 2 0 0 0 2 2 z" fill="none" stroke="#4a2c1a" opacity="0.5" stroke-dasharray="2 1"/>
        <g transform="translate(20 20) rotate(15) scale(0.5)"><circle cx="0" cy="0" r="8" fill="#3f7fc4" fill-opacity="0.6"/><ellipse cx="4" cy="2" rx="6" ry="3" fill="#fff" opacity="0.4"/></g>
        </svg>
        """;

    public static Task Start() => Task.Run(() =>
    {
        try
        {
            using var svg = new SKSvg();
            // Read from a file, as the game's pictures are: the first file read costs ~10 ms more than a stream.
            var file = Path.Combine(Path.GetTempPath(), $"savorvale-warmup-{Environment.ProcessId}-{Guid.NewGuid():N}.svg");
            SKPicture? picture;
            try
            {
                File.WriteAllText(file, TinySvg);
                picture = svg.Load(file);
            }
            finally
            {
                File.Delete(file);
            }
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
