using System.Diagnostics;
using System.Globalization;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Gameplay.Trucks;
using Savorvale.Loading;
using Savorvale.Scenes;

namespace Savorvale.Bench;

/// <summary>
/// Scene changes through the loading screen in a real window (run under xvfb-run). Each round is a fresh process,
/// so the first map and the first truck are built with cold code, as a player's are: the title shows for
/// <c>--title-seconds</c> (default 1), then title to map, map to a truck, truck to map, and the same truck and map
/// again (warm). Every frame is timed from the start of a change until a second after the screen is gone; the
/// longest frame of each change must stay under 50 ms, on the wall clock and in the main thread's own CPU time.
/// Options: --play S (the bot plays the first truck's level for S seconds after its change; frames over 16.7 ms counted),
/// --rounds N (processes per truck, default 3), --window WxH (default 1280x720; run xvfb-run with a screen that large), --trucks Hotdog,Burger,... (default every truck; a player
/// at the truck's first level), --verbose (slow frames with their JIT time, rasterising and the build stages they ran),
/// --gc and --jit with --verbose (the collections and the methods compiled on the main thread in those frames),
/// --screenshots DIR (the loading screen and each scene, as built in slices behind the screen).
/// </summary>
internal static class SceneChangeBench
{
    public const double BudgetMs = 50;
    private const string ResultMark = "scenechange-result";

    public static int Run(string[] args) => args.Contains("--child") ? Child(args) : Parent(args);

