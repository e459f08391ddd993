/*
 * Covers the everyday operations of the GameData store: levels, coins and gems, boosters, tutorial
 * parts, energy, rewards, quests, achievements and restores. Most tests create their own
 * StoreHost, set a few fields on the live record, call one or more store methods and compare the
 * result with SavedRecord, which shows both the change and that it was written. Time and the
 * panels are replaced through the delegates UtcNow, LocalNow, GiveInfiniteEnergy and
 * ClaimedAchivments, so results don't depend on the clock or on a scene.
 */
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Tasks;

namespace Savorvale.Tests.Data;

[Collection(StoreCollection.Name)]
public class StoreOperationTests
{
    /// <summary>
    /// The stored level counts from 0 and the files from 1, so level 19 reads Level_20. The rows
    /// sit on both sides of each change of folder: 0 to 19 is HotDogLevel, 20 to 54 BurgerLevel, 55
    /// to 104 DonutLevel, and 105 starts PizzaLevel.
    /// </summary>
    [Theory]
    [InlineData(0, "Levels/HotDogLevel/Level_1")]
    [InlineData(19, "Levels/HotDogLevel/Level_20")]
    [InlineData(20, "Levels/BurgerLevel/Level_21")]
    [InlineData(54, "Levels/BurgerLevel/Level_55")]
    [InlineData(55, "Levels/DonutLevel/Level_56")]
    [InlineData(104, "Levels/DonutLevel/Level_105")]
    [InlineData(105, "Levels/PizzaLevel/Level_106")]
    public void The_current_level_is_read_from_its_trucks_folder(int level, string path)
    {
        Assert.Equal(path, GameData.LevelPath(level));
        using var h = new StoreHost();
        h.Record.level = level;
        Assert.Equal(level + 1, h.Store.GetCurrentLevel()!.levelNumber);
    }

    [Fact]
    public void A_missing_level_file_gives_none()
    {
        using var h = new StoreHost();
        // Level 7 asks for Level_8, which the fixture doesn't create, and the store answers with
        // null instead of throwing.
        h.Record.level = 7;
        Assert.Null(h.Store.GetCurrentLevel());
    }

    /// <summary>
    /// The row with 0 coins shows that level, stars and the star count go up even when the level
    /// earned nothing.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(250f)]
    public void Completing_a_level_raises_level_and_stars_adds_coins_and_counts_a_star(float coins)
    {
        using var h = new StoreHost();
        // The quest is placed in slot 1 before the call, so its progress shows that completing a
        // level also feeds the quests and not just the record's own star total.
        h.Record.dailyQuestDatas[1] = Quest(TaskType.COLLECT_STARS, 3);
        h.Store.MarkLevelComplete(coins);
        var saved = h.SavedRecord();
        Assert.Equal((1, 1, coins), (saved.level, saved.stars, saved.coins));
        Assert.Equal(1, saved.dailyQuestDatas[1].progress);
        Assert.Equal(1, saved.achivmentsDatas[0].status);
    }

    [Fact]
    public void A_failed_level_keeps_its_coins_and_fills_the_bonus_jar()
    {
        using var h = new StoreHost();
        h.Store.MarkLevelFailed(120);
        // The same 120 is booked twice, once to the balance and once to the bonus jar. The jar
        // holds a whole number while coins are a float.
        Assert.Equal((120f, 120), (h.SavedRecord().coins, h.SavedRecord().bonusJarStatus));
    }

