/*
 * Measures what recording an analytics event costs the calling thread. Run points the static
 * Analytics at a service in a temporary folder, warms it up, times each call separately and prints
 * percentiles, allocated bytes and the outbox line count.
 */
using System.Diagnostics;
using System.Globalization;
using Savorvale.Report;

namespace Savorvale.Bench;

/// <summary>
/// Times recording one analytics event on the calling (main) thread as the screens do, into a fresh data
/// folder's outbox, and the bytes it allocates after warm-up. Usage: analytics [--count N].
/// </summary>
public static class AnalyticsRecordBench
{
    public static int Run(string[] args)
    {
        var count = 20_000;
        var at = Array.IndexOf(args, "--count");
        // N must be at least 1, because the percentiles index the sorted array. A trailing --count
        // without a number keeps the default.
        if (at >= 0 && at + 1 < args.Length) count = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
        var folder = Directory.CreateTempSubdirectory("sv-analyticsbench-").FullName;
        try
        {
            var service = new JsonLinesAnalyticsService(folder);
            Analytics.Service = service;
            for (var i = 0; i < 2_000; i++) Analytics.SentAnalytics(Analytics.EventType.LevelStart, i % 100 + 1, "Park");
            // Flushes the warm-up events so that their pending work does not run into the measured
            // loop.
            Analytics.Flush();
            var times = new double[count];
            // Read after the times array is created, so that the array is not counted as
            // allocation by the events.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < count; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Analytics.SentAnalytics(i % 2 == 0 ? Analytics.EventType.LevelStart : Analytics.EventType.Park, i % 100 + 1, i % 2 == 0 ? "Park" : "");
                // Converts ticks to microseconds: 50 ticks at 10 MHz give 5.
                times[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Analytics.Flush();
            Array.Sort(times);
            Console.WriteLine($"analytics record: {count} events on the calling thread");
            // With 20,000 events, p50 is index 10,000 and p99 is index 19,800.
            Console.WriteLine($"  µs per event: p50 {times[count / 2]:F2}  p99 {times[(int)(count * 0.99)]:F2}  max {times[^1]:F2}  mean {times.Average():F2}");
            Console.WriteLine($"  allocated on the calling thread: {allocated} B ({allocated / (double)count:F1} B/event)");
            Console.WriteLine($"  lines in the outbox: {File.ReadLines(service.FilePath!).Count()}");
            return 0;
        }
        finally
        {
            // Detaches the static service before its folder is deleted.
            Analytics.Service = null;
            Directory.Delete(folder, true);
        }
    }
}
