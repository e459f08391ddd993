using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Desktop.Tests;

/// <summary>
/// An atlas page starts without contents, so each picture must carry its own transparent ring: bilinear sampling at a
/// picture's edge reads one texel beyond it.
/// </summary>
[Collection(RendererWindowCollection.Name)]
public class AtlasPageTests
{
    [WindowFact]
    public void Pictures_land_whole_with_a_transparent_ring_over_whatever_the_page_held()
    {
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = 320, Height = 180, TargetFps = 0, Title = "atlas test" }, new EngineLog(null, console: false));
        var page = new AtlasPage();
        try
        {
            // Storage the driver handed back from an earlier texture: opaque junk everywhere.
            var junk = new uint[AtlasPage.Size * AtlasPage.Size];
            Array.Fill(junk, 0xFF3020E0u);
            Raylib.UpdateTexture(page.Texture, junk);

            using var wide = Solid(30, 7, new SKColor(10, 200, 30));
            using var tall = Solid(5, 40, new SKColor(200, 10, 90));
            var a = page.TryAdd(wide)!;
            var b = page.TryAdd(tall)!;

            var image = Raylib.LoadImageFromTexture(page.Texture);
            try
            {
                var pixels = new int[AtlasPage.Size * AtlasPage.Size];
                unsafe { Marshal.Copy((nint)image.Data, pixels, 0, pixels.Length); }
                uint At(int x, int y) => (uint)pixels[y * AtlasPage.Size + x];
                foreach (var (region, bitmap) in new[] { (a, wide), (b, tall) })
                {
                    var x0 = (int)MathF.Round(region.Uv0.X * AtlasPage.Size);
                    var y0 = (int)MathF.Round(region.Uv0.Y * AtlasPage.Size);
                    var inside = (uint)bitmap.GetPixel(0, 0).Alpha << 24 | (uint)bitmap.GetPixel(0, 0).Blue << 16 | (uint)bitmap.GetPixel(0, 0).Green << 8 | bitmap.GetPixel(0, 0).Red;
                    for (var y = -1; y <= bitmap.Height; y++)
                        for (var x = -1; x <= bitmap.Width; x++)
                        {
                            var ring = x < 0 || y < 0 || x == bitmap.Width || y == bitmap.Height;
                            Assert.True(At(x0 + x, y0 + y) == (ring ? 0u : inside),
                                $"{bitmap.Width}x{bitmap.Height} picture at ({x}, {y}): {At(x0 + x, y0 + y):X8}");
                        }
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            page.Unload();
        }
    }

    private static SKBitmap Solid(int width, int height, SKColor colour)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(colour);
        return bitmap;
    }

    [WindowFact]
    public void A_picture_made_after_the_frame_drew_from_the_page_waits_on_its_own_texture_for_the_next_frame()
    {
        // Writing into the page the frame has drawn from makes the software GPU finish that drawing first.
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = 320, Height = 180, TargetFps = 0, Title = "atlas test" }, new EngineLog(null, console: false));
        var renderer = platform.RaylibRenderer;
        var log = new EngineLog(null, console: false);
        var sprites = new Engine.Rendering.SpriteLibrary(new Engine.Resources.ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log), log);
        var (coin, gem) = (sprites.Get("HUD/Coin"), sprites.Get("HUD/Gem"));
        void Frame()
        {
            renderer.BeginFrame(Engine.Rendering.Color.Black);
            renderer.DrawSprite(coin, System.Numerics.Matrix3x2.CreateTranslation(10, 10), new System.Numerics.Vector2(60, 60), Engine.Rendering.Color.White, Engine.Rendering.SpriteFill.Full);
            renderer.DrawSprite(gem, System.Numerics.Matrix3x2.CreateTranslation(90, 10), new System.Numerics.Vector2(60, 60), Engine.Rendering.Color.White, Engine.Rendering.SpriteFill.Full);
            renderer.EndFrame();
            platform.Present();
        }
        var before = renderer.CachedTextureCount;
        Frame();
        Assert.Equal(before + 2, renderer.CachedTextureCount);
        Assert.Equal(1, renderer.PicturesWaitingForAtlas);
        Frame();
        Assert.Equal(before + 2, renderer.CachedTextureCount);
        Assert.Equal(0, renderer.PicturesWaitingForAtlas);
    }
}