    /// <summary>
    /// The comparison includes equality: 100 covers 100 but not 100.5. An amount below zero passes
    /// whatever the balance.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, true)]
    [InlineData(100f, 100.5f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(50f, -1f, true)]
    public void Checks_compare_with_the_balance(float balance, float amount, bool ok)
    {
        using var h = new StoreHost();
        h.Record.coins = balance;
        h.Record.gems = balance;
        Assert.Equal(ok, h.Store.CheckCoins(amount));
        Assert.Equal(ok, h.Store.CheckGems(amount));
    }

    [Fact]
    public void Spending_more_than_the_balance_is_the_callers_check_and_stops_at_zero()
    {
        using var h = new StoreHost();
        h.Record.coins = 100; h.Record.gems = 2;
        Assert.False(h.Store.CheckCoins(150));
        // The reduce methods don't refuse a cost that is too high. 100 - 150 and 2 - 3 both end at
        // 0, so a caller that skips the check gives the goods away for less than their price.
        h.Store.ReduceCoins(150);
        h.Store.ReduceGems(3);
        // A negative balance is a damaged record the game would refuse to read back, so it is never saved.
        Assert.Equal((0f, 0f), (h.SavedRecord().coins, h.SavedRecord().gems));
    }

    [Fact]
    public void An_upgrade_pays_and_counts_one_upgrade()
    {
        using var h = new StoreHost();
        h.Record.coins = 500; h.Record.gems = 5;
        h.Record.dailyQuestDatas[0] = Quest(TaskType.UPGRADE_KITCHEN, 2);
        // Takes 300 of 500 coins and 1 of 5 gems, which leaves 200 and 4. The same call moves the
        // upgrade quest and achievement 7 by one.
        h.Store.MarkUpgradeRetaurant(300, 1);
        var s = h.SavedRecord();
        Assert.Equal((200f, 4f, 1, 1), (s.coins, s.gems, s.dailyQuestDatas[0].progress, s.achivmentsDatas[7].status));
        Assert.Equal(0, s.achivmentsDatas[10].status); // team upgrades are counted by the truck button itself
    }

    [Fact]
    public void Boosters_gain_and_use_one_at_a_time_and_buy_many()
    {
        using var h = new StoreHost();
        h.Store.MarkBoosterQuantity("Serve Everyone", true);
        h.Store.MarkBoosterQuantity("Serve Everyone", true);
        // The flag chooses between gaining and using one: two gains and one use leave 1. The
        // overload with a number adds that many at once.
        h.Store.MarkBoosterQuantity("Serve Everyone", false);
        h.Store.MarkBoosterQuantity("+30 Sec", 5);
        Assert.Equal(1, h.Store.GetBooster("Serve Everyone")!.quantity);
        Assert.Equal(5, h.SavedRecord().boosters.Single(b => b.boosterName == "+30 Sec").quantity);
        // Booster names are compared with their case, so a different spelling finds nothing and
        // gives null.
        Assert.Null(h.Store.GetBooster("serve everyone"));
        h.Store.MarkBoosterQuantity("Nope", 3); // logged, nothing changes
        Assert.Contains(h.Log.Recent, l => l.Contains("Nope"));
    }

    [Fact]
    public void Pre_level_booster_choices_are_kept_in_memory_only()
    {
        using var h = new StoreHost();
        Assert.Equal(new[] { "Instant Cook", "No Burn Food", "Double Coins", "Easy Combo" }, h.Store.GetAllHeleperBoosters().Select(b => b.boosterName));
        Assert.False(h.Store.IsBoosterUsed("Double Coins"));
        h.Store.MarkBooster("Double Coins", true);
        Assert.True(h.Store.IsBoosterUsed("Double Coins"));
        Assert.False(h.Store.IsBoosterUsed("Serve Everyone"));
        // Serve Everyone is a booster in the record but not one of the four choices made before a
        // level, so this lookup gives null.
        Assert.Null(h.Store.GetBoosterHelper("Serve Everyone"));
        // The record's key doesn't exist, so neither creating the store nor marking a choice has
        // saved anything.
        Assert.False(h.Settings.HasKey(GameDataVault.Key));
    }

    [Fact]
    public void Restaurants_fall_back_to_the_hot_dog_truck()
    {
        using var h = new StoreHost();
        Assert.Equal("Pizza", h.Store.GetRestaurantData("Pizza")!.restaurantName);
        // The lookup is case-sensitive, and a name it doesn't find gives the Hotdog data instead
        // of null. A misspelt name therefore shows up as the wrong truck, not as an error.
        Assert.Equal("Hotdog", h.Store.GetRestaurantData("pizza")!.restaurantName);
        Assert.Equal("Hotdog", h.Store.GetCurrentRestaurant());
    }

    [Fact]
    public void Tutorial_parts_are_marked_by_exact_name()
    {
        using var h = new StoreHost();
        Assert.Equal(new[] { "Part One", "Part Two", "Part Three", "Part Four", "Part Five", "Part Six" }, h.Record.tutorialDatas.Select(t => t.partName));
        Assert.False(h.Store.GetTutorialPart("Part Three"));
        h.Store.MarkCompleteTutorialPart("Part Three");
        Assert.True(h.Store.GetTutorialPart("Part Three"));
        Assert.False(h.Store.GetTutorialPart("part three"));
        Assert.True(h.SavedRecord().tutorialDatas[2].isDone);
        // An unknown part reads as not done, the same answer as for a part that exists but is
        // still open.
        Assert.False(h.Store.GetTutorialPart("Part Nine"));
    }

    [Fact]
    public void Energy_state_is_copied_without_touching_the_capacity()
    {
        using var h = new StoreHost();
        var recovery = new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);
        var infinite = new DateTime(2026, 12, 22, 9, 30, 0, DateTimeKind.Local);
        h.Record.energyDataHolder.maxEnergy = 10;
        // The capacity of 99 passed in must be ignored, leaving the record's 10. Both times are
        // stored as the text of their ticks.
        h.Store.MarkEnergyDataHolder(new EnergyData { energy = 4, maxEnergy = 99, recoveryStartTime = recovery, infiniteEnergyStartTime = infinite, infiniteEnergyMinutes = 30 });
        var e = h.SavedRecord().energyDataHolder;
        Assert.Equal((4, 10, recovery.Ticks.ToString(), infinite.Ticks.ToString(), 30), (e.energy, e.maxEnergy, e.recoveryStartTime, e.infiniteEnergyStartTime, e.infiniteEnergyMinutes));
    }

