/*
 * Follows boosters through the popups that spend, sell, choose or display them: second chance,
 * pause, shop, in-game buttons and the start popup on the map. Most tests set the stock or gems on
 * a PopupScene, open a popup, run frames so it can settle, and tap objects by name. They then
 * compare the stock, the gems and the level state. The lists Handled and Restaurant.Calls record
 * what reached the level, so an empty Handled shows that closing a popup did not resume play.
 */
using Savorvale.Core;
using Savorvale.Audio;
using Savorvale.Gameplay;
using Savorvale.Scenes;
using Savorvale.Tests.Data;
using Savorvale.UI.Popups;

namespace Savorvale.Tests.Popups;

[Collection(StoreCollection.Name)]
public sealed class BoosterPopupTests
{
    /// <summary>
    /// Builds a scene with the second chance popup open for the given kind and tween time stopped
    /// at 0, so a test can see whether resuming sets it back to 1. The returned scene and the out
    /// parameter are the same object: callers dispose it through the discard-like variable and work
    /// with the other name.
    /// </summary>
    private static PopupScene Lost(int kind, out PopupScene scene)
    {
        scene = new PopupScene();
        scene.Host.Tweens.TimeScale = 0f;
        scene.Popups.SecondChance.ShowSecondChange(kind, scene.Restaurant);
        scene.Host.RunFrames(20);
        return scene;
    }

    /// <summary>
    /// Kind 1 is rescued with 30 more seconds, kind 2 with 3 more clients, and kind 0 resumes with
    /// neither the timer nor the client count changed.
    /// </summary>
    [Theory]
    [InlineData(1, "+30 Sec", 30.0, 0)]
    [InlineData(2, "+3 Clients", 0.0, 3)]
    [InlineData(0, "Second Chance", 0.0, 0)]
    public void Second_chance_with_the_booster_uses_one_and_resumes(int kind, string booster, double addedSeconds, int addedClients)
    {
        using var _ = Lost(kind, out var s);
        s.SetOwned(booster, 2);
        // Lost opened the popup before this stock was set, so it is shown again to pick up the 2
        // boosters.
        s.Popups.SecondChance.ShowSecondChange(kind, s.Restaurant);
        s.Host.RunFrames(20);
        s.Tap("PopupSecondChanceUse");
        // A second tap straight after the first must not spend another booster: the stock goes
        // from 2 to 1, not to 0. It goes through the driver, whose result is ignored, because the
        // button may already be gone.
        s.Driver.Tap("PopupSecondChanceUse");
        Assert.Equal(1, s.Owned(booster));
        Assert.Equal(addedSeconds, s.Timer.timer);
        // The restriction starts at 10 clients, so kind 2 ends at 13 while the timer's target
        // rises from 0 to 3.
        Assert.Equal(10 + addedClients, s.Restaurant.Logic.principalRestriction.value);
        Assert.Equal(addedClients, s.Timer.targetValue);
        if (addedClients > 0) Assert.Equal(1f, s.Restaurant.Logic.timerNextClient);
        Assert.Equal(LevelStatus.Progress, s.Restaurant.Logic.levelStatus);
        Assert.Equal(1f, s.Host.Tweens.TimeScale);
        Assert.Equal(new[] { "EnablePointers" }, s.Restaurant.Calls);
    }

