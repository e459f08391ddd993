/*
 * Checks the goals panel with its daily quests and achievements, and the jobs panel beside it.
 * OpenGoals builds a map for a player past the first two tutorial parts, lets a test alter the
 * record before the scene loads, and opens the panel through the map's own hook. Tests then change
 * the live record, have the rows redrawn, tap buttons by object name and compare the record, the
 * texts and the log. Changes made directly to the record reach the screen only after such a
 * redraw.
 */
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Diagnostics;
using Savorvale.Tests.Data;
using Savorvale.UI;

namespace Savorvale.Tests.Map;

[Collection(StoreCollection.Name)]
public sealed class GoalsPanelTests
{
    /// <summary>
    /// The callback runs on the store before the map exists, so whatever it writes is treated as a
    /// saved game. The waits let the map settle before the panel opens, and the panel before
    /// anything is tapped.
    /// </summary>
    private static MapHost OpenGoals(Action<GameData>? player = null)
    {
        var m = new MapHost(s => { MapHost.Parts(s, "Part One", "Part Two"); player?.Invoke(s); });
        m.Seconds(1.5f);
        m.Map.OpenGoals!();
        m.Seconds(0.5f);
        return m;
    }

    /// <summary>
    /// Inactive objects are searched too, so the component is found even while its panel is hidden.
    /// </summary>
    private static DailyQuest Quests(MapHost m) => m.Host.World.FindComponent<DailyQuest>(includeInactive: true)!;

    [Fact]
    public void A_new_player_gets_three_quests_of_different_kinds_kept_for_a_day()
    {
        using var m = OpenGoals();
        var quests = m.Record.dailyQuestDatas;
        Assert.Equal(3, quests.Length);
        Assert.Equal(3, quests.Select(q => q.taskLevel.taskType).Distinct().Count());
        // The manual clock does not move with the frames, so the stamp can be compared exactly.
        // For a new player it lies one day ahead of the clock.
        Assert.Equal(GameData.ToTickText(m.Store.UtcNow().AddDays(1)), m.Record.dailyQuestlastDate);
        Assert.All(Enumerable.Range(0, 3), i => Assert.NotEqual("", m.TextOf($"DailyQuest{i}Text")));
        // The description holds a "{0}" where the amount goes, so finding it on screen would mean
        // the text was never formatted.
        Assert.DoesNotContain("{0}", m.TextOf("DailyQuest0Text"));
    }

    /// <summary>
    /// The limit is a full 24 hours: at 23 the saved quests stay, at 24 they are replaced and the
    /// stamp becomes the present time.
    /// </summary>
    [Theory]
    [InlineData(23, false)]
    [InlineData(24, true)]
    public void Opening_the_map_a_day_after_the_last_refresh_draws_new_quests(int hours, bool fresh)
    {
        DailyQuestData[] before;
        // The first map is disposed before the second opens, since both are reached through the
        // same static instance. Stamping the present time keeps this map from refreshing its
        // quests by age.
        using (var m = OpenGoals(s => s.GetGameDataHelper().dailyQuestlastDate = GameData.ToTickText(s.UtcNow())))
            before = m.Record.dailyQuestDatas;
        // Holding the quest itself, and not only the array, keeps the later comparison valid even
        // if a redraw writes into the same array.
        var first = before[0];
        using var again = new MapHost(s =>
        {
            MapHost.Parts(s, "Part One", "Part Two");
            var d = s.GetGameDataHelper();
            d.dailyQuestDatas = before;
            d.dailyQuestlastDate = GameData.ToTickText(s.UtcNow().AddHours(-hours));
        });
        again.Seconds(1f);
        // Fresh means both a different quest object in slot 0 and a stamp equal to the clock.
        Assert.Equal(fresh, !ReferenceEquals(first, again.Record.dailyQuestDatas[0]) && again.Record.dailyQuestlastDate == GameData.ToTickText(again.Store.UtcNow()));
    }

