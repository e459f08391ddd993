using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Tests.Storage;

/// <summary>Deferred checkpoints: saves only append to the log; the log is settled at rests, never losing a value.</summary>
public sealed class CheckpointPolicyTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new(null, console: false);

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private long DatabaseBytes => new FileInfo(_dir.File(SqliteSettingsStore.FileName)).Length;
    private long LogBytes => File.Exists(_dir.File(SqliteSettingsStore.FileName + "-wal")) ? new FileInfo(_dir.File(SqliteSettingsStore.FileName + "-wal")).Length : 0;

    private static void WriteRecords(ISettingsStore store, int count)
    {
        // About 5 MB in all: past SQLite's own checkpoint point (1000 pages of 4 KB), short of the deferred one.
        for (var i = 0; i < count; i++) store.SetString("GameData" + i % 4, new string((char)('a' + i % 26), 20_000));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writes_checkpoint_inside_a_save_only_when_not_deferred(bool deferred)
    {
        using var store = SqliteSettingsStore.Open(_dir.Path, _log);
        store.DeferCheckpoints = deferred;
        var before = DatabaseBytes;
        WriteRecords(store, 250);
        // SQLite copies the log into the file from inside the write that filled it; deferred, the file stays as it was.
        Assert.Equal(deferred, DatabaseBytes == before);
        if (!deferred) return;
        store.Checkpoint();
        Assert.True(DatabaseBytes > before, "a rest after a grown log settles it into the file");
        var settled = DatabaseBytes;
        store.SetInt("Policy", 1);
        store.Checkpoint();
        Assert.Equal(settled, DatabaseBytes); // a short log waits for the next rest
    }

    [Fact]
    public void Values_in_an_unsettled_log_survive_a_crash_and_a_close_leaves_no_log()
    {
        using (var store = SqliteSettingsStore.Open(_dir.Path, _log))
        {
            store.DeferCheckpoints = true;
            WriteRecords(store, 250);
            store.SetInt("Policy", 7);
            Assert.True(LogBytes > 1_000_000);
            // A copy of the files as a power cut would leave them: the log is all there is of the last writes.
            var crashed = new TempDirectory();
            try
            {
                foreach (var f in Directory.GetFiles(_dir.Path, SqliteSettingsStore.FileName + "*")) File.Copy(f, crashed.File(Path.GetFileName(f)));
                using var reopened = SqliteSettingsStore.Open(crashed.Path, _log);
                Assert.Equal(7, reopened.GetInt("Policy"));
                Assert.Equal(new string((char)('a' + 249 % 26), 20_000), reopened.GetString("GameData1"));
            }
            finally
            {
                crashed.Dispose();
            }
        }
        Assert.Equal(0, LogBytes);
        using var again = SqliteSettingsStore.Open(_dir.Path, _log);
        Assert.Equal(7, again.GetInt("Policy"));
    }
}
