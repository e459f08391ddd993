namespace Savorvale.Engine.Diagnostics;

/// <summary>
/// Engine log: every line to the console (stderr for warnings and errors) and, when set, to a file.
/// Writing a line never throws: a file that stops taking lines (disk full, removed) is dropped with one notice
/// on stderr, and a console that is gone is ignored.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly object _gate = new();
    private readonly HashSet<string> _once = new(StringComparer.Ordinal);
    private readonly List<string> _recent = new();
    private StreamWriter? _file;

    public EngineLog(string? filePath = null, bool console = true)
    {
        Console = console;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            System.Console.Error.WriteLine($"[warn] log file '{filePath}' cannot be opened: {e.Message}");
        }
    }

    public bool Console { get; set; }
    public int MinimumConsoleLevel { get; set; }

    /// <summary>The last lines written, newest last (kept for tests and the debug overlay).</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public event Action<LogLevel, string>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a warning only the first time this key is seen.</summary>
    public void WarningOnce(string key, string message)
    {
        lock (_gate)
            if (!_once.Add(key)) return;
        Write(LogLevel.Warning, message);
    }

    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} [{tag}] {message}";
        lock (_gate)
        {
            _recent.Add(line);
            if (_recent.Count > 200) _recent.RemoveAt(0);
            WriteToFile(line);
        }
        if (Console && (int)level >= MinimumConsoleLevel)
        {
            try
            {
                if (level == LogLevel.Info) System.Console.Out.WriteLine(line);
                else System.Console.Error.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
            }
        }
        Written?.Invoke(level, message);
    }

    private void WriteToFile(string line)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            var broken = _file;
            _file = null;
            try
            {
                broken.Dispose();
            }
            catch (Exception de) when (de is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // The writer may fail again flushing what it holds; it is dropped either way.
            }
            try
            {
                System.Console.Error.WriteLine($"[warn] the log file stopped taking lines ({e.Message}); logging goes on here only");
            }
            catch (Exception ce) when (ce is IOException or ObjectDisposedException)
            {
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