    [Fact]
    public void Special_reward_keeps_its_date_when_given_none_and_pays_its_amounts()
    {
        using var h = new StoreHost();
        h.Store.MarkSpecialReward(2, "638000000000000000");
        // An empty date keeps the one stored by the call before, while the reward number still
        // changes to 3.
        h.Store.MarkSpecialReward(3, "");
        Assert.Equal(("638000000000000000", 3), (h.Record.specialRewardData.lastDate, h.Record.specialRewardData.currentReward));
        // The two calls differ in their flag. Both pay 150 coins, 300 in all, but the reward
        // number moves only from 3 to 4, so just one of them advances it.
        h.Store.MarkSpecialReward(new SpecialRewardHelper { coinsRewrad = 150, gemsReward = 2, dontBurnBooster = 1, waitingTime = 2 }, true);
        h.Store.MarkSpecialReward(new SpecialRewardHelper { coinsRewrad = 150 }, false);
        var s = h.SavedRecord();
        Assert.Equal((300f, 2f, 4), (s.coins, s.gems, s.specialRewardData.currentReward));
        Assert.Equal(1, s.boosters.Single(b => b.boosterName == "No Burn Food").quantity);
        // The waitingTime of 2 arrives as two "+30 Sec" boosters.
        Assert.Equal(2, s.boosters.Single(b => b.boosterName == "+30 Sec").quantity);
    }

