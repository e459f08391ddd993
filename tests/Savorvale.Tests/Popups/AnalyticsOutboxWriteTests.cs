/*
 * Pushes more events through JsonLinesAnalyticsService than its ring holds, then reads the file
 * back as one JSON document per line to check order, completeness and ids. It works in its own
 * temporary directory, deleted even when an assertion fails.
 */
using Savorvale.Report;

namespace Savorvale.Tests.Popups;

public sealed class AnalyticsOutboxWriteTests
{
    [Fact]
    public void More_events_than_the_ring_holds_all_reach_the_file_in_order_with_distinct_ids()
    {
        var dir = Directory.CreateTempSubdirectory("savorvale-outbox-").FullName;
        try
        {
            var service = new JsonLinesAnalyticsService(dir);
            var count = JsonLinesAnalyticsService.RingSize * 2 + 7;
            for (var i = 0; i < count; i++) service.RecordLevel("LevelStart", i, i % 2 == 0 ? "Park" : null);
            service.Flush();
            var lines = File.ReadAllLines(service.FilePath!).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(Enumerable.Range(0, count), lines.Select(l => l.GetProperty("params").GetProperty("Level").GetInt32()));
            Assert.Equal(count, lines.Select(l => l.GetProperty("id").GetString()).Distinct().Count());
            // Event 1 is odd, so it was recorded with a null place; null leaves the property out.
            Assert.False(lines[1].GetProperty("params").TryGetProperty("From", out _));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
