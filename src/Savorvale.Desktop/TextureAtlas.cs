using SkiaSharp;

namespace Savorvale.Desktop;

/// <summary>Packs small rasterised pictures into shared pages; big ones get a texture of their own.</summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int MaxRegionSide = 512;
    private readonly List<AtlasPage> _pages = new();

    public int PageCount => _pages.Count;

    /// <summary>The picture goes onto a page (a bigger one gets a texture of its own).</summary>
    public static bool Fits(SKBitmap bitmap) => bitmap.Width <= MaxRegionSide && bitmap.Height <= MaxRegionSide;

    /// <summary>The page being filled, or null before the first.</summary>
    public AtlasPage? Filling => _pages.Count > 0 ? _pages[^1] : null;

    public GpuTexture Add(SKBitmap bitmap)
    {
        if (!Fits(bitmap)) return GpuTexture.Upload(bitmap);
        if (_pages.Count > 0 && _pages[^1].TryAdd(bitmap) is { } region) return region;
        if (_pages.Count > 0)
        {
            var full = _pages[^1];
            full.Retired = true;
            if (full.IsEmpty) { full.Unload(); _pages.Remove(full); }
        }
        _pages.RemoveAll(p => p.Retired && p.IsEmpty);
        var page = new AtlasPage();
        _pages.Add(page);
        return page.TryAdd(bitmap) ?? GpuTexture.Upload(bitmap);
    }

    /// <summary>Makes the first page now (a window with time to spare before its first pictures), if there is none yet.</summary>
    public void EnsurePage()
    {
        if (_pages.Count == 0) _pages.Add(new AtlasPage());
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Unload();
        _pages.Clear();
    }
}
