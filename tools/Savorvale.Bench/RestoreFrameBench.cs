using System.Diagnostics;
using Savorvale.Core;
using Savorvale.Restore;
using Savorvale.Scenes;

namespace Savorvale.Bench;

/// <summary>
/// Park restorations on the map, stepped headless (update and draw submission to the null renderer): each task
/// bought through the task list is timed frame by frame from the press to the end of its animation. Prints the
/// worst frame on the wall clock and in the main thread's CPU time (the figure that must stay under 4 ms: the wall
/// clock also counts the moments a busy machine gives the core to someone else), and the bytes allocated by the
/// frames between the moments a restoration starts and ends.
/// </summary>
internal static class RestoreFrameBench
{
    public static int Run(string[] args)
    {
        var tasks = BenchStats.IntArg(args, "--tasks", 10);
        using var host = MapFrameBench.MapHost();
        var store = Data.GameData.GetInstance()!;
        store.gameDataHelper.stars = 1000;
        // The game reaches the map through the title screen, seconds after the window's first screen started the
        // code warm-up and the sound rendering.
        var warm = Stopwatch.StartNew();
        Audio.SoundClips.WarmEffects();
        CodeWarmup.Start().Wait();
        Console.WriteLine($"warm-up: {CodeWarmup.Compiled} methods, waited {warm.Elapsed.TotalMilliseconds:F0} ms for it");
        host.Scenes.LoadScene(MapSceneBuilder.SceneName);
        host.RunFrames(180);
        var map = MapSceneManager.GetInstance()!;
        var times = new List<double>();
        var middleBytes = 0L;
        var middleFrames = 0;
        var allocatingFrames = 0;
        var worstTask = -1;
        var worst = 0.0;
        var worstCpuTask = -1;
        var worstCpu = 0.0;
        for (var n = 0; n < tasks; n++)
        {
            map.OpenTaskList!();
            host.RunFrames(40);
            var list = PopupTasks.GetInstance()!;
            var row = list.taskButtons.FirstOrDefault(r => r.GameObject.ActiveSelf && r.State == TaskButton.Available);
            if (row == null) break;
            var unlock = list.unlockMapObj!;
            var sw = Stopwatch.StartNew();
            list.OnTaskButtonClicked(row.index, row.startCost);
            var frame = 0;
            var bytes = new List<long>();
            while (unlock.IsRestoring && frame < 600)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
                var gcBefore = GC.CollectionCount(0);
                var cpu0 = ThreadCpu.Ms();
                sw.Restart();
                host.Step(1f / 60f);
                var ms = sw.Elapsed.TotalMilliseconds;
                var cpu = ThreadCpu.Ms() - cpu0;
                if (cpu > worstCpu) { worstCpu = cpu; worstCpuTask = row.index; }
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                times.Add(ms);
                if (ms > worst) { worst = ms; worstTask = row.index; }
                if (ms > 1 && Environment.GetEnvironmentVariable("BENCH_SPLIT") == "1") Console.WriteLine($"  task {row.index} frame {frame}: {ms:F2} ms ({cpu:F2} ms CPU), {System.Runtime.JitInfo.GetCompiledMethodCount() - jitBefore} methods compiled, {GC.CollectionCount(0) - gcBefore} collections");
                frame++;
            }
            // The frames that start the animation and the camera move, and the last one, may allocate (tweens, the end events).
            var animStart = (int)MathF.Ceiling((UnlockMapObj.CameraDelay + UnlockMapObj.CameraSeconds + Anim.CameraAnim.ActionDelay) * 60f);
            for (var i = 1; i < bytes.Count - 1; i++)
            {
                if (Math.Abs(i - animStart) <= 1) continue;
                middleBytes += bytes[i];
                middleFrames++;
                if (bytes[i] > 0) allocatingFrames++;
                if (bytes[i] > 0 && Environment.GetEnvironmentVariable("BENCH_SPLIT") == "1") Console.WriteLine($"  task {row.index} frame {i}/{bytes.Count}: {bytes[i]} B");
            }
            host.RunFrames(30);
            // A dialog the task released covers the park until the player has read it: read it to the end.
            var dialog = host.World.Find("DialogBox")?.GetComponent<Dialog.DialogManager>();
            for (var taps = 0; dialog is { IsRunning: true } && taps < 100; taps++)
            {
                dialog.DisplayNextSentenceButtonClicked();
                host.RunFrames(5);
            }
            host.RunFrames(30);
        }
        times.Sort();
        var median = times.Count > 0 ? times[times.Count / 2] : 0;
        Console.WriteLine($"restoration frames: {times.Count} over {tasks} tasks; median {median:F3} ms, worst {worst:F3} ms (task {worstTask}), worst main-thread CPU {worstCpu:F3} ms (task {worstCpuTask}); " +
            $"between start and end {middleBytes / Math.Max(1, middleFrames):F1} B/frame, {allocatingFrames} of {middleFrames} frames allocating");
        return 0;
    }
}
