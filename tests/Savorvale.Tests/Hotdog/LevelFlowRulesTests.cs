/*
 * Plays single hot-dog levels on a headless host and checks what carries a level from its goals
 * popup to its end: clients, boosters, pauses, the second chance and the ways out. Each test
 * builds its own TruckHost from a 0-based level index and, where the start state matters, a
 * callback that edits the store. StartPlaying is called where the kitchen must be open; tests of
 * the goals popup and the tutorials leave it out. Results are read from the manager and its
 * popups, from the store, or from the tap areas present in the world.
 */
using Savorvale.Data;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Core;
using Savorvale.Tasks;

namespace Savorvale.Tests.Hotdog;

/// <summary>Rules of the hot-dog level flow checked on the real manager and scene.</summary>
[Collection(TruckCollection.Name)]
public class LevelFlowRulesTests
{
    /// <summary>
    /// Finds the tool by its catalog position, not by name, and takes its first record, which holds
    /// both currentUpgrade and currentUpgradeStage.
    /// </summary>
    private static KitchenwareData ClientsTool(GameData store) =>
        store.GetRestaurantData("Hotdog")!.kitchenwares[TruckCatalog.Shipped.Get("Hotdog").clientsToolPosition].kitchenwareDatas[0];

    /// <summary>
    /// False as soon as one button is locked, so a false result does not say that the rest are
    /// locked too.
    /// </summary>
    private static bool BoostersUsable(HotdogTruckManager m) => m.boosterInGame!.inGameBoosters.All(b => b.boosterButton!.Interactable);

    /// <summary>
    /// Steps frame by frame and stops on the frame of the first arrival, when hardly any patience
    /// is used up. The limit of 1800 frames keeps a client that never comes from hanging the run;
    /// the assertion then reports it.
    /// </summary>
    private static void WaitForArrival(TruckHost t)
    {
        for (var i = 0; i < 1800 && !t.Manager.clients.Any(c => c.clientArrived); i++) t.Host.RunFrames(1, draw: false);
        Assert.Contains(t.Manager.clients, c => c.clientArrived);
    }

    [Fact]
    public void Tips_come_from_the_clients_tools_upgrade_and_patience_from_its_upgrade_stage()
    {
        // Stage 1 tips 1 and waits 3 s longer; stage 3 tips 3 and waits 9 s longer.
        using var t = new TruckHost(5, s => (ClientsTool(s).currentUpgrade, ClientsTool(s).currentUpgradeStage) = (1, 3));
        var m = t.Manager;
        var difficulty = m.restaurantData!.GetClient((int)m.Definition!.levelDificulty)!;
        // Upgrade 1 and stage 3 differ so that a mix-up shows: swapped, tips would rise by 3 and
        // the wait by 3 s instead of 9.
        Assert.Equal((int)(difficulty.tips + 1), m.GetClientTips());
        Assert.Equal(difficulty.watingTime + 9, m.ClientWaitingTime(0));
        t.StartPlaying();
        WaitForArrival(t);
        Assert.Equal(difficulty.watingTime + 9, m.clients.First(c => c.clientArrived).PatienceMax);
    }

    [Fact]
    public void In_level_boosters_with_stock_act_on_the_clients_at_the_counter_and_are_counted_apart()
    {
        using var t = new TruckHost(5, s =>
        {
            // A stock of 2 leaves 1 after a use, which tells one use apart from the whole stock
            // being cleared.
            s.GetBooster(HotdogTruckManager.ServeEveryoneBooster)!.quantity = 2;
            s.GetBooster(HotdogTruckManager.FillWaitingTimeBooster)!.quantity = 2;
            // Achievements 11 and 12 count the uses of the two.
            s.gameDataHelper.achivmentsDatas = [new AchivmentsData { index = 11, conditionToUnlock = 100 }, new AchivmentsData { index = 12, conditionToUnlock = 100 }];
        });
        t.StartPlaying();
        var m = t.Manager;
        WaitForArrival(t);
        var client = m.clients.First(c => c.clientArrived);
        Assert.True(BoostersUsable(m));
        t.Seconds(3f);
        Assert.True(client.Patience < client.PatienceMax - 2f);

        m.OnFillWaitingTimeBoosterButtonClicked();
        t.Seconds(0.3f);
        Assert.InRange(client.Patience, client.PatienceMax - 0.5f, client.PatienceMax);
        var achievements = t.Store.gameDataHelper.achivmentsDatas;
        // The first entry has index 11 and the second index 12, so filling the waiting time may
        // only raise the second.
        Assert.Equal((0, 1), (achievements[0].status, achievements[1].status));
        Assert.Equal(1, t.Store.GetBooster(HotdogTruckManager.FillWaitingTimeBooster)!.quantity);

        // Taken before the tap, since serving removes these clients from the manager's list.
        var atCounter = m.GetClients();
        m.OnServeAllBoosterButtonClicked();
        Assert.All(atCounter, c => Assert.DoesNotContain(c, m.clients));
        Assert.Equal(atCounter.Count, m.GetLevelData().ServedClients);
        Assert.Equal((1, 1), (achievements[0].status, achievements[1].status));
        Assert.Equal(1, t.Store.GetBooster(HotdogTruckManager.ServeEveryoneBooster)!.quantity);
        Assert.Equal((LevelStatus.Progress, 1f), (m.levelLogic!.levelStatus, t.Host.Tweens.TimeScale));
        // Nobody is left at the counter, so the buttons wait for the next arrival.
        Assert.DoesNotContain(m.clients, c => c.clientArrived);
        Assert.False(BoostersUsable(m));
    }

