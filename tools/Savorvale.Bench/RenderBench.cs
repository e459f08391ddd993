/*
 * Opens a real window, fills a scene with 500 moving sprites and measures steps of it, in wall
 * time and in processor time. RenderCompareBench starts this bench as a child process and picks
 * the median out of its output, so that figure must stay in what is printed.
 */
using System.Numerics;
using Savorvale.Desktop;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Bench;

/// <summary>500 rotated sprites through the real renderer, unthrottled (run under xvfb-run for a software GPU); rendercompare sets it beside a bare raylib program.</summary>
internal static class RenderBench
{
    public static int Run(string[] args)
    {
        var frames = BenchStats.FramesArg(args, 1000);
        var log = new EngineLog(null, console: false);
        RaylibPlatform platform;
        try
        {
            // Creating the platform is the guarded step: an InvalidOperationException here ends
            // the bench with its message and exit code 1.
            platform = new RaylibPlatform(new RaylibPlatformOptions { TargetFps = 0, Title = "Savorvale render bench" }, log);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // The host is declared inside the platform's using, so it is disposed first, while its
        // platform still exists.
        using (platform)
        using (var host = new EngineHost(platform, new EngineOptions { Log = log, Seed = 1 }))
        {
            host.Scenes.Register("Bench", scene =>
            {
                scene.World.Create("Camera").AddComponent<Camera>();
                string[] art = args.Contains("--one-texture") ? ["Gallery/Coin"] : ["Gallery/Coin", "Gallery/Hotdog", "Gallery/Truck"];
                for (var i = 0; i < 500; i++)
                {
                    var go = scene.World.Create("Sprite" + i);
                    // By default the texture changes from sprite to sprite. With --grouped, i * 3
                    // / 500 gives sprites 0 to 166 the first, 167 to 333 the second and the rest
                    // the third.
                    go.AddComponent<SpriteRenderer>().Sprite = scene.Host.Sprites.Get(art[args.Contains("--grouped") ? i * art.Length / 500 : i % art.Length]);
                    go.AddComponent(new BenchMover { Phase = i * 0.37f });
                    go.Transform.LocalScale = new Vector2(0.5f, 0.5f);
                }
            });
            // As the game's window runs: frames recorded, compared with the last and replayed when they differ.
            host.DrawOnlyChangedFrames = true;
            host.Scenes.LoadScene("Bench");
            host.RunFrames(120);
            var cpu0 = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            var r = BenchStats.Measure(frames, () => host.Step(1f / 60f));
            // Processor time adds up all threads, so it can exceed the wall time: 2000 ms over
            // 1000 frames prints 2.000.
            var cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / frames;
            BenchStats.Print($"render (500 rotated sprites, {platform.Viewport.WindowWidth}x{platform.Viewport.WindowHeight} window, {platform.RaylibRenderer.CachedTextureCount} textures)", frames, r);
            Console.WriteLine($"  cpu {cpu:F3} ms a frame (all threads)");
        }
        return 0;
    }
}
