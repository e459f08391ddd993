/*
 * Checks how reported amounts reach daily quests and achievements. TrackDailyQuest and
 * TrackAchivments take one amount per counter in a fixed argument order, where -1 means nothing to
 * report. The tests put goals with known targets into the record, report amounts and read the
 * progress back from the live or the saved record. The Mapping table states which quest type and
 * which achievement each counter feeds, and one theory runs once for each of its rows.
 */
using Savorvale.Core;
using Savorvale.Data;

namespace Savorvale.Tests.Data;

[Collection(StoreCollection.Name)]
public class TrackingTests
{
    /// <summary>
    /// The order is that of the tracking arguments: the first ten names match TrackDailyQuest and
    /// all fourteen match TrackAchivments. Moving a name would send its amount to another goal.
    /// </summary>
    private static readonly string[] Counters =
        { "dishes", "x2Combo", "jobs", "coins", "x3Combo", "serveClients", "likes", "stars", "upgrade", "toDo", "x4Combo", "upgradeTeam", "useServe", "useRefill" };

    /// <summary>Counter argument -> the quest type it feeds and the achievement index it feeds.</summary>
    public static TheoryData<string, int?, int> Mapping => new()
    {
        { "coins", (int)TaskType.EARN_COINS, 6 },
        { "dishes", (int)TaskType.SERVE_DISHES, 4 },
        { "x2Combo", (int)TaskType.X2_COMBO, 1 },
        { "jobs", (int)TaskType.COMPLETE_JOBS, 5 },
        { "x3Combo", (int)TaskType.X3_COMBO, 13 },
        { "serveClients", (int)TaskType.SERVE_WAITERS, 8 },
        { "likes", (int)TaskType.COLLECT_LIKES, 2 },
        { "stars", (int)TaskType.COLLECT_STARS, 0 },
        { "upgrade", (int)TaskType.UPGRADE_KITCHEN, 7 },
        { "toDo", (int)TaskType.COMPLETE_TO_DO, 3 },
        { "x4Combo", null, 9 },
        { "upgradeTeam", null, 10 },
        { "useServe", null, 11 },
        { "useRefill", null, 12 },
    };

    [Theory]
    [MemberData(nameof(Mapping))]
    public void Each_counter_feeds_exactly_its_quest_type_and_achievement(string counter, int? questType, int achievement)
    {
        using var h = new StoreHost();
        var r = h.Record;
        // One quest for each task type from 0 to 13, placed at the index equal to its type. The
        // target of 1000 keeps the reported 3 from completing anything.
        r.dailyQuestDatas = Enumerable.Range(0, 14).Select(t => StoreOperationTests.Quest((TaskType)t, 1000)).ToArray();
        foreach (var a in r.achivmentsDatas) a.conditionToUnlock = 1000;

        // Puts 3 at the tested counter and -1 everywhere else. For "x2Combo" this gives -1, 3, -1
        // and so on.
        var args = Counters.Select(c => c == counter ? 3 : -1).ToArray();
        h.Store.TrackDailyQuest(args[0], args[1], args[2], args[3], args[4], args[5], args[6], args[7], args[8], args[9]);
        h.Store.TrackAchivments(args[0], args[1], args[2], args[3], args[4], args[5], args[6], args[7], args[8], args[9], args[10], args[11], args[12], args[13]);

        var saved = h.SavedRecord();
        // For a counter without a quest type, questType is null and the comparison is false for
        // each t, so all fourteen quests must stay at 0.
        for (var t = 0; t < 14; t++) Assert.Equal(t == questType ? 3 : 0, saved.dailyQuestDatas[t].progress);
        // Looks the achievement up by its index field, not by its place in the array.
        for (var i = 0; i < 14; i++) Assert.Equal(i == achievement ? 3 : 0, saved.achivmentsDatas.Single(a => a.index == i).status);
        Assert.Equal(Enum.Parse<TaskType>(TaskTypeName(counter)), GameData.AchivmentCounter(achievement));
    }

    /// <summary>
    /// The last arm catches any name not listed, not just "useRefill". A new counter needs its own
    /// arm, or it would be compared with USE_REFILL.
    /// </summary>
    private static string TaskTypeName(string counter) => counter switch
    {
        "coins" => "EARN_COINS", "dishes" => "SERVE_DISHES", "x2Combo" => "X2_COMBO", "jobs" => "COMPLETE_JOBS", "x3Combo" => "X3_COMBO",
        "serveClients" => "SERVE_WAITERS", "likes" => "COLLECT_LIKES", "stars" => "COLLECT_STARS", "upgrade" => "UPGRADE_KITCHEN",
        "toDo" => "COMPLETE_TO_DO", "x4Combo" => "X4_COMBO", "upgradeTeam" => "UPGRADE_TEAM", "useServe" => "USE_SERVE", _ => "USE_REFILL",
    };

