/*
 * Checks that one player action leads to one write of the player record, and that this write
 * already holds every counter the action moved. Each test hands a CountingSettings to TruckHost,
 * lets FarGoals reset quests and achievements, starts the level, and notes RecordWrites just
 * before the action. Afterwards it compares the write count and reads the counters from the saved
 * record, not from the live store.
 */
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Platform;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Hotdog;

/// <summary>One game action in the real truck scene writes the player record once, holding all it counted.</summary>
[Collection(TruckCollection.Name)]
public class ServeSaveTests
{
    /// <summary>
    /// FarGoals makes one quest per entry, which is what lets Quest find its quest with Single.
    /// </summary>
    private static readonly TaskType[] Counted =
        { TaskType.SERVE_DISHES, TaskType.SERVE_WAITERS, TaskType.EARN_COINS, TaskType.X2_COMBO, TaskType.COLLECT_LIKES, TaskType.COMPLETE_JOBS, TaskType.COLLECT_STARS };

    /// <summary>
    /// Values of the achievement's index field, matched by Achivment; they are not positions in the
    /// array.
    /// </summary>
    private const int DishesAchivment = 4, ClientsAchivment = 8, CoinsAchivment = 6, X2ComboAchivment = 1, LikesAchivment = 2, UseServeAchivment = 11;

    /// <summary>Quests on every counter a serve feeds, and goals far enough away that none completes.</summary>
    private static void FarGoals(GameData store)
    {
        var r = store.gameDataHelper;
        r.dailyQuestDatas = Counted.Select(t => StoreOperationTests.Quest(t, 100000)).ToArray();
        // With status back at 0, the numbers asserted later are plain counts of what the test did.
        foreach (var a in r.achivmentsDatas) (a.status, a.conditionToUnlock, a.isComplete) = (0, 100000, false);
    }

    private static int Quest(GameDataHelper r, TaskType type) => r.dailyQuestDatas.Single(q => q.taskLevel!.taskType == (int)type).progress;

    private static int Achivment(GameDataHelper r, int index) => r.achivmentsDatas.Single(a => a.index == index).status;

    [Fact]
    public void Each_serving_tap_writes_the_record_once_with_its_dishes_combo_client_likes_and_coins()
    {
        var settings = new CountingSettings();
        using var t = new TruckHost(LevelFlowTests.FirstLevelWith(RestrictionType.Dont_Throw_Food), FarGoals, settings: settings);
        t.StartPlaying();
        var m = t.Manager;
        // One client with two orders, so the first tap finishes a dish but not the client, and the
        // second finishes both.
        var client = t.ClientsWith(new[] { TruckHost.Hotdog(0, 1), TruckHost.Hotdog(0, 1, 3) })[0];
        // The plates match the orders layer for layer: plate 0 fits the first order, plate 1 the
        // second.
        t.Lay(0, 0, 1);
        t.Lay(1, 0, 1, 3);
        var tap = new HeadlessDriver(t.Host);

        // Taken after the setup, so writes made while loading and starting are left out.
        var writes = settings.RecordWrites;
        Assert.True(tap.Tap("Tap_Plate0"));
        Assert.True(client.orders[0].isComplet);
        Assert.Equal(writes + 1, settings.RecordWrites);
        var first = settings.Saved();
        // One dish of two is out: the dish counts, the client is not served yet, and a combo of
        // one is no double.
        Assert.Equal((1, 0, 0), (Quest(first, TaskType.SERVE_DISHES), Quest(first, TaskType.SERVE_WAITERS), Quest(first, TaskType.X2_COMBO)));
        Assert.Equal((1, 0), (Achivment(first, DishesAchivment), Achivment(first, ClientsAchivment)));

        // The second dish serves the client and brings the combo to two.
        Assert.True(tap.Tap("Tap_Plate1"));
        Assert.True(client.orders[1].isComplet);
        // Still measured from the same baseline, so 2 means one write for each tap.
        Assert.Equal(writes + 2, settings.RecordWrites);
        var second = settings.Saved();
        var level = m.GetLevelData();
        // Without this, the coin comparisons below could pass as 0 against 0.
        Assert.True(m.GetCoins() > 0);
        // Likes and coins are compared with the level's own totals, so the test does not depend on
        // prices or tips.
        Assert.Equal((2, 1, 1, level.Likes, m.GetCoins()),
            (Quest(second, TaskType.SERVE_DISHES), Quest(second, TaskType.SERVE_WAITERS), Quest(second, TaskType.X2_COMBO),
             Quest(second, TaskType.COLLECT_LIKES), Quest(second, TaskType.EARN_COINS)));
        Assert.Equal((2, 1, 1, level.Likes, m.GetCoins()),
            (Achivment(second, DishesAchivment), Achivment(second, ClientsAchivment), Achivment(second, X2ComboAchivment),
             Achivment(second, LikesAchivment), Achivment(second, CoinsAchivment)));
        // A batch left open would show here.
        Assert.False(t.Store.InSaveBatch);
    }

