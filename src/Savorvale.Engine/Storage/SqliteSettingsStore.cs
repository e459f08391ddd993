using System.Text;
using Microsoft.Data.Sqlite;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Engine.Storage;

/// <summary>
/// Device settings in settings.db: one table that tools may read,
/// <c>prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)</c>.
/// Every set is one upsert committed (WAL, synchronous=FULL) before it returns, so a killed process or a
/// power cut loses nothing that was set. Reads come from a copy loaded at open, kept exactly as stored
/// (a value of an unexpected type stays visible through <see cref="TryGetStored"/>).
/// A write that fails throws <see cref="IOException"/> and leaves the value as it was, in memory and on disk.
/// </summary>
public sealed partial class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly object _gate = new();
    private readonly Dictionary<string, StoredSetting> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly SqliteConnection _connection;
    private readonly DataFolderLock? _folderLock;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _upsertText;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private bool _disposed;
    private bool _deferCheckpoints;
    private int _unsettledPages;

    /// <summary>Write-ahead log pages (4 KB each) after which a write checkpoints anyway, when checkpoints are deferred.</summary>
    public const int DeferredCheckpointPages = 8192;

    /// <summary>
    /// Log pages worth settling at a rest. A settled log starts over, and the first write after that pays one more
    /// sync, so a rest settles only a log that has grown, not every few saves.
    /// </summary>
    public const int RestCheckpointPages = 1000;
    private bool _writesFailing;

    private SqliteSettingsStore(string path, SqliteConnection connection, EngineLog log, DataFolderLock? folderLock)
    {
        Path = path;
        _connection = connection;
        _log = log;
        _folderLock = folderLock;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: the value keeps its own (INTEGER, REAL, TEXT or BLOB).
        _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        // Text whose bytes are not valid UTF-8 is written back from its bytes, unchanged.
        _upsertText = connection.CreateCommand();
        _upsertText.CommandText =
            "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, CAST($value AS TEXT)) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertText.Parameters.Add("$key", SqliteType.Text);
        _upsertText.Parameters.Add("$kind", SqliteType.Text);
        _upsertText.Parameters.Add("$value", SqliteType.Blob);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";

        _deleteKey.Value = "";
        foreach (SqliteParameter p in _upsert.Parameters) p.Value = "";
        foreach (SqliteParameter p in _upsertText.Parameters) p.Value = "";
        _upsert.Prepare();
        _upsertText.Prepare();
        _delete.Prepare();
        _deleteAll.Prepare();
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>
    /// When set, a write only appends to the write-ahead log (synced before it returns: nothing set is lost)
    /// and the log is copied into the database file by <see cref="Checkpoint"/>, which the game calls when it
    /// rests, instead of inside whichever write filled the log. Past <see cref="DeferredCheckpointPages"/> a
    /// write checkpoints anyway, so the log stays bounded when no rest comes. Off: SQLite's own policy.
    /// </summary>
    public bool DeferCheckpoints
    {
        get => _deferCheckpoints;
        set
        {
            lock (_gate)
            {
                ThrowIfDisposed();
                if (value == _deferCheckpoints) return;
                Pragma(_connection, $"PRAGMA wal_autocheckpoint = {(value ? DeferredCheckpointPages : 1000)}");
                _deferCheckpoints = value;
            }
        }
    }

    /// <summary>
    /// Copies what the write-ahead log holds into the database file (and syncs it) once the log has grown to
    /// about <see cref="RestCheckpointPages"/> pages since the last time, or whenever anything is in it with
    /// <paramref name="always"/>. A checkpoint that cannot run now is logged and left for the next one: the
    /// values are safe in the log meanwhile.
    /// </summary>
    public void Checkpoint(bool always = false)
    {
        lock (_gate)
        {
            if (_disposed || _unsettledPages == 0 || (!always && _unsettledPages < RestCheckpointPages)) return;
            try
            {
                Pragma(_connection, "PRAGMA wal_checkpoint(PASSIVE)");
                _unsettledPages = 0;
            }
            catch (SqliteException e)
            {
                _log.Warning($"the settings log could not be settled into the database yet: {e.Message}");
            }
        }
    }

    /// <summary>Set when the database found at open was damaged or foreign and a fresh one replaced it.</summary>
    public SettingsRecovery? Recovery { get; private set; }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v is { Kind: "int", Value: long l } && l is >= int.MinValue and <= int.MaxValue
                ? (int)l
                : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == "float"
                ? v.Value switch { double d => (float)d, long l => l, _ => defaultValue }
                : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is { Kind: "string", Value: string s } ? s : defaultValue;
    }

    public bool TryGetStored(string key, out StoredSetting stored)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out stored)) return false;
            if (stored.Value is byte[] b) stored = stored with { Value = b.ToArray() };
            return true;
        }
    }

    public void SetInt(string key, int value) => Write(key, new StoredSetting("int", (long)value));

    /// <summary>Stores a float; NaN is refused (SQLite would turn it into NULL).</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value)) throw new ArgumentException("NaN cannot be stored as a setting", nameof(value));
        Write(key, new StoredSetting("float", (double)value));
    }

    public void SetString(string key, string value) => Write(key, new StoredSetting("string", value ?? ""));

    public void SetStored(string key, StoredSetting stored)
    {
        if (stored.Value is not (long or double or string or byte[]))
            throw new ArgumentException("a stored value is a long, double, string or byte array", nameof(stored));
        if (stored.Value is double d && double.IsNaN(d)) throw new ArgumentException("NaN cannot be stored as a setting", nameof(stored));
        Write(key, stored.Value is byte[] b ? stored with { Value = b.ToArray() } : stored);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _deleteKey.Value = key;
            Execute(_delete, $"settings key '{key}' could not be deleted");
            _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            Execute(_deleteAll, "settings could not be cleared");
            _values.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            // Closing leaves an empty log, so the next start reads the file alone.
            if (_deferCheckpoints && _unsettledPages > 0)
            {
                try { Pragma(_connection, "PRAGMA wal_checkpoint(TRUNCATE)"); }
                catch (SqliteException e) { _log.Warning($"the settings log could not be settled at close: {e.Message}"); }
            }
            _disposed = true;
            _upsert.Dispose();
            _upsertText.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
            _folderLock?.Dispose();
        }
    }

    private void Write(string key, StoredSetting stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (stored.Kind is not ("int" or "float" or "string")) throw new ArgumentException($"unknown setting kind '{stored.Kind}'", nameof(stored));
        lock (_gate)
        {
            ThrowIfDisposed();
            var command = stored is { IsText: true, Value: byte[] } ? _upsertText : _upsert;
            command.Parameters["$key"].Value = key;
            command.Parameters["$kind"].Value = stored.Kind;
            command.Parameters["$value"].Value = stored.Value;
            Execute(command, $"settings key '{key}' could not be written");
            _values[key] = stored;
        }
    }

    private void Execute(SqliteCommand command, string failure)
    {
        try
        {
            command.ExecuteNonQuery();
            // About what the commit appended to the log: the row's pages and the tree pages above them.
            _unsettledPages += 2 + (command.Parameters.Contains("$value") ? command.Parameters["$value"].Value switch { string s => s.Length, byte[] b => b.Length, _ => 0 } : 0) / 4000;
            if (_writesFailing) _log.Info("the settings database takes writes again");
            _writesFailing = false;
        }
        catch (SqliteException e)
        {
            // The key names a setting, never its value: values may hold the player's data. A disk that stays full
            // fails every write; the first failure of a run of them is enough in the log.
            if (!_writesFailing) _log.Error($"{failure}: {e.Message}");
            _writesFailing = true;
            throw new IOException(failure + ": " + e.Message, e);
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private void Load()
    {
        foreach (var (key, stored) in ReadRows(_connection))
        {
            if (!IsReadable(stored))
                // Left in the file untouched, so the game and tools can still look at it; typed reads give the default.
                _log.Warning($"settings key '{key}' holds a {stored.StorageType} value that is not a valid {stored.Kind}; it reads as the default");
            _values[key] = stored;
        }
    }

    private static bool IsReadable(StoredSetting s) => (s.Kind, s.Value) switch
    {
        ("int", long l) => l is >= int.MinValue and <= int.MaxValue,
        ("float", double or long) => true,
        ("string", string) => true,
        _ => false,
    };

    private const string RowColumns =
        "SELECT CAST(key AS BLOB), CAST(kind AS TEXT), typeof(value), " +
        "CASE typeof(value) WHEN 'text' THEN CAST(value AS BLOB) ELSE value END FROM prefs";

    /// <summary>Every row of prefs as stored. Text comes as its bytes so nothing is lost on the way (a NUL, bytes that are not UTF-8).</summary>
    internal static List<(string Key, StoredSetting Value)> ReadRows(SqliteConnection connection)
    {
        var rows = new List<(string, StoredSetting)>();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = RowColumns + " WHERE key IS NOT NULL ORDER BY rowid";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
            if (Row(reader) is { } row) rows.Add(row);
        return rows;
    }

    /// <summary>
    /// The rows of a damaged file that can still be read: the keys first, then each row on its own, so one
    /// unreadable value (a page cut off) does not hide the others.
    /// </summary>
    internal static List<(string Key, StoredSetting Value)> ReadRowsOneByOne(SqliteConnection connection)
    {
        var keys = new List<byte[]>();
        try
        {
            using var list = connection.CreateCommand();
            list.CommandText = "SELECT CAST(key AS BLOB) FROM prefs WHERE key IS NOT NULL";
            using var reader = list.ExecuteReader();
            while (reader.Read()) keys.Add((byte[])reader.GetValue(0));
        }
        catch (SqliteException)
        {
            // Keep the keys listed before the damage.
        }
        var rows = new List<(string, StoredSetting)>();
        using var one = connection.CreateCommand();
        one.CommandText = RowColumns + " WHERE CAST(key AS BLOB) = $key";
        var param = one.Parameters.Add("$key", SqliteType.Blob);
        foreach (var key in keys)
        {
            try
            {
                param.Value = key;
                using var reader = one.ExecuteReader();
                if (reader.Read() && Row(reader) is { } row) rows.Add(row);
            }
            catch (SqliteException)
            {
            }
        }
        return rows;
    }

    private static (string, StoredSetting)? Row(SqliteDataReader reader)
    {
        var key = Encoding.UTF8.GetString((byte[])reader.GetValue(0));
        var kind = reader.IsDBNull(1) ? "" : reader.GetString(1);
        var type = reader.GetString(2);
        var raw = reader.IsDBNull(3) ? null : reader.GetValue(3);
        if (raw == null) return null; // NULL breaks the table's rule and carries nothing to keep
        return (key, type == "text" ? TextValue(kind, (byte[])raw) : new StoredSetting(kind, raw));
    }

    private static StoredSetting TextValue(string kind, byte[] bytes)
    {
        try
        {
            return new StoredSetting(kind, StrictUtf8.GetString(bytes), IsText: true);
        }
        catch (DecoderFallbackException)
        {
            return new StoredSetting(kind, bytes, IsText: true);
        }
    }
}