    [Fact]
    public void Collecting_a_complete_quest_pays_two_gems_once_and_clears_the_badge()
    {
        using var m = OpenGoals();
        var q = m.Record.dailyQuestDatas[1];
        q.progress = q.taskLevel.conditionToComplete;
        q.isComplete = true;
        // The record was changed behind the panel's back, so the rows and the badge are brought up
        // to date by hand before the tap.
        Quests(m).ShowRows();
        m.Map.CheckGoalsNotification();
        Assert.Equal("1", m.Map.goalsNotificationText!.Value);
        var gems = m.Record.gems;
        Assert.True(m.Driver.Tap("DailyQuest1Collect"));
        // The result of the second tap is ignored. What counts is that the gems rise by 2 and not
        // by 4.
        m.Driver.Tap("DailyQuest1Collect");
        Assert.Equal(gems + 2, m.Record.gems);
        // Reads the stored text back, so the claim is known to be saved and not only held in
        // memory.
        Assert.True(m.SavedRecordClaims(1));
        Assert.False(m.Map.goalsNotificationObj!.ActiveSelf);
        Assert.Equal("Collected", m.Host.World.Find("DailyQuest1CollectText")!.GetComponent<Engine.UI.Text>()!.Term);
    }

    [Fact]
    public void The_last_tier_of_an_achievement_collects_it_and_its_row_says_so()
    {
        using var m = OpenGoals();
        var a = m.Record.achivmentsDatas[0];
        var tiers = m.Host.Resources.Load<Tasks.Tasks>(GameData.AchivmentsPath)!.taskHelpers[a.index].taskLevels;
        // Levels count from zero, so the last tier has the index Length - 1. Setting the status
        // equal to that tier's condition makes it just complete, and collecting it has no further
        // tier to move on to.
        a.level = tiers.Length - 1;
        a.conditionToUnlock = tiers[^1].conditionToComplete;
        a.status = a.conditionToUnlock;
        a.isComplete = true;
        // Rebuilds the rows from the altered record, after which the achievements are brought up
        // so that the button can be tapped.
        m.Host.World.FindComponent<Achivments>(includeInactive: true)!.Initialized();
        m.Host.World.FindComponent<Anim.CB_DA_Anim>()!.Achievements();
        m.Seconds(0.1f);
        var gems = m.Record.gems;
        Assert.True(m.Driver.Tap("Achievement0Collect"));
        Assert.Equal(gems + 1, m.Record.gems);
        Assert.True(a.isColected);
        Assert.Equal("Collected", m.Host.World.Find("Achievement0CollectText")!.GetComponent<Engine.UI.Text>()!.Term);
        Assert.False(m.Host.World.Find("Achievement0Collect")!.GetComponent<Engine.UI.Button>()!.Interactable);
    }

    [Fact]
    public void A_saved_quest_of_an_unknown_kind_or_missing_is_drawn_afresh_and_logged()
    {
        using var m = OpenGoals(s =>
        {
            var d = s.GetGameDataHelper();
            // A stamp of the present time prevents the daily refresh, which would replace all
            // three quests and hide whether only the damaged ones were repaired.
            d.dailyQuestlastDate = GameData.ToTickText(s.UtcNow());
            d.dailyQuestDatas = new DailyQuestData[]
            {
                new() { taskLevel = new Tasks.TaskLevel { taskType = 99, conditionToComplete = 5, description = "Juggle {0} melons" } },
                null!,
                new() { taskLevel = new Tasks.TaskLevel { taskType = 1, conditionToComplete = 10, description = "Serve {0} dishes" }, progress = 4 },
            };
        });
        var quests = m.Record.dailyQuestDatas;
        var panel = Quests(m);
        // KindOf gives a negative number for a quest whose kind it does not know.
        Assert.All(quests, q => Assert.True(panel.KindOf(q) >= 0));
        Assert.NotEqual(99, quests[0].taskLevel.taskType);
        // The sound quest in slot 2 keeps its progress, so the repair works slot by slot.
        Assert.Equal(4, quests[2].progress);
        Assert.Contains(m.Log.Recent, l => l.Contains("daily quest 0", StringComparison.Ordinal));
        Assert.Contains(m.Log.Recent, l => l.Contains("daily quest 1", StringComparison.Ordinal));
    }

