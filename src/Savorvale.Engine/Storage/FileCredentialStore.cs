/*
 * Serves reads from an in-memory dictionary and writes each change to disk before the dictionary
 * takes it. The constructor makes the folder, clears leftover temp files and then loads the saved
 * values. Set and Delete build a changed copy, hand it to WriteFile and touch _values only once
 * that returns, so a failed save leaves the old values in memory as well as on disk. One lock
 * covers reads and the whole of each change.
 */
using System.Text.Json;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Engine.Storage;

/// <summary>
/// Secrets (sign-in tokens) in the file "credentials" of the data folder, a JSON object of key to value,
/// readable by the player's account only (mode 0600). Each change writes a new file created 0600 and renames
/// it over the old one, so a crash leaves the old file or the new one, never half of either, and the secret
/// is never in a file anybody else can read. Values never reach the log.
/// </summary>
public sealed class FileCredentialStore : ICredentialStore
{
    public const string FileName = "credentials";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Held during the file write too, so two changes cannot both start from the same old
    /// dictionary and lose one of them.
    /// </summary>
    private readonly object _gate = new();
    private readonly EngineLog _log;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public FileCredentialStore(string dataDirectory, EngineLog log)
    {
        _log = log;
        Directory.CreateDirectory(dataDirectory);
        Folder = dataDirectory;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        RemoveLeftoverTempFiles();
        Load();
    }

    public string Folder { get; }
    public string Path { get; }

    public string? Get(string key)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) ? v : null;
    }

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            // Storing the value already held costs no disk write.
            if (_values.TryGetValue(key, out var old) && old == value) return;
            var next = new Dictionary<string, string>(_values, StringComparer.Ordinal) { [key] = value };
            WriteFile(next, key);
            _values[key] = value;
        }
    }

    public void Delete(string key)
    {
        lock (_gate)
        {
            if (!_values.ContainsKey(key)) return;
            var next = new Dictionary<string, string>(_values, StringComparer.Ordinal);
            next.Remove(key);
            WriteFile(next, key);
            _values.Remove(key);
        }
    }

    private void WriteFile(Dictionary<string, string> values, string key)
    {
        // Placed in the same folder so the move is a rename within one file system; the name must
        // keep matching the pattern in RemoveLeftoverTempFiles.
        var temp = System.IO.Path.Combine(Folder, $".{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            // The mode is given at creation, so there is no moment with wider access; setting this
            // property on Windows throws.
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            using (var stream = new FileStream(temp, options))
            {
                JsonSerializer.Serialize(stream, values);
                // The content must reach the disk before the rename, or a power cut could leave
                // the final name on an incomplete file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            _log.Error($"credential '{key}' could not be saved: {e.Message}");
            // Thrown on so that Set and Delete stop before changing _values.
            throw new IOException($"credential '{key}' could not be saved", e);
        }
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(Path);
            // Tests for any bit beyond owner read and write: 0644 leaves 0044 and is tightened,
            // while 0600 or 0400 leaves zero.
            if ((mode & ~OwnerOnly) != 0)
            {
                File.SetUnixFileMode(Path, OwnerOnly);
                _log.Warning($"credentials file was readable by others (mode {Convert.ToString((int)mode, 8)}); now 600");
            }
        }
        try
        {
            using var stream = File.OpenRead(Path);
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(stream);
            if (values == null) throw new JsonException("null document");
            // Entries with a null value are dropped: {"a":"x","b":null} loads only "a". Parsing
            // has finished by now, so a malformed file adds nothing.
            foreach (var (k, v) in values)
                if (v != null) _values[k] = v;
        }
        catch (JsonException)
        {
            // Keep the unreadable file (still 0600) rather than overwrite it at the next sign-in.
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            var aside = $"{Path}.broken-{stamp}";
            File.Move(Path, aside, overwrite: true);
            _log.Error($"credentials file cannot be read; kept aside as '{System.IO.Path.GetFileName(aside)}', signed out");
        }
    }

    private void RemoveLeftoverTempFiles()
    {
        // Such files remain when a process ends between creating the temp file and renaming it.
        foreach (var temp in System.IO.Directory.EnumerateFiles(Folder, $".{FileName}.*.tmp"))
            TryDelete(temp);
    }

    private static void TryDelete(string path)
    {
        // A failed cleanup is ignored so it neither hides the save error in WriteFile nor stops
        // the constructor.
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