    [Fact]
    public void Daily_reward_marks_the_day_sets_the_next_time_and_pays()
    {
        using var h = new StoreHost();
        var now = new DateTime(2026, 12, 22, 18, 0, 0, DateTimeKind.Utc);
        // A fixed clock makes the next reward time exact: the stored text is the ticks of this
        // moment plus one day.
        h.Store.UtcNow = () => now;
        var refreshed = 0;
        h.Store.BalancesChanged += () => refreshed++;
        Assert.Equal(0, h.Store.GetCurrentDailyReward());
        h.Store.MarkDailyReward(DailyReward.COINS, 200, "", 0);
        h.Store.MarkDailyReward(DailyReward.GEMS, 3, "", 1);
        h.Store.MarkDailyReward(DailyReward.STARS, 2, "", 2);
        h.Store.MarkDailyReward(DailyReward.BOOSTER, 2, "Instant Cook", 3);
        var s = h.SavedRecord();
        Assert.Equal((200f, 3f, 2), (s.coins, s.gems, s.stars));
        Assert.Equal(2, s.boosters.Single(b => b.boosterName == "Instant Cook").quantity);
        Assert.Equal(now.AddDays(1).Ticks.ToString(), s.dailyRewardDate);
        // Four rewards were given but the event was raised three times in all.
        Assert.Equal(3, refreshed);
        // Days 0 to 3 are marked, so the first open day is 4. Once the whole array is marked the
        // answer is -1, which a caller must not use as an index.
        Assert.Equal(4, h.Store.GetCurrentDailyReward());
        for (var d = 0; d < h.Record.dailyRewardData.Length; d++) h.Record.dailyRewardData[d] = true;
        Assert.Equal(-1, h.Store.GetCurrentDailyReward());
    }

    [Fact]
    public void Daily_reward_energy_goes_through_the_energy_panel_or_else_into_the_record()
    {
        using var h = new StoreHost();
        var local = new DateTime(2026, 12, 22, 12, 0, 0);
        h.Store.LocalNow = () => local;
        // No panel has set GiveInfiniteEnergy yet, so the store writes the start time and the
        // minutes into the record itself.
        h.Store.MarkDailyReward(DailyReward.ENERGY, 30, "", 0);
        Assert.Equal((local.Ticks.ToString(), 30), (h.Record.energyDataHolder.infiniteEnergyStartTime, h.Record.energyDataHolder.infiniteEnergyMinutes));
        // Ten of the 30 minutes have passed, so the energy is still running and the new 15 are
        // added to the total, 30 + 15 = 45.
        local = local.AddMinutes(10);
        h.Store.MarkDailyReward(DailyReward.ENERGY, 15, "", 1);
        Assert.Equal(45, h.Record.energyDataHolder.infiniteEnergyMinutes); // extended while running
        var given = new List<int>();
        // With a handler set, the 60 minutes go to it alone and the record stays at 45. Writing
        // both would count the reward twice.
        h.Store.GiveInfiniteEnergy = given.Add;
        h.Store.MarkDailyReward(DailyReward.ENERGY, 60, "", 2);
        Assert.Equal(new[] { 60 }, given);
        Assert.Equal(45, h.Record.energyDataHolder.infiniteEnergyMinutes);
    }

    /// <summary>
    /// The first four starts are no usable tick text: empty, negative, not a number, and too large
    /// for a long. Each restarts the energy at the current time with 15 minutes. The last two start
    /// at the end of DateTime's range, where adding minutes would throw, and int.MaxValue minutes
    /// would also overflow when 15 more are added.
    /// </summary>
    [Theory]
    [InlineData("", 30, false)]
    [InlineData("-5", 30, false)]
    [InlineData("12x", 30, false)]
    [InlineData("99999999999999999999", 30, false)]
    [InlineData("3155378975999999999", 30, true)] // the last representable tick: running, must not overflow
    [InlineData("3155378975999999999", int.MaxValue, true)]
    public void Infinite_energy_from_an_odd_saved_start_is_extended_or_restarted_without_failing(string start, int minutes, bool running)
    {
        using var h = new StoreHost();
        var local = new DateTime(2026, 12, 22, 12, 0, 0);
        h.Store.LocalNow = () => local;
        var energy = h.Record.energyDataHolder;
        (energy.infiniteEnergyStartTime, energy.infiniteEnergyMinutes) = (start, minutes);
        h.Store.MarkDailyReward(DailyReward.ENERGY, 15, "", 0);
        if (running) Assert.Equal(start, energy.infiniteEnergyStartTime);
        else Assert.Equal((GameData.ToTickText(local), 15), (energy.infiniteEnergyStartTime, energy.infiniteEnergyMinutes));
    }

