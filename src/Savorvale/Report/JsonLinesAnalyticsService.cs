using System.Globalization;
using System.Text;
using System.Text.Json;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Report;

/// <summary>
/// Appends one JSON object a line to analytics.jsonl in the data folder:
/// {"id": unique id, "time": ISO-8601 UTC, "event": name, "params": {...}}. Without a data folder nothing is written.
/// The file is the outbox the <see cref="AnalyticsSender"/> delivers from; the id lets the service store an event once.
/// A write that fails is logged and dropped: analytics never stops the game.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string LevelEndEvent = "level_end";
    public const string LevelNameParameter = "level_name";

    private readonly EngineLog? _log;
    private readonly Func<DateTime> _utcNow;

    public JsonLinesAnalyticsService(string? dataDirectory, EngineLog? log = null, Func<DateTime>? utcNow = null)
    {
        FilePath = string.IsNullOrEmpty(dataDirectory) ? null : Path.Combine(dataDirectory, FileName);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The file written, or null when there is no data folder.</summary>
    public string? FilePath { get; }

    public void SendCustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Append(name, parameters);

    public void LogLevelEnd(string levelName) =>
        Append(LevelEndEvent, new Dictionary<string, object> { [LevelNameParameter] = levelName });

    private void Append(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (FilePath == null) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("id", Guid.NewGuid().ToString("N"));
                w.WriteString("time", _utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                w.WriteString("event", name);
                w.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    switch (value)
                    {
                        case int i: w.WriteNumber(key, i); break;
                        case long l: w.WriteNumber(key, l); break;
                        case float f: w.WriteNumber(key, f); break;
                        case double d: w.WriteNumber(key, d); break;
                        case bool b: w.WriteBoolean(key, b); break;
                        default: w.WriteString(key, value?.ToString() ?? ""); break;
                    }
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var line = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
            lock (AnalyticsOutbox.FileGate) File.AppendAllText(FilePath, line, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"analytics event '{name}' not written: {e.Message}");
        }
    }
}
