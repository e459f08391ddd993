/*
 * Checks the map as a whole: the opening a player gets for their story progress, starting a level,
 * the badges, the daily reward and the buttons. A test shapes the record before the scene loads,
 * then runs the map for a given time and looks at objects by name. Where a hook must be replaced
 * before the manager starts, the test either passes beforeStart or opens the scene itself and sets
 * the hook between the first and second frames. Waiting times follow the camera moves, so a change
 * to those moves shifts what is visible at each check.
 */
using Savorvale.Anim;
using Savorvale.Core;
using Savorvale.Engine.Platform;
using Savorvale.Scenes;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Map;

[Collection(StoreCollection.Name)]
public sealed class MapSceneTests
{
    [Fact]
    public void After_a_refill_the_energy_popup_offers_nothing_more()
    {
        using var m = new MapHost(s =>
        {
            var d = s.GetGameDataHelper();
            // With 1 energy the bar lacks 9 units, which at two gems each cost 18, so 20 gems are
            // enough.
            d.gems = 20;
            d.energyDataHolder.energy = 1;
            d.energyDataHolder.recoveryStartTime = Savorvale.Data.GameData.ToTickText(s.UtcNow());
            MapHost.Parts(s, "Part One", "Part Two", "Part Three", "Part Four", "Part Five");
        });
        m.Seconds(2f);
        m.Map.popupRefillEnergy!.ShowPopup();
        m.Seconds(0.5f);
        Assert.StartsWith("+", m.TextOf("PopupRefillEnergyAmount"));
        var gems = m.Record.gems;
        Assert.True(m.Driver.Tap("PopupRefillEnergyBuy"));
        Assert.True(m.Record.gems < gems);
        // Once the bar is full the popup swaps its buy button for the full mark and empties the
        // amount, without being opened again.
        Assert.NotNull(m.Find("PopupRefillEnergyFull"));
        Assert.Null(m.Find("PopupRefillEnergyBuy"));
        Assert.Equal("", m.TextOf("PopupRefillEnergyAmount"));
    }

    [Fact]
    public void A_claimed_calendar_day_shows_on_the_parks_counters_at_once()
    {
        using var m = new MapHost(s =>
        {
            var d = s.GetGameDataHelper();
            (d.level, d.coins) = (5, 900);
            MapHost.Parts(s, "Part One", "Part Two", "Part Three", "Part Four", "Part Five");
        });
        m.Seconds(2f);
        // The calendar may already have opened by itself for a player of this level. The button is
        // needed only if it has not.
        if (m.Find("PopupDailyReward") == null) Assert.True(m.Driver.Tap("MapDailyRewardButton"));
        m.Seconds(0.5f);
        Assert.True(m.Driver.Tap("DailyRewardDay0"));
        // The first day pays 100 coins on top of the 900. The counter is read straight after the
        // tap, with no frames run to refresh it.
        Assert.Equal(1000, m.Record.coins);
        Assert.Equal(UI.DisplayNumber.Format(1000), m.Map.coinsText!.Value);
    }

    [Fact]
    public void A_new_player_sees_the_gate_then_its_close_up_then_is_asked_a_name_and_no_figures_before()
    {
        using var m = new MapHost();
        // Without the story the name is asked at the close-up.
        m.Map.StartMapDialog = null;
        // The whole opening is timed from here: the gate view after about 1 second, the close-up
        // after about 2.1, and the name popup by 2.6.
        var camera = m.Map.cameraAnim!.cameraObj!;
        var gate = m.Map.cameraAnim.PointOf(FocusOnEnum.Gate)!;
        var close = m.Map.cameraAnim.PointOf(FocusOnEnum.GateFocus)!;
        Assert.True(m.Find("MapDialogLayer")!.ActiveSelf);
        Assert.False(m.Find("MapHudTop")?.ActiveSelf ?? false);
        m.Seconds(1.05f);
        Assert.Equal(gate.sizeCamera, camera.OrthographicSize, 2);
        Assert.False(m.Map.namePopup!.GameObject.ActiveSelf);
        m.Seconds(1.1f);
        Assert.Equal(close.sizeCamera, camera.OrthographicSize, 2);
        Assert.False(m.Map.namePopup.GameObject.ActiveSelf);
        // Each move's action runs half a second after it ends.
        m.Seconds(0.45f);
        Assert.True(m.Map.namePopup.GameObject.ActiveSelf);
        // Until the name is given the counters are empty, not zero, and the same level text reads
        // "0" once the opening is over.
        Assert.Equal("", m.TextOf("MapLevelText"));
        Assert.Equal("", m.TextOf("MapCoinsText"));
        Assert.True(m.Find("GateFirstSeen")!.ActiveSelf);

        m.Driver.Type("Robin");
        m.Seconds(0.1f);
        Assert.True(m.Driver.Tap("PopupInputNameConfirm"));
        // Leaves time for what follows the name: the gate is restored, the first part is marked
        // and the hint to play appears.
        m.Seconds(3f);
        Assert.True(m.Store.GetTutorialPart("Part One"));
        Assert.True(m.Find("GateRestored")!.ActiveSelf);
        Assert.Null(m.Find("GateFirstSeen"));
        Assert.True(m.Find("MapPlayHint")!.ActiveSelf);
        Assert.Equal("0", m.TextOf("MapLevelText"));
        Assert.False(m.Find("MapDialogLayer")?.ActiveSelf ?? false);
    }

