using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Savorvale.Bench;

/// <summary>The methods the runtime compiles on one thread (Linux), for a verbose run: what the first build still compiles.</summary>
internal sealed class JitEventLog : EventListener
{
    private readonly object _gate = new();
    private readonly List<string> _methods = [];
    private long _thread = -1;

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    /// <summary>Watches the calling thread from now on.</summary>
    public void WatchThisThread() => _thread = GetTid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) || e.OSThreadId != _thread) return;
        var ns = e.Payload![e.PayloadNames!.IndexOf("MethodNamespace")];
        var name = e.Payload[e.PayloadNames.IndexOf("MethodName")];
        lock (_gate) _methods.Add($"{ns}::{name}");
    }

    public IReadOnlyList<string> Take()
    {
        lock (_gate)
        {
            var m = _methods.ToArray();
            _methods.Clear();
            return m;
        }
    }
}