    private static int Parent(string[] args)
    {
        var rounds = BenchStats.IntArg(args, "--rounds", 3);
        var trucks = (Arg(args, "--trucks") ?? string.Join(',', TruckCatalog.Shipped.Trucks.Select(t => t.name))).Split(',', StringSplitOptions.RemoveEmptyEntries);
        var self = typeof(SceneChangeBench).Assembly.Location;
        // Kinds of change: the cold first map and first truck, and the warm ones after.
        var worst = new Dictionary<string, (double Wall, double Cpu)>();
        for (var round = 0; round < rounds; round++)
            foreach (var truck in trucks)
            {
                var childArgs = new List<string> { "scenechange", "--child", "--truck", truck };
                if (args.Contains("--verbose")) childArgs.Add("--verbose");
                if (args.Contains("--gc")) childArgs.Add("--gc");
                if (args.Contains("--jit")) childArgs.Add("--jit");
                if (Arg(args, "--screenshots") is { } dir) childArgs.AddRange(["--screenshots", Path.GetFullPath(dir)]);
                if (Arg(args, "--title-seconds") is { } s) childArgs.AddRange(["--title-seconds", s]);
                if (Arg(args, "--window") is { } size) childArgs.AddRange(["--window", size]);
                if (Arg(args, "--play") is { } play) childArgs.AddRange(["--play", play]);
                var load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
                var output = ChildRun.Output(self, childArgs.ToArray());
                if (output == null) return 1;
                Console.WriteLine($"round {round + 1}, {truck} truck (load average {load}):");
                foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (!line.StartsWith(ResultMark, StringComparison.Ordinal))
                    {
                        Console.WriteLine("  " + line);
                        continue;
                    }
                    var parts = line.Split(' ');
                    var kind = parts[1];
                    var wall = double.Parse(parts[2], CultureInfo.InvariantCulture);
                    var cpu = double.Parse(parts[3], CultureInfo.InvariantCulture);
                    var was = worst.GetValueOrDefault(kind);
                    worst[kind] = (Math.Max(was.Wall, wall), Math.Max(was.Cpu, cpu));
                }
            }
        var all = (Wall: worst.Values.Max(w => w.Wall), Cpu: worst.Values.Max(w => w.Cpu));
        foreach (var (kind, w) in worst.OrderBy(k => k.Key, StringComparer.Ordinal))
            Console.WriteLine($"scenechange worst {kind}: {w.Wall:F1} ms wall, {w.Cpu:F1} ms main thread CPU");
        if (Arg(args, "--screenshots") != null) Console.WriteLine("(screenshots were taken: a frame that takes one is slow, so these figures do not count)");
        Console.WriteLine($"scenechange: longest frame of any change {all.Wall:F1} ms (budget {BudgetMs} ms) {(all.Wall <= BudgetMs ? "OK" : "OVER")}; main thread CPU {all.Cpu:F1} ms {(all.Cpu <= BudgetMs ? "OK" : "OVER")}");
        return 0;
    }

    private static int Child(string[] args)
    {
        var verbose = args.Contains("--verbose");
        var truck = TruckCatalog.Shipped.Get(Arg(args, "--truck") ?? "Hotdog");
        var titleSeconds = double.Parse(Arg(args, "--title-seconds") ?? "1", CultureInfo.InvariantCulture);
        // As in a player's window: the background warm-up waits for the title's first frame.
        StartupWarmup.Deferred = true;
        var size = (Arg(args, "--window") ?? "1280x720").Split('x');
        if (BenchWindow.Open("Savorvale scene change bench", int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture)) is not { } window) return 1;
        var (platform, host) = window;
        using (platform)
        using (host)
        {
            var stages = new StageTimer(host, verbose);
            using var gcLog = args.Contains("--gc") ? new GcEventLog() : null;
            using var jitLog = args.Contains("--jit") ? new JitEventLog() : null;
            jitLog?.WatchThisThread();
            host.Scenes.LoadScene(FirstSceneBuilder.SceneName);
            var title = Stopwatch.StartNew();
            while (host.Scenes.ActiveSceneName != StartSceneBuilder.SceneName && title.Elapsed.TotalSeconds < 20) host.Step(1f / 60f);
            StartupWarmup.FirstScreenShown();
            var shown = Stopwatch.StartNew();
            var warm = CodeWarmup.Start();
            if (verbose) warm.ContinueWith(_ => Console.WriteLine($"  (code warm-up: {CodeWarmup.DataFilesRead} data files, {CodeWarmup.Compiled} methods, done {shown.Elapsed.TotalMilliseconds:F0} ms after the title's first frame)"));
            // A player at the truck's first level, its tutorials done, reaches it from the map.
            var store = GameData.GetInstance() ?? throw new InvalidOperationException("no game data after the title");
            store.gameDataHelper.level = truck.firstLevel;
            Gameplay.Bot.BalanceBot.PlayWithTutorialsDone(host);
            title.Restart();
            while (title.Elapsed.TotalSeconds < titleSeconds)
            {
                host.Step(1f / 60f);
                Thread.Sleep(15);
            }
            (string Scene, string Kind)[] route =
            [
                (MapSceneBuilder.SceneName, "first-map"), (truck.scene, "first-truck"),
                (MapSceneBuilder.SceneName, "later-map"), (truck.scene, "later-truck"), (MapSceneBuilder.SceneName, "later-map"),
            ];
            foreach (var (scene, kind) in route)
            {
                var shots = Arg(args, "--screenshots");
                var (frames, longest, longestCpu, total) = Change(host, scene, stages, verbose, gcLog, jitLog, shots == null ? null : (platform, Path.Combine(shots, $"{truck.name}-{kind}")));
                Console.WriteLine($"{kind} ({scene}): {frames} frames, longest {longest:F1} ms (main thread CPU {longestCpu:F1} ms), {total:F0} ms in all");
                var label = kind.EndsWith("truck", StringComparison.Ordinal) ? $"{kind}-{truck.name}" : kind;
                Console.WriteLine(FormattableString.Invariant($"{ResultMark} {label} {longest:F1} {longestCpu:F1}"));
                for (var i = 0; i < 20; i++) host.Step(1f / 60f);
                if (kind == "first-truck" && Arg(args, "--play") is { } play)
                    Play(host, double.Parse(play, CultureInfo.InvariantCulture), verbose, shots == null ? null : (platform, Path.Combine(shots, $"{truck.name}-played-slow.png")));
            }
        }
        return 0;
    }

    /// <summary>Starts a load and steps real-time frames until the loading screen is gone and a second more.</summary>
    private static (int Frames, double Longest, double LongestCpu, double Total) Change(EngineHost host, string scene, StageTimer stages, bool verbose, GcEventLog? gcLog, JitEventLog? jitLog,
        (Desktop.RaylibPlatform Window, string Prefix)? shots)
    {
        const int afterFrames = 60;
        if (!LoadingScreenManager.LoadScene(host, scene)) throw new InvalidOperationException($"cannot load {scene}");
        var all = Stopwatch.StartNew();
        var longest = 0.0;
        var longestCpu = 0.0;
        var frames = 0;
        var last = Stopwatch.GetTimestamp();
        var after = 0;
        var shotWhileBuilding = false;
        var youngAfterBuild = -1;
        string worstFrame = "", worstCpuFrame = "";
        // The first second after the screen has gone counts too: the new scene's opening moves (the map's zoom) draw then.
        while ((LoadingScreenManager.IsLoading(host) || after++ < afterFrames) && all.Elapsed.TotalSeconds < 20)
        {
            var now = Stopwatch.GetTimestamp();
            var dt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            var t0 = Stopwatch.GetTimestamp();
            var cpu0 = ThreadCpu.Ms();
            var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
            var methods0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var gc0 = GC.CollectionCount(0) + GC.CollectionCount(1) * 100 + GC.CollectionCount(2) * 10000;
            // Pictures of the change (not timed rounds): the loading screen while the scene builds, the scene once it is up.
            // The loading screen once everything behind it is drawn, as it starts to fade out.
            var loadingShot = LoadingScreen.instance is { onFinishInvoked: true } && !shotWhileBuilding;
            shotWhileBuilding |= loadingShot;
            var shot = shots is { } sh && (loadingShot || !LoadingScreenManager.IsLoading(host) && after == afterFrames) ? sh.Prefix + (loadingShot ? "-loading.png" : ".png") : null;
            if (shot != null)
            {
                shots!.Value.Window.RequestScreenshot(shot);
                host.RequestRedraw();
            }
            var pause0 = GC.GetTotalPauseDuration().TotalMilliseconds;
            stages.BeginFrame();
            host.Step(frames == 0 ? 1f / 60f : dt);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var cpu = ThreadCpu.Ms() - cpu0;
            var slow = ms > 20 || cpu > 20;
            if (!verbose || !slow) jitLog?.Take();
            // What the frame spent its time on: kept for the slowest frame of the change, printed for slow ones with --verbose.
            var parts = "";
            if (slow)
            {
                var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds - jit0;
                var methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods0;
                var gc = GC.CollectionCount(0) + GC.CollectionCount(1) * 100 + GC.CollectionCount(2) * 10000 - gc0;
                var pause = GC.GetTotalPauseDuration().TotalMilliseconds - pause0;
                // The renderer's own count of this frame's rasterising on the main thread (a private figure: diagnostics only).
                var raster = host.Renderer.GetType().GetField("_rasterMs", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.GetValue(host.Renderer) as double? ?? double.NaN;
                // And the pictures that took it long, with where they were made.
                var pictures = host.Renderer.GetType().GetField("_slowRasters", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.GetValue(host.Renderer) is List<string> { Count: > 0 } slowRasters
                    ? "; pictures: " + string.Join(", ", slowRasters) : "";
                var gcs = gc > 0 ? $", GC gen2/1/0 x{gc / 10000}/{gc / 100 % 100}/{gc % 100} paused {pause:F1} ms, heap {GC.GetGCMemoryInfo().HeapSizeBytes >> 20} MB" : "";
                parts = $"frame {frames}: {ms:F1} ms (CPU {cpu:F1}, JIT {jit:F1} ms for {methods} methods, rasterising {raster:F1} ms{gcs}){(LoadingScreenManager.IsLoading(host) ? "" : ", screen gone")}{pictures}";
            }
            if (!double.IsNaN(cpu) && cpu > longestCpu) (longestCpu, worstCpuFrame) = (cpu, parts);
            if (ms > longest) (longest, worstFrame) = (ms, parts);
            if (verbose && slow)
            {
                Console.WriteLine($"  {parts}{stages.Describe()}");
                Thread.Sleep(5);
                foreach (var line in gcLog?.Take() ?? []) Console.WriteLine(line);
                foreach (var m in jitLog?.Take() ?? []) Console.WriteLine("      jit " + m);
            }
            if (youngAfterBuild < 0 && host.Scenes.ActiveSceneName == scene && !host.Scenes.IsBuilding) youngAfterBuild = GC.CollectionCount(1);
            if (verbose && youngAfterBuild >= 0 && !LoadingScreenManager.IsLoading(host) && after == 1)
                Console.WriteLine($"  {GC.CollectionCount(1) - youngAfterBuild} collections of the young generations between the end of the build and the screen's going");
            frames++;
        }
        if (worstFrame.Length > 0) Console.WriteLine($"  longest {worstFrame}");
        if (worstCpuFrame.Length > 0 && worstCpuFrame != worstFrame) Console.WriteLine($"  most CPU {worstCpuFrame}");
        return (frames, longest, longestCpu, all.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// The bot plays the truck's level for a while at 60 frames a second: clients of every look come and go, so the
    /// art a level needs after its first second shows here (the frames over a 60 Hz frame's time are counted).
    /// </summary>
    private static void Play(EngineHost host, double seconds, bool verbose, (Desktop.RaylibPlatform Window, string Path)? shot)
    {
        var shotTaken = false;
        var bot = new Gameplay.Bot.BalanceBot(host, pressDirectly: true) { FrameTime = 1f / 60f };
        var frames = 0;
        var over = 0;
        var overDouble = 0;
        var longest = 0.0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && bot.Manager is { IsFinished: false, WasRefused: false })
        {
            bot.Think();
            var t0 = Stopwatch.GetTimestamp();
            var cpu0 = ThreadCpu.Ms();
            var pause0 = GC.GetTotalPauseDuration().TotalMilliseconds;
            host.Step(1f / 60f);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (verbose && ms > 2000.0 / 60)
                Console.WriteLine($"    played frame {frames + 1}: {ms:F1} ms (CPU {ThreadCpu.Ms() - cpu0:F1}, collections paused {GC.GetTotalPauseDuration().TotalMilliseconds - pause0:F1} ms)");
            frames++;
            longest = Math.Max(longest, ms);
            if (ms > 1000.0 / 60) over++;
            if (ms > 2000.0 / 60)
            {
                overDouble++;
                // What the screen showed when drawing it was slow (the next frame's picture: nearly the same).
                if (shot is { } sh && !shotTaken)
                {
                    shotTaken = true;
                    sh.Window.RequestScreenshot(sh.Path);
                    host.RequestRedraw();
                }
            }
            if (verbose && ms > 1000.0 / 60 && host.Renderer.GetType().GetField("_slowRasters", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.GetValue(host.Renderer) is List<string> { Count: > 0 } slow)
                Console.WriteLine($"    played frame {frames}: {ms:F1} ms; pictures: {string.Join(", ", slow)}");
            var left = 1000.0 / 60 - Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (left > 1) Thread.Sleep((int)left);
        }
        Console.WriteLine($"  played {frames} frames: {over} over 16.7 ms, {overDouble} over 33.3 ms, longest {longest:F1} ms");
    }

    private static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