    [Fact]
    public void With_story_dialogs_the_opening_starts_one_at_the_close_up_and_the_walk_in_leads_to_the_next()
    {
        using var m = new MapHost(open: false);
        m.Host.Scenes.LoadScene(MapSceneBuilder.SceneName);
        m.Host.RunFrames(1, draw: false);
        var dialogs = 0;
        // Counts the calls and returns true, which tells the map that a dialog has started. The
        // name popup then stays closed, unlike in the opening without a story.
        m.Map.StartMapDialog = () => ++dialogs > 0;
        m.Seconds(2.6f);
        Assert.Equal(1, dialogs);
        Assert.False(m.Map.namePopup!.GameObject.ActiveSelf);

        m.Map.MoveToParkFromOpenGates();
        Assert.True(m.Find("GateRestored")!.ActiveSelf);
        // Nessa stands in the park at once, before any frame has run, while the camera still has
        // to get there.
        Assert.Equal(m.Map.nessaTransform.inPark, m.Map.nessaTransform.transform!.Position);
        // Covers the camera's walk into the park and the half second before the action that starts
        // the second dialog, with a little to spare.
        m.Seconds(3f + 0.5f + 1f + 0.6f);
        Assert.Equal(2, dialogs);
        var centre = m.Map.cameraAnim!.PointOf(FocusOnEnum.CenterZone1)!;
        Assert.Equal(centre.sizeCamera, m.Map.cameraAnim.cameraObj!.OrthographicSize, 2);
    }

    /// <summary>
    /// Part One alone leads to the play hint, and parts One, Two and Four to the tasks hint. That
    /// hint needs a task list to open, so without the hook the same progress goes straight to
    /// normal play, as it does once Part Five is done.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Part One" }, true, "MapPlayHint")]
    [InlineData(new[] { "Part One", "Part Two", "Part Four" }, true, "MapTasksHint")]
    [InlineData(new[] { "Part One", "Part Two", "Part Four" }, false, null)]
    [InlineData(new[] { "Part One", "Part Two", "Part Four", "Part Five" }, true, null)]
    public void The_story_progress_picks_the_opening(string[] parts, bool taskList, string? hint)
    {
        using var m = new MapHost(s => MapHost.Parts(s, parts), beforeStart: map => map.OpenTaskList = taskList ? () => { } : null);
        m.Seconds(2f);
        Assert.Equal(hint == null, m.Map.InNormalPlay);
        foreach (var h in new[] { "MapPlayHint", "MapTasksHint" })
            Assert.Equal(h == hint, m.Find(h)?.ActiveSelf ?? false);
        Assert.True(m.Find("MapHudTop")!.ActiveSelf);
        Assert.False(m.Map.namePopup!.GameObject.ActiveSelf);
        // The free camera takes over once the map is in play.
        Assert.True(m.Map.cameraController!.canMove);
    }

