using Raylib_cs;
using SkiaSharp;

namespace Savorvale.Desktop;

/// <summary>A cached texture with the frame it was last drawn in, so unused ones can be let go.</summary>
internal sealed class GpuTexture
{
    public Texture2D Texture;
    public long LastUsedFrame;

    /// <summary>Uploads premultiplied RGBA8888 pixels as-is; the renderer blends premultiplied.</summary>
    public static unsafe GpuTexture Upload(SKBitmap bitmap)
    {
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new GpuTexture { Texture = texture };
    }

    public void Unload()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
