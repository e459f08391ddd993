/*
 * Checks the level logic of the hot-dog truck: rewards, the start timeline, restrictions, pausing,
 * winning and losing. A test builds a TruckHost for a 0-based level index, starts play where the
 * level must be running, calls the manager, and compares its state and the store. A running level
 * is Progress at tween time scale 1, a paused one Pause at scale 0, and a finished one None.
 * FirstLevelWith looks up a level by its restriction before the host is built and also serves the
 * other test classes of the truck.
 */
using Savorvale.Data;
using Savorvale.Gameplay;

namespace Savorvale.Tests.Hotdog;

[Collection(TruckCollection.Name)]
public class LevelFlowTests
{
    /// <summary>
    /// A served client brings 10 + 3, and the combo 5 comes on top: 18, or 36 with double coins. An
    /// unserved client still earns the combo, so 5 doubled gives 10.
    /// </summary>
    [Theory]
    // double coins, served client, combo -> coins, orders, tips, combo
    [InlineData(true, true, 5, 36, 20, 6, 10)]
    [InlineData(false, true, 5, 18, 10, 3, 5)]
    [InlineData(false, false, 0, 0, 0, 0, 0)]
    [InlineData(true, false, 5, 10, 0, 0, 10)]
    public void A_reward_books_orders_tips_and_combo_doubled_by_double_coins(bool doubleCoins, bool served, int combo,
        int coins, int orders, int tips, int comboCoins)
    {
        // Level 1: 10 coins per client; easy clients tip 3.
        using var t = new TruckHost(0, store => store.MarkBooster("Double Coins", doubleCoins));
        t.StartPlaying();
        var m = t.Manager;
        m.UpdateReward(served, combo);
        Assert.Equal((coins, orders, tips, comboCoins), (m.GetCoins(), m.holdOrdersCoins, m.holdTipsCoins, m.holdComboCoins));
    }

    [Fact]
    public void A_level_index_past_the_truck_is_refused_and_the_player_goes_back_to_the_map()
    {
        using var t = new TruckHost(20);
        // Through the loading screen, which takes a moment.
        t.Seconds(3f);
        Assert.Equal(TruckHost.MapSceneName, t.Host.Scenes.ActiveSceneName);
        Assert.Contains(t.Log.Recent, l => l.Contains("level index 20", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_timeline_creates_the_logic_shows_goals_and_saves_the_tap_groups()
    {
        using var t = new TruckHost(4);
        var m = t.Manager;
        // StartPlaying is left out so the timeline can be watched: the logic is missing at first
        // and exists by 0.6 s, the tap groups are saved by 4.2 s, and the tap areas are there by
        // 5.4 s.
        Assert.Null(m.levelLogic);
        t.Seconds(0.6f);
        Assert.Equal(LevelStatus.Progress, m.levelLogic!.levelStatus);
        Assert.True(m.levelStatus);
        Assert.Null(m.activePointerNames);
        t.Seconds(3.6f);
        Assert.Contains("Onion", m.activePointerNames!);
        t.Seconds(1.2f);
        Assert.NotNull(t.Host.World.Find("Tap_Bread"));
    }

    [Fact]
    public void Burning_food_on_a_no_burn_level_offers_the_second_chance_then_ends_the_level()
    {
        var level = FirstLevelWith(RestrictionType.Dont_Burn_Food);
        using var t = new TruckHost(level);
        t.StartPlaying();
        var m = t.Manager;
        var finished = new List<(bool, string)>();
        m.LevelFinished += (w, msg) => finished.Add((w, msg));

        m.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Burn_Food);
        Assert.Equal(LevelStatus.Pause, m.levelLogic!.levelStatus);
        Assert.True(m.levelLogic.useSecondChange);
        Assert.Equal(0f, t.Host.Tweens.TimeScale);
        Assert.Empty(finished);

        m.OnContinueButtonClicked();
        m.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Burn_Food);
        Assert.Equal(new[] { (false, "You burn food.") }, finished);
        // Later reports cannot end it again.
        m.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Burn_Food);
        Assert.Single(finished);
    }

