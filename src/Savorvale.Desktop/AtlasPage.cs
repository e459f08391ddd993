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
        // Storage without contents: uploading 16 MB of blank pixels took the software GPU 10-70 ms in one frame.
        // Nothing but regions and their padding is ever sampled, and each region is uploaded with its padding, so
        // the rest of the page may hold anything.
        Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; private set; }
    public bool Retired { get; set; }
    /// <summary>The renderer's drawing pass that last drew from this page.</summary>
    public int DrawnInPass { get; set; }
    public bool IsEmpty => _live == 0;

    /// <summary>Copies the bitmap into free space; null when the page has no room left for it.</summary>
    public GpuTexture? TryAdd(SKBitmap bitmap)
    {
        int w = bitmap.Width + Padding, h = bitmap.Height + Padding;
        if (_x + w > Size) { _shelfY += _shelfHeight; _shelfHeight = 0; _x = 0; }
        if (_shelfY + h > Size || w > Size) return null;
        UploadWithBorder(bitmap, _x, _shelfY);
        var rect = new Rectangle(_x + Padding / 2, _shelfY + Padding / 2, bitmap.Width, bitmap.Height);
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

    // One buffer for every page: uploads happen on the window's thread only.
    private static byte* _staging;
    private static int _stagingBytes;

    /// <summary>
    /// The bitmap with a ring of <see cref="Padding"/>/2 pixels repeating its edge, at (x, y) on the page: sampled at
    /// its edge, a picture on a page reads what one on a texture of its own reads (clamped to the edge). A clear ring
    /// faded the edge of every picture that fills its box, and left a light seam where two of them meet (the tutorial's
    /// shade around its hole).
    /// </summary>
    private void UploadWithBorder(SKBitmap bitmap, int x, int y)
    {
        const int border = Padding / 2;
        int w = bitmap.Width + 2 * border, h = bitmap.Height + 2 * border, rowBytes = w * 4;
        var bytes = rowBytes * h;
        if (bytes > _stagingBytes)
        {
            NativeMemory.Free(_staging);
            _staging = (byte*)NativeMemory.Alloc((nuint)bytes);
            _stagingBytes = bytes;
        }
        var source = (byte*)bitmap.GetPixels();
        var sourceRow = bitmap.RowBytes;
        var pictureRow = bitmap.Width * 4;
        for (var row = 0; row < bitmap.Height; row++)
        {
            var from = (uint*)(source + row * sourceRow);
            var to = (uint*)(_staging + (row + border) * rowBytes);
            Buffer.MemoryCopy(from, to + border, pictureRow, pictureRow);
            for (var i = 0; i < border; i++)
            {
                to[i] = from[0];
                to[border + bitmap.Width + i] = from[bitmap.Width - 1];
            }
        }
        for (var i = 0; i < border; i++)
        {
            Buffer.MemoryCopy(_staging + border * rowBytes, _staging + i * rowBytes, rowBytes, rowBytes);
            Buffer.MemoryCopy(_staging + (h - border - 1) * rowBytes, _staging + (h - 1 - i) * rowBytes, rowBytes, rowBytes);
        }
        Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, w, h), _staging);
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