    [Fact]
    public void SetDailyQuest_on_an_empty_array_creates_three_slots_and_fills_one()
    {
        using var h = new StoreHost();
        h.Record.dailyQuestDatas = Array.Empty<DailyQuestData>();
        var q = Quest(TaskType.SERVE_DISHES, 10);
        // Slot 1 is set on an empty array, so the store has to create the slots first. Slot 0 must
        // hold a taskLevel with zero values and not null, as the check on it below reads through
        // it.
        h.Store.SetDailyQuest(q, 1);
        var s = h.SavedRecord();
        Assert.Equal(3, s.dailyQuestDatas.Length);
        Assert.Equal(10, s.dailyQuestDatas[1].taskLevel.conditionToComplete);
        Assert.Equal(0, s.dailyQuestDatas[0].taskLevel.conditionToComplete);
        h.Store.MarkDailyQuestData("123");
        Assert.Equal("123", h.SavedRecord().dailyQuestlastDate);
    }

    [Fact]
    public void Claiming_a_daily_quest_pays_two_gems_once_marked()
    {
        using var h = new StoreHost();
        Assert.False(h.Store.GetDailyQuestStatus(2));
        // Claiming marks the slot and pays 2 gems from a balance of 0.
        h.Store.MarkClaimDailyQuest(2);
        Assert.True(h.Store.GetDailyQuestStatus(2));
        Assert.Equal(2f, h.SavedRecord().gems);
    }

    [Fact]
    public void Claiming_an_achievement_pays_a_gem_and_moves_to_the_next_tier_then_collects_after_the_last()
    {
        using var h = new StoreHost();
        // The tiers come from the game's own data, so the expected conditions follow that data
        // when it is rebalanced.
        var tiers = h.Host.Resources.Load<Savorvale.Tasks.Tasks>(GameData.AchivmentsPath)!.taskHelpers[0].taskLevels;
        var a = h.Record.achivmentsDatas[0];
        Assert.Equal(tiers[0].conditionToComplete, a.conditionToUnlock);
        // The eighth value is the one that drives achievement 0 here. It is 3 above the first
        // tier's condition, so the achievement completes; after the claim the status is 0, so the
        // surplus is not carried into the next tier.
        h.Store.TrackAchivments(-1, -1, -1, -1, -1, -1, -1, tiers[0].conditionToComplete + 3, -1, -1, -1, -1, -1, -1);
        Assert.True(a.isComplete);
        h.Store.MarkAchivmentsClaim(0);
        Assert.Equal((false, 1, tiers[1].conditionToComplete, 0), (a.isComplete, a.level, a.conditionToUnlock, a.status));
        Assert.Equal(1f, h.SavedRecord().gems);
        // Jumps to the last tier, where no further condition exists. The claim then marks the
        // achievement as collected and leaves it complete instead of moving the level past the
        // end.
        a.level = tiers.Length - 1;
        a.isComplete = true;
        h.Store.MarkAchivmentsClaim(0);
        Assert.True(a.isColected && a.isComplete);
        var panel = new List<int>();
        // The callback receives the index of the claimed achievement, which lets a panel refresh
        // that entry.
        h.Store.ClaimedAchivments = panel.Add;
        h.Store.MarkAchivmentsClaim(5);
        Assert.Equal(new[] { 5 }, panel);
    }

    [Fact]
    public void Restores_are_marked_and_saved()
    {
        using var h = new StoreHost();
        Assert.Equal(87, h.Record.restores.Count);
        // With 87 entries the last valid index is 86, so this marks the end of the list.
        h.Store.MarkRestore(86);
        Assert.True(h.SavedRecord().restores[86]);
    }

    /// <summary>
    /// Shared with the save batch tests. The type is stored as a number, hence the cast, and
    /// progress is left at its default of 0 so a test can read it as a plain count.
    /// </summary>
    internal static DailyQuestData Quest(TaskType type, int target) =>
        new() { taskLevel = new TaskLevel { taskType = (int)type, conditionToComplete = target, description = "q" } };
}