    [Fact]
    public void A_restriction_of_another_kind_changes_nothing()
    {
        var level = FirstLevelWith(RestrictionType.Dont_Burn_Food);
        using var t = new TruckHost(level);
        t.StartPlaying();
        // The level's first restriction is about burning, so a thrown plate must neither pause it
        // nor spend the second chance.
        t.Manager.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Throw_Food);
        Assert.Equal(LevelStatus.Progress, t.Manager.levelLogic!.levelStatus);
        Assert.False(t.Manager.levelLogic.useSecondChange);
    }

    [Fact]
    public void A_lost_client_on_a_no_loss_level_counts_as_dealt_with_once()
    {
        var level = FirstLevelWith(RestrictionType.Dont_Lose_Client);
        using var t = new TruckHost(level);
        t.StartPlaying();
        var m = t.Manager;
        // Reports the loss directly instead of waiting for a client to run out of patience.
        // ServedClients becomes 1 although nobody was served.
        m.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Lose_Client);
        Assert.True(m.CheckSecondaryRestriction());
        Assert.Equal(1, m.GetLevelData().ServedClients);
    }

    [Fact]
    public void Winning_marks_the_level_complete_once()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        m.UpdateReward(true, 0);
        m.FinishLevel(true, "");
        // The repeated call must not advance the stored level again: it ends at 6, not 7.
        m.FinishLevel(true, "");
        Assert.Equal(6, t.Store.gameDataHelper.level);
    }

    [Fact]
    public void Pause_freezes_tweens_and_continue_resumes_only_a_paused_level()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        m.OnPauseButtonClicked();
        Assert.Equal((LevelStatus.Pause, 0f), (m.levelLogic!.levelStatus, t.Host.Tweens.TimeScale));
        m.OnContinueButtonClicked();
        Assert.Equal((LevelStatus.Progress, 1f), (m.levelLogic.levelStatus, t.Host.Tweens.TimeScale));
        m.FinishLevel(false, "x");
        m.OnPauseButtonClicked();
        Assert.Equal(LevelStatus.None, m.levelLogic.levelStatus);
    }

    [Fact]
    public void Booster_buttons_are_usable_only_while_a_client_stands_at_the_counter()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        bool Usable() => m.boosterInGame!.inGameBoosters.All(b => b.boosterButton!.Interactable);
        for (var i = 0; i < 1200 && !m.clients.Any(c => c.clientArrived); i++) t.Host.RunFrames(1, draw: false);
        m.CheckClinetOnScreen(true);
        Assert.True(Usable());
        // Clears the arrival flags by hand while the clients stay in the list, so the buttons must
        // depend on the flag and not on the number of clients.
        foreach (var c in m.clients) c.clientArrived = false;
        m.CheckClinetOnScreen(true);
        Assert.False(Usable());
        // With false, an empty counter does not lock the buttons: they become usable although
        // nobody has arrived.
        m.CheckClinetOnScreen(false);
        Assert.True(Usable());
    }

    /// <summary>
    /// The index is 0-based, so 1 is the second level and 2 the third.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_combo_display_shows_from_the_third_level(int level, bool shown)
    {
        using var t = new TruckHost(level);
        Assert.Equal(shown, t.Manager.comboUI!.comboObj!.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_pauses_a_running_level()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        new Engine.Platform.HeadlessDriver(t.Host).PressKey(Engine.Input.Key.Escape);
        Assert.Equal(LevelStatus.Pause, t.Manager.levelLogic!.levelStatus);
    }

    [Fact]
    public void Serve_everyone_without_stock_opens_the_shop_and_pauses()
    {
        using var t = new TruckHost(5, s => s.GetBooster("Serve Everyone")!.quantity = 0);
        t.StartPlaying();
        var m = t.Manager;
        // Opening the shop pauses like the pause button does, and closing it must restore both
        // status and time scale.
        m.OnServeAllBoosterButtonClicked();
        Assert.Equal(LevelStatus.Pause, m.levelLogic!.levelStatus);
        m.ClosePopupBuyBoosters();
        Assert.Equal((LevelStatus.Progress, 1f), (m.levelLogic.levelStatus, t.Host.Tweens.TimeScale));
    }

    /// <summary>
    /// Returns the 0-based index that TruckHost takes, while the level files count from 1: index 0
    /// reads Level_1. The lowest match wins, and finding none throws, so a test cannot run on an
    /// unsuitable level.
    /// </summary>
    internal static int FirstLevelWith(RestrictionType secondary)
    {
        for (var i = 0; i < 20; i++)
        {
            var path = $"Levels/HotDogLevel/Level_{i + 1}";
            var level = new Engine.Resources.ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), new Engine.Diagnostics.EngineLog(null, false)).Load<Level>(path);
            // Matches only the first restriction of a level; a level that is null, or has a null
            // or empty list, fails the pattern and is passed over.
            if (level?.levelSecondaryRestrictions is [var s, ..] && s.restrictionType == secondary) return i;
        }
        throw new InvalidOperationException($"no hot-dog level has the restriction {secondary}");
    }
}
