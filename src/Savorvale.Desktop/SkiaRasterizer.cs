using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Svg.Skia;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Desktop;

/// <summary>
/// Turns SVG files and laid-out text into premultiplied RGBA8888 bitmaps. Pure Skia, no GPU: callable off-screen
/// (the content check rasterises every SVG through here).
/// </summary>
public sealed class SkiaRasterizer(EngineLog log, TextLayoutEngine text)
{
    public const int MaxSide = 4096;

    /// <summary>Rasterises the SVG file scaled so its natural size maps to <paramref name="width"/> x <paramref name="height"/>; null when broken.</summary>
    public SKBitmap? RasterizeSvg(string file, string name, int width, int height)
    {
        try
        {
            using var svg = new SKSvg();
            var picture = svg.Load(file);
            if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                log.WarningOnce("svg:" + name, $"sprite 'Art/{name}.svg' could not be read as SVG; drawing a placeholder");
                return null;
            }
            var bitmap = NewBitmap(width, height);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            canvas.Scale(bitmap.Width / cull.Width, bitmap.Height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
            return bitmap;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.WarningOnce("svg:" + name, $"sprite 'Art/{name}.svg' is broken ({e.GetType().Name}: {e.Message}); drawing a placeholder");
            return null;
        }
    }

    /// <summary>White text (tinted when drawn) covering the layout's bounds at <paramref name="scale"/>.</summary>
    public SKBitmap RasterizeText(TextLayout layout, float scale)
    {
        var b = layout.Bounds;
        var bitmap = NewBitmap((int)MathF.Ceiling(b.Width * scale), (int)MathF.Ceiling(b.Height * scale));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(bitmap.Width / b.Width, bitmap.Height / b.Height);
        canvas.Translate(-b.X, -b.Y);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var font = new SKFont { Size = layout.FontSize, Edging = SKFontEdging.Antialias, Subpixel = true };
        foreach (var piece in layout.Pieces)
        {
            font.Typeface = piece.Face;
            font.Embolden = piece.Embolden;
            canvas.DrawShapedText(text.Shaper(piece.Face), piece.Text, piece.X, piece.Baseline, SKTextAlign.Left, font, paint);
        }
        canvas.Flush();
        return bitmap;
    }

    private static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(Math.Clamp(width, 1, MaxSide), Math.Clamp(height, 1, MaxSide), SKColorType.Rgba8888, SKAlphaType.Premul));
}
