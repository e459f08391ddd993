using System.Diagnostics;

namespace Savorvale.Bench;

/// <summary>Per-frame timings and allocations of a measured run, and how they are printed.</summary>
internal static class BenchStats
{
    public static int FramesArg(string[] args, int fallback) => IntArg(args, "--frames", fallback);

    /// <summary>The positive number after <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static string? StringArg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    public static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0 ? n : fallback;
    }

    /// <summary>
    /// Runs <paramref name="frame"/> <paramref name="count"/> times, timing each; returns (median ms, p95 ms, bytes
    /// allocated a frame on average, the most one frame allocated).
    /// </summary>
    public static (double Median, double P95, double BytesPerFrame, long MaxBytes) Measure(int count, Action frame, bool traceAlloc = false)
    {
        var times = new double[count];
        var bytes = new long[count];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (traceAlloc) PrintAllocatingFrames(bytes);
        Array.Sort(times);
        return (times[count / 2], times[(int)(count * 0.95)], (double)allocated / count, bytes.Max());
    }

    /// <summary>
    /// As <see cref="Measure(int, Action, bool)"/>, with <paramref name="between"/> run before each frame, neither
    /// timed nor counted (a player's taps, decided by the bot); stops early once <paramref name="more"/> is false.
    /// Returns the frames measured, their median and p95 ms, the bytes a frame (mean and max) and the frames that allocated.
    /// </summary>
    public static (int Frames, double Median, double P95, double MeanBytes, long MaxBytes, int Allocating) MeasureBetween(
        int count, Action frame, Action between, Func<bool> more, bool traceAlloc = false)
    {
        var times = new List<double>(count);
        var bytes = new long[count];
        var n = 0;
        for (; n < count && more(); n++)
        {
            between();
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            frame();
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[n] = GC.GetAllocatedBytesForCurrentThread() - b0;
            times.Add(ms);
        }
        if (n == 0) return (0, 0, 0, 0, 0, 0);
        var measured = bytes[..n];
        if (traceAlloc) PrintAllocatingFrames(measured);
        times.Sort();
        return (n, times[n / 2], times[(int)(n * 0.95)], measured.Average(), measured.Max(), measured.Count(b => b > 0));
    }

    /// <summary>True when the run was asked to list the frames that allocate (--trace-alloc).</summary>
    public static bool TraceArg(string[] args) => Array.IndexOf(args, "--trace-alloc") >= 0;

    // Which frames allocated and how much: a steady leak shows on every frame, a timer on a beat.
    private static void PrintAllocatingFrames(long[] bytes)
    {
        var frames = 0;
        var total = 0L;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == 0) continue;
            frames++;
            total += bytes[i];
            Console.WriteLine($"  frame {i}: {bytes[i]} B");
        }
        Console.WriteLine($"  {frames} of {bytes.Length} frames allocated, {total} B in all");
    }

    public static void Print(string name, int frames, (double Median, double P95, double BytesPerFrame, long MaxBytes) r) =>
        Console.WriteLine($"{name}: {frames} frames, median {r.Median:F3} ms, p95 {r.P95:F3} ms, {r.BytesPerFrame:F1} B allocated a frame, max {r.MaxBytes} B");
}