    [Fact]
    public void Serve_everyone_writes_the_record_once_with_every_client_and_the_booster_spent()
    {
        var settings = new CountingSettings();
        using var t = new TruckHost(5, s =>
        {
            FarGoals(s);
            // Two in stock, so one use must leave exactly 1 in the saved record.
            s.GetBooster(TruckManager.ServeEveryoneBooster)!.quantity = 2;
        }, settings: settings);
        t.StartPlaying();
        var m = t.Manager;
        // Two clients with three dishes between them, all to be covered by a single write.
        t.ClientsWith(new[] { TruckHost.Hotdog(0, 1) }, new[] { TruckHost.Plain("Juice"), TruckHost.Hotdog(0, 1) });

        var writes = settings.RecordWrites;
        m.OnServeAllBoosterButtonClicked();
        Assert.Equal(writes + 1, settings.RecordWrites);
        var saved = settings.Saved();
        Assert.Equal(1, saved.boosters.Single(b => b.boosterName == TruckManager.ServeEveryoneBooster).quantity);
        // The dish total comes from the level; the test only insists on at least one dish per
        // client.
        var dishes = m.GetLevelData().ServedDishes;
        Assert.True(dishes >= 2);
        Assert.Equal((dishes, 2, m.GetCoins()), (Quest(saved, TaskType.SERVE_DISHES), Quest(saved, TaskType.SERVE_WAITERS), Quest(saved, TaskType.EARN_COINS)));
        Assert.Equal((dishes, 2, 1), (Achivment(saved, DishesAchivment), Achivment(saved, ClientsAchivment), Achivment(saved, UseServeAchivment)));
    }

    [Fact]
    public void A_won_level_writes_the_record_once_with_the_level_star_coins_and_job()
    {
        var settings = new CountingSettings();
        using var t = new TruckHost(5, FarGoals, settings: settings);
        t.StartPlaying();
        var m = t.Manager;
        m.UpdateReward(true, 0);
        // Level, stars and coins are checked as differences from this snapshot, since the player
        // does not start at zero.
        var before = settings.Saved();

        var writes = settings.RecordWrites;
        // Setting the status by hand skips playing the level; the manager has to pick up the win
        // in the one frame that follows.
        m.levelLogic!.levelStatus = LevelStatus.Win;
        t.Host.RunFrames(1, draw: false);
        Assert.True(m.IsFinished);
        Assert.Equal(writes + 1, settings.RecordWrites);
        var saved = settings.Saved();
        // The coins earned in the level join the player's balance in the same write as the new
        // level and star.
        Assert.Equal((before.level + 1, before.stars + 1, before.coins + m.GetCoins()), (saved.level, saved.stars, saved.coins));
        Assert.Equal((1, 1), (Quest(saved, TaskType.COMPLETE_JOBS), Quest(saved, TaskType.COLLECT_STARS)));
    }
}
