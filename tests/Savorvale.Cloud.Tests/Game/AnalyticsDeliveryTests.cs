/*
 * Sends analytics outbox files through the game's sender and checks both what arrives and what
 * stays on disk. One test uses a running test server and reads the result back through its funnel
 * report; the other points at an address where nothing is expected to answer. Together they cover
 * refused keys, missing consent, damaged lines, resending and the line cap.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Tests.Support;
using Savorvale.Engine.Diagnostics;
using Savorvale.Report;

namespace Savorvale.Cloud.Tests.Game;

/// <summary>The game's outbox delivered to the real service.</summary>
public sealed class AnalyticsDeliveryTests
{
    private const string EventsKey = "delivery-key";

    private static string Line(string id, string name, int level) =>
        new JsonObject { ["id"] = id, ["time"] = "2026-12-20T10:00:00.000Z", ["event"] = name, ["params"] = new JsonObject { ["Level"] = level } }.ToJsonString();

    /// <summary>
    /// Condenses the report to level:starts/completions/failures, so 1:100/0/50 means 100 starts
    /// and 50 failures on level 1. No rows give an empty string.
    /// </summary>
    private static async Task<string> Funnel(Rig rig)
    {
        var request = CloudServer.Bare(HttpMethod.Get, "v1/analytics/funnel?from=2026-12-20&to=2026-12-20");
        request.Headers.Add("X-Admin-Key", CloudConfig.TestAdminKey);
        var rows = (await (await rig.Http.SendAsync(request)).Content.ReadFromJsonAsync<JsonObject>())!["rows"]!.AsArray();
        return string.Join(" ", rows.Select(r => $"{r!["level"]}:{r["starts"]}/{r["completions"]}/{r["failures"]}"));
    }

    /// <summary>
    /// Each call builds a new outbox and log over the given file, so log checks see just that
    /// sender's messages.
    /// </summary>
    private static (AnalyticsSender Sender, AnalyticsOutbox Outbox, EngineLog Log) Sender(Rig rig, string file, string key = EventsKey)
    {
        var log = new EngineLog(null, console: false);
        var outbox = new AnalyticsOutbox(file, log);
        return (new AnalyticsSender(outbox, new Uri(rig.Server.Url.TrimEnd('/') + "/"), key, new HttpClient(), log) { Consent = true }, outbox, log);
    }

    [Fact]
    public async Task The_outbox_is_sent_once_past_a_damaged_line_and_a_refused_key_keeps_it_for_later()
    {
        await using var rig = await Rig.StartAsync(configure: c => c.With("EventsKey", EventsKey));
        var file = Path.Combine(rig.Folder, "analytics.jsonl");
        // Every third of the 150 events is a failure, giving 50 failures and 100 starts.
        var lines = Enumerable.Range(0, 150).Select(i => Line("e" + i, i % 3 == 0 ? "LevelFailed" : "LevelStart", 1)).ToList();
        // One line cut off in the middle and one that is not JSON; both must be passed over
        // without stopping the events after them.
        lines.Insert(40, "{\"id\":\"broken\",\"ti");
        lines.Insert(90, "not json at all");
        await File.WriteAllLinesAsync(file, lines);

        var (wrongKey, _, _) = Sender(rig, file, "wrong");
        // A refused key must leave the events unsent in the file, or the 150 expected below would
        // come up short.
        Assert.Equal(0, await wrongKey.SendPendingAsync());
        Assert.Equal("", await Funnel(rig));

        var (sender, outbox, log) = Sender(rig, file);
        sender.Consent = false;
        Assert.Equal(0, await sender.SendPendingAsync());
        sender.Consent = true;
        Assert.Equal(150, await sender.SendPendingAsync());
        Assert.Equal(2, log.Recent.Count(l => l.Contains("damaged and skipped")));
        Assert.Equal("1:100/0/50", await Funnel(rig));
        // The damaged lines count as passed too, so the offset reaches the end of the file.
        Assert.Equal(new FileInfo(file).Length, outbox.SentOffset);

        // New events after a resend of old ones (the offset file lost): each id is still stored once.
        File.Delete(Path.Combine(rig.Folder, AnalyticsOutbox.OffsetFileName));
        // The second piece has no line break at its end, like a write still in progress.
        await File.AppendAllTextAsync(file, Line("late", "LevelComplete", 1) + "\n" + "{\"id\":\"half");
        // With the offset file gone, the 150 old events go out again with the new one. The funnel
        // gains a single completion, because the service recognises the repeated ids.
        Assert.Equal(151, await sender.SendPendingAsync());
        Assert.Equal("1:100/1/50", await Funnel(rig));
        Assert.True(outbox.SentOffset < new FileInfo(file).Length); // the unfinished line waits
    }

    [Fact]
    public async Task With_the_service_down_events_stay_and_the_outbox_is_capped_oldest_first()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "analytics.jsonl");
        await File.WriteAllLinesAsync(file, Enumerable.Range(0, 8).Select(i => Line("d" + i, "LevelStart", i)));
        var log = new EngineLog(null, console: false);
        // Eight lines against a cap of five: d0 to d2 go and d3 to d7 stay.
        var outbox = new AnalyticsOutbox(file, log, maxLines: 5);
        var sender = new AnalyticsSender(outbox, new Uri("http://127.0.0.1:1/"), EventsKey, new HttpClient(), log) { Consent = true };
        Assert.Equal(0, await sender.SendPendingAsync());
        // Nothing was delivered, so the offset must not move past the events that remain.
        Assert.Equal(0, outbox.SentOffset);
        var left = await File.ReadAllLinesAsync(file);
        Assert.Equal(["d3", "d4", "d5", "d6", "d7"], left.Select(l => (string)JsonNode.Parse(l)!["id"]!));
        Assert.Contains(log.Recent, l => l.Contains("the 3 oldest dropped (3 of them never sent)"));
        Assert.Contains(log.Recent, l => l.Contains("kept for later"));
    }
}