    /// <summary>
    /// The two cases sit on either side of the price: 5 gems are enough and leave 0, while 4 are
    /// too few, stay untouched and open the shop over the second chance.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(4, 4, true)]
    public void Second_chance_bought_with_gems_or_the_shop_when_short(int gems, int gemsAfter, bool shopOpens)
    {
        using var _ = Lost(1, out var s);
        s.Player.gems = gems;
        s.Popups.SecondChance.ShowSecondChange(1, s.Restaurant);
        s.Host.RunFrames(20);
        s.Tap("PopupSecondChanceBuy");
        Assert.Equal(gemsAfter, s.Player.gems);
        Assert.Equal(shopOpens, s.Popups.Shop.IsOpen);
        Assert.Equal(shopOpens, s.Popups.SecondChance.IsOpen);
        // The shop says why it opened and where gems come from.
        Assert.Equal(shopOpens, s.Shown("PopupShopGemsShortHow"));
        Assert.Equal(shopOpens ? 0.0 : 30.0, s.Timer.timer);
        Assert.Equal(shopOpens ? LevelStatus.Lose : LevelStatus.Progress, s.Restaurant.Logic.levelStatus);
        // Tween time stays stopped while the shop is open, because the level is still lost; only a
        // completed purchase starts it again.
        Assert.Equal(shopOpens ? 0f : 1f, s.Host.Tweens.TimeScale);
        if (!shopOpens) return;
        // Closing the shop goes back to the second chance and leaves the level stopped.
        s.Tap("PopupShopClose");
        Assert.True(s.Popups.SecondChance.IsOpen);
        // A shop opened straight from a level reports ClosePopupBuyBoosters when it closes. Here
        // that report must be absent, or the lost level would be told to go on.
        Assert.Empty(s.Handled);
        Assert.Equal(LevelStatus.Lose, s.Restaurant.Logic.levelStatus);
    }

    [Fact]
    public void Second_chance_advertisement_shows_the_notice_and_keeps_the_level_lost()
    {
        using var _ = Lost(2, out var s);
        s.Tap("PopupSecondChanceWatchAd");
        Assert.True(s.Shown("NoAdsPopup"));
        Assert.True(s.Popups.SecondChance.IsOpen);
        Assert.Equal(LevelStatus.Lose, s.Restaurant.Logic.levelStatus);
        // The notice goes away by itself within these frames, without a tap.
        s.Host.RunFrames(70);
        Assert.False(s.Shown("NoAdsPopup"));
    }

    [Fact]
    public void Giving_up_with_the_shop_open_closes_it_without_resuming_the_level()
    {
        using var _ = Lost(1, out var s);
        s.Player.gems = 0;
        s.Popups.SecondChance.ShowSecondChange(1, s.Restaurant);
        s.Host.RunFrames(20);
        s.Tap("PopupSecondChanceBuy");
        Assert.True(s.Popups.Shop.IsOpen);
        // Giving up has to close the shop as well, even though the shop was opened from this popup
        // and is still showing.
        s.Popups.SecondChance.OnCloseButtonClicked();
        Assert.False(s.Popups.Shop.IsOpen);
        Assert.Empty(s.Handled);
        Assert.Equal(LevelStatus.Lose, s.Restaurant.Logic.levelStatus);
        Assert.True(s.Popups.LevelFailed.GameObject.ActiveSelf);
    }

    [Fact]
    public void Giving_up_shows_the_failed_popup_with_the_second_chance_reason()
    {
        using var _ = Lost(1, out var s);
        s.Tap("PopupSecondChanceClose");
        s.Host.RunFrames(20);
        Assert.True(s.Shown("PopupLevelFailed"));
        // The reason follows the kind passed to Lost: kind 1 is the loss by time.
        Assert.Equal("Your time ran out.", s.Popups.LevelFailed.loseTypeText!.Term);
        // Giving up must also undo the stopped tween time, although the level is not resumed.
        Assert.Equal(1f, s.Host.Tweens.TimeScale);
    }

