using System.Diagnostics;

namespace Savorvale.Bench;

/// <summary>Per-frame timings and allocations of a measured run, and how they are printed.</summary>
internal static class BenchStats
{
    public static int FramesArg(string[] args, int fallback)
    {
        var i = Array.IndexOf(args, "--frames");
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0 ? n : fallback;
    }

    /// <summary>Runs <paramref name="frame"/> <paramref name="count"/> times, timing each; returns (median ms, p95 ms, bytes allocated a frame).</summary>
    public static (double Median, double P95, double BytesPerFrame) Measure(int count, Action frame)
    {
        var times = new double[count];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[count / 2], times[(int)(count * 0.95)], (double)allocated / count);
    }

    public static void Print(string name, int frames, (double Median, double P95, double BytesPerFrame) r) =>
        Console.WriteLine($"{name}: {frames} frames, median {r.Median:F3} ms, p95 {r.P95:F3} ms, {r.BytesPerFrame:F1} B allocated a frame");
}
