/*
 * Checks how SaveBatch gathers the saves of several store operations into one write. Each test
 * notes RecordWrites, runs operations inside or outside a scope, and compares the count and the
 * record read back from the settings. Nested scopes write when the outermost one ends, a scope
 * left by an exception still writes, a failed write becomes a pending save, and a scope left open
 * is closed by the next frame.
 */
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;

namespace Savorvale.Tests.Data;

[Collection(StoreCollection.Name)]
public class SaveBatchTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Settings and Log are property initialisers, which run before this body, so the host can
        /// use them. The quest's target of 1000 is far above what the tests serve, so its progress
        /// simply counts dishes. The closing Save puts a record in the settings, which is why tests
        /// measure writes from a noted starting value.
        /// </summary>
        public Fixture()
        {
            Host = new EngineHost(new HeadlessPlatform(), new EngineOptions { ResourcesRoot = StoreHost.ResourcesRoot, Settings = Settings, Log = Log });
            Store = Host.World.Create("GameData").AddComponent<GameData>();
            Store.gameDataHelper.dailyQuestDatas = new[] { StoreOperationTests.Quest(TaskType.SERVE_DISHES, 1000) };
            Store.Save();
        }

        public CountingSettings Settings { get; } = new();
        public EngineLog Log { get; } = new(null, console: false);
        public EngineHost Host { get; }
        public GameData Store { get; }

        /// <summary>
        /// Makes two tracking calls, and outside a scope each one writes the record. One dish
        /// therefore costs two writes unless a batch joins them.
        /// </summary>
        public void ServeDish()
        {
            Store.TrackDailyQuest(1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
            Store.TrackAchivments(1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Nested_scopes_write_once_at_the_outer_end_with_everything_booked_inside()
    {
        using var f = new Fixture();
        var writes = f.Settings.RecordWrites;
        var level = f.Store.gameDataHelper.level;
        using (f.Store.SaveBatch())
        {
            // The inner scope has ended by the next line, yet the count stands still, because the
            // outer scope is still open.
            using (f.Store.SaveBatch()) f.ServeDish();
            Assert.Equal(writes, f.Settings.RecordWrites);
            f.Store.MarkLevelComplete(5);
            Assert.Equal(writes, f.Settings.RecordWrites);
        }
        Assert.Equal(writes + 1, f.Settings.RecordWrites);
        var saved = f.Settings.Saved();
        // One write carries the dish from the inner scope as well as the level and coins from the
        // outer one.
        Assert.Equal((1, level + 1, 5f), (saved.dailyQuestDatas[0].progress, saved.level, saved.coins));

        // A scope in which nothing saved writes nothing; saves after it write at once again.
        using (f.Store.SaveBatch()) _ = f.Store.GetGameDataHelper();
        Assert.Equal(writes + 1, f.Settings.RecordWrites);
        f.ServeDish();
        // One write came from the batch and two from this dish, one for each tracking call, hence
        // 3.
        Assert.Equal(writes + 3, f.Settings.RecordWrites);
    }

    [Fact]
    public void An_action_that_throws_inside_a_scope_still_writes_what_it_booked_and_the_store_saves_normally_after()
    {
        using var f = new Fixture();
        var writes = f.Settings.RecordWrites;
        Action faulty = () =>
        {
            using (f.Store.SaveBatch())
            {
                f.ServeDish();
                throw new InvalidOperationException("a fault halfway through the action");
            }
        };
        Assert.Throws<InvalidOperationException>(faulty);
        Assert.False(f.Store.InSaveBatch);
        // The dish was booked before the throw, and leaving the using block disposes the scope,
        // which writes it once. The exception still reaches the caller.
        Assert.Equal(writes + 1, f.Settings.RecordWrites);
        Assert.Equal(1, f.Settings.Saved().dailyQuestDatas[0].progress);
        f.Store.MarkLevelFailed(3);
        // A single new write shows that the store is out of the batch and saves at once again.
        Assert.Equal((writes + 2, 3f), (f.Settings.RecordWrites, f.Settings.Saved().coins));
    }

    [Fact]
    public void A_write_that_fails_at_the_end_of_a_scope_is_kept_pending_and_retried_as_any_failed_save()
    {
        using var f = new Fixture();
        var onDisk = f.Settings.GetString(GameDataVault.Key);
        f.Settings.Failing = true;
        // The write fails when the scope is disposed. The failure must not escape from Dispose, so
        // it shows up just as a pending save and a notice.
        using (f.Store.SaveBatch()) f.ServeDish();
        Assert.True(f.Store.SavePending);
        Assert.Equal(onDisk, f.Settings.GetString(GameDataVault.Key));
        Assert.Equal(GameData.SaveFailedNotice, f.Store.RecoveryNotice);

        f.Settings.Failing = false;
        // Runs the retry interval at 60 frames a second, plus two frames so that the retry falls
        // inside the run.
        f.Host.RunFrames((int)(GameData.SaveRetrySeconds * 60) + 2);
        Assert.False(f.Store.SavePending);
        Assert.Equal(1, f.Settings.Saved().dailyQuestDatas[0].progress);
    }

    [Fact]
    public void A_scope_never_ended_is_written_by_the_next_frame_and_a_repeated_end_holds_nothing_back()
    {
        using var f = new Fixture();
        var writes = f.Settings.RecordWrites;
        // The scope is held in a plain variable without using, so nothing ends it before the frame
        // below runs.
        var leaked = f.Store.SaveBatch();
        f.ServeDish();
        f.Host.RunFrames(1);
        Assert.False(f.Store.InSaveBatch);
        Assert.Equal((writes + 1, 1), (f.Settings.RecordWrites, f.Settings.Saved().dailyQuestDatas[0].progress));
        Assert.Contains(f.Log.Recent, l => l.Contains("save batch was left open"));

        // Ending it late, and again, changes nothing: the next scope still joins its saves.
        leaked.Dispose();
        leaked.Dispose();
        using (f.Store.SaveBatch())
        {
            f.ServeDish();
            // The late ends above must not upset the nesting. If they still counted, this scope
            // might not hold the two saves back and the count would already have risen.
            Assert.Equal(writes + 1, f.Settings.RecordWrites);
        }
        Assert.Equal((writes + 2, 2), (f.Settings.RecordWrites, f.Settings.Saved().dailyQuestDatas[0].progress));
    }
}