    public static TheoryData<string> Interruptions => new() { "second chance", "won", "lost" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Stations_stop_cooking_when_the_second_chance_opens_or_the_level_ends(string interruption)
    {
        // Level index 16 has the fryer, so a pan and the fryer can cook at the same time.
        using var t = new TruckHost(16, s => TruckHost.OwnPans(s, 0));
        t.StartPlaying();
        var m = t.Manager;
        var ui = m.hotdogTruckUI!;
        m.OnHotdogClick();
        m.OnCornClick();
        t.Seconds(1f);
        Assert.Equal((FoodStatus.IsBusy, FoodStatus.IsBusy), (ui.pans[0].FoodStatus, ui.fryer!.FoodStatus));

        switch (interruption)
        {
            case "second chance": m.ShowSecondChance(1); break;
            case "won": m.FinishLevel(true, ""); break;
            default: m.FinishLevel(false, "You ran out of time."); break;
        }
        Assert.Equal((FoodStatus.IsFree, FoodStatus.IsFree), (ui.pans[0].FoodStatus, ui.fryer.FoodStatus));
        // Nothing burns behind the popup.
        t.Seconds(ui.pans[0].CookTime + ui.pans[0].BurnTime + 1f);
        // A cook timer left running would have moved the pan on to done or burnt by now.
        Assert.Equal((FoodStatus.IsFree, FoodStatus.IsFree), (ui.pans[0].FoodStatus, ui.fryer.FoodStatus));
    }

    [Fact]
    public void Trying_again_clears_the_chosen_boosters_and_reloads_the_truck()
    {
        using var t = new TruckHost(8, s =>
        {
            foreach (var b in s.GetAllHeleperBoosters()) s.MarkBooster(b.boosterName, true);
        });
        t.StartPlaying();
        var before = t.Manager;
        before.OnTrayAgainOrContinueButtonClicked();
        Assert.All(t.Store.GetAllHeleperBoosters(), b => Assert.False(b.use, b.boosterName));
        t.Seconds(3f);
        Assert.Equal(HotdogTruckManager.SceneName, t.Host.Scenes.ActiveSceneName);
        // The scene name is the same before and after, so only a different manager proves the
        // reload.
        Assert.NotSame(before, t.Manager);
    }

    [Fact]
    public void Losing_clears_the_win_flag_of_an_earlier_won_level()
    {
        // Plants the flag as an earlier win would leave it; a loss must write false, not just skip
        // writing.
        using var t = new TruckHost(5, s => s.levelWin = true);
        t.StartPlaying();
        t.Manager.FinishLevel(false, "You ran out of time.");
        t.Seconds(1f);
        Assert.False(t.Store.levelWin);
    }

    [Theory]
    // "Double Coins" can be chosen from level number 7; the pause popup gets the 0-based level index,
    // so at level number 7 (index 6) it still shows locked there.
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void The_pause_popup_judges_booster_unlocks_by_the_level_index(int levelIndex, bool locked)
    {
        using var t = new TruckHost(levelIndex);
        t.StartPlaying();
        t.Manager.OnPauseButtonClicked();
        var entry = t.Manager.popupPause!.boosters.Single(b => b.boosterName == "Double Coins");
        Assert.Equal(locked, entry.IsLocked);
    }

    [Fact]
    public void The_combo_tutorials_client_leaves_the_booster_buttons_unusable_on_arrival()
    {
        // An ordinary arrival unlocks the buttons, as the booster test above shows; with Part Six
        // undone the arrival must leave at least one locked.
        using var t = new TruckHost(2, s => TruckHost.Undo(s, "Part Six"));
        WaitForArrival(t);
        Assert.False(BoostersUsable(t.Manager));
    }

    [Fact]
    public void In_the_first_play_tutorial_a_spawned_client_moves_the_next_order_on()
    {
        using var t = new TruckHost(0, s => TruckHost.Undo(s, "Part One", "Part Three"));
        var m = t.Manager;
        // With these tutorial parts undone the level logic exists as soon as the host is built, so
        // StartPlaying is not needed.
        Assert.Equal(0, m.levelLogic!.currentOrder);
        m.InstantiateClient(0);
        Assert.Equal(1, m.levelLogic.currentOrder);
    }

    /// <summary>
    /// The kitchen's tap areas are world objects named Tap_ plus the station; an area that cannot
    /// be found counts as closed to taps.
    /// </summary>
    private static bool TapOn(TruckHost t, string area) => t.Host.World.Find("Tap_" + area) != null;

    [Fact]
    public void The_goals_popup_shows_the_main_goal_and_closing_it_opens_the_kitchen_and_calls_a_client_a_second_later()
    {
        using var t = new TruckHost(0);
        var m = t.Manager;
        t.Seconds(1.2f);
        Assert.Equal(("Collect 30 coins", ""), (m.goalsUIs[0]!.goalNameText!.Value, m.goalsUIs[0]!.numberText!.Value));
        Assert.False(m.goalsUIs[1]!.GameObject.ActiveSelf);
        Assert.False(TapOn(t, "Bread"));

        Assert.True(new Engine.Platform.HeadlessDriver(t.Host).Tap("PopupGoalsStart"));
        Assert.True(TapOn(t, "Bread"));
        // 0.9 s and then 1.1 s after the tap bracket the delay of one second: no client yet, then
        // exactly one.
        t.Seconds(0.9f);
        Assert.Empty(m.clients);
        t.Seconds(0.2f);
        Assert.Single(m.clients);
    }

    [Fact]
    public void The_client_counter_of_a_people_level_shows_every_client_that_came()
    {
        using var t = new TruckHost(0);
        t.StartPlaying();
        var m = t.Manager;
        // Ends on the frame the second client is spawned, so the text must already count a client
        // who is still on the way.
        for (var i = 0; i < 1200 && m.levelLogic!.clientSpawned < 2; i++) t.Host.RunFrames(1, draw: false);
        Assert.Equal("2/5", m.timerPeopleUI!.textPeople!.Value);
    }

    [Fact]
    public void A_client_out_of_patience_counts_as_lost_and_frees_its_place_at_the_counter()
    {
        using var t = new TruckHost(0);
        t.StartPlaying();
        var m = t.Manager;
        WaitForArrival(t);
        var client = m.clients.First(c => c.clientArrived);
        t.Seconds(client.PatienceMax + 0.5f);
        Assert.DoesNotContain(client, m.clients);
        Assert.Equal(1, m.GetLevelData().LostClients);
        // Every busy place has its client, and every client its own place.
        Assert.Equal(m.clients.Select(c => c.index).Order(), Enumerable.Range(0, m.clientSpawnPoints.Length).Where(p => m.clientSpawnPoints[p].isBusy));
    }

    [Fact]
    public void Serve_everyone_leaves_a_client_who_is_still_walking_in_untouched()
    {
        using var t = new TruckHost(5, s => s.GetBooster(HotdogTruckManager.ServeEveryoneBooster)!.quantity = 1);
        t.StartPlaying();
        var m = t.Manager;
        WaitForArrival(t);
        // Waits for a second client after the first has arrived; Single below then makes sure
        // exactly one is still walking.
        for (var i = 0; i < 900 && m.clients.Count < 2; i++) t.Host.RunFrames(1, draw: false);
        var walking = Assert.Single(m.clients, c => !c.clientArrived);
        m.OnServeAllBoosterButtonClicked();
        // The arrived client is gone, so the booster did run and left out only the one walking in.
        Assert.Equal(new[] { walking }, m.clients);
        Assert.DoesNotContain(walking.orders, o => o.isComplet);
        Assert.Equal("0", m.boosterInGame!.inGameBoosters[0].quantityText!.Value);
    }

    [Fact]
    public void Serve_everyone_without_stock_opens_the_shop_over_a_kitchen_that_takes_no_taps()
    {
        using var t = new TruckHost(5, s => s.GetBooster(HotdogTruckManager.ServeEveryoneBooster)!.quantity = 0);
        t.StartPlaying();
        var m = t.Manager;
        // With nothing in stock the same handler opens the shop instead of serving, and closing it
        // must bring the tap areas back.
        m.OnServeAllBoosterButtonClicked();
        Assert.True(m.iapPopup!.IsOpen);
        Assert.False(TapOn(t, "Bread"));
        m.ClosePopupBuyBoosters();
        Assert.True(TapOn(t, "Bread"));
    }

    [Theory]
    // level index (1: a coins level, 8: a likes level) -> the goal bar moves with the coins
    [InlineData(0, true)]
    [InlineData(7, false)]
    public void Coins_earned_feed_the_coin_quests_and_only_a_coins_levels_goal_bar(int level, bool barMoves)
    {
        using var t = new TruckHost(level, s =>
        {
            // Conditions of 1000 stay far out of reach of one reward, so progress and status show
            // the plain coin count.
            s.gameDataHelper.dailyQuestDatas = [new DailyQuestData { taskLevel = new TaskLevel { taskType = (int)TaskType.EARN_COINS, conditionToComplete = 1000 } }];
            s.gameDataHelper.achivmentsDatas = [new AchivmentsData { index = 6, conditionToUnlock = 1000 }];
        });
        t.StartPlaying();
        var m = t.Manager;
        m.UpdateReward(true, 5);
        var coins = m.GetCoins();
        // More than the combo's 5 shows that order and tips were added before the totals are
        // compared.
        Assert.True(coins > 5);
        Assert.Equal(coins, t.Store.gameDataHelper.dailyQuestDatas[0].progress);
        Assert.Equal(coins, t.Store.gameDataHelper.achivmentsDatas[0].status);
        Assert.Equal(barMoves ? coins : 0, m.goalUI!.keepProgressSliderValue);
    }

    public static TheoryData<string> Popups => new() { "pause", "second chance", "restriction", "won", "lost" };

    [Theory]
    [MemberData(nameof(Popups))]
    public void The_kitchen_takes_no_taps_behind_a_popup(string popup)
    {
        // The restriction case needs a level that forbids burning, because a report of another
        // kind is ignored; the other cases run on it as well.
        using var t = new TruckHost(LevelFlowTests.FirstLevelWith(RestrictionType.Dont_Burn_Food));
        t.StartPlaying();
        var m = t.Manager;
        Assert.True(TapOn(t, "Bread"));
        switch (popup)
        {
            case "pause": m.OnPauseButtonClicked(); break;
            case "second chance": m.ShowSecondChance(1); break;
            case "restriction": m.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Burn_Food); break;
            case "won": m.FinishLevel(true, ""); break;
            default: m.FinishLevel(false, "You ran out of time."); break;
        }
        Assert.False(TapOn(t, "Bread"));
        Assert.False(TapOn(t, "Pan0"));
        if (popup == "second chance") Assert.True(m.secondChangePopup!.IsOpen);
        if (popup != "pause") return;
        m.OnContinueButtonClicked();
        Assert.True(TapOn(t, "Bread"));
    }

