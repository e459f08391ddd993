using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace Savorvale.Desktop;

/// <summary>
/// One atlas texture filled shelf by shelf. Regions are never moved; a page is freed when the last region on it
/// is let go and it is no longer the page being filled.
/// </summary>
internal sealed unsafe class AtlasPage
{
    public const int Size = 2048;
    public const int Padding = 2;
    private int _shelfY;
    private int _shelfHeight;
    private int _x;
    private int _live;

    public AtlasPage()
    {
        // Transparent to start with (the padding between pictures is sampled at their edges). Zeroed memory from
        // the system costs nothing to fill, where painting 16 MB blank took ~12 ms of the first frame.
        var blank = NativeMemory.AllocZeroed((nuint)(Size * Size * 4));
        try
        {
            Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(blank, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        finally
        {
            NativeMemory.Free(blank);
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; private set; }
    public bool Retired { get; set; }
    public bool IsEmpty => _live == 0;

    /// <summary>Copies the bitmap into free space; null when the page has no room left for it.</summary>
    public GpuTexture? TryAdd(SKBitmap bitmap)
    {
        int w = bitmap.Width + Padding, h = bitmap.Height + Padding;
        if (_x + w > Size) { _shelfY += _shelfHeight; _shelfHeight = 0; _x = 0; }
        if (_shelfY + h > Size || w > Size) return null;
        var rect = new Rectangle(_x + Padding / 2, _shelfY + Padding / 2, bitmap.Width, bitmap.Height);
        Raylib.UpdateTextureRec(Texture, rect, (void*)bitmap.GetPixels());
        _x += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        _live++;
        return new GpuTexture
        {
            Texture = Texture,
            Page = this,
            Uv0 = new Vector2(rect.X / Size, rect.Y / Size),
            Uv1 = new Vector2((rect.X + rect.Width) / Size, (rect.Y + rect.Height) / Size),
        };
    }

    public void Release()
    {
        _live--;
        if (_live <= 0 && Retired) Unload();
    }

    public void Unload()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