    [Fact]
    public void Pause_choice_takes_stock_at_once_and_unchoosing_gives_it_back()
    {
        using var s = new PopupScene();
        s.SetOwned("Double Coins", 2);
        s.Popups.Pause.EnterPopup(10, (int)RestrictionType.Collect_Coins, 0);
        s.Host.RunFrames(20);
        // The entry's object name is built from its position in the array, so the position is
        // looked up instead of being fixed in the test.
        var index = Array.FindIndex(s.Popups.Pause.boosters, b => b.boosterName == "Double Coins");
        var entry = $"PopupPauseBooster{index}";
        s.Tap(entry);
        // Choosing in the pause popup spends at once, so the stock runs 2, 1, 2, 1 over the three
        // taps, and the used mark in the store has to change with it.
        Assert.Equal(1, s.Owned("Double Coins"));
        Assert.True(s.Store.IsBoosterUsed("Double Coins"));
        s.Tap(entry);
        Assert.Equal(2, s.Owned("Double Coins"));
        Assert.False(s.Store.IsBoosterUsed("Double Coins"));
        s.Tap(entry);
        s.Tap("PopupPauseContinue");
        Assert.Equal(new[] { "Continue" }, s.Handled);
        // Once the player continues, the chosen entry locks, so the spent booster cannot be handed
        // back on a later pause.
        Assert.True(s.Popups.Pause.boosters[index].IsLocked);
    }

    [Fact]
    public void Shop_opened_from_the_pause_popup_does_not_resume_the_level_on_close()
    {
        using var s = new PopupScene();
        s.Popups.Pause.EnterPopup(10, 0, 0);
        s.Host.RunFrames(20);
        s.Tap("PopupPauseShop");
        s.Host.RunFrames(20);
        s.Tap("PopupShopClose");
        Assert.True(s.Popups.Pause.IsOpen);
        // Closing this shop must lead back to the pause popup, so the level hears nothing.
        Assert.Empty(s.Handled);
    }

    /// <summary>
    /// A pack of three costs 10 gems. With 9 the purchase is refused: the gems stay, no purchase
    /// sound plays and the shortage text appears.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 3)]
    [InlineData(9, 9, 0)]
    public void Shop_in_a_level_sells_three_for_ten_gems_and_refreshes_the_hud(int gems, int gemsAfter, int bought)
    {
        using var s = new PopupScene(player: p => p.level = 9);
        s.Player.gems = gems;
        var sounds = s.ListenToSounds();
        s.Popups.Shop.ShowPopup(s.Restaurant, -1);
        s.Host.RunFrames(20);
        s.Tap("PopupShopRow0Buy");
        Assert.Equal(gemsAfter, s.Player.gems);
        Assert.Equal(bought > 0 ? 1 : 0, sounds.Count(e => e == AudioEnum.Purchase));
        Assert.Equal(bought, s.Owned("Fill Waiting Time"));
        Assert.Equal(bought > 0, s.Restaurant.Calls.Contains("UpdateBoosterQuantityText(1)"));
        Assert.Equal(bought == 0, s.Shown("PopupShopGemsShort"));
        s.Tap("PopupShopClose");
        Assert.Equal(new[] { "ClosePopupBuyBoosters" }, s.Handled);
        // The button no longer answers once the shop is closed, so a double tap cannot report the
        // closing twice.
        Assert.False(s.Driver.Tap("PopupShopClose"));
        Assert.Single(s.Handled);
    }

    /// <summary>
    /// Each booster is tried on both sides of its unlocking point: Instant Cook is locked at level
    /// index 0 and for sale at 2, Double Coins is locked at 4 and for sale at 6.
    /// </summary>
    [Theory]
    [InlineData(0, "Instant Cook", false)]
    [InlineData(2, "Instant Cook", true)]
    [InlineData(4, "Double Coins", false)]
    [InlineData(6, "Double Coins", true)]
    public void Shop_rows_are_locked_below_their_level(int levelIndex, string booster, bool forSale)
    {
        using var s = new PopupScene(player: p => p.level = levelIndex);
        s.Popups.Shop.ShowPopup(null, -1);
        var row = s.Popups.Shop.boostersShops.Single(r => r.boosterName == booster);
        Assert.Equal(forSale, row.IsForSale);
        Assert.Equal(!forSale, row.imageLockedObj!.ActiveSelf);
        // A tap on a locked row is answered with a shake; a row for sale stays still.
        s.Host.RunFrames(20);
        // The resting position is taken before the tap, so a shake that ended off its starting
        // point would be caught below.
        var rest = row.Transform.LocalPosition;
        Assert.True(s.Driver.Tap(row.GameObject.Name));
        s.Host.RunFrames(3);
        // The pattern is false both when the component is missing and when it is idle, so a row
        // for sale passes either way.
        Assert.Equal(!forSale, row.GetComponent<Savorvale.UI.Stations.RefusedTapShake>() is { IsShaking: true });
        s.Host.RunFrames(30);
        Assert.Equal(rest, row.Transform.LocalPosition);
    }

