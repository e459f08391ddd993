/*
 * Measures how many analytics events per second one service process acknowledges. RunAsync starts
 * the service, runs sender loops that share one HttpClient until a common stop time, then prints
 * the totals. The senders share two counters and change them only through Interlocked. The caller
 * owns the work folder and may delete it once RunAsync returns, because the service process is
 * disposed by then.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Savorvale.CloudBench;

/// <summary>
/// Analytics ingest: CLIENTS senders post batches of BATCH events (with the events key) in a closed loop to
/// one SQLite service for SECONDS after a warm-up; counts only events in batches the service answered 200.
///   dotnet run -c Release --project tools/Savorvale.CloudBench -- events [--clients 16] [--batch 100] [--seconds 10]
/// </summary>
public static class EventsBench
{
    private const string EventsKey = "bench-events-key";

    public static async Task<int> RunAsync(string dll, string work, string sessionKey, string[] args, Func<string[], string, int, int> option)
    {
        var clients = option(args, "--clients", 16);
        var batch = option(args, "--batch", 100);
        var seconds = option(args, "--seconds", 10);
        var settings = new List<string>
        {
            $"--Cloud:DataDirectory={work}", $"--Cloud:SessionKey={sessionKey}", $"--Cloud:EventsKey={EventsKey}",
            "--Cloud:RequestsPerSecond=1000000", "--Logging:LogLevel:Default=Warning",
        };
        using var service = await ServiceProcess.StartAsync(dll, settings);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { Timeout = TimeSpan.FromSeconds(30) };
        long stored = 0, refused = 0;
        // Frequency is ticks per second, so with 10 seconds asked the loops stop 12 s from here
        // and only the last 10 s count.
        var warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 2;
        var stopAt = warmUntil + Stopwatch.Frequency * seconds;
        var workers = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            for (var n = 0; ; n++)
            {
                var start = Stopwatch.GetTimestamp();
                // The start time decides: a batch begun before the stop is still awaited and
                // counted, even when its answer comes later.
                if (start >= stopAt) break;
                var events = new JsonArray();
                // The Guid keeps each id distinct across batches and runs. A batch of 100 holds 34
                // completions and 66 starts, with levels cycling through 1 to 40.
                for (var i = 0; i < batch; i++)
                    events.Add(new JsonObject
                    {
                        ["id"] = $"c{c}n{n}i{i}-{Guid.NewGuid():N}", ["time"] = "2026-12-20T10:00:00.000Z",
                        ["name"] = i % 3 == 0 ? "LevelComplete" : "LevelStart", ["params"] = new JsonObject { ["From"] = "Park", ["Level"] = i % 40 + 1 },
                    });
                var body = new JsonObject { ["events"] = events }.ToJsonString();
                using var request = new HttpRequestMessage(HttpMethod.Post, $"{service.Url}/v1/events") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
                request.Headers.Add("X-Events-Key", EventsKey);
                using var response = await http.SendAsync(request);
                // Warm-up batches are sent and answered like the others, so the service is under
                // full load when counting begins.
                if (start < warmUntil) continue;
                if (response.StatusCode == HttpStatusCode.OK) Interlocked.Add(ref stored, batch);
                else Interlocked.Increment(ref refused);
            }
        })).ToArray();
        await Task.WhenAll(workers);
        Console.WriteLine($"events: {clients} senders, batches of {batch}, SQLite, {seconds} s");
        Console.WriteLine($"  stored events: {stored} ({stored / (double)seconds:F0}/s), refused batches: {refused}");
        return 0;
    }
}
