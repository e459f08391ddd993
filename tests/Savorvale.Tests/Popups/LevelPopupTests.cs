/*
 * Drives the level popups of a truck scene (complete, failed, goals, pause) on a headless host and
 * checks their texts, coins, buttons and analytics. A test that needs a popup builds a PopupScene
 * with a chosen player record or level, then opens the popup by kind through
 * PopupsUI.ActiveHidePopup or directly on the popup itself. Frames must be run before a tap or a
 * settled figure can be checked, because entrances and count-ups advance with the host's frames.
 * Outcomes are read from the text fields, the store, the recorded handler names and the analytics
 * file.
 */
using Savorvale.Gameplay;
using Savorvale.Tests.Data;
using Savorvale.UI.Popups;

namespace Savorvale.Tests.Popups;

/// <summary>
/// PopupScene sets the static Analytics service and clears it on disposal, so these tests must not
/// run beside others that use it. xUnit runs classes of one collection one after the other.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class LevelPopupTests
{
    /// <summary>
    /// The index counts from 0 and the folder number from 1, so index 19 is Level_20. The rows sit
    /// on both sides of the borders between trucks: 19 and 20, 54 and 55, 104 and 105.
    /// </summary>
    [Theory]
    [InlineData(0, "HotdogTruckScene", "Levels/HotDogLevel/Level_1")]
    [InlineData(19, "HotdogTruckScene", "Levels/HotDogLevel/Level_20")]
    [InlineData(20, "BurgerTruckScene", "Levels/BurgerLevel/Level_21")]
    [InlineData(54, "BurgerTruckScene", "Levels/BurgerLevel/Level_55")]
    [InlineData(55, "DonutTruckScene", "Levels/DonutLevel/Level_56")]
    [InlineData(104, "DonutTruckScene", "Levels/DonutLevel/Level_105")]
    [InlineData(105, "PizzaTruckScene", "Levels/PizzaLevel/Level_106")]
    public void The_next_level_opens_in_the_truck_whose_folder_holds_it(int levelIndex, string scene, string path)
    {
        Assert.Equal(scene, PopupLevelComplete.TruckSceneOf(levelIndex));
        Assert.Equal(path, Savorvale.Data.GameData.LevelPath(levelIndex));
    }

    /// <summary>
    /// The total is coins + tips + combo: 40 + 6 + 10 = 56. The most adds the three offers, a
    /// fifth, a half and the whole of it, rounded down: 56 + 11 + 28 + 56 = 151. For a total of 1
    /// the first two offers round to 0, which leaves 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(40, 6, 10, 56, 151)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 0, 0, 1, 2)]
    public void Level_complete_shows_the_total_and_the_most_the_offers_can_bring(int coins, int tips, int combo, int total, int max)
    {
        using var s = new PopupScene(player: p => p.level = 5);
        // Combo comes before tips here, the reverse of the test's own parameters.
        s.Popups.PopupsUI.ActiveHidePopup(true, "Win", coins, combo, tips, 5, Dificulty.HARD, "");
        s.Host.RunFrames(1);
        // The figures count up from 0 and settle on the amounts.
        Assert.Equal("0", s.Popups.LevelComplete.extraCoinsText!.Value);
        // The count-up's length is turned into frames at 60 a second; the two extra frames cover
        // the fraction that the cast cuts off.
        s.Host.RunFrames((int)(PopupLevelComplete.CountUpSeconds * 60) + 2);
        Assert.False(s.Popups.LevelComplete.IsCounting);
        Assert.Equal(total.ToString(), s.Popups.LevelComplete.extraCoinsText!.Value);
        Assert.Equal(coins.ToString(), s.Popups.LevelComplete.coinsText!.Value);
        Assert.Equal("/" + max, s.Popups.LevelComplete.finalExtraCoinsText!.Value);
        Assert.True(s.Shown("PopupLevelComplete"));
        Assert.True(s.Store.levelWin);
        var line = Assert.Single(s.AnalyticsLines());
        Assert.Equal("LevelComplete", line.GetProperty("event").GetString());
        // The analytics number counts from 1, so index 5 is reported as 6. A win carries no From
        // parameter.
        Assert.Equal(6, line.GetProperty("params").GetProperty("Level").GetInt32());
        Assert.False(line.GetProperty("params").TryGetProperty("From", out _));
        Assert.EndsWith("Z", line.GetProperty("time").GetString());
    }

    [Fact]
    public void The_count_up_never_runs_past_an_amount_and_ends_on_it_row_after_row()
    {
        for (var row = 0; row < 4; row++)
        {
            var last = 0;
            // Walks through the count-up in steps of 0.05 s. The previous figure is the lower
            // bound of the range check, so a step backwards fails just as an overshoot does.
            for (var t = 0f; t <= PopupLevelComplete.CountUpSeconds; t += 0.05f)
            {
                var shown = PopupLevelComplete.CountedAt(56, t, row);
                Assert.InRange(shown, last, 56);
                last = shown;
            }
            // Asked for separately, because added-up float steps need not land exactly on the end
            // time.
            Assert.Equal(56, PopupLevelComplete.CountedAt(56, PopupLevelComplete.CountUpSeconds, row));
        }
        // Rows start one after the other: the total still shows 0 when the coins have begun.
        Assert.True(PopupLevelComplete.CountedAt(56, 0.3f, 0) > 0);
        Assert.Equal(0, PopupLevelComplete.CountedAt(56, 0.3f, 3));
    }

    /// <summary>
    /// The shares are a fifth, a half and the whole, rounded down: of 55 they give 11, 27 (from
    /// 27.5) and 55.
    /// </summary>
    [Theory]
    [InlineData(0, 55, 11)]
    [InlineData(1, 55, 27)]
    [InlineData(2, 55, 55)]
    public void Each_offer_adds_its_share_of_the_total(int offer, int total, int bonus)
    {
        using var s = new PopupScene(player: p => p.level = 5);
        s.Popups.LevelComplete.ShowPopup(total, 0, 0, 5, Dificulty.EASY);
        // Read after ShowPopup, so that coins booked by showing the popup cannot be mistaken for
        // the offer's bonus.
        var before = s.Player.coins;
        s.Popups.LevelComplete.UpdateExtraCoins(offer);
        Assert.Equal(before + bonus, s.Player.coins);
        // No frame runs after the offer, so the new total must stand in the text at once, without
        // a count-up: 55 + 11 reads 66.
        Assert.Equal((total + bonus).ToString(), s.Popups.LevelComplete.extraCoinsText!.Value);
        Assert.False(s.Popups.LevelComplete.extraRewardStates[offer].whatchAdObj!.ActiveSelf);
    }

    [Fact]
    public void Extra_coins_with_no_advertisement_show_the_notice_for_a_second_and_add_nothing()
    {
        using var s = new PopupScene(player: p => p.level = 5);
        s.Popups.LevelComplete.ShowPopup(50, 0, 0, 5, Dificulty.EASY);
        // Gives the popup time to come in, so that the tap lands on the offer.
        s.Host.RunFrames(20);
        var before = s.Player.coins;
        s.Tap("PopupLevelCompleteOffer0");
        Assert.True(s.Shown("NoAdsPopup"));
        Assert.Equal(before, s.Player.coins);
        Assert.Equal(0, s.Popups.Ads.currnetAd);
        // Tap has already run one frame; 65 more take the notice past its second at 60 frames a
        // second.
        s.Host.RunFrames(65);
        Assert.False(s.Shown("NoAdsPopup"));
    }

    /// <summary>
    /// The true rows are the last indices before the borders in the truck test, plus 154 for the
    /// end of the game. Rows 20 and 53 guard against being off by one on either side.
    /// </summary>
    [Theory]
    [InlineData(19, true)]
    [InlineData(5, false)]
    [InlineData(20, false)]
    [InlineData(53, false)]
    [InlineData(54, true)]
    [InlineData(104, true)]
    // The game's last level: there is no next level to go on to.
    [InlineData(154, true)]
    public void After_a_trucks_last_level_only_the_park_button_shows(int indexAfterWin, bool exception)
    {
        // The stored level is already one past the level won, as it is after a real win.
        using var s = new PopupScene(player: p => p.level = indexAfterWin + 1);
        s.Popups.LevelComplete.ShowPopup(10, 0, 0, indexAfterWin, Dificulty.EASY);
        s.Host.RunFrames(1);
        Assert.Equal(exception, s.Shown("PopupLevelCompletePark"));
        Assert.Equal(!exception, s.Shown("PopupLevelCompleteContinue"));
        // It names the level just won (its number is the raised index).
        Assert.Equal("LEVEL " + (indexAfterWin + 1), s.Popups.LevelComplete.levelText!.Value);
    }

    [Fact]
    public void Continue_pressed_twice_loads_the_next_truck_once_and_reports_one_start()
    {
        using var s = new PopupScene(player: p => p.level = 20);
        s.Store.boosterHelpers[0].use = true;
        s.Popups.LevelComplete.ShowPopup(10, 0, 0, 19, Dificulty.EASY);
        // Index 19 ends the hot-dog truck, so the popup shows the park button. The button groups
        // are swapped by hand to make Continue reachable while the next level still lies in
        // another truck.
        s.Popups.LevelComplete.execptionButtons!.SetActive(false);
        s.Popups.LevelComplete.normalButtons!.SetActive(true);
        s.Host.RunFrames(20);
        s.Tap("PopupLevelCompleteContinue");
        // Goes straight to the driver and drops the result: whether this second press lands does
        // not matter, but it must not start a second load.
        s.Driver.Tap("PopupLevelCompleteContinue");
        s.Host.RunFrames(200);
        Assert.Equal("BurgerTruckScene", s.Host.Scenes.ActiveSceneName);
        // A booster chosen for the level just played must not stay marked as in use for the next
        // one.
        Assert.False(s.Store.boosterHelpers[0].use);
        // Other events are written in this run too, so LevelStart lines are picked out before they
        // are counted.
        var starts = s.AnalyticsLines().Where(l => l.GetProperty("event").GetString() == "LevelStart").ToList();
        var start = Assert.Single(starts);
        Assert.Equal("Truck", start.GetProperty("params").GetProperty("From").GetString());
        Assert.Equal(21, start.GetProperty("params").GetProperty("Level").GetInt32());
    }

    [Fact]
    public void Collect_returns_to_the_park_and_the_first_win_reports_the_level_end()
    {
        using var s = new PopupScene(player: p => p.level = 1);
        s.Popups.LevelComplete.ShowPopup(10, 0, 0, 0, Dificulty.EASY);
        s.Host.RunFrames(20);
        s.Tap("PopupLevelCompleteCollect");
        s.Host.RunFrames(200);
        Assert.Equal("MapScene_CG", s.Host.Scenes.ActiveSceneName);
        Assert.True(s.Store.backFromGamePlay);
        Assert.True(s.Store.GetTutorialPart("Part Four"));
        Assert.True(s.Store.GetTutorialPart("Part Five"));
        var events = s.AnalyticsLines().Select(l => l.GetProperty("event").GetString()).ToList();
        // The order is checked as well as the names. The level_end event belongs to the first win:
        // the win at index 5 in the totals test writes LevelComplete alone.
        Assert.Equal(new[] { "level_end", "LevelComplete", "Park" }, events);
        Assert.Equal("Level_1", s.AnalyticsLines()[0].GetProperty("params").GetProperty("level_name").GetString());
    }

    /// <summary>
    /// The last column shows where progress comes from: coins from GetCoins (30), dishes from the
    /// third LevelData value (7) and likes from the fourth (4), each against MakeLevel's default
    /// target of 100.
    /// </summary>
    [Theory]
    [InlineData(RestrictionType.Collect_Coins, RestrictionType.Dont_Burn_Food, "Collect coins", "Don't burn food", "30/100")]
    [InlineData(RestrictionType.Collect_Likes, RestrictionType.Dont_Lose_Client, "Collect likes", "Don't lose clients", "4/100")]
    [InlineData(RestrictionType.Complete_Orders, null, "Collect dishes", null, "7/100")]
    public void Level_failed_shows_goal_progress_and_books_the_coins_into_the_jar(RestrictionType main, RestrictionType? secondary, string mainTerm, string? secondaryTerm, string progress)
    {
        using var s = new PopupScene(PopupScene.MakeLevel(main, secondary));
        s.Restaurant.Coins = 30;
        s.Restaurant.Data = new LevelData(5, 1, 7, 4);
        var coinsBefore = s.Player.coins;
        s.Popups.PopupsUI.ActiveHidePopup(true, "Loose", 0, 0, 0, 0, Dificulty.EASY, "You ran out of time.");
        s.Popups.PopupsUI.ActiveHidePopup(true, "Loose", 0, 0, 0, 0, Dificulty.EASY, "You ran out of time.");
        s.Host.RunFrames(20);
        var failed = s.Popups.LevelFailed;
        // The main goal stands in the secondGoals fields and the secondary one in the firstGoals
        // fields, whose object is hidden when the level has no secondary restriction.
        Assert.Equal(mainTerm, failed.secondGoalsText!.Term);
        Assert.Equal(progress, failed.sliderGoalsText!.Value);
        Assert.Equal(secondaryTerm != null, failed.firstGoalsObj!.ActiveSelf);
        if (secondaryTerm != null) Assert.Equal(secondaryTerm, failed.firstGoalsText!.Term);
        Assert.Equal("30", failed.jarText!.Value);
        Assert.Equal("You ran out of time.", failed.loseTypeText!.Term);
        // Recorded once although shown twice.
        Assert.Equal(coinsBefore + 30, s.Player.coins);
        Assert.Single(s.AnalyticsLines(), l => l.GetProperty("event").GetString() == "LevelFailed");
        s.Tap("PopupLevelFailedRetry");
        Assert.Equal(new[] { "TryAgain" }, s.Handled);
    }

    [Fact]
    public void Goals_popup_fills_from_the_level_and_its_button_starts_the_level_once()
    {
        using var s = new PopupScene(PopupScene.MakeLevel(RestrictionType.Collect_Likes, RestrictionType.Dont_Throw_Food, 12, number: 9));
        s.Popups.PopupsUI.ActiveHidePopup(true, "Goals", 0, 0, 0, 0, Dificulty.EASY, "");
        s.Host.RunFrames(20);
        Assert.Equal("LEVEL 9", s.Popups.Goals.levelText!.Value);
        // The main goal is read through Value because the target 12 is set into the sentence; the
        // secondary goal has no number and is compared by its Term.
        Assert.Equal("Collect 12 likes", s.Popups.Goals.goalsUIs[0]!.goalNameText!.Value);
        Assert.Equal("Don't throw food", s.Popups.Goals.goalsUIs[1]!.goalNameText!.Term);
        s.Tap("PopupGoalsStart");
        // The first tap has closed the way to the button, so this one does not land and the
        // handler is recorded once.
        Assert.False(s.Driver.Tap("PopupGoalsStart"));
        Assert.Equal(new[] { "CloseGoals" }, s.Handled);
    }

    [Fact]
    public void Popups_animate_in_while_the_tween_clock_is_frozen()
    {
        using var s = new PopupScene();
        // With the tween clock at 0 an animation on scaled time would stand still, and the panel
        // would stay below 0.7 of its size instead of reaching 1 within 30 frames.
        s.Host.Tweens.TimeScale = 0f;
        s.Popups.Pause.EnterPopup(5, 0, 0);
        var panel = s.Host.World.Find("PopupPausePanel")!.Transform;
        Assert.True(panel.LocalScale.X < 0.7f);
        s.Host.RunFrames(30);
        Assert.Equal(1f, panel.LocalScale.X, 3);
    }
}
