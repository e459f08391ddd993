using Microsoft.Data.Sqlite;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Engine.Storage;

/// <summary>
/// Device settings in settings.db: one table that tools may read,
/// <c>prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)</c>.
/// Every set is one upsert committed (WAL, synchronous=FULL) before it returns, so a killed process or a
/// power cut loses nothing that was set. Reads come from a copy loaded at open. A file that cannot be used
/// is kept aside as settings.db.broken-&lt;UTC time&gt; (with its -wal and -shm), logged, reported in
/// <see cref="Recovery"/>, and a fresh database is used.
/// A write that fails throws <see cref="IOException"/> and leaves the value as it was.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.db";
    public const int DefaultLockTimeoutSeconds = 5;

    private const string CreateTable =
        "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)";

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private bool _disposed;

    private SqliteSettingsStore(string path, SqliteConnection connection, EngineLog log)
    {
        Path = path;
        _connection = connection;
        _log = log;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: the value keeps its own (INTEGER, REAL or TEXT).
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";

        _upsertKey.Value = _upsertKind.Value = _upsertValue.Value = _deleteKey.Value = "";
        _upsert.Prepare();
        _delete.Prepare();
        _deleteAll.Prepare();
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>Set when the database found at open could not be used and a fresh one replaced it.</summary>
    public SettingsRecovery? Recovery { get; private set; }

    /// <summary>
    /// Opens (or creates) settings.db in <paramref name="dataDirectory"/>. A broken, foreign or
    /// permanently locked file is kept aside and replaced; an I/O failure (unwritable folder) throws.
    /// </summary>
    public static SqliteSettingsStore Open(string dataDirectory, EngineLog log, int lockTimeoutSeconds = DefaultLockTimeoutSeconds)
    {
        Directory.CreateDirectory(dataDirectory);
        var path = System.IO.Path.Combine(dataDirectory, FileName);
        var first = TryOpen(path, log, lockTimeoutSeconds);
        if (first.Store != null) return first.Store;

        // The failed connection stays open while the files move: closing it first would delete the -wal,
        // which may hold the last writes of the broken file.
        var keptAs = KeepAside(path, first.Connection!);
        log.Error($"settings database '{path}' cannot be used ({first.Reason}: {first.Detail}); " +
                  $"kept aside as '{System.IO.Path.GetFileName(keptAs)}', starting with fresh settings");
        var fresh = TryOpen(path, log, lockTimeoutSeconds);
        if (fresh.Store == null)
        {
            fresh.Connection?.Dispose();
            throw new IOException($"a fresh settings database '{path}' cannot be created: {fresh.Detail}");
        }
        fresh.Store.Recovery = new SettingsRecovery(first.Reason, keptAs, first.Detail);
        return fresh.Store;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, "int", (long)value, value);

    /// <summary>Stores a float; NaN is refused (SQLite would turn it into NULL).</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsNaN(value)) throw new ArgumentException("NaN cannot be stored as a setting", nameof(value));
        Write(key, "float", (double)value, value);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        Write(key, "string", value, value);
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
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    private void Write(string key, string kind, object stored, object live)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _upsertKey.Value = key;
            _upsertKind.Value = kind;
            _upsertValue.Value = stored;
            Execute(_upsert, $"settings key '{key}' could not be written");
            _values[key] = live;
        }
    }

    private void Execute(SqliteCommand command, string failure)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The key names a setting, never its value: values may hold the player's data.
            _log.Error($"{failure}: {e.Message}");
            throw new IOException(failure, e);
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private readonly record struct OpenAttempt(SqliteSettingsStore? Store, SqliteConnection? Connection, SettingsRecoveryReason Reason, string Detail);

    private static OpenAttempt TryOpen(string path, EngineLog log, int lockTimeoutSeconds)
    {
        var timeout = Math.Max(1, lockTimeoutSeconds);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = timeout,
        }.ToString());
        try
        {
            connection.Open();
            Pragma(connection, $"PRAGMA busy_timeout = {timeout * 1000}");
            // Look before changing anything, so a file that is not ours is kept aside as it was found.
            var check = Pragma(connection, "PRAGMA quick_check");
            if (check != "ok") return new OpenAttempt(null, connection, SettingsRecoveryReason.Corrupt, "integrity check: " + check);
            var schema = CheckSchema(connection, out var empty);
            if (schema != null) return new OpenAttempt(null, connection, SettingsRecoveryReason.ForeignSchema, schema);

            var mode = Pragma(connection, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException($"settings database '{path}' stays in journal mode '{mode}'");
            Pragma(connection, "PRAGMA synchronous = FULL");
            if (empty) Pragma(connection, CreateTable);
            // Take the write lock once now, so a lock that never clears is found here and not at the first set.
            Pragma(connection, "BEGIN IMMEDIATE");
            Pragma(connection, "COMMIT");
            var store = new SqliteSettingsStore(path, connection, log);
            store.Load();
            return new OpenAttempt(store, null, default, "");
        }
        catch (SqliteException e) when (ReasonOf(e) is { } reason)
        {
            return new OpenAttempt(null, connection, reason, e.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SettingsRecoveryReason? ReasonOf(SqliteException e) => e.SqliteErrorCode switch
    {
        26 => SettingsRecoveryReason.NotADatabase, // SQLITE_NOTADB
        11 => SettingsRecoveryReason.Corrupt,      // SQLITE_CORRUPT
        5 or 6 => SettingsRecoveryReason.Locked,   // SQLITE_BUSY, SQLITE_LOCKED
        _ => null,
    };

    /// <summary>Null when the file is ours (or empty, then the table is made); otherwise what is wrong.</summary>
    private static string? CheckSchema(SqliteConnection connection, out bool empty)
    {
        var tables = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%'";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        empty = tables.Count == 0;
        if (empty) return null;
        if (!tables.Contains("prefs")) return "no prefs table; tables: " + string.Join(", ", tables);

        var columns = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                columns.Add($"{reader.GetString(0)}:{reader.GetString(1).ToUpperInvariant()}:{reader.GetInt64(2)}:{reader.GetInt64(3)}");
        }
        var shape = string.Join(" ", columns);
        // key is the primary key (its NOT NULL is implied), kind and value are NOT NULL, value has no type.
        return shape == "key:TEXT:0:1 kind:TEXT:1:0 value::1:0" ? null : "prefs table of another shape: " + shape;
    }

    private void Load()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetString(1);
            var value = reader.GetValue(2);
            object? live = (kind, value) switch
            {
                ("int", long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
                ("float", double d) => (float)d,
                ("float", long l) => (float)l,
                ("string", string s) => s,
                _ => null,
            };
            if (live == null)
            {
                // Left in the file untouched, so a tool can still look at it; it reads as the default.
                _log.Warning($"settings key '{key}' holds a value that is not a valid {kind}; it reads as the default");
                continue;
            }
            _values[key] = live;
        }
    }

    private static readonly string[] SideFiles = { "-wal", "-shm", "-journal" };

    /// <summary>Moves the database and its side files to settings.db.broken-&lt;UTC time&gt;[-wal|-shm|-journal], then closes the connection.</summary>
    private static string KeepAside(string path, SqliteConnection failed)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(target) || SideFiles.Any(s => File.Exists(target + s)); n++)
            target = $"{path}.broken-{stamp}-{n}";
        if (OperatingSystem.IsWindows())
        {
            // Open files cannot be renamed there: copy the side files, close, then move the database.
            foreach (var side in SideFiles)
                if (File.Exists(path + side)) File.Copy(path + side, target + side);
            failed.Dispose();
            File.Move(path, target);
            foreach (var side in SideFiles)
                if (File.Exists(path + side)) File.Delete(path + side);
            return target;
        }
        File.Move(path, target);
        foreach (var side in SideFiles)
            if (File.Exists(path + side)) File.Move(path + side, target + side);
        failed.Dispose();
        return target;
    }

    private static string Pragma(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}