    /// <summary>
    /// An entry opens when the level equals its unlock level, as 10 of 10 shows. The bar is not the
    /// plain ratio of the two: 8 of 10 gives 0.5, not 0.8.
    /// </summary>
    [Theory]
    [InlineData(8, 10, 0.5f, true)]
    [InlineData(10, 10, 0f, false)]
    public void Booster_entry_locks_below_its_unlock_level(int currentLevel, int unlock, float bar, bool locked)
    {
        using var s = new PopupScene();
        var entry = s.Popups.Pause.boosters[0];
        entry.levelToUnlock = unlock;
        // Cleared first so the expected 0 of the unlocked case does not depend on an earlier
        // value.
        entry.lockedSlider!.Value = 0;
        entry.AsignBoosterUI(currentLevel, RestrictionType.Collect_Coins, 0);
        Assert.Equal(locked, entry.IsLocked);
        Assert.Equal(locked, entry.lockObj!.ActiveSelf);
        Assert.Equal(bar, entry.lockedSlider.Value, 3);
    }

    /// <summary>
    /// Both restrictions count: No Burn Food is recommended here with Dont_Burn_Food as the
    /// secondary one, while Instant Cook is recommended for Complete_Orders but not for
    /// Collect_Coins.
    /// </summary>
    [Theory]
    [InlineData("No Burn Food", RestrictionType.Collect_Coins, (int)RestrictionType.Dont_Burn_Food, true)]
    [InlineData("Double Coins", RestrictionType.Collect_Coins, 0, true)]
    [InlineData("Instant Cook", RestrictionType.Complete_Orders, 0, true)]
    [InlineData("Instant Cook", RestrictionType.Collect_Coins, 0, false)]
    [InlineData("Easy Combo", RestrictionType.Collect_Likes, 0, false)]
    public void Recommended_boosters_suit_the_level(string booster, RestrictionType main, int secondary, bool recommended) =>
        Assert.Equal(recommended, OutBoosterUI.IsRecommended(booster, main, secondary));

    [Fact]
    public void Hud_booster_buttons_show_stock_and_are_usable_only_when_switched_on()
    {
        using var s = new PopupScene();
        s.SetOwned("Serve Everyone", 4);
        s.Popups.BoosterInGame.ShowActiveOutBoosters();
        Assert.Equal("4", s.Popups.BoosterInGame.inGameBoosters[0].quantityText!.Value);
        // The tap may or may not land on the switched-off button; what counts is that nothing is
        // handled.
        Assert.False(s.Driver.Tap("ServeEveryoneButton") && s.Handled.Count > 0);
        Assert.Empty(s.Handled);
        s.Popups.BoosterInGame.DisableActivateButtons(true);
        s.Tap("FillWaitingTimeButton");
        Assert.Equal(new[] { "FillWaitingTime" }, s.Handled);
    }