    [Theory]
    [InlineData(0, 150, 100, true, 100)]    // overshoot is cut to the target
    [InlineData(90, 10, 100, true, 100)]     // reaching exactly completes
    [InlineData(90, 9, 100, false, 99)]
    [InlineData(100, 0, 100, true, 100)]     // 0 is an amount: it still runs the completion check
    [InlineData(5, -1, 100, false, 5)]       // -1 leaves it untouched
    public void Progress_completes_at_the_target_and_stops_there(int start, int amount, int target, bool complete, int progress)
    {
        using var h = new StoreHost();
        var q = StoreOperationTests.Quest(TaskType.EARN_COINS, target);
        q.progress = start;
        // The record holds this same quest object, so its progress can be read from q after the
        // call.
        h.Record.dailyQuestDatas[0] = q;
        // Achievement 6 is the one fed by coins, the fourth argument below. Quest and achievement
        // get the same start and target and so must end alike: 90 plus 9 gives 99 and stays open,
        // 0 plus 150 is cut to 100 and completes.
        var a = h.Record.achivmentsDatas[6];
        (a.status, a.conditionToUnlock) = (start, target);
        h.Store.TrackDailyQuest(-1, -1, -1, amount, -1, -1, -1, -1, -1, -1);
        h.Store.TrackAchivments(-1, -1, -1, amount, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
        Assert.Equal((complete, progress), (q.isComplete, q.progress));
        Assert.Equal((complete, progress), (a.isComplete, a.status));
    }

    [Fact]
    public void Complete_or_claimed_goals_count_nothing_more()
    {
        using var h = new StoreHost();
        var done = StoreOperationTests.Quest(TaskType.SERVE_DISHES, 5);
        done.isComplete = true; done.progress = 5;
        var claimed = StoreOperationTests.Quest(TaskType.SERVE_DISHES, 5);
        claimed.isClaim = true;
        // Dishes would feed the first two quests, but one is complete and the other claimed. The
        // claimed one stands at 0 of 5 and would show 4 if it still counted. The third is of a
        // type dishes do not feed.
        h.Record.dailyQuestDatas = new[] { done, claimed, StoreOperationTests.Quest(TaskType.X4_COMBO, 5) };
        var a = h.Record.achivmentsDatas[4];
        (a.isComplete, a.status, a.conditionToUnlock) = (true, 50, 50);
        h.Store.TrackDailyQuest(4, -1, -1, -1, -1, -1, -1, -1, -1, -1);
        h.Store.TrackAchivments(4, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
        Assert.Equal(new[] { 5, 0, 0 }, h.Record.dailyQuestDatas.Select(q => q.progress));
        Assert.Equal(50, a.status);
    }

    [Fact]
    public void A_combo_of_four_counts_each_combo_once_on_the_way()
    {
        using var h = new StoreHost();
        // The SERVE_DISHES quest is a control: combo reports must leave it at 0.
        h.Record.dailyQuestDatas = new[] { StoreOperationTests.Quest(TaskType.X2_COMBO, 9), StoreOperationTests.Quest(TaskType.X3_COMBO, 9), StoreOperationTests.Quest(TaskType.SERVE_DISHES, 9) };
        foreach (var a in h.Record.achivmentsDatas) a.conditionToUnlock = 100;
        // As the combo display reports reaching 2, 3 and 4.
        h.Store.TrackDailyQuest(-1, 1, -1, -1, -1, -1, -1, -1, -1, -1);
        h.Store.TrackAchivments(-1, 1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
        h.Store.TrackDailyQuest(-1, -1, -1, -1, 1, -1, -1, -1, -1, -1);
        h.Store.TrackAchivments(-1, -1, -1, -1, 1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
        // A combo of four is reported to the achievements alone, since TrackDailyQuest has no
        // argument for it. The eleventh amount feeds achievement 9.
        h.Store.TrackAchivments(-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 1, -1, -1, -1);
        Assert.Equal(new[] { 1, 1, 0 }, h.Record.dailyQuestDatas.Select(q => q.progress));
        Assert.Equal((1, 1, 1), (h.Record.achivmentsDatas[1].status, h.Record.achivmentsDatas[13].status, h.Record.achivmentsDatas[9].status));
    }
}
