using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Report;

/// <summary>
/// Reads analytics.jsonl as an outbox: the byte offset sent so far is kept beside it in analytics.sent, so an
/// event is sent again until the service has answered for it (at least once; the service keeps each id once).
/// Damaged lines are skipped. Past <see cref="MaxLines"/> lines the oldest are dropped, and that is logged.
/// </summary>
public sealed class AnalyticsOutbox(string filePath, EngineLog? log = null, int maxLines = AnalyticsOutbox.DefaultMaxLines)
{
    public const int DefaultMaxLines = 20_000;
    public const string OffsetFileName = "analytics.sent";

    /// <summary>Held by every write to the outbox file, so a trim never loses a line appended meanwhile.</summary>
    public static readonly object FileGate = new();

    public string FilePath => filePath;
    public int MaxLines => maxLines;
    private string OffsetPath => Path.Combine(Path.GetDirectoryName(filePath)!, OffsetFileName);

    /// <summary>The byte offset up to which events were delivered.</summary>
    public long SentOffset
    {
        get
        {
            try
            {
                return File.Exists(OffsetPath) && long.TryParse(File.ReadAllText(OffsetPath).Trim(), out var v) && v >= 0 ? v : 0;
            }
            catch (IOException)
            {
                return 0;
            }
        }
    }

    /// <summary>Up to <paramref name="max"/> events after the sent offset, and the offset after the last line read.</summary>
    public (List<JsonObject> Events, long NextOffset) ReadPending(int max)
    {
        var events = new List<JsonObject>();
        var offset = SentOffset;
        if (!File.Exists(filePath)) return (events, offset);
        using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (offset > stream.Length) offset = 0; // the file was replaced under us: start again, ids keep it safe
        stream.Seek(offset, SeekOrigin.Begin);
        var line = new List<byte>(256);
        var position = offset;
        int b;
        while (events.Count < max && (b = stream.ReadByte()) >= 0)
        {
            if (b != '\n')
            {
                line.Add((byte)b);
                continue;
            }
            position += line.Count + 1;
            if (Parse(line.ToArray()) is { } e) events.Add(e);
            else log?.Warning($"analytics line at byte {position - line.Count - 1} is damaged and skipped");
            line.Clear();
        }
        // An unfinished last line is being written: leave it for the next round.
        return (events, position);
    }

    public void MarkSent(long offset)
    {
        var temp = OffsetPath + ".tmp";
        File.WriteAllText(temp, offset.ToString(System.Globalization.CultureInfo.InvariantCulture));
        File.Move(temp, OffsetPath, overwrite: true);
    }

    /// <summary>Drops the oldest lines past the cap; returns how many were dropped.</summary>
    public int Trim()
    {
        lock (FileGate)
        {
            if (!File.Exists(filePath)) return 0;
            var lines = File.ReadAllLines(filePath);
            if (lines.Length <= maxLines) return 0;
            var sent = SentOffset;
            var dropped = lines.Length - maxLines;
            var droppedBytes = lines.Take(dropped).Sum(l => (long)Encoding.UTF8.GetByteCount(l) + 1);
            var unsentDropped = 0;
            long at = 0;
            for (var i = 0; i < dropped; i++)
            {
                if (at >= sent) unsentDropped++;
                at += Encoding.UTF8.GetByteCount(lines[i]) + 1;
            }
            var temp = filePath + ".tmp";
            File.WriteAllLines(temp, lines.Skip(dropped), new UTF8Encoding(false));
            File.Move(temp, filePath, overwrite: true);
            MarkSent(Math.Max(0, sent - droppedBytes));
            log?.Warning($"analytics outbox over {maxLines} events: the {dropped} oldest dropped ({unsentDropped} of them never sent)");
            return dropped;
        }
    }

    /// <summary>A line as the service's event: id, time, name, params. Lines written before ids get one from their text.</summary>
    private static JsonObject? Parse(byte[] line)
    {
        if (line.Length == 0) return null;
        try
        {
            if (JsonNode.Parse(line) is not JsonObject o) return null;
            if (o["event"]?.GetValueKind() != JsonValueKind.String || o["time"]?.GetValueKind() != JsonValueKind.String) return null;
            var id = o["id"]?.GetValueKind() == JsonValueKind.String ? o["id"]!.GetValue<string>() : Convert.ToHexString(SHA256.HashData(line))[..32].ToLowerInvariant();
            return new JsonObject
            {
                ["id"] = id,
                ["time"] = o["time"]!.GetValue<string>(),
                ["name"] = o["event"]!.GetValue<string>(),
                ["params"] = o["params"] is JsonObject p ? p.DeepClone() : new JsonObject(),
            };
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
