/*
 * Checks, with a real window and GPU texture, how pictures get into a shared atlas page. The first
 * test fills a page with junk, adds two pictures, reads the page back and compares every texel of
 * each picture and of the one-texel ring around it. The second draws two sprites through the
 * renderer and follows its counters over two frames, to see when a picture has to wait before it
 * joins the page.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Desktop.Tests;

/// <summary>
/// An atlas page starts without contents, so each picture must carry its own ring: bilinear sampling at a picture's
/// edge reads one texel beyond it, and should read there what a texture of its own clamps to.
/// </summary>
[Collection(RendererWindowCollection.Name)]
public class AtlasPageTests
{
    [WindowFact]
    public void Pictures_land_whole_with_a_ring_repeating_their_edge_over_whatever_the_page_held()
    {
        // The platform comes first because textures need its graphics context, and as the
        // outermost using it is disposed after the page is unloaded.
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { Width = 320, Height = 180, TargetFps = 0, Title = "atlas test" }, new EngineLog(null, console: false));
        var page = new AtlasPage();
        try
        {
            // Storage the driver handed back from an earlier texture: opaque junk everywhere.
            var junk = new uint[AtlasPage.Size * AtlasPage.Size];
            Array.Fill(junk, 0xFF3020E0u);
            Raylib.UpdateTexture(page.Texture, junk);

            // Every pixel different, so a ring pixel copied from the wrong place shows; one picture fades out to its edge.
            using var wide = Pattern(30, 7, (x, y) => new SKColor((byte)(x * 8), (byte)(y * 30), 200));
            // The transparent edge must overwrite the opaque junk; if the page blended pictures
            // in, or skipped clear pixels, the junk would show through there.
            using var faded = Pattern(5, 40, (x, y) => x is 0 or 4 || y is 0 or 39 ? SKColors.Transparent : new SKColor(200, 10, 90));
            var a = page.TryAdd(wide)!;
            var b = page.TryAdd(faded)!;

            // Copies the texture back from the GPU, so the test sees what was really stored rather
            // than what was sent.
            var image = Raylib.LoadImageFromTexture(page.Texture);
            try
            {
                var pixels = new int[AtlasPage.Size * AtlasPage.Size];
                unsafe { Marshal.Copy((nint)image.Data, pixels, 0, pixels.Length); }
                // The page is read row by row: (3, 2) is at index 2 * Size + 3.
                uint At(int x, int y) => (uint)pixels[y * AtlasPage.Size + x];
                // Packs a colour as a little-endian read of R, G, B, A bytes gives it: red 1,
                // green 2, blue 3, alpha 255 becomes 0xFF030201.
                static uint Rgba(SKColor c) => (uint)c.Alpha << 24 | (uint)c.Blue << 16 | (uint)c.Green << 8 | c.Red;
                foreach (var (region, bitmap) in new[] { (a, wide), (b, faded) })
                {
                    // Uv0 is a fraction of the page, so multiplying by Size gives the picture's
                    // first texel; rounding removes float error that a plain cast could turn into
                    // the texel before.
                    var x0 = (int)MathF.Round(region.Uv0.X * AtlasPage.Size);
                    var y0 = (int)MathF.Round(region.Uv0.Y * AtlasPage.Size);
                    // Runs from -1 to Height inclusive, and x likewise, to take in the ring: the
                    // 30x7 picture is checked over 32x9 texels.
                    for (var y = -1; y <= bitmap.Height; y++)
                        for (var x = -1; x <= bitmap.Width; x++)
                        {
                            // Clamping gives the edge pixel a ring texel must repeat: for the 30x7
                            // picture (-1, -1) expects pixel (0, 0), and (30, 3) expects (29, 3).
                            var want = Rgba(bitmap.GetPixel(Math.Clamp(x, 0, bitmap.Width - 1), Math.Clamp(y, 0, bitmap.Height - 1)));
                            Assert.True(At(x0 + x, y0 + y) == want, $"{bitmap.Width}x{bitmap.Height} picture at ({x}, {y}): {At(x0 + x, y0 + y):X8}, not {want:X8}");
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

    /// <summary>
    /// The caller disposes the bitmap. In the wide pattern x * 8 reaches 232 and y * 30 reaches
    /// 180, so neither wraps in a byte and no two pixels match. Alpha is only 0 or 255, so
    /// premultiplied storage does not round the opaque colours.
    /// </summary>
    private static SKBitmap Pattern(int width, int height, Func<int, int, SKColor> colour)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                bitmap.SetPixel(x, y, colour(x, y));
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
        // The coin is drawn before the gem, so the gem's texture is first needed when the frame
        // has already drawn something.
        void Frame()
        {
            renderer.BeginFrame(Engine.Rendering.Color.Black);
            renderer.DrawSprite(coin, System.Numerics.Matrix3x2.CreateTranslation(10, 10), new System.Numerics.Vector2(60, 60), Engine.Rendering.Color.White, Engine.Rendering.SpriteFill.Full);
            renderer.DrawSprite(gem, System.Numerics.Matrix3x2.CreateTranslation(90, 10), new System.Numerics.Vector2(60, 60), Engine.Rendering.Color.White, Engine.Rendering.SpriteFill.Full);
            renderer.EndFrame();
            platform.Present();
        }
        // Counts are compared with this starting value, as the renderer may hold textures of its
        // own.
        var before = renderer.CachedTextureCount;
        Frame();
        Assert.Equal(before + 2, renderer.CachedTextureCount);
        // Both pictures are drawable in the first frame, but one is still on its own texture.
        Assert.Equal(1, renderer.PicturesWaitingForAtlas);
        Frame();
        // The waiting picture has moved by the second frame without adding a cache entry, so it
        // replaced its old one rather than being cached twice.
        Assert.Equal(before + 2, renderer.CachedTextureCount);
        Assert.Equal(0, renderer.PicturesWaitingForAtlas);
    }
}