    [Fact]
    public void Once_the_level_has_ended_no_report_or_button_starts_it_again()
    {
        using var t = new TruckHost(LevelFlowTests.FirstLevelWith(RestrictionType.Dont_Burn_Food));
        t.StartPlaying();
        var m = t.Manager;
        // The first report spends the second chance and pauses; Continue resumes play so that the
        // next report can end the level.
        m.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Burn_Food);
        m.OnContinueButtonClicked();
        // The second burn ends the level for good.
        m.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Burn_Food);
        Assert.True(m.IsFinished);
        Assert.Equal(LevelStatus.None, m.levelLogic!.levelStatus);

        // These four calls can pause or resume a running level; on a finished one the status must
        // stay None and the kitchen closed.
        m.OnContinueButtonClicked();
        m.OnPauseButtonClicked();
        m.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Burn_Food);
        m.ShowSecondChance(1);
        Assert.Equal(LevelStatus.None, m.levelLogic.levelStatus);
        Assert.False(TapOn(t, "Bread"));
    }

    [Fact]
    public void Food_burning_after_a_level_was_lost_on_time_offers_no_second_chance()
    {
        using var t = new TruckHost(LevelFlowTests.FirstLevelWith(RestrictionType.Dont_Burn_Food));
        t.StartPlaying();
        var m = t.Manager;
        m.FinishLevel(false, "You ran out of time.");
        // The second chance is still unused here, so only the finished state keeps the popup
        // closed.
        m.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Burn_Food);
        Assert.Equal(LevelStatus.None, m.levelLogic!.levelStatus);
        Assert.False(m.secondChangePopup!.IsOpen);
    }

    [Fact]
    public void The_park_button_goes_back_to_the_map_and_says_the_player_comes_from_a_level()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        t.Manager.OnPauseButtonClicked();
        t.Manager.OnParkButtonClicked();
        Assert.True(t.Store.backFromGamePlay);
        // Pausing set the time scale to 0. It belongs to the host, not to the scene, so it must be
        // back at 1 when the map loads.
        Assert.Equal(1f, t.Host.Tweens.TimeScale);
        t.Seconds(3f);
        Assert.Equal(TruckHost.MapSceneName, t.Host.Scenes.ActiveSceneName);
    }
}
