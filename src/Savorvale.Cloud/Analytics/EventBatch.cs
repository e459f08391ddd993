/*
 * Turns a posted JSON body into AnalyticsEvent records, or into one sentence saying why it is
 * refused. Parse checks the list's shape and size, then passes each element to One, which checks
 * the fields and rebuilds the parameters in a fresh object. Both return a pair with one side null,
 * so callers test which side is set. Nothing is stored here.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Savorvale.Cloud.Analytics;

/// <summary>
/// Checks a batch {"events": [{"id", "time", "name", "params"}, ...]} whole: one bad event refuses the batch,
/// so nothing of a refused batch is stored.
/// </summary>
public static class EventBatch
{
    public const int MaxEvents = 500;
    public const int MaxIdLength = 64;
    public const int MaxNameLength = 64;
    public const int MaxParams = 16;
    public const int MaxTextLength = 128;

    /// <summary>The events, or the reason the batch is refused.</summary>
    public static (List<AnalyticsEvent>? Events, string? Error) Parse(JsonObject body)
    {
        if (!body.TryGetPropertyValue("events", out var node) || node is not JsonArray list) return (null, "the body must be {\"events\": [...]}");
        if (list.Count == 0) return (null, "the batch has no events");
        if (list.Count > MaxEvents) return (null, $"a batch holds at most {MaxEvents} events");
        var events = new List<AnalyticsEvent>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            // The first bad event ends the loop and drops those already collected. The index in
            // the message counts from zero, so a bad third event is reported as "event 2".
            var (e, error) = One(list[i]);
            if (e == null) return (null, $"event {i}: {error}");
            events.Add(e);
        }
        return (events, null);
    }

    private static (AnalyticsEvent?, string?) One(JsonNode? node)
    {
        if (node is not JsonObject o) return (null, "not an object");
        var id = Text(o, "id");
        // Text has already turned an empty string into null, which matters because All is true for
        // an empty string.
        if (id == null || id.Length > MaxIdLength || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return (null, $"'id' must be 1 to {MaxIdLength} letters, digits, '-' or '_'");
        var name = Text(o, "name");
        if (name == null || name.Length > MaxNameLength || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) return (null, "'name' must be 1 to 64 letters, digits or '_'");
        var timeText = Text(o, "time");
        if (timeText == null || !DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time)) return (null, "'time' must be an ISO-8601 time");
        // The day is cut from the UTC time: 01:30 at +02:00 becomes 23:30 UTC and counts for the
        // day before. A time without an offset was already read as UTC.
        time = time.ToUniversalTime();
        int? level = null;
        var parameters = new JsonObject();
        if (o.TryGetPropertyValue("params", out var p) && p != null)
        {
            if (p is not JsonObject po) return (null, "'params' must be an object");
            if (po.Count > MaxParams) return (null, $"at most {MaxParams} parameters");
            foreach (var (key, value) in po)
            {
                if (key.Length is 0 or > MaxNameLength) return (null, "a parameter name is 1 to 64 characters");
                // A JSON null gives a null kind, which matches no case and is refused by the
                // default, as are booleans, arrays and objects.
                switch (value?.GetValueKind())
                {
                    case JsonValueKind.String when value.GetValue<string>().Length <= MaxTextLength:
                        parameters[key] = value.GetValue<string>();
                        break;
                    // Reading as long first lets the range test see values too big for int:
                    // 3000000000 is refused, not wrapped. A fraction such as 1.5 fails TryGetValue
                    // and is refused too.
                    case JsonValueKind.Number when value is JsonValue v && v.TryGetValue<long>(out var n) && n is >= int.MinValue and <= int.MaxValue:
                        parameters[key] = (int)n;
                        // The name must match in case. A text "Level" is kept among the parameters
                        // but leaves level null, and the funnel query skips such rows.
                        if (key == "Level") level = (int)n;
                        break;
                    default:
                        return (null, $"parameter '{key}' must be a text of at most {MaxTextLength} characters or an integer");
                }
            }
        }
        return (new AnalyticsEvent(id, time.ToUnixTimeMilliseconds(), time.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), name, level, parameters.ToJsonString()), null);
    }

    private static string? Text(JsonObject o, string name) =>
        o.TryGetPropertyValue(name, out var n) && n?.GetValueKind() == JsonValueKind.String && n.GetValue<string>() is { Length: > 0 } s ? s : null;
}
