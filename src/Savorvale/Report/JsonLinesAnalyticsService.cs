using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Report;

/// <summary>
/// Appends one JSON object a line to analytics.jsonl in the data folder:
/// {"id": unique id, "time": ISO-8601 UTC, "event": name, "params": {...}}. Without a data folder nothing is written.
/// The file is the outbox the <see cref="AnalyticsSender"/> delivers from; the id lets the service store an event once.
/// <para>
/// Recording only copies the event into a fixed ring and wakes a pool thread that writes the lines, so a frame
/// pays a few copies and no allocation. <see cref="Flush"/> waits until every recorded event is in the file.
/// A write that fails is logged and dropped: analytics never stops the game.
/// </para>
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService, IThreadPoolWorkItem
{
    public const string FileName = "analytics.jsonl";
    public const string LevelEndEvent = "level_end";
    public const string LevelNameParameter = "level_name";
    public const int RingSize = 4096;

    private struct Pending
    {
        public string Name;
        public long Ticks;
        public string? Text;     // "From" of a level event, the level name of a level end
        public int Number;       // "Level" or "Image"
        public byte Shape;       // which parameters
        public IReadOnlyDictionary<string, object>? Parameters;
    }

    private const byte LevelShape = 0, ImageShape = 1, LevelEndShape = 2, GenericShape = 3;

    private readonly EngineLog? _log;
    private readonly Func<DateTime> _utcNow;
    private readonly Pending[] _ring = new Pending[RingSize];
    private readonly object _gate = new();
    private int _head, _count;
    private long _recorded, _written;
    private bool _scheduled;

    public JsonLinesAnalyticsService(string? dataDirectory, EngineLog? log = null, Func<DateTime>? utcNow = null)
    {
        FilePath = string.IsNullOrEmpty(dataDirectory) ? null : Path.Combine(dataDirectory, FileName);
        _log = log;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The file written, or null when there is no data folder.</summary>
    public string? FilePath { get; }

    public void SendCustomEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Record(new Pending { Name = name, Shape = GenericShape, Parameters = parameters });

    public void LogLevelEnd(string levelName) => Record(new Pending { Name = LevelEndEvent, Shape = LevelEndShape, Text = levelName });

    /// <summary>A level event: "From" when not empty, then "Level".</summary>
    public void RecordLevel(string name, int level, string? from) => Record(new Pending { Name = name, Shape = LevelShape, Text = from, Number = level });

    /// <summary>An event with the one integer parameter "Image".</summary>
    public void RecordImage(string name, int image) => Record(new Pending { Name = name, Shape = ImageShape, Number = image });

    private void Record(Pending e)
    {
        if (FilePath == null) return;
        e.Ticks = _utcNow().ToUniversalTime().Ticks;
        var schedule = false;
        lock (_gate)
        {
            while (_count == RingSize) Monitor.Wait(_gate); // the writer is far behind: wait rather than lose events
            _ring[(_head + _count) % RingSize] = e;
            _count++;
            _recorded++;
            if (!_scheduled) _scheduled = schedule = true;
        }
        if (schedule) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every event recorded so far is in the file.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            var target = _recorded;
            while (_written < target) Monitor.Wait(_gate);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        var batch = new List<Pending>();
        var buffer = new ArrayBufferWriter<byte>(4096);
        while (true)
        {
            lock (_gate)
            {
                if (_count == 0)
                {
                    _scheduled = false;
                    return;
                }
                while (_count > 0)
                {
                    batch.Add(_ring[_head]);
                    _ring[_head] = default;
                    _head = (_head + 1) % RingSize;
                    _count--;
                }
                Monitor.PulseAll(_gate);
            }
            buffer.ResetWrittenCount();
            foreach (var e in batch) Write(buffer, e);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                lock (AnalyticsOutbox.FileGate)
                {
                    using var file = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                    file.Write(buffer.WrittenSpan);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log?.Error($"{batch.Count} analytics event(s) not written: {ex.Message}");
            }
            lock (_gate)
            {
                _written += batch.Count;
                Monitor.PulseAll(_gate);
            }
            batch.Clear();
        }
    }

    private static void Write(ArrayBufferWriter<byte> buffer, in Pending e)
    {
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("id", Guid.NewGuid().ToString("N"));
            w.WriteString("time", new DateTime(e.Ticks, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", e.Name);
            w.WriteStartObject("params");
            switch (e.Shape)
            {
                case LevelShape:
                    if (!string.IsNullOrEmpty(e.Text)) w.WriteString("From", e.Text);
                    w.WriteNumber("Level", e.Number);
                    break;
                case ImageShape:
                    w.WriteNumber("Image", e.Number);
                    break;
                case LevelEndShape:
                    w.WriteString(LevelNameParameter, e.Text);
                    break;
                default:
                    foreach (var (key, value) in e.Parameters!)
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
                    break;
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
    }
}
