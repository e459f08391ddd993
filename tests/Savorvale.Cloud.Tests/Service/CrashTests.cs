/*
 * Checks that a write answered with 204 survives a sudden kill of the service process. Fifty
 * players each write a rising number into their own document, and acknowledged records the last
 * number confirmed for each. Once all have some confirmed writes the process is killed, a new one
 * starts on the same configuration, and the stored numbers are compared with the recorded ones.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Auth;
using Savorvale.Cloud.Tests.Support;

namespace Savorvale.Cloud.Tests.Service;

/// <summary>The service as a process, killed with SIGKILL in the middle of many writes.</summary>
public sealed class CrashTests
{
    private const int Clients = 50;

    [Theory]
    [MemberData(nameof(Engines.Both), MemberType = typeof(Engines))]
    public async Task A_killed_service_loses_no_acknowledged_write(string engine)
    {
        using var folder = new TempFolder();
        await using var facebook = await FacebookStandIn.StartAsync();
        var config = CloudConfig.For(folder.Path, facebook);
        await using var database = await Engines.UseAsync(engine, config);

        var service = await CloudProcess.StartAsync(config);
        using var http = new HttpClient { BaseAddress = new Uri(service.Url + "/"), Timeout = TimeSpan.FromSeconds(10) };
        var players = new SessionAnswer[Clients];
        for (var i = 0; i < Clients; i++)
        {
            var response = await http.PostAsJsonAsync("v1/auth/facebook", new { accessToken = facebook.IssueToken($"fb-crash-{i}") });
            players[i] = (await response.Content.ReadFromJsonAsync<SessionAnswer>())!;
        }

        var acknowledged = new int[Clients];
        var stop = new CancellationTokenSource();
        // Each writer touches only its own slot and sends its next write after the last was
        // answered, so at most one write per player is ever unconfirmed.
        var writers = Enumerable.Range(0, Clients).Select(i => Task.Run(async () =>
        {
            var payload = new string('d', 2000);
            for (var n = 1; !stop.IsCancellationRequested && n < 100_000; n++)
            {
                // The number leads the text so it can be read back later, and the 2000 letters
                // give each write some bulk.
                var body = new JsonObject { ["fields"] = new JsonObject { ["PlayerData"] = $"{n}:{payload}" } }.ToJsonString();
                try
                {
                    var response = await http.SendAsync(CloudServer.Json(HttpMethod.Put, $"v1/documents/Players/{players[i].UserId}", body, players[i].SessionToken));
                    if (response.StatusCode != HttpStatusCode.NoContent) return;
                    // Recorded only after the 204, so the array never claims a write the service
                    // did not confirm.
                    acknowledged[i] = n;
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    return;
                }
            }
        })).ToArray();

        // Kill once every client has had writes acknowledged.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (acknowledged.Any(a => a < 3) && DateTime.UtcNow < deadline) await Task.Delay(20);
        service.Kill();
        await Task.WhenAll(writers);
        stop.Cancel();
        // The wait above may also end at its 20-second deadline, so this turns a slow start into a
        // clear failure.
        Assert.All(acknowledged, a => Assert.True(a >= 3, "every client had writes acknowledged before the kill"));
        var seen = (int[])acknowledged.Clone();

        // The same port keeps the client's base address valid, and the session tokens from before
        // the kill are used again.
        using var again = await CloudProcess.StartAsync(config, service.Port);
        service.Dispose();
        for (var i = 0; i < Clients; i++)
        {
            var response = await http.SendAsync(CloudServer.Bare(HttpMethod.Get, $"v1/documents/Players/{players[i].UserId}", players[i].SessionToken));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            var text = (await response.Content.ReadFromJsonAsync<JsonObject>())!["fields"]!["PlayerData"]!.GetValue<string>();
            var stored = int.Parse(text[..text.IndexOf(':')]);
            // The last acknowledged write is there; at most the one write in flight at the kill went in too.
            Assert.InRange(stored, seen[i], seen[i] + 1);
        }
    }
}
