using System.Diagnostics;
using Savorvale.Desktop;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;
using Savorvale.Loading;
using Savorvale.Scenes;

namespace Savorvale.Bench;

/// <summary>
/// Scene changes through the loading screen in a real window (run under xvfb-run): title to map, map to the
/// truck, truck back to the map, each frame timed from the start of the change until a second after the screen is gone.
/// Reports the longest frame of each change, which must stay under 50 ms, on the wall clock and in the main
/// thread's own CPU time (on Linux), which a machine busy with other work does not inflate.
/// </summary>
internal static class SceneChangeBench
{
    public const double BudgetMs = 50;
    private const int AfterFrames = 60;
    private static bool _built;
    private static long _builtAt;
    private static double LastBuildMs;
    private static bool Verbose;

    public static int Run(string[] args)
    {
        var rounds = BenchStats.IntArg(args, "--rounds", 3);
        Verbose = args.Contains("--verbose");
        if (BenchWindow.Open("Savorvale scene change bench") is not { } window) return 1;
        var (platform, host) = window;
        var worst = 0.0;
        var worstCpu = 0.0;
        using (platform)
        using (host)
        {
            host.Scenes.SceneLoaded += _ => _builtAt = Stopwatch.GetTimestamp();
            host.Scenes.LoadScene(FirstSceneBuilder.SceneName);
            for (var i = 0; i < 30; i++) host.Step(1f / 60f);
            string[] route = [MapSceneBuilder.SceneName, HotdogTruckSceneBuilder.SceneName];
            for (var round = 0; round < rounds; round++)
                foreach (var scene in route)
                {
                    var (frames, longest, longestCpu, total) = Change(host, scene);
                    worst = Math.Max(worst, longest);
                    worstCpu = Math.Max(worstCpu, longestCpu);
                    Console.WriteLine($"scenechange round {round + 1} to {scene}: {frames} frames, longest {longest:F1} ms (main thread CPU {longestCpu:F1} ms), {total:F0} ms in all");
                    for (var i = 0; i < 20; i++) host.Step(1f / 60f);
                }
        }
        Console.WriteLine($"scenechange: longest frame of any change {worst:F1} ms (budget {BudgetMs} ms) {(worst <= BudgetMs ? "OK" : "OVER")}; main thread CPU {worstCpu:F1} ms {(worstCpu <= BudgetMs ? "OK" : "OVER")}");
        return 0;
    }

    /// <summary>Starts a load and steps real-time frames until the loading screen is gone.</summary>
    private static (int Frames, double Longest, double LongestCpu, double Total) Change(EngineHost host, string scene)
    {
        if (!LoadingScreenManager.LoadScene(host, scene)) throw new InvalidOperationException($"cannot load {scene}");
        var all = Stopwatch.StartNew();
        var longest = 0.0;
        var longestCpu = 0.0;
        var frames = 0;
        _built = false;
        var last = Stopwatch.GetTimestamp();
        var after = 0;
        // The first second after the screen has gone counts too: the new scene's opening moves (the map's zoom) draw then.
        while ((LoadingScreenManager.IsLoading(host) || after++ < AfterFrames) && all.Elapsed.TotalSeconds < 20)
        {
            var now = Stopwatch.GetTimestamp();
            var dt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            var t0 = Stopwatch.GetTimestamp();
            var cpu0 = ThreadCpu.Ms();
            _builtAt = 0;
            host.Step(frames == 0 ? 1f / 60f : dt);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var cpu = ThreadCpu.Ms() - cpu0;
            if (!double.IsNaN(cpu)) longestCpu = Math.Max(longestCpu, cpu);
            if (_builtAt != 0) LastBuildMs = Stopwatch.GetElapsedTime(t0, _builtAt).TotalMilliseconds;
            if (Verbose && _builtAt != 0) Console.WriteLine($"  frame {frames}: up to the end of the build {LastBuildMs:F1} ms, then drawing {ms - LastBuildMs:F1} ms");
            longest = Math.Max(longest, ms);
            if (Verbose && ms > 25) Console.WriteLine($"  frame {frames}: {ms:F1} ms (CPU {cpu:F1}){(host.Scenes.ActiveSceneName == scene && !_built ? " (built the scene)" : "")}");
            if (host.Scenes.ActiveSceneName == scene) _built = true;
            frames++;
        }
        return (frames, longest, longestCpu, all.Elapsed.TotalMilliseconds);
    }
}
