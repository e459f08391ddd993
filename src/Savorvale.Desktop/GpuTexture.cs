using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Savorvale.Desktop;

/// <summary>
/// A cached picture on the GPU: a whole texture, or a region of a shared atlas page (fewer texture switches,
/// which is what a software GPU pays for most). Remembers the frame it was last drawn in, so unused ones can go.
/// </summary>
internal sealed class GpuTexture
{
    public Texture2D Texture;
    public Vector2 Uv0 = Vector2.Zero;
    public Vector2 Uv1 = Vector2.One;
    public AtlasPage? Page;
    public long LastUsedFrame;
    /// <summary>Every pixel fully opaque: drawn without blending, nothing under it needs reading.</summary>
    public bool IsOpaque;

    public uint Id => Texture.Id;

    /// <summary>Maps 0..1 over the picture to the texture's coordinates.</summary>
    public Vector2 Uv(Vector2 local) => Uv0 + local * (Uv1 - Uv0);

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
        return new GpuTexture { Texture = texture, IsOpaque = AllOpaque(bitmap) };
    }

    private static unsafe bool AllOpaque(SKBitmap bitmap)
    {
        var pixels = new ReadOnlySpan<uint>((void*)bitmap.GetPixels(), bitmap.Width * bitmap.Height);
        // RGBA8888 in memory: alpha is the high byte of each little-endian word.
        if (!BitConverter.IsLittleEndian) return false;
        foreach (var p in pixels)
            if (p < 0xFF000000u) return false;
        return true;
    }

    public void Unload()
    {
        if (Page != null) Page.Release();
        else if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
        Page = null;
    }
}