    /// <summary>
    /// Energy is the only gate tried: 5 falls to 4 and the truck scene loads, while 0 keeps the
    /// player on the map with energy and boosters untouched.
    /// </summary>
    [Theory]
    [InlineData(5, 4, "HotdogTruckScene", MapSceneManager.PlayOutcome.Started)]
    [InlineData(0, 0, "MapScene_CG", MapSceneManager.PlayOutcome.NoEnergy)]
    public void Play_takes_one_of_each_chosen_booster_and_one_energy(int energy, int energyAfter, string scene, MapSceneManager.PlayOutcome outcome)
    {
        using var s = new PopupScene(buildPopups: false);
        s.Player.energyDataHolder.energy = energy;
        s.Player.energyDataHolder.maxEnergy = 10;
        MapSceneBuilder.Register(s.Host.Scenes);
        s.Host.Scenes.LoadScene("MapScene_CG");
        s.Host.RunFrames(1);
        s.SetOwned("Instant Cook", 2);
        s.SetOwned("Easy Combo", 1);
        // The use flag only marks a choice; the stock is taken when Play succeeds.
        s.Store.GetBoosterHelper("Instant Cook")!.use = true;
        s.Store.GetBoosterHelper("Easy Combo")!.use = true;
        var map = MapSceneManager.GetInstance()!;
        Assert.Equal(outcome, map.Play());
        // A second press while the truck loads does nothing more.
        Assert.Equal(outcome == MapSceneManager.PlayOutcome.Started ? MapSceneManager.PlayOutcome.Busy : MapSceneManager.PlayOutcome.NoEnergy, map.Play());
        s.Host.RunFrames(200);
        Assert.Equal(scene, s.Host.Scenes.ActiveSceneName);
        Assert.Equal(energyAfter, s.Player.energyDataHolder.energy);
        var started = outcome == MapSceneManager.PlayOutcome.Started;
        // A successful start takes one of each chosen booster, 2 to 1 and 1 to 0.
        Assert.Equal(started ? 1 : 2, s.Owned("Instant Cook"));
        Assert.Equal(started ? 0 : 1, s.Owned("Easy Combo"));
        var starts = s.AnalyticsLines().Where(l => l.GetProperty("event").GetString() == "LevelStart").ToList();
        // Two presses still give a single LevelStart event, and a refused start gives none.
        Assert.Equal(started ? 1 : 0, starts.Count);
        if (started)
        {
            Assert.Equal("Park", starts[0].GetProperty("params").GetProperty("From").GetString());
            Assert.Equal(1, starts[0].GetProperty("params").GetProperty("Level").GetInt32());
        }
    }

    [Fact]
    public void Closing_the_start_popup_clears_every_chosen_booster()
    {
        using var s = new PopupScene(buildPopups: false);
        s.Store.MarkCompleteTutorialPart("Part One");
        MapSceneBuilder.Register(s.Host.Scenes);
        s.Host.Scenes.LoadScene(MapSceneBuilder.SceneName);
        s.Host.RunFrames(2);
        s.SetOwned("Instant Cook", 2);
        var sounds = s.ListenToSounds();
        s.Tap("HubPlayButton");
        s.Host.RunFrames(20);
        var start = s.Host.World.FindComponent<PopupStartLevel>()!;
        // Entries lock below their unlock level, so this one is lowered to 1 and the popup shown
        // again to evaluate it anew.
        start.boosters[0].levelToUnlock = 1;
        start.OnShowPopupButtonClicked();
        s.Host.RunFrames(20);
        Assert.Equal(AudioEnum.ShowUI, sounds.Last());
        s.Tap("PopupStartLevelBooster0");
        Assert.True(s.Store.GetAllHeleperBoosters()[0].use);
        // Unlike the pause popup, the start popup does not spend on choosing: the flag is set but
        // the stock stays at 2. Closing therefore has only flags to clear, and nothing to give
        // back.
        Assert.Equal(2, s.Owned(start.boosters[0].boosterName));
        // Counted just before closing, so the sounds of opening the popup do not blur the check
        // for exactly one more.
        var before = sounds.Count(e => e == AudioEnum.ShowUI);
        s.Tap("PopupStartLevelClose");
        Assert.All(s.Store.GetAllHeleperBoosters(), h => Assert.False(h.use));
        Assert.Equal(before + 1, sounds.Count(e => e == AudioEnum.ShowUI));
    }
}
