/*
 * Takes in event batches and reports the level funnel, with a different gate on each route.
 * Ingestion accepts the user SessionUser has already identified or, failing that, the events key,
 * then reads, parses and stores the batch. The funnel requires the admin key and settles its range
 * of days before querying the store.
 */
using System.Globalization;
using Savorvale.Cloud.Analytics;
using Savorvale.Cloud.Http;
using Savorvale.Cloud.Settings;
using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud.Routes;

/// <summary>
/// The game's analytics: batches of events in (a signed-in player's session token or the game's events key),
/// each event stored once by its id; the level funnel out for the operator.
/// </summary>
public static class AnalyticsRoutes
{
    public const string EventsKeyHeader = "X-Events-Key";
    public const int DefaultFunnelDays = 30;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/events", IngestAsync);
        app.MapGet("/v1/analytics/funnel", FunnelAsync);
    }

    private static async Task<IResult> IngestAsync(HttpContext context, CloudSettings settings, ICloudStore store, CancellationToken cancel)
    {
        if (SessionUser.Of(context) == null)
        {
            var key = context.Request.Headers[EventsKeyHeader].ToString();
            // An absent header reads as an empty string, so the length check comes first: an unset
            // events key switches this way in off rather than being compared with nothing.
            if (settings.EventsKey.Length == 0 || !DocumentRoutes.FixedTimeEquals(key, settings.EventsKey))
                return ApiError.Unauthorized("a session token or the events key is required");
        }
        var (body, error) = await RequestBody.ReadObjectAsync(context.Request, settings.MaxEventBatchBytes);
        if (body == null) return error!;
        var (events, refused) = EventBatch.Parse(body);
        if (events == null) return ApiError.BadRequest(refused!);
        var stored = await store.AddEventsAsync(events, cancel);
        // Reports the parsed count beside the count the store returns, so a sender can see when
        // the two differ.
        return Results.Ok(new IngestAnswer(events.Count, stored));
    }

    private static async Task<IResult> FunnelAsync(HttpContext context, CloudSettings settings, ICloudStore store, string? from, string? to, CancellationToken cancel)
    {
        if (AdCatalogueRoutes.RefuseOperator(context, settings) is { } refused) return refused;
        var today = DateTime.UtcNow.Date;
        // The end day is settled first because the default start is counted back from it. With
        // 'to' on 31 March and no 'from', 29 days are subtracted and the range starts on 2 March:
        // 30 days counting both ends.
        if (!Day(to, today, out var last) || !Day(from, last.AddDays(-(DefaultFunnelDays - 1)), out var first))
            return ApiError.BadRequest("'from' and 'to' are days written yyyy-MM-dd");
        var rows = await store.GetLevelFunnelAsync(Text(first), Text(last), cancel);
        return Results.Ok(new FunnelAnswer(Text(first), Text(last), rows));
    }

    /// <summary>
    /// Missing or empty text succeeds with the fallback; false is returned only for text that is
    /// not an exact yyyy-MM-dd day, such as 2024-3-1.
    /// </summary>
    private static bool Day(string? text, DateTime fallback, out DateTime day)
    {
        if (string.IsNullOrEmpty(text))
        {
            day = fallback;
            return true;
        }
        return DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
    }

    /// <summary>
    /// The invariant culture keeps the Gregorian calendar and the format Day parses, whatever
    /// culture the server runs under.
    /// </summary>
    private static string Text(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public sealed record IngestAnswer(int Received, int Stored);

    public sealed record FunnelAnswer(string From, string To, IReadOnlyList<FunnelRow> Rows);
}
