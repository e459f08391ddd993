/*
 * Pins what SqliteSettingsStore.Open does with a bad place or file: it refuses with a
 * SettingsUnusableException, moves the rows to the standard table, or keeps the file aside and
 * reports a Recovery. The tests prepare the folder with plain file calls or raw SQL through Exec,
 * open the store, and check the outcome through the store, the folder listing and Scalar. Raw
 * writes are made while no store is open, so a store meets them when it next opens.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Tests.Storage;

/// <summary>Data folders and settings files that are damaged, foreign, shared or unusable, as a player's machine may have them.</summary>
public sealed class SettingsFileProblemsTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new(null, console: false);

    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder and log are not shared between
    /// cases.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private string Db => _dir.File("settings.db");

    /// <summary>
    /// The text selects the set-up in the test's switch and the second value is the problem
    /// expected. "virtual file system" has no case of its own and lands in the default arm, as
    /// would a new row without a case.
    /// </summary>
    public static TheoryData<string, SettingsProblem> Unusable => new()
    {
        { "folder is a file", SettingsProblem.FolderUnusable },
        { "folder under a file", SettingsProblem.FolderUnusable },
        { "settings.db is a folder", SettingsProblem.DatabaseUnusable },
        { "settings.db links to nothing", SettingsProblem.DatabaseUnusable },
        { "virtual file system", SettingsProblem.FolderUnusable },
    };

    /// <summary>
    /// The listings before and after cover the names directly inside the temp folder, so a refused
    /// open that leaves a file there, or removes one, fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_place_that_cannot_hold_the_settings_is_named_in_one_line_and_left_as_it_was(string kind, SettingsProblem problem)
    {
        var folder = _dir.Path;
        var blamed = Db;
        switch (kind)
        {
            case "folder is a file":
                folder = blamed = _dir.File("data");
                File.WriteAllText(folder, "a file");
                break;
            case "folder under a file":
                File.WriteAllText(_dir.File("plain"), "a file");
                folder = Path.Combine(_dir.File("plain"), "data");
                // The message has to name the file that stands in the way, not the folder that was
                // asked for beneath it.
                blamed = _dir.File("plain");
                break;
            case "settings.db is a folder":
                Directory.CreateDirectory(Db);
                break;
            case "settings.db links to nothing":
                // The folder "gone" does not exist either, so SQLite cannot create the database
                // through the link.
                File.CreateSymbolicLink(Db, _dir.File("gone/settings.db"));
                break;
            default:
                // Directories cannot be created under /proc. This path lies outside the temp
                // folder, so here the listing comparison has nothing to catch.
                folder = blamed = "/proc/self/savorvale-data";
                break;
        }
        var before = Directory.GetFileSystemEntries(_dir.Path).Order().ToArray();

        var e = Assert.Throws<SettingsUnusableException>(() => SqliteSettingsStore.Open(folder, _log));
        Assert.Equal(problem, e.Problem);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains(blamed, e.Message);
        Assert.Contains("; ", e.Message); // what is wrong; what to do
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir.Path).Order().ToArray());
    }

    [FileModesFact]
    public void A_read_only_database_is_refused_without_leaving_a_read_only_side_file_behind()
    {
        using (var store = SqliteSettingsStore.Open(_dir.Path, _log)) store.SetString("GameData", "mine");
        // Just the database loses its write permission; the folder stays writable, so side files
        // could still be made next to it.
        File.SetUnixFileMode(Db, UnixFileMode.UserRead);
        var e = Assert.Throws<SettingsUnusableException>(() => SqliteSettingsStore.Open(_dir.Path, _log));
        Assert.Equal(SettingsProblem.ReadOnly, e.Problem);
        Assert.Contains("chmod", e.Message);

        // SQLite gives its side files the permissions of the database. A -wal or -shm left by the
        // refused open would still be read-only now, and this reopening would run into it.
        File.SetUnixFileMode(Db, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        using var reopened = SqliteSettingsStore.Open(_dir.Path, _log);
        Assert.Equal("mine", reopened.GetString("GameData"));
    }

    [FileModesFact]
    public void A_read_only_folder_is_refused_before_anything_is_made_in_it()
    {
        var folder = _dir.File("ro");
        Directory.CreateDirectory(folder);
        // Read and execute allow listing and entering the folder but not adding to it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var e = Assert.Throws<SettingsUnusableException>(() => SqliteSettingsStore.Open(folder, _log));
            Assert.Equal(SettingsProblem.ReadOnly, e.Problem);
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            // Runs even after a failed assertion, so that whatever is in the folder can still be
            // deleted when the test is cleaned up.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// The refused open must not disturb the first store: it still writes afterwards, and that
    /// value is there when the folder is opened again.
    /// </summary>
    [Fact]
    public void A_second_store_on_the_same_folder_is_refused_while_the_first_is_open()
    {
        using (var first = SqliteSettingsStore.Open(_dir.Path, _log))
        {
            var e = Assert.Throws<SettingsUnusableException>(() => SqliteSettingsStore.Open(_dir.Path, _log));
            Assert.Equal(SettingsProblem.AlreadyRunning, e.Problem);
            Assert.StartsWith("Savorvale is already running with this data folder", e.Message);
            first.SetInt("Policy", 1);
        }
        using var next = SqliteSettingsStore.Open(_dir.Path, _log);
        Assert.Equal(1, next.GetInt("Policy"));
    }

    [Fact]
    public void A_prefs_table_declared_differently_is_moved_into_the_standard_table_with_every_row()
    {
        // Exec creates the database file here. The kind of 'Odd' and the NULL of 'Nothing' both
        // break constraints of the standard table, so a plain copy of the rows would fail.
        Exec("CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT, value); " +
             "INSERT INTO prefs VALUES ('GameData', 'string', '{\"level\":4}'), ('Policy', 'int', 1), ('Odd', 'blob', x'00ff'), ('Nothing', 'int', NULL)");
        using (var store = SqliteSettingsStore.Open(_dir.Path, _log))
        {
            // Moving the rows is not a recovery: none is reported, and no broken-* file appears.
            Assert.Null(store.Recovery);
            Assert.Equal("{\"level\":4}", store.GetString("GameData"));
            Assert.Equal(1, store.GetInt("Policy"));
            Assert.True(store.TryGetStored("Odd", out var odd));
            Assert.Equal(new byte[] { 0, 0xff }, odd.Value);
            store.SetInt("Policy", 2);
        }
        // SQLite keeps the text of the CREATE statement, so this compares the declaration to the
        // letter.
        Assert.Equal("CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL CHECK (kind IN ('int','float','string')), value NOT NULL)",
            Scalar(Db, "SELECT sql FROM sqlite_schema WHERE name = 'prefs'"));
        // The copy is taken before the move and still holds the kind 'blob', which the standard
        // table does not allow.
        var copy = Assert.Single(Directory.GetFiles(_dir.Path, "settings.db.before-migration-*"));
        Assert.Equal("blob", Scalar(copy, "SELECT kind FROM prefs WHERE key = 'Odd'"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "settings.db.broken-*"));
        using var reopened = SqliteSettingsStore.Open(_dir.Path, _log);
        Assert.Equal(2, reopened.GetInt("Policy"));
    }

    [Fact]
    public void A_truncated_file_is_kept_aside_and_what_it_still_holds_is_carried_into_the_fresh_one()
    {
        using (var store = SqliteSettingsStore.Open(_dir.Path, _log))
        {
            store.SetString("GameData.lastGood", "{\"level\":4}");
            store.SetString("GameData", new string('g', 8000)); // its overflow pages end the file
        }
        var bytes = File.ReadAllBytes(Db);
        // One missing byte leaves the last page incomplete. The small lastGood row does not depend
        // on that page, so it can still be salvaged.
        File.WriteAllBytes(Db, bytes[..^1]);

        using var reopened = SqliteSettingsStore.Open(_dir.Path, _log);
        var recovery = reopened.Recovery ?? throw new Xunit.Sdk.XunitException("no recovery reported");
        Assert.Equal(bytes[..^1], File.ReadAllBytes(recovery.KeptAsidePath));
        Assert.True(recovery.Salvaged > 0);
        Assert.Equal("{\"level\":4}", reopened.GetString("GameData.lastGood"));
    }

    /// <summary>
    /// Leftover .new files count as neither settings nor damage: they are gone after the open, and
    /// no Recovery is reported.
    /// </summary>
    [Fact]
    public void A_new_settings_file_is_made_whole_and_a_half_made_one_left_by_a_killed_start_is_dropped()
    {
        File.WriteAllText(Db + ".new", "half made");
        File.WriteAllText(Db + ".new-wal", "half made");
        using (var store = SqliteSettingsStore.Open(_dir.Path, _log))
        {
            Assert.Null(store.Recovery);
            store.SetInt("Policy", 1);
        }
        Assert.False(File.Exists(Db + ".new"));
        Assert.False(File.Exists(Db + ".new-wal"));
        Assert.Equal("wal", Scalar(Db, "PRAGMA journal_mode"));
        // SQLite integers arrive as long, hence 1L.
        Assert.Equal(1L, Scalar(Db, "SELECT value FROM prefs WHERE key = 'Policy'"));
    }

    /// <summary>
    /// SQLite itself takes a zero-byte file for a valid empty database, so the store has to notice
    /// this case on its own.
    /// </summary>
    [Fact]
    public void An_empty_settings_file_is_kept_aside_and_told_not_taken_for_a_new_one()
    {
        File.WriteAllBytes(Db, Array.Empty<byte>());
        using var store = SqliteSettingsStore.Open(_dir.Path, _log);
        Assert.Equal(SettingsRecoveryReason.NotADatabase, store.Recovery?.Reason);
        Assert.Empty(File.ReadAllBytes(store.Recovery!.KeptAsidePath));
    }

    /// <summary>
    /// The second text is an SQL expression, pasted into the INSERT as it stands. CAST from a blob
    /// literal stores bytes as TEXT without checking them, which a .NET string could not do for
    /// invalid UTF-8. The value column declares no type, so 42 and 1.5 stay numbers.
    /// </summary>
    public static TheoryData<string, string> OddValues => new()
    {
        { "text with a NUL", "CAST(x'7b226e223a2241004222' AS TEXT)" },
        { "text that is not UTF-8", "CAST(x'7b22ff227d' AS TEXT)" },
        { "a BLOB", "x'7b7d00ff'" },
        { "an integer under string", "42" },
        { "a real under string", "1.5" },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void A_value_of_any_type_is_seen_as_stored_and_copies_byte_for_byte(string kind, string sqlValue)
    {
        // Opening and closing a store first creates the standard table that the raw INSERT needs.
        using (var store = SqliteSettingsStore.Open(_dir.Path, _log)) store.SetInt("Policy", 1);
        Exec($"INSERT INTO prefs VALUES ('GameData', 'string', {sqlValue})");
        using (var store = SqliteSettingsStore.Open(_dir.Path, _log))
        {
            Assert.True(store.HasKey("GameData"), kind);
            Assert.True(store.TryGetStored("GameData", out var stored));
            store.SetStored("GameData.copy", stored);
        }
        // Both parts are needed: hex turns a number into text first, so the integer 42 gives
        // integer:3432 while the text '42' would give text:3432.
        Assert.Equal(Scalar(Db, "SELECT typeof(value) || ':' || hex(value) FROM prefs WHERE key = 'GameData'"),
            Scalar(Db, "SELECT typeof(value) || ':' || hex(value) FROM prefs WHERE key = 'GameData.copy'"));
    }

    /// <summary>
    /// Code that stopped at the NUL would keep just {"name":"A. The hex comparison looks at the
    /// file itself, so a cut made on writing cannot hide behind one made on reading. It needs no
    /// WHERE because GameData is the one row.
    /// </summary>
    [Fact]
    public void A_text_with_a_NUL_round_trips_whole_through_set_and_get()
    {
        var text = "{\"name\":\"A\0B\"}";
        using (var store = SqliteSettingsStore.Open(_dir.Path, _log)) store.SetString("GameData", text);
        using var reopened = SqliteSettingsStore.Open(_dir.Path, _log);
        Assert.Equal(text, reopened.GetString("GameData"));
        Assert.Equal(Convert.ToHexString(Encoding.UTF8.GetBytes(text)), Scalar(Db, "SELECT hex(value) FROM prefs"));
    }

    /// <summary>
    /// The default open mode creates a missing database, which the migration test relies on.
    /// Without pooling the file handle is released on dispose, rather than kept open when a store
    /// or the clean-up comes next.
    /// </summary>
    private void Exec(string sql)
    {
        using var c = new SqliteConnection($"Data Source={Db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there is no row. Read-only mode makes
    /// a missing file an error instead of creating an empty database.
    /// </summary>
    private static object? Scalar(string file, string sql)
    {
        using var c = new SqliteConnection($"Data Source={file};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
