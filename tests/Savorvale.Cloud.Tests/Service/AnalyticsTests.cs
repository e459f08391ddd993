/*
 * Sends event batches, funnel queries and catalogue writes over HTTP and checks both the status
 * codes and what was kept. Event builds one event, Batch wraps events into a request with its
 * credentials, and Funnel reads the totals back with the admin key. The funnel is the only view
 * the tests have of stored events, so it serves both to check the counting and to show that a
 * refused batch left nothing behind.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Tests.Support;

namespace Savorvale.Cloud.Tests.Service;

/// <summary>The events endpoint, the level funnel and the advertisement catalogue on each engine.</summary>
public sealed class AnalyticsTests
{
    private const string EventsKey = "test-events-key";

    /// <summary>
    /// The batch limit is set to 4096 bytes so that a modest number of events is enough to go over
    /// it.
    /// </summary>
    private static Task<Rig> Start(string engine) => Rig.StartAsync(engine, c => c.With("EventsKey", EventsKey).With("MaxEventBatchBytes", "4096"));

    /// <summary>
    /// The time is fixed at 10:00 UTC on the given day, so the day the funnel groups by is the one
    /// passed in. From is left out of params altogether when it is null.
    /// </summary>
    private static string Event(string id, string name, int level, string day = "2026-12-20", string? from = null) =>
        new JsonObject
        {
            ["id"] = id, ["time"] = day + "T10:00:00.000Z", ["name"] = name,
            ["params"] = from == null ? new JsonObject { ["Level"] = level } : new JsonObject { ["From"] = from, ["Level"] = level },
        }.ToJsonString();

    /// <summary>
    /// A null key leaves the X-Events-Key header out, while any other value, even an empty one, is
    /// sent. The token is independent of the key, so a test can present either, both or neither.
    /// </summary>
    private static HttpRequestMessage Batch(string events, string? key = EventsKey, string? token = null)
    {
        var request = CloudServer.Json(HttpMethod.Post, "v1/events", "{\"events\":[" + events + "]}", token);
        if (key != null) request.Headers.Add("X-Events-Key", key);
        return request;
    }

    /// <summary>
    /// The default range covers the days used by the events here, so an empty result means nothing
    /// was counted, not that the query missed it.
    /// </summary>
    private static async Task<JsonArray> Funnel(Rig rig, string query = "?from=2026-12-01&to=2026-12-31")
    {
        var request = CloudServer.Bare(HttpMethod.Get, "v1/analytics/funnel" + query);
        request.Headers.Add("X-Admin-Key", CloudConfig.TestAdminKey);
        var response = await rig.Http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<JsonObject>())!["rows"]!.AsArray();
    }

    [Theory]
    [MemberData(nameof(Engines.Both), MemberType = typeof(Engines))]
    public async Task Events_are_stored_once_by_id_and_counted_per_level_and_day(string engine)
    {
        await using var rig = await Start(engine);
        // Level 1 gets two starts, one failure and one completion on the 20th. The Park event for
        // level 2 on that day is stored, but it is none of the three counted kinds and so gives no
        // row.
        var first = string.Join(",", Event("a1", "LevelStart", 1, from: "Park"), Event("a2", "LevelFailed", 1), Event("a3", "LevelStart", 1, from: "Park"),
            Event("a4", "LevelComplete", 1), Event("a5", "Park", 2), Event("a6", "LevelStart", 2, "2026-12-21", "Truck"));
        var answer = await (await rig.Http.SendAsync(Batch(first))).Content.ReadFromJsonAsync<JsonObject>();
        Assert.Equal(6, (int)answer!["stored"]!);
        // A resend after a lost answer: the same ids again, with one new event.
        var again = await rig.Http.SendAsync(Batch(first + "," + Event("a7", "LevelComplete", 2, "2026-12-21")));
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(1, (int)(await again.Content.ReadFromJsonAsync<JsonObject>())!["stored"]!);
        // A signed-in player needs no events key.
        var me = await rig.SignInAsync("fb-a");
        Assert.Equal(HttpStatusCode.OK, (await rig.Http.SendAsync(Batch(Event("b1", "LevelFailed", 2, "2026-12-21"), key: null, token: me.SessionToken))).StatusCode);

        // Each row is written as starts/completions/failures. Level 2 reaches 1/1/1 from three
        // separate batches: a6 from the first, a7 from the resend and b1 from the signed-in
        // player.
        var rows = await Funnel(rig);
        Assert.Equal(
            ["2026-12-20 1: 2/1/1", "2026-12-21 2: 1/1/1"],
            rows.Select(r => $"{r!["day"]} {r["level"]}: {r["starts"]}/{r["completions"]}/{r["failures"]}"));
        Assert.Empty(await Funnel(rig, "?from=2026-12-22&to=2026-12-31"));
    }

    /// <summary>
    /// Most malformed batches begin with a valid event, so keeping the good part of a bad batch
    /// would show up in the funnel. The last case is 60 valid events of nearly 90 bytes each, about
    /// 5,400 bytes in all, so size is its only fault.
    /// </summary>
    public static TheoryData<string, string?, HttpStatusCode> Refused => new()
    {
        { Event("x", "LevelStart", 1), null, HttpStatusCode.Unauthorized },
        { Event("x", "LevelStart", 1), "wrong", HttpStatusCode.Unauthorized },
        { "", EventsKey, HttpStatusCode.BadRequest },
        { Event("x", "LevelStart", 1) + ",{\"id\":\"y\",\"name\":\"LevelStart\",\"time\":\"not a time\"}", EventsKey, HttpStatusCode.BadRequest },
        { Event("x", "LevelStart", 1) + ",{\"id\":\"bad id!\",\"name\":\"LevelStart\",\"time\":\"2026-12-20T10:00:00Z\"}", EventsKey, HttpStatusCode.BadRequest },
        { Event("x", "LevelStart", 1) + ",{\"id\":\"z\",\"name\":\"Level Start; DROP\",\"time\":\"2026-12-20T10:00:00Z\"}", EventsKey, HttpStatusCode.BadRequest },
        { Event("x", "LevelStart", 1) + ",{\"id\":\"z\",\"name\":\"Park\",\"time\":\"2026-12-20T10:00:00Z\",\"params\":{\"Level\":[1]}}", EventsKey, HttpStatusCode.BadRequest },
        { string.Join(",", Enumerable.Range(0, 60).Select(i => Event("big" + i, "LevelStart", 1))), EventsKey, HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_malformed_oversized_or_unauthenticated_batch_is_refused_and_nothing_of_it_is_stored(string events, string? key, HttpStatusCode status)
    {
        await using var rig = await Start(Engines.Sqlite);
        Assert.Equal(status, (await rig.Http.SendAsync(Batch(events, key))).StatusCode);
        Assert.Empty(await Funnel(rig));
    }

    /// <summary>
    /// The header is still sent here, since Batch leaves it out for null only, so sending a key
    /// cannot stand in for a session token.
    /// </summary>
    [Fact]
    public async Task Without_an_events_key_set_only_signed_in_players_may_send()
    {
        await using var rig = await Rig.StartAsync();
        Assert.Equal(HttpStatusCode.Unauthorized, (await rig.Http.SendAsync(Batch(Event("x", "LevelStart", 1), key: ""))).StatusCode);
    }

    [Theory]
    [MemberData(nameof(Engines.Both), MemberType = typeof(Engines))]
    public async Task The_advertisement_catalogue_is_public_to_read_and_written_only_by_the_operator(string engine)
    {
        await using var rig = await Rig.StartAsync(engine);
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.GetAsync("v1/ads/catalogue")).StatusCode);
        const string body = """{"CloseAfterSeconds":4,"Ads":[{"Id":"x","Kind":"any","Picture":"Ads/HotdogTruck","Title":"t"}]}""";
        Assert.Equal(HttpStatusCode.Forbidden, (await rig.Http.SendAsync(CloudServer.Json(HttpMethod.Put, "v1/ads/catalogue", body))).StatusCode);
        // This body is well-formed JSON with the right key, so the 400 can only come from Ads not
        // being a list.
        var bad = CloudServer.Json(HttpMethod.Put, "v1/ads/catalogue", """{"Ads":"none"}""");
        bad.Headers.Add("X-Admin-Key", CloudConfig.TestAdminKey);
        Assert.Equal(HttpStatusCode.BadRequest, (await rig.Http.SendAsync(bad)).StatusCode);
        var put = CloudServer.Json(HttpMethod.Put, "v1/ads/catalogue", body);
        put.Headers.Add("X-Admin-Key", CloudConfig.TestAdminKey);
        Assert.Equal(HttpStatusCode.NoContent, (await rig.Http.SendAsync(put)).StatusCode);
        var read = await rig.Http.GetFromJsonAsync<JsonObject>("v1/ads/catalogue");
        Assert.Equal("x", (string)read!["Ads"]![0]!["Id"]!);
        var funnel = CloudServer.Bare(HttpMethod.Get, "v1/analytics/funnel");
        Assert.Equal(HttpStatusCode.Forbidden, (await rig.Http.SendAsync(funnel)).StatusCode);
    }
}