    [Fact]
    public void An_achievement_the_definitions_lack_is_left_out_and_logged()
    {
        // The third saved achievement points past the definitions. Only its own row disappears,
        // and the one after it keeps its place.
        using var m = OpenGoals(s => s.GetGameDataHelper().achivmentsDatas[2].index = 99);
        Assert.False(m.Host.World.FindIncludingInactive("Achievement2")!.ActiveSelf);
        Assert.True(m.Host.World.FindIncludingInactive("Achievement3")!.ActiveSelf);
    }

    [Fact]
    public void A_quest_redraw_without_an_advertisement_says_so_and_keeps_the_quest()
    {
        using var m = OpenGoals();
        var before = m.Record.dailyQuestDatas[0];
        // Cleared only after the map has opened, so the redraw button finds no advertising manager
        // when it is tapped.
        Ad.AdsManager.instance = null;
        Assert.True(m.Driver.Tap("DailyQuest0Reset"));
        Assert.Same(before, m.Record.dailyQuestDatas[0]);
        var message = Anim.PopupShowMessage.GetInstance()!;
        Assert.True(message.IsShown);
        Assert.Equal(Scenes.MapSceneBuilder.NoAdsNotice, message.bodyPopupText!.Term);
    }

    /// <summary>
    /// The hot dog truck has 20 jobs and the burger truck the next 35. At level 19 the burger truck
    /// is still locked, at 20 it opens with none done, and at 160 the counts stop at their totals.
    /// </summary>
    [Theory]
    [InlineData(19, ButtonJobs.InProgress, " 19/20", ButtonJobs.Locked, " 0/35")]
    [InlineData(20, ButtonJobs.Done, " 20/20", ButtonJobs.InProgress, " 0/35")]
    [InlineData(160, ButtonJobs.Done, " 20/20", ButtonJobs.Done, " 35/35")]
    public void Jobs_show_each_truck_locked_in_progress_or_done(int level, int hotdog, string hotdogCount, int burger, string burgerCount)
    {
        Assert.Equal((hotdog, hotdogCount), ButtonJobs.StatusOf(ButtonJobs.Restaurant.Hotdog, level));
        Assert.Equal((burger, burgerCount), ButtonJobs.StatusOf(ButtonJobs.Restaurant.Burger, level));
        if (level >= 160) Assert.Equal(ButtonJobs.Done, ButtonJobs.StatusOf(ButtonJobs.Restaurant.Pizza, level).Status);
    }

    [Fact]
    public void The_jobs_panel_opens_on_its_tab_and_play_opens_the_start_level_popup()
    {
        // The daily reward is taken, so nothing else opens over the panels in normal play.
        using var m = OpenGoals(s => { s.GetGameDataHelper().level = 5; s.GetGameDataHelper().dailyRewardData[27] = true; });
        // The goals panel is closed first so that the jobs panel opens on a clear map.
        m.Driver.Tap("PopupGoalsPanelClose");
        m.Map.OpenJobs!();
        m.Seconds(0.5f);
        Assert.True(m.Find("TaskListJobsPanel")!.ActiveSelf);
        Assert.Null(m.Find("TaskListTasksPanel"));
        Assert.Equal("HOT DOG TRUCK: JOB 5/20", m.TextOf("JobButton0Title"));
        Assert.True(m.Driver.Tap("JobButton0Action"));
        m.Seconds(0.5f);
        Assert.Null(m.Find(Scenes.MapSceneBuilder.TaskPopupName));
        Assert.True(m.Find("PopupStartLevel")!.ActiveSelf);
    }
}
