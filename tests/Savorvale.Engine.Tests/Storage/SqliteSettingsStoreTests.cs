/*
 * Covers the normal contract of SqliteSettingsStore, that is typed values, deletion and the stored
 * format, and then its answers to broken and busy databases. Most tests write through one store,
 * dispose it, and read through a second one, which separates what the store answers at once from
 * what reached the file. Exec, Scalar and Hold go around the store with raw connections to alter,
 * inspect or lock the same settings.db. The log is shared by the stores of one test, so its recent
 * lines can be checked after a store has closed.
 */
using Microsoft.Data.Sqlite;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new(null, console: false);

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Dispose the previous store before calling this again: a folder that is still open is
    /// refused.
    /// </summary>
    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(_dir.Path, _log);

    /// <summary>
    /// Zero and the empty string show that a stored value is not mistaken for a missing one. The
    /// quote and DROP TABLE text must come back as plain data, and 20 KB does not fit in one 4 KB
    /// page. The floats can be compared exactly, because a float widened to SQLite's 8-byte real
    /// and narrowed again is unchanged.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 },
        { "int", -1 },
        { "int", int.MaxValue },
        { "int", int.MinValue },
        { "float", 0.8f },
        { "float", -1.9382f },
        { "float", float.MaxValue },
        { "float", float.Epsilon },
        { "float", float.NegativeInfinity },
        { "string", "" },
        { "string", "Nessa's truck: \"Hot dogs\" 🌭 हिन्दी" },
        { "string", "x'); DROP TABLE prefs; --" },
        { "string", new string('k', 20 * 1024) },
    };

    /// <summary>
    /// The casts unbox, so the value must have exactly the type its kind names: a boxed int under
    /// "float" throws InvalidCastException.
    /// </summary>
    private static void Set(ISettingsStore s, string kind, string key, object value)
    {
        switch (kind)
        {
            case "int": s.SetInt(key, (int)value); break;
            case "float": s.SetFloat(key, (float)value); break;
            default: s.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// The fallbacks differ from all the values these tests store, so a lookup that misses shows up
    /// as 12345 or "default" instead of passing by chance.
    /// </summary>
    private static object Get(ISettingsStore s, string kind, string key) => kind switch
    {
        "int" => s.GetInt(key, 12345),
        "float" => s.GetFloat(key, 12345f),
        _ => s.GetString(key, "default"),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_kind_round_trips_at_once_and_after_reopening(string kind, object value)
    {
        using (var store = Open())
        {
            Set(store, kind, "Key", value);
            Assert.True(store.HasKey("Key"));
            Assert.Equal(value, Get(store, kind, "Key"));
        }
        using var reopened = Open();
        Assert.Null(reopened.Recovery);
        Assert.True(reopened.HasKey("Key"));
        Assert.Equal(value, Get(reopened, kind, "Key"));
    }

    /// <summary>
    /// The six rows are the ordered pairs of three different kinds.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Reading_as_another_kind_gives_the_default_before_and_after_reopening(string stored, string read)
    {
        // A seven could be converted to any of the kinds, so getting the default proves that the
        // store does not convert. An int 7 read as float must give 12345, not 7.
        object value = stored switch { "int" => 7, "float" => 7f, _ => "7" };
        object expectedDefault = read switch { "int" => 12345, "float" => 12345f, _ => "default" };
        using (var store = Open())
        {
            Set(store, stored, "Key", value);
            Assert.Equal(expectedDefault, Get(store, read, "Key"));
        }
        using var reopened = Open();
        Assert.Equal(expectedDefault, Get(reopened, read, "Key"));
        // The reads under the wrong kind have left the stored value alone.
        Assert.Equal(value, Get(reopened, stored, "Key"));
    }

    /// <summary>
    /// A key has one row, so the string replaces the int instead of standing beside it. The int
    /// reads then give whichever default applies: 0 when none is passed, -1 when that is.
    /// </summary>
    [Fact]
    public void A_key_set_again_with_another_kind_takes_the_new_kind()
    {
        using (var store = Open())
        {
            store.SetInt("GameData", 3);
            store.SetString("GameData", "{}");
            Assert.Equal(0, store.GetInt("GameData"));
        }
        using var reopened = Open();
        Assert.Equal("{}", reopened.GetString("GameData"));
        Assert.Equal(-1, reopened.GetInt("GameData", -1));
    }

    /// <summary>
    /// Three openings tell the steps apart: a delete is seen at once, is still there after
    /// reopening, and then the same is checked for DeleteAll. Deleting a key that was never set is
    /// allowed and changes nothing.
    /// </summary>
    [Fact]
    public void Delete_key_and_delete_all_remove_from_the_file_too()
    {
        using (var store = Open())
        {
            store.SetInt("Policy", 1);
            store.SetInt("SelectedLanguage", 1);
            store.SetString("GameData", "{}");
            store.DeleteKey("Policy");
            store.DeleteKey("NeverSet");
            Assert.False(store.HasKey("Policy"));
            Assert.True(store.HasKey("SelectedLanguage"));
        }
        using (var store = Open())
        {
            Assert.False(store.HasKey("Policy"));
            Assert.Equal(1, store.GetInt("SelectedLanguage"));
            store.DeleteAll();
            Assert.False(store.HasKey("GameData"));
        }
        using var reopened = Open();
        Assert.False(reopened.HasKey("SelectedLanguage"));
        Assert.False(reopened.HasKey("GameData"));
    }

    /// <summary>
    /// SQLite turns NaN into NULL, which the NOT NULL value column cannot hold. Assert.Throws wants
    /// exactly ArgumentException, so a derived type would fail too.
    /// </summary>
    [Fact]
    public void NaN_is_refused_and_the_old_value_stays()
    {
        using var store = Open();
        store.SetFloat("Volume", 0.5f);
        Assert.Throws<ArgumentException>(() => store.SetFloat("Volume", float.NaN));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
    }

    [Fact]
    public void The_file_holds_the_stable_prefs_table_with_typed_values_in_wal_mode()
    {
        using (var store = Open())
        {
            store.SetInt("Policy", 1);
            store.SetFloat("Volume", 0.25f);
            store.SetString("GameData", "{\"coins\":5}");
        }
        using var raw = new SqliteConnection($"Data Source={_dir.File("settings.db")};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = "SELECT sql FROM sqlite_schema WHERE name = 'prefs'";
        // Other tests and raw inserts depend on this column order and these constraints; a change
        // to the declaration has to be made on purpose.
        Assert.Equal(
            "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)",
            cmd.ExecuteScalar());
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
        // typeof shows how SQLite stores the value, apart from the kind written beside it, so
        // Policy gives "Policy int integer 1". Sorting by key makes the row order certain.
        cmd.CommandText = "SELECT key || ' ' || kind || ' ' || typeof(value) || ' ' || value FROM prefs ORDER BY key";
        var rows = new List<string>();
        using (var reader = cmd.ExecuteReader())
            while (reader.Read()) rows.Add(reader.GetString(0));
        Assert.Equal(new[] { "GameData string text {\"coins\":5}", "Policy int integer 1", "Volume float real 0.25" }, rows);
    }

    [Fact]
    public void A_row_whose_value_does_not_fit_its_kind_reads_as_the_default_and_is_left_in_the_file()
    {
        using (var store = Open()) store.SetInt("Policy", 1);
        // The CHECK constraint covers the kind and not the value, so SQLite accepts 'one' under
        // int and the store has to find the mismatch when it reads.
        Exec("UPDATE prefs SET value = 'one' WHERE key = 'Policy'");
        using (var store = Open())
        {
            Assert.Equal(-1, store.GetInt("Policy", -1));
            Assert.Contains(_log.Recent, l => l.Contains("'Policy'") && l.Contains("not a valid int"));
        }
        // Reading must not repair or delete the row: the odd value stays for someone to look at.
        Assert.Equal("one", Scalar(_dir.File("settings.db"), "SELECT value FROM prefs WHERE key = 'Policy'"));
    }

    public static TheoryData<string, SettingsRecoveryReason> BrokenFiles => new()
    {
        { "garbage", SettingsRecoveryReason.NotADatabase },
        { "foreign tables", SettingsRecoveryReason.ForeignSchema },
        { "prefs of another shape", SettingsRecoveryReason.ForeignSchema },
        { "damaged pages", SettingsRecoveryReason.Corrupt },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_used_is_kept_aside_and_a_fresh_one_is_used(string kind, SettingsRecoveryReason reason)
    {
        var path = _dir.File("settings.db");
        MakeBroken(kind, path);
        // Read before the store opens, to prove later that the file kept aside is the same byte
        // for byte.
        var original = File.ReadAllBytes(path);

        SettingsRecovery recovery;
        using (var store = Open())
        {
            recovery = store.Recovery ?? throw new Xunit.Sdk.XunitException("no recovery reported");
            Assert.Equal(reason, recovery.Reason);
            // The name ends in a stamp of eight digits, T, six digits and Z.
            Assert.Matches(@"settings\.db\.broken-\d{8}T\d{6}Z$", recovery.KeptAsidePath);
            Assert.Equal(original, File.ReadAllBytes(recovery.KeptAsidePath));
            // The table of another shape did hold a GameData row, but with no kind column; its
            // content is not carried over.
            Assert.False(store.HasKey("GameData"));
            store.SetString("GameData", "{}");
        }
        Assert.Contains(_log.Recent, l => l.Contains("[error]") && l.Contains("kept aside"));
        using var reopened = Open();
        // The fresh file opens without a second recovery, and the copy kept aside outlives that
        // opening.
        Assert.Null(reopened.Recovery);
        Assert.Equal("{}", reopened.GetString("GameData"));
        Assert.True(File.Exists(recovery.KeptAsidePath));
    }

    /// <summary>
    /// A log belongs to its own database. Left behind, it would sit next to the fresh file, and the
    /// copy kept aside would lack it.
    /// </summary>
    [Fact]
    public void The_wal_of_a_broken_database_goes_aside_with_it_unchanged()
    {
        var path = _dir.File("settings.db");
        File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 31)).ToArray());
        File.WriteAllText(path + "-wal", "stale wal");
        File.WriteAllText(path + "-shm", "stale shm");
        using var store = Open();
        var aside = store.Recovery!.KeptAsidePath;
        Assert.Equal("stale wal", File.ReadAllText(aside + "-wal"));
        Assert.True(File.Exists(aside + "-shm")); // SQLite rebuilds the index file itself; only its presence matters
        store.SetInt("Policy", 1);
        Assert.Equal(1, store.GetInt("Policy"));
    }

    [Fact]
    public async Task A_busy_database_is_waited_on_and_then_read_never_kept_aside()
    {
        var path = _dir.File("settings.db");
        using (var store = Open()) store.SetString("GameData", "held");
        var holder = Hold(path);
        // Disposing the connection rolls its transaction back and frees the lock after 1.5
        // seconds. That outlasts the 1-second lock timeout but stays well within the 30-second
        // wait, so the open has to wait and then succeed.
        var release = Task.Delay(1500).ContinueWith(_ => holder.Dispose());

        using (var store = SqliteSettingsStore.Open(_dir.Path, _log, lockTimeoutSeconds: 1, busyWaitSeconds: 30))
        {
            Assert.Null(store.Recovery);
            Assert.Equal("held", store.GetString("GameData"));
        }
        // Surfaces a failure of the release and keeps it from running on past the test.
        await release;
        Assert.Contains(_log.Recent, l => l.Contains("busy") && l.Contains("waiting"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "settings.db.broken-*"));
    }

    /// <summary>
    /// Here the lock is held until the open has given up. A busy file is not a broken one: nothing
    /// is moved aside, and the value is readable once the lock is gone.
    /// </summary>
    [Fact]
    public void A_database_held_longer_than_the_game_waits_stops_the_start_and_stays_where_it_is()
    {
        var path = _dir.File("settings.db");
        using (var store = Open()) store.SetString("GameData", "held");
        using (Hold(path))
        {
            var e = Assert.Throws<SettingsUnusableException>(() => SqliteSettingsStore.Open(_dir.Path, _log, lockTimeoutSeconds: 1, busyWaitSeconds: 1));
            Assert.Equal(SettingsProblem.Busy, e.Problem);
            Assert.Contains(path, e.Message);
        }
        Assert.Empty(Directory.GetFiles(_dir.Path, "settings.db.broken-*"));
        using var reopened = Open();
        Assert.Equal("held", reopened.GetString("GameData"));
    }

    /// <summary>
    /// BEGIN IMMEDIATE takes the write lock at once instead of at the first write. The transaction
    /// is left open on purpose; the caller owns the connection and ends the hold by disposing it.
    /// </summary>
    private static SqliteConnection Hold(string path)
    {
        var holder = new SqliteConnection($"Data Source={path};Pooling=False");
        holder.Open();
        using var begin = holder.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return holder;
    }

    /// <summary>
    /// The names must match those in BrokenFiles. An unknown one makes no file, and the test then
    /// fails when it reads the original bytes.
    /// </summary>
    private void MakeBroken(string kind, string path)
    {
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(path, Enumerable.Range(0, 10000).Select(i => (byte)(i * 7 + 3)).ToArray());
                break;
            case "foreign tables":
                // A sound database without a prefs table, so the reason is its schema and not
                // damage.
                Exec("CREATE TABLE players(id INTEGER PRIMARY KEY, name TEXT); INSERT INTO players(name) VALUES ('someone')");
                break;
            case "prefs of another shape":
                Exec("CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT); INSERT INTO prefs VALUES ('GameData', '{}')");
                break;
            case "damaged pages":
                // 200 values of 300 characters come to 60,000, far more than three 4 KB pages, so
                // the range overwritten below is in use. The store closes before the bytes are
                // read, which lets SQLite fold the WAL into the file.
                using (var store = Open())
                    for (var i = 0; i < 200; i++) store.SetString("Key" + i, new string('v', 300));
                // Bytes 4096 to 12287, pages 2 and 3, get overwritten. Page 1 keeps its header, so
                // the file still passes for a database and counts as Corrupt, not NotADatabase.
                var bytes = File.ReadAllBytes(path);
                // Page 2 onwards (4 KB pages): the b-tree pages of the table.
                for (var i = 4096; i < 4096 * 3; i++) bytes[i] = 0xA5;
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    /// <summary>
    /// Creates settings.db if it is missing, which the foreign-schema set-ups rely on.
    /// </summary>
    private void Exec(string sql)
    {
        using var c = new SqliteConnection($"Data Source={_dir.File("settings.db")};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(string file, string sql)
    {
        using var c = new SqliteConnection($"Data Source={file};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
