/*
 * Turns the runtime's collection events into lines of text. The suspend, start and heap statistics
 * events just fill fields, and the restart event joins these fields into one line, so the text
 * depends on the events arriving in that order. The event callback and Take share one lock, and
 * Take empties the list it hands over.
 */
using System.Diagnostics.Tracing;

namespace Savorvale.Bench;

/// <summary>
/// The runtime's own garbage collection events, for a verbose run: each collection with its generation, reason,
/// how long the threads took to stop, how long they stayed stopped and what it promoted.
/// </summary>
internal sealed class GcEventLog : EventListener
{
    /// <summary>
    /// Field initializers run before the base constructor, which can already report existing event
    /// sources, so the lock and the list exist when events begin.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<string> _lines = [];
    private DateTime _suspendBegin;
    private DateTime _suspendEnd;
    private string _start = "";
    private string _promoted = "";

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Informational, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        lock (_gate)
        {
            switch (e.EventName)
            {
                case "GCSuspendEEBegin_V1": _suspendBegin = e.TimeStamp; break;
                case "GCSuspendEEEnd_V1": _suspendEnd = e.TimeStamp; break;
                case "GCStart_V2": _start = $"gen{Get(e, "Depth")} {Get(e, "Reason")} {Get(e, "Type")} thread {e.OSThreadId}"; break;
                case "GCHeapStats_V2":
                    _promoted = $"promoted {Mb(e, "TotalPromotedSize0")}/{Mb(e, "TotalPromotedSize1")}/{Mb(e, "TotalPromotedSize2")} MB, gen0/1/2 {Mb(e, "GenerationSize0")}/{Mb(e, "GenerationSize1")}/{Mb(e, "GenerationSize2")} MB";
                    break;
                case "GCRestartEEEnd_V1":
                    // Both spans count from the suspend request: begin at 0 ms, end at 0.2 ms and
                    // restart at 3.0 ms give stopping 0.2 and stopped 3.0.
                    _lines.Add($"    gc {_start}: stopping {(_suspendEnd - _suspendBegin).TotalMilliseconds:F1} ms, stopped {(e.TimeStamp - _suspendBegin).TotalMilliseconds:F1} ms, {_promoted}");
                    break;
            }
        }
    }

    /// <summary>The collections seen since the last call.</summary>
    public IReadOnlyList<string> Take()
    {
        lock (_gate)
        {
            var lines = _lines.ToArray();
            _lines.Clear();
            return lines;
        }
    }

    private static string Get(EventWrittenEventArgs e, string name)
    {
        var i = e.PayloadNames?.IndexOf(name) ?? -1;
        return i >= 0 ? e.Payload![i]?.ToString() ?? "" : "";
    }

    /// <summary>
    /// A missing field comes back from Get as an empty string, fails to parse and prints "?";
    /// 1572864 bytes print as 1.5.
    /// </summary>
    private static string Mb(EventWrittenEventArgs e, string name) =>
        ulong.TryParse(Get(e, name), out var bytes) ? (bytes / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) : "?";
}
