using System.Diagnostics;
using System.Numerics;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Resources;

namespace Savorvale.Desktop.Tests;

/// <summary>
/// The renderer in this process's own window: pictures prepared ahead are drawn without rasterising again, a
/// slightly smaller draw reuses the finer texture, another size comes from a worker while the held one stands
/// in, and under a loading screen's budget SVGs come from workers.
/// </summary>
[Collection(RendererWindowCollection.Name)]
public class RendererPrepareTests
{
    private static RaylibPlatform Window(string title) =>
        new(new RaylibPlatformOptions { Width = 640, Height = 360, TargetFps = 0, Title = title }, new EngineLog(null, console: false));

    private static SpriteLibrary Sprites()
    {
        var log = new EngineLog(null, console: false);
        return new SpriteLibrary(new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log), log);
    }

    [WindowFact]
    public void Prepared_pictures_are_drawn_without_rasterising_and_a_budgeted_frame_leaves_unheld_ones_to_workers()
    {
        using var platform = Window("prepare test");
        var renderer = platform.RaylibRenderer;
        var sprites = Sprites();
        var (coin, gem) = (sprites.Get("HUD/Coin"), sprites.Get("HUD/Gem"));
        void Frame(Action<IRenderer> draw)
        {
            renderer.BeginFrame(Color.Black);
            draw(renderer);
            renderer.EndFrame();
            platform.Present();
        }
        var label = new TextBlock { Text = "Buy", FontSize = 40, BoxSize = new Vector2(200, 60), Font = "default" };
        var at = Matrix3x2.CreateTranslation(100, 100);
        void Picture(IRenderer r)
        {
            r.DrawSprite(coin, at, new Vector2(100, 100), Color.White, SpriteFill.Full);
            r.DrawText(label, at, Color.White);
        }

        var before = renderer.CachedTextureCount;
        Assert.True(Until(() => renderer.Prepare(Picture, 5)), "the prepared pictures never came in");
        var prepared = renderer.CachedTextureCount;
        Assert.Equal(before + 2, prepared);

        // Drawn where prepared, then a little smaller (a popup scaling in): nothing new.
        Frame(Picture);
        Frame(r => r.DrawSprite(coin, Matrix3x2.CreateScale(0.75f) * at, new Vector2(100, 100), Color.White, SpriteFill.Full));
        Frame(r => r.DrawText(label, Matrix3x2.CreateScale(0.75f) * at, Color.White));
        Assert.Equal(prepared, renderer.CachedTextureCount);
        // Half the size and larger are rasterised anew by a worker, the held size standing in meanwhile.
        void Resized(IRenderer r)
        {
            r.DrawSprite(coin, Matrix3x2.CreateScale(0.5f) * at, new Vector2(100, 100), Color.White, SpriteFill.Full);
            r.DrawSprite(coin, Matrix3x2.CreateScale(1.5f) * at, new Vector2(100, 100), Color.White, SpriteFill.Full);
        }
        Frame(Resized);
        Assert.Equal(prepared, renderer.CachedTextureCount);
        Assert.True(Until(() =>
        {
            Frame(Resized);
            return renderer.CachedTextureCount == prepared + 2;
        }), "the new sizes never came in");

        // Under a budget an unheld SVG is left out of the frame until a worker has it.
        renderer.RasterBudgetMs = 12;
        try
        {
            Frame(r => r.DrawSprite(gem, at, new Vector2(100, 100), Color.White, SpriteFill.Full));
            Assert.True(renderer.DeferredLastFrame);
            Assert.True(renderer.LeftOutLastFrame);
            Assert.True(Until(() =>
            {
                Frame(r => r.DrawSprite(gem, at, new Vector2(100, 100), Color.White, SpriteFill.Full));
                return !renderer.DeferredLastFrame;
            }), "the worker's picture never came in");
            Assert.Equal(prepared + 3, renderer.CachedTextureCount);
            // A new size of a held picture is made by a worker while the held one stands in: drawn, not left out.
            Frame(r => r.DrawSprite(coin, Matrix3x2.CreateScale(3f) * at, new Vector2(100, 100), Color.White, SpriteFill.Full));
            Assert.True(renderer.DeferredLastFrame);
            Assert.False(renderer.LeftOutLastFrame);
        }
        finally
        {
            renderer.RasterBudgetMs = null;
        }
    }

    [WindowFact]
    public void A_screenshot_under_a_loading_screen_s_budget_holds_every_picture()
    {
        using var platform = Window("capture test");
        var renderer = platform.RaylibRenderer;
        var sprites = Sprites();
        var gem = sprites.Get("HUD/Gem");
        var shot = Path.Combine(Path.GetTempPath(), $"sv-capture-{Guid.NewGuid():N}.png");
        renderer.RasterBudgetMs = 12;
        try
        {
            // Unheld, so a budgeted frame would leave it to a worker and draw nothing there.
            renderer.RequestCapture(shot);
            renderer.BeginFrame(Color.Black);
            renderer.DrawSprite(gem, Matrix3x2.CreateTranslation(100, 100), new Vector2(200, 200), Color.White, SpriteFill.Full);
            renderer.EndFrame();
            platform.Present();
            Assert.False(renderer.DeferredLastFrame);
            using var image = SkiaSharp.SKBitmap.Decode(shot);
            Assert.True(image.GetPixel(200, 200).Alpha > 0 && image.GetPixel(200, 200) != SkiaSharp.SKColors.Black, "the picture is missing from the screenshot");
        }
        finally
        {
            renderer.RasterBudgetMs = null;
            File.Delete(shot);
        }
    }

    private static bool Until(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (done()) return true;
            Thread.Sleep(5);
        }
        return false;
    }
}

/// <summary>Tests that open a window in the test process itself: one at a time (one window a process).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RendererWindowCollection
{
    public const string Name = "Renderer window";
}
