using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    public const int DefaultLockTimeoutSeconds = 5;
    public const int DefaultBusyWaitSeconds = 120;

    private const string CreateTable =
        "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)";

    private static readonly string[] SideFiles = { "-wal", "-shm", "-journal" };

    /// <summary>
    /// Opens (or creates) settings.db in <paramref name="dataDirectory"/> and takes the folder's one-game lock.
    /// A damaged or foreign file is kept aside (what can still be read of it is carried into the fresh file);
    /// a prefs table declared differently is moved into the standard one; a database another program holds is
    /// waited on. A folder or file that cannot hold the settings throws <see cref="SettingsUnusableException"/>.
    /// </summary>
    public static SqliteSettingsStore Open(string dataDirectory, EngineLog log,
        int lockTimeoutSeconds = DefaultLockTimeoutSeconds, int busyWaitSeconds = DefaultBusyWaitSeconds)
    {
        var folder = System.IO.Path.GetFullPath(dataDirectory);
        SettingsFileChecks.PrepareFolder(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        SettingsFileChecks.CheckDatabase(path);
        var folderLock = DataFolderLock.Acquire(folder);
        try
        {
            return OpenWaiting(path, log, Math.Max(1, lockTimeoutSeconds), busyWaitSeconds, folderLock);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Creates the data folder when needed and checks that it can be written, before anything (the log file)
    /// is put in it; throws <see cref="SettingsUnusableException"/> when it cannot hold the settings.
    /// </summary>
    public static void PrepareDataFolder(string dataDirectory) => SettingsFileChecks.PrepareFolder(System.IO.Path.GetFullPath(dataDirectory));

    private static SqliteSettingsStore OpenWaiting(string path, EngineLog log, int timeout, int busyWaitSeconds, DataFolderLock folderLock)
    {
        var waited = Stopwatch.StartNew();
        var told = false;
        var migrated = false;
        while (true)
        {
            var attempt = TryOpen(path, log, timeout, folderLock);
            switch (attempt.Outcome)
            {
                case OpenOutcome.Opened:
                    return attempt.Store!;
                case OpenOutcome.Busy:
                    attempt.Connection?.Dispose();
                    if (waited.Elapsed.TotalSeconds >= busyWaitSeconds)
                        throw new SettingsUnusableException(SettingsProblem.Busy, path,
                            $"the settings database '{path}' is still held by another program after {busyWaitSeconds} s; close that program and start again");
                    if (!told)
                        log.Warning($"the settings database '{path}' is busy: another program holds it; waiting for it");
                    told = true;
                    Thread.Sleep(200);
                    continue;
                case OpenOutcome.Migrate when !migrated:
                    migrated = true;
                    Migrate(path, attempt.Connection!, log);
                    continue;
                case OpenOutcome.Migrate:
                    return Replace(path, log, timeout, folderLock, attempt with { Reason = SettingsRecoveryReason.ForeignSchema });
                default:
                    return Replace(path, log, timeout, folderLock, attempt);
            }
        }
    }

    /// <summary>Keeps the unusable file aside, opens a fresh one and carries over every setting still readable in the old one.</summary>
    private static SqliteSettingsStore Replace(string path, EngineLog log, int timeout, DataFolderLock folderLock, OpenAttempt first)
    {
        // The failed connection stays open while the files move: closing it first would delete the -wal,
        // which may hold the last writes of the broken file.
        var keptAs = KeepAside(path, first.Connection!);
        var salvage = first.Reason == SettingsRecoveryReason.ForeignSchema ? new List<(string, StoredSetting)>() : Salvage(keptAs);
        var fresh = TryOpen(path, log, timeout, folderLock);
        if (fresh.Store == null)
        {
            fresh.Connection?.Dispose();
            throw new SettingsUnusableException(SettingsProblem.DatabaseUnusable, path,
                $"a fresh settings database '{path}' cannot be made ({SettingsFileChecks.OneLine(fresh.Detail)}); start with --data-dir set to another folder");
        }
        var carried = 0;
        foreach (var (key, value) in salvage)
        {
            try
            {
                fresh.Store.SetStored(key, value);
                carried++;
            }
            catch (Exception e) when (e is IOException or ArgumentException)
            {
            }
        }
        log.Error($"the settings database '{path}' cannot be used ({first.Reason}: {SettingsFileChecks.OneLine(first.Detail)}); " +
                  $"kept aside as '{System.IO.Path.GetFileName(keptAs)}', {carried} settings read out of it into a fresh one");
        fresh.Store.Recovery = new SettingsRecovery(first.Reason, keptAs, first.Detail, carried);
        return fresh.Store;
    }

    private enum OpenOutcome { Opened, Busy, Damaged, Migrate }

    private readonly record struct OpenAttempt(OpenOutcome Outcome, SqliteSettingsStore? Store, SqliteConnection? Connection, SettingsRecoveryReason Reason, string Detail);

    private static SqliteConnection Connect(string path, int timeout) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = timeout,
    }.ToString());

    private static OpenAttempt TryOpen(string path, EngineLog log, int timeout, DataFolderLock folderLock)
    {
        if (!File.Exists(path)) CreateWhole(path);
        var connection = Connect(path, timeout);
        try
        {
            // An empty file is a database that lost everything (SQLite would take it as a new one without a word).
            if (new FileInfo(path) is { Exists: true, Length: 0 } && new FileInfo(path + "-wal") is not { Exists: true, Length: > 0 })
                return new OpenAttempt(OpenOutcome.Damaged, null, connection, SettingsRecoveryReason.NotADatabase, "the file is empty (0 bytes)");
            connection.Open();
            Pragma(connection, $"PRAGMA busy_timeout = {timeout * 1000}");
            // Look before changing anything, so a file that is not ours is kept aside as it was found.
            var check = Pragma(connection, "PRAGMA quick_check");
            if (check != "ok") return new OpenAttempt(OpenOutcome.Damaged, null, connection, SettingsRecoveryReason.Corrupt, "integrity check: " + check);
            var schema = CheckSchema(connection, out var empty, out var sameColumns);
            if (schema != null)
                return sameColumns
                    ? new OpenAttempt(OpenOutcome.Migrate, null, connection, default, schema)
                    : new OpenAttempt(OpenOutcome.Damaged, null, connection, SettingsRecoveryReason.ForeignSchema, schema);

            var mode = Pragma(connection, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new SettingsUnusableException(SettingsProblem.DatabaseUnusable, path,
                    $"the settings database '{path}' cannot use a write-ahead log here (journal mode stays '{mode}'); start with --data-dir set to a folder on a local disk");
            Pragma(connection, "PRAGMA synchronous = FULL");
            if (empty) Pragma(connection, CreateTable);
            // Take the write lock once now, so a lock that does not clear is found here and not at the first set.
            Pragma(connection, "BEGIN IMMEDIATE");
            Pragma(connection, "COMMIT");
            var store = new SqliteSettingsStore(path, connection, log, folderLock);
            store.Load();
            return new OpenAttempt(OpenOutcome.Opened, store, null, default, "");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6) // SQLITE_BUSY, SQLITE_LOCKED
        {
            return new OpenAttempt(OpenOutcome.Busy, null, connection, default, e.Message);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 26 or 11 or 10) // NOTADB, CORRUPT, IOERR (a short file)
        {
            return new OpenAttempt(OpenOutcome.Damaged, null, connection,
                e.SqliteErrorCode == 26 ? SettingsRecoveryReason.NotADatabase : SettingsRecoveryReason.Corrupt, e.Message);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw e.SqliteErrorCode switch
            {
                13 => new SettingsUnusableException(SettingsProblem.DiskFull, path,
                    $"the disk holding the settings database '{path}' is full; free some space on that disk and start again", e),
                8 or 3 => new SettingsUnusableException(SettingsProblem.ReadOnly, path,
                    $"the settings database '{path}' cannot be written ({SettingsFileChecks.OneLine(e.Message)}); make it and its folder writable and start again", e),
                _ => new SettingsUnusableException(SettingsProblem.DatabaseUnusable, path,
                    $"the settings database '{path}' cannot be opened ({SettingsFileChecks.OneLine(e.Message)}); start with --data-dir set to another folder", e),
            };
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Makes a new settings.db beside its place (".new"), with its table and in WAL mode, and moves it in whole, so a
    /// game killed while it makes one leaves no settings.db at all rather than an empty one (which reads as damage).
    /// </summary>
    private static void CreateWhole(string path)
    {
        var temp = path + ".new";
        try
        {
            // A ".new" left by a killed start holds nothing: the folder lock says no other game is making one.
            foreach (var leftover in SideFiles.Select(side => temp + side).Append(temp))
                if (File.Exists(leftover)) File.Delete(leftover);
            using (var c = Connect(temp, 1))
            {
                c.Open();
                Pragma(c, "PRAGMA journal_mode = WAL");
                Pragma(c, CreateTable);
            }
            using (var f = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite)) f.Flush(flushToDisk: true);
            File.Move(temp, path, overwrite: false);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 13)
        {
            throw new SettingsUnusableException(SettingsProblem.DiskFull, path,
                $"the disk holding the settings database '{path}' is full; free some space on that disk and start again", e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new SettingsUnusableException(SettingsProblem.DatabaseUnusable, path,
                $"the settings database '{path}' cannot be made ({SettingsFileChecks.OneLine(e.Message)}); start with --data-dir set to a folder you can write", e);
        }
    }

    /// <summary>Null when the file is ours (or empty, then the table is made); otherwise what is wrong.</summary>
    private static string? CheckSchema(SqliteConnection connection, out bool empty, out bool sameColumns)
    {
        sameColumns = false;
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
        var names = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
                columns.Add($"{reader.GetString(0)}:{reader.GetString(1).ToUpperInvariant()}:{reader.GetInt64(2)}:{reader.GetInt64(3)}");
            }
        }
        var shape = string.Join(" ", columns);
        // key is the primary key (its NOT NULL is implied), kind and value are NOT NULL, value has no type;
        // the CHECK on kind is part of the declaration too.
        if (shape == "key:TEXT:0:1 kind:TEXT:1:0 value::1:0" && DeclarationOf(connection) == CreateTable) return null;
        sameColumns = names.Order(StringComparer.Ordinal).SequenceEqual(new[] { "key", "kind", "value" });
        return "prefs table declared differently: " + shape;
    }

    private static string DeclarationOf(SqliteConnection connection)
    {
        // From the column list on: a rename rewrites the table's name in the stored text.
        var sql = Pragma(connection, "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'");
        var columns = sql.IndexOf('(', StringComparison.Ordinal);
        return columns < 0 ? sql : "CREATE TABLE prefs" + string.Join(' ', sql[columns..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Moves the rows of a prefs table declared differently into the standard table, after keeping a copy of the
    /// database as it was. A kind the standard table does not allow becomes "string"; the value is kept as stored.
    /// </summary>
    private static void Migrate(string path, SqliteConnection connection, EngineLog log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var copy = $"{path}.before-migration-{stamp}";
        for (var n = 2; File.Exists(copy); n++) copy = $"{path}.before-migration-{stamp}-{n}";
        try
        {
            using (var vacuum = connection.CreateCommand())
            {
                vacuum.CommandText = "VACUUM INTO $copy";
                vacuum.Parameters.AddWithValue("$copy", copy);
                vacuum.ExecuteNonQuery();
            }
            Pragma(connection, "BEGIN IMMEDIATE");
            Pragma(connection, "ALTER TABLE prefs RENAME TO prefs_declared_differently");
            Pragma(connection, CreateTable);
            var moved = Pragma(connection,
                "INSERT INTO prefs(key, kind, value) " +
                "SELECT CAST(key AS TEXT), CASE WHEN kind IN ('int','float','string') THEN kind ELSE 'string' END, value FROM prefs_declared_differently " +
                "WHERE key IS NOT NULL AND value IS NOT NULL " +
                "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value; SELECT changes()");
            Pragma(connection, "DROP TABLE prefs_declared_differently");
            Pragma(connection, "COMMIT");
            log.Warning($"the settings database '{path}' had its prefs table declared differently; its settings ({moved}) now sit in the standard table " +
                        $"(the file as it was is kept as '{System.IO.Path.GetFileName(copy)}')");
        }
        catch (SqliteException e)
        {
            log.Error($"the prefs table of '{path}' could not be moved into the standard one: {SettingsFileChecks.OneLine(e.Message)}");
            try
            {
                Pragma(connection, "ROLLBACK");
            }
            catch (SqliteException)
            {
            }
        }
        finally
        {
            connection.Dispose();
        }
    }

    /// <summary>What can still be read from a kept-aside file, opened read-only; the player's record first.</summary>
    private static List<(string Key, StoredSetting Value)> Salvage(string keptAs)
    {
        foreach (var source in new[] { $"Data Source={keptAs};Mode=ReadOnly;Pooling=False", $"Data Source=file:{Uri.EscapeDataString(keptAs).Replace("%2F", "/", StringComparison.Ordinal)}?immutable=1;Mode=ReadOnly;Pooling=False" })
        {
            try
            {
                using var connection = new SqliteConnection(source);
                connection.Open();
                var rows = ReadRowsOneByOne(connection);
                if (rows.Count > 0) return rows;
            }
            catch (Exception e) when (e is SqliteException or ArgumentException or InvalidOperationException)
            {
            }
        }
        return new List<(string, StoredSetting)>();
    }

    /// <summary>Moves the database and its side files to settings.db.broken-&lt;UTC time&gt;[-wal|-shm|-journal], then closes the connection.</summary>
    private static string KeepAside(string path, SqliteConnection failed)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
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
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