    /// <summary>
    /// Level 20 is the first of the burger truck and opens only when enough of the earlier area is
    /// restored. The 40 marks that let level 104 start are too few at 105, where the pizza truck
    /// begins, while 67 are enough. The second number is the last restored index, so -1 restores
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(20, -1, "", 0)]
    [InlineData(20, 14, "BurgerTruckScene", 1)]
    [InlineData(104, 39, "DonutTruckScene", 1)]
    [InlineData(105, 39, "", 0)]
    [InlineData(105, 66, "PizzaTruckScene", 1)]
    public void Play_checks_that_the_previous_truck_is_restored(int level, int restored, string scene, int energySpent)
    {
        using var m = new MapHost(s =>
        {
            MapHost.Parts(s, "Part One", "Part Two", "Part Four", "Part Five");
            var d = s.GetGameDataHelper();
            d.level = level;
            while (d.restores.Count < 87) d.restores.Add(false);
            // The list is first padded to 87 entries, so each index written here exists.
            for (var i = 0; i <= restored; i++) d.restores[i] = true;
            s.GetBooster("Instant Cook")!.quantity = 2;
            s.GetBoosterHelper("Instant Cook")!.use = true;
        });
        // Chosen again after the map has opened, so that the booster is selected at the moment
        // Play reads it.
        m.Store.GetBoosterHelper("Instant Cook")!.use = true;
        var outcome = m.Map.Play();
        Assert.Equal(scene == "" ? MapSceneManager.PlayOutcome.TasksFirst : MapSceneManager.PlayOutcome.Started, outcome);
        Assert.Equal(scene == "" ? Array.Empty<string>() : new[] { scene }, m.Loaded);
        Assert.Equal(10 - energySpent, m.Record.energyDataHolder.energy);
        // A started level uses one energy and one booster together, so the same number serves
        // both. A refused one uses neither and shows the notice instead.
        Assert.Equal(2 - energySpent, m.Store.GetBooster("Instant Cook")!.quantity);
        Assert.Equal(scene == "", m.Find(MapSceneBuilder.NoticeName)?.ActiveSelf ?? false);
    }

    [Fact]
    public void Past_the_last_level_play_says_every_level_is_won_and_spends_nothing()
    {
        using var m = new MapHost(s =>
        {
            MapHost.Parts(s, "Part One", "Part Two", "Part Four", "Part Five");
            var d = s.GetGameDataHelper();
            // Levels count from zero, so a level equal to the count lies one past the last.
            // Restoring everything keeps the unfinished tasks from being the reason for the
            // refusal.
            d.level = Gameplay.Trucks.TruckCatalog.Shipped.LevelCount;
            while (d.restores.Count < 87) d.restores.Add(true);
        });
        Assert.Equal(MapSceneManager.PlayOutcome.AllLevelsPlayed, m.Map.Play());
        Assert.Empty(m.Loaded);
        Assert.Equal(10, m.Record.energyDataHolder.energy);
        var notice = m.Find(MapSceneBuilder.NoticeName)!;
        Assert.True(notice.ActiveSelf);
        Assert.Equal(MapSceneManager.AllLevelsPlayedNotice, notice.GetComponent<Engine.UI.Text>()!.Term);
    }

    [Fact]
    public void Without_energy_play_opens_the_refill_popup_and_marks_nothing()
    {
        using var m = new MapHost(s => { MapHost.Parts(s, "Part One"); s.GetEnergyData().energy = 0; });
        // The refusal comes before the story moves on, so Part Two stays unmarked and no scene is
        // asked for.
        Assert.Equal(MapSceneManager.PlayOutcome.NoEnergy, m.Map.Play());
        Assert.True(m.Find("PopupRefillEnergy")!.ActiveSelf);
        Assert.False(m.Store.GetTutorialPart("Part Two"));
        Assert.Empty(m.Loaded);
    }

    /// <summary>
    /// The tasks mark appears from 3 stars. The goals badge adds both counts: 4 and 5 show "9", 3
    /// and 7 make 10 and show "+9", and a sum of zero hides it.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, false, "", false, "")]
    [InlineData(3, 0, 0, true, "!", false, "")]
    [InlineData(5, 4, 5, true, "!", true, "9")]
    [InlineData(5, 3, 7, true, "!", true, "+9")]
    public void Badges_show_the_tasks_mark_and_the_goals_count(int stars, int quests, int achievements, bool tasks, string tasksText, bool goals, string goalsText)
    {
        using var m = new MapHost(s => { MapHost.Parts(s, "Part One", "Part Two"); s.GetGameDataHelper().stars = stars; });
        // The hooks replace the real counts, so the sums do not depend on which quests were drawn.
        m.Map.dailyQuest = () => quests;
        m.Map.achivments = () => achievements;
        m.Map.CheckNotifacations();
        Assert.Equal(tasks, m.Map.tasksNotificationObj!.ActiveSelf);
        Assert.Equal(tasksText, m.Map.tasksNotificationText!.Value);
        Assert.Equal(goals, m.Map.goalsNotificationObj!.ActiveSelf);
        if (goals) Assert.Equal(goalsText, m.Map.goalsNotificationText!.Value);
    }

    /// <summary>
    /// The reward is offered at level 5 but not at level 1, and not once the last day, index 27, is
    /// taken. A saved date is the time from which the next one is due: two hours past allows it,
    /// five hours ahead holds it back, and an empty one sets no wait.
    /// </summary>
    [Theory]
    [InlineData(5, false, "", true)]
    [InlineData(5, true, "", false)]
    [InlineData(1, false, "", false)]
    [InlineData(5, false, "past", true)]
    [InlineData(5, false, "future", false)]
    public void Normal_play_offers_the_daily_reward_by_its_rules(int level, bool lastDayTaken, string date, bool offered)
    {
        var shown = 0;
        using var m = new MapHost(s =>
        {
            MapHost.Parts(s, "Part One", "Part Two");
            var d = s.GetGameDataHelper();
            d.level = level;
            d.dailyRewardData[27] = lastDayTaken;
            d.dailyRewardDate = date switch
            {
                "past" => Savorvale.Data.GameData.ToTickText(MapHost.Start.AddHours(-2)),
                "future" => Savorvale.Data.GameData.ToTickText(MapHost.Start.AddHours(5)),
                _ => "",
            };
        }, open: false);
        m.Host.Scenes.LoadScene(MapSceneBuilder.SceneName);
        m.Host.RunFrames(1, draw: false);
        // Set before the second frame, since the manager makes its offer when it starts. Counting
        // the calls also shows that it is made only once.
        m.Map.ShowDailyReward = () => shown++;
        m.Seconds(0.5f);
        Assert.Equal(offered ? 1 : 0, shown);
    }

    /// <summary>
    /// Desktops lie on both sides of the limit: 2048 megabytes is weak and 3500 is not. The phone
    /// row expects the full map at 3499.
    /// </summary>
    public static TheoryData<long, string, bool> Devices => new()
    {
        { 2048, "Desktop", true },
        { 3499, "iPhone 8", false },
        { 3500, "Desktop", false },
        { 16384, "Desktop", false },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_weak_device_runs_the_map_without_park_life(long megabytes, string model, bool weak)
    {
        var device = new DeviceInfo { SystemMemoryMegabytes = megabytes, Model = model };
        Assert.Equal(weak, MapSceneManager.IsWeakDevice(device));
        using var m = new MapHost(s => MapHost.Parts(s, "Part One", "Part Two"), open: false);
        m.Host.Scenes.LoadScene(MapSceneBuilder.SceneName);
        m.Host.RunFrames(1, draw: false);
        // Replaced between the two frames so that the manager judges this device when it starts,
        // and not the one the test runs on.
        m.Map.device = device;
        m.Seconds(0.5f);
        Assert.Equal(!weak, m.Find("ParkLife")?.ActiveSelf ?? false);
        // The decorations are switched off one by one as well as the object that holds the park
        // life.
        Assert.All(m.Map.decorations, d => Assert.Equal(!weak, d.Enabled));
    }

    [Fact]
    public void Hooks_left_empty_hide_their_buttons_and_plugged_ones_stay()
    {
        // The hook is emptied before the manager starts, because that is when it decides which
        // buttons to hide. This host is disposed before the next one opens.
        using (var empty = new MapHost(s => MapHost.Parts(s, "Part One", "Part Two"), beforeStart: map => map.OpenTaskList = null))
            Assert.Null(empty.Find("MapTasksButton"));
        using var m = new MapHost(s => MapHost.Parts(s, "Part One", "Part Two"));
        foreach (var shown in new[] { "MapTasksButton", "MapShopButton", "MapGoalsButton", "MapJobsButton", "MapSettingsButton", "MapUpgradesButton", "MapDailyRewardButton" })
            Assert.NotNull(m.Find(shown));
    }
}
