/*
 * Drives the restaurant upgrade panel from its rows through a confirmation to the player's record,
 * using a new EconomyScene per test. Open shows the panel the way the map does, through the
 * UpgradeManager, after the test has prepared the player and tools. A row leads to one of several
 * confirmations, and only that confirmation's Buy button spends coins and changes the tool. The
 * last test runs the progress bar on its own with fixed frame times.
 */
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.Tests.Data;
using Savorvale.UI.Upgrades;

namespace Savorvale.Tests.Economy;

/// <summary>The restaurant upgrade panel's rows and confirmations, and the progress bar.</summary>
[Collection(StoreCollection.Name)]
public sealed class RestaurantPanelTests
{
    private static UpgradeRestaurantUI Open(EconomyScene s)
    {
        var panel = s.Upgrades.restaurantPanel!;
        s.Upgrades.OnUpgradeRestaurantButtonClicked();
        s.Host.RunFrames(30);
        return panel;
    }

    [Theory]
    [InlineData(9, new[] { "locked", "locked", "locked" })]
    [InlineData(10, new[] { "150", "300", "420" })]
    public void The_hotdog_fryer_rows_open_at_level_10(int level, string[] shown)
    {
        using var s = new EconomyScene(p => p.level = level);
        // Gives the fryer to the player, so at level 9 it is the level alone that keeps the rows
        // locked.
        s.Tool("Hotdog", "Fryer", 0).currentUpgrade = 0;
        var panel = Open(s);
        // Rows follow one flat order: 0 to 2 are the pans, 3 to 5 the fryers and 6 the lemonade
        // jar.
        var fryers = panel.upgradeHolderUIs.Skip(3).Take(3).ToArray();
        Assert.Equal(shown, fryers.Select(r => r!.IsLocked ? "locked" : r.textPrice!.Value));
        // A locked row offers no Buy button that would do nothing.
        Assert.Equal(level >= 10, s.Shown("RestaurantUpgradeRow3Buy"));
    }

    [Fact]
    public void A_faster_pan_is_bought_from_its_row_and_counted_once()
    {
        using var s = new EconomyScene(p => p.coins = 100);
        var panel = Open(s);
        Assert.Equal("60", panel.upgradeHolderUIs[0]!.textPrice!.Value);
        s.Tap("RestaurantUpgradeRow0Buy");
        var confirm = panel.confirmCookBurnTime!;
        Assert.True(confirm.IsOpen);
        // The faster stage cooks sooner, 6.0 down to 5.0 seconds, and burns later, 5.0 up to 7.0.
        Assert.Equal(("6.0", "5.0", "5.0", "7.0"), (confirm.oldCookTimeText!.Value, confirm.newCookTimeText!.Value, confirm.oldBurnTimeText!.Value, confirm.newBurnTimeText!.Value));
        // Two markers are lit for the move from stage 0 to 1, and the second, the one being
        // offered, pulses.
        Assert.Equal(new[] { true, true, false }, confirm.levels.Select(l => l!.ActiveSelf));
        Assert.True(confirm.levels[1]!.GetComponent<MarkerPulse>()!.Enabled);
        s.Tap("RestaurantConfirmCookBurnBuy");
        Assert.Equal(1, s.Tool("Hotdog", "Pan", 0).currentUpgradeStage);
        // 100 coins less the price of 60. The row then moves on to the next stage's price, 150.
        Assert.Equal(40f, s.Player.coins);
        Assert.Equal(1, s.UpgradeAchievement);
        Assert.Equal("150", panel.upgradeHolderUIs[0]!.textPrice!.Value);
    }

    [Fact]
    public void A_new_pan_costs_its_first_stage_and_becomes_owned()
    {
        using var s = new EconomyScene(p => p.coins = 300);
        var panel = Open(s);
        Assert.Equal("250", panel.upgradeHolderUIs[2]!.textPrice!.Value);
        s.Tap("RestaurantUpgradeRow2Buy");
        var confirm = panel.confirmSpoot!;
        Assert.Equal(("2", "3", "250"), (confirm.oldSpotText!.Value, confirm.newSpotText!.Value, confirm.priceCoinsText!.Value));
        confirm.OnBuyButtonClicked();
        // Owning the spot is currentUpgrade 0; the stage stays at 0, so the speed upgrades are
        // still to be bought.
        Assert.Equal((0, 0), (s.Tool("Hotdog", "Pan", 2).currentUpgrade, s.Tool("Hotdog", "Pan", 2).currentUpgradeStage));
        Assert.Equal(50f, s.Player.coins);
    }

    [Fact]
    public void Short_of_currency_or_at_the_last_stage_nothing_is_bought_and_the_log_says_why()
    {
        using var s = new EconomyScene(p => { p.coins = 10; p.gems = 0; });
        s.Tool("Hotdog", "Pan", 1).currentUpgradeStage = 2;
        var panel = Open(s);
        Assert.True(panel.upgradeHolderUIs[1]!.IsMaxed);
        Assert.False(s.Shown("RestaurantUpgradeRow1Buy"));
        Assert.True(s.Shown("RestaurantUpgradeRow0Buy"));
        // The maxed row has no Buy button to tap, so its handler is called directly to show that
        // it refuses by itself.
        panel.OnFirstButtonClicked(1);
        Assert.Contains(s.Host.Log.Recent, l => l.Contains(UpgradeRestaurantUI.RefusedLog, StringComparison.Ordinal));
        Assert.False(panel.confirmCookBurnTime!.IsOpen);
        // Lack of money does not stop the confirmation from opening; the purchase is refused on
        // Buy, and the panel then stays open.
        panel.OnFirstButtonClicked(6);
        var jar = panel.confirmCookTime!;
        Assert.Equal(("S", "M"), (jar.oldSizeText!.Value, jar.newSizeText!.Value));
        jar.OnBuyButtonClicked();
        Assert.Contains(s.Host.Log.Recent, l => l.Contains("Nu ai bani suficienti", StringComparison.Ordinal));
        Assert.Equal(0, s.Tool("Hotdog", "Lemonade Jar", 0).currentUpgradeStage);
        Assert.True(jar.IsOpen);
    }

    [Fact]
    public void A_bar_started_for_two_seconds_is_half_full_after_one_and_finishes_after_two()
    {
        using var s = new EconomyScene();
        var go = s.Host.World.Create<RectTransform>("Bar", s.Canvas);
        var bar = go.AddComponent<VirtualProgressBar>();
        bar.progressBar = go.AddComponent<Slider>();
        bar.percentageText = s.Host.World.Create<RectTransform>("BarText", go.Transform).AddComponent<Text>();
        var finished = 0;
        bar.OnFinishProgress += () => finished++;
        bar.StartProgress(2f);
        // 60 frames of 1/60 second make one of the two seconds, hence 50%.
        s.Host.RunFrames(60, 1f / 60f);
        Assert.Equal("50%", bar.percentageText.Value);
        Assert.Equal(0, finished);
        // Two frames more than the remaining second, so that rounding in the summed frame times
        // cannot leave the bar just short of its end.
        s.Host.RunFrames(62, 1f / 60f);
        Assert.Equal(1, finished);
        Assert.Equal(0f, bar.progressBar.Value);
        // Another second of frames shows that the finish event is not raised again.
        s.Host.RunFrames(60, 1f / 60f);
        Assert.Equal(1, finished);
    }
}
