/*
 * Drives the map's upgrade panels as a player would. Each test builds an EconomyScene, adjusts the
 * player record or a tool's state, then calls OnUpgradeButtonClicked and taps elements by name.
 * Results are read from the shown texts, the live tool records, the purse and, where saving
 * matters, the saved copy. In a tool record currentUpgrade is -1 while the tool is not owned and 0
 * once it is, while currentUpgradeStage counts the improvements bought after that. State is set
 * before the panel opens, so the panel is built from it.
 */
using Savorvale.Tests.Data;
using Savorvale.UI.Upgrades;

namespace Savorvale.Tests.Economy;

/// <summary>The truck panels as a player uses them: open, pick a tool, confirm, pay.</summary>
[Collection(StoreCollection.Name)]
public sealed class UpgradePanelTests
{
    /// <summary>
    /// The two rows sit on either side of the limit: at 15 the fryer stays at -1 behind its
    /// padlock, at 16 opening the panel alone sets it to 0.
    /// </summary>
    [Theory]
    [InlineData(15, -1)]
    [InlineData(16, 0)]
    public void Opening_the_hotdog_panel_from_level_16_hands_out_the_small_fryer_and_saves(int level, int fryerAfter)
    {
        using var s = new EconomyScene(p => p.level = level);
        s.Upgrades.OnUpgradeButtonClicked();
        Assert.Equal(fryerAfter, s.Tool("Hotdog", "Fryer", 0).currentUpgrade);
        // Nothing is handed out at level 15, so the saved copy is read only for the row that
        // grants the fryer. Index 1 in kitchenwares is the fryer's holder; the pans are at index
        // 0.
        if (fryerAfter == 0) Assert.Equal(0, s.Saved().restaurantDatas[0].kitchenwares[1].kitchenwareDatas[0].currentUpgrade);
        Assert.True(s.Shown("PopupUpgradeHotdog"));
        Assert.Equal(fryerAfter == 0, !s.Shown("UpgradeHotdogFryer0Padlock"));
    }

    [Theory]
    [InlineData(0, 1, 2, "PopupUpgradeBurger")]
    [InlineData(60, 70, 4, "PopupUpgradeDonut")]
    [InlineData(111, 112, 0, "PopupUpgradePizza")]
    public void Each_truck_opens_its_own_panel_and_its_free_tools(int _, int level, int freeHolder, string panel)
    {
        // The burger row plays at 1 + 42 = 43; the donut and pizza rows use their level as given,
        // 70 and 112.
        using var s = new EconomyScene(p => p.level = level + (panel == "PopupUpgradeBurger" ? 42 : 0));
        s.Upgrades.OnUpgradeButtonClicked();
        Assert.True(s.Shown(panel));
        Assert.False(s.Shown("PopupUpgradeHotdog"));
        // Cutting the prefix off the panel name leaves the key of the truck's data, so
        // "PopupUpgradeDonut" gives "Donut".
        var truck = panel["PopupUpgrade".Length..];
        // The holder's index differs by truck (2, 4 and 0 here), and the first tool in it must be
        // owned just from opening the panel.
        Assert.Equal(0, s.Store.GetRestaurantData(truck)!.kitchenwares[freeHolder].kitchenwareDatas[0].currentUpgrade);
    }

    [Fact]
    public void Buying_the_third_pan_with_coins_owns_it_counts_one_upgrade_and_saves()
    {
        // 300 coins cover the whole price of 250, so the confirmation has no gems row and 50 coins
        // are left.
        using var s = new EconomyScene(p => p.coins = 300);
        s.Upgrades.OnUpgradeButtonClicked();
        s.Tap("UpgradeHotdogPan2");
        Assert.True(s.Shown("UpgradeConfirmSpot"));
        Assert.Equal("250", s.TextOf("UpgradeConfirmSpotCoins"));
        Assert.False(s.Shown("UpgradeConfirmSpotGemsRow"));
        Assert.Equal(("2", "3"), (s.TextOf("UpgradeConfirmSpotRow0Old"), s.TextOf("UpgradeConfirmSpotRow0New")));
        s.Tap("UpgradeConfirmSpotBuy");
        Assert.False(s.Shown("UpgradeConfirmSpot"));
        // Buying a tool that was not owned makes it owned at stage 0; the stage rises only with
        // later purchases.
        Assert.Equal((0, 0), (s.Tool("Hotdog", "Pan", 2).currentUpgrade, s.Tool("Hotdog", "Pan", 2).currentUpgradeStage));
        Assert.Equal(50f, s.Player.coins);
        Assert.Equal(1, s.UpgradeAchievement);
        // Read from the saved copy, so a purchase that changed only the live record would fail
        // here.
        Assert.Equal(0, s.Saved().restaurantDatas[0].kitchenwares[0].kitchenwareDatas[2].currentUpgrade);
        // The button now sells the pan's next speed stage.
        Assert.Equal("90", s.TextOf("UpgradeHotdogPan2Price"));
    }

    /// <summary>
    /// The shortfalls are 50 and 250 coins but cost 1 and 2 gems, so the gem price does not grow in
    /// proportion to the coins missing.
    /// </summary>
    [Theory]
    [InlineData(250, 5, 0, 4)]
    [InlineData(50, 5, 0, 3)]
    public void Short_of_coins_the_rest_is_paid_in_gems(float coins, int gems, float coinsAfter, int gemsAfter)
    {
        // The medium fryer costs 300: with 250 coins that is 250 and 1 gem, with 50 it is 50 and 2.
        using var s = new EconomyScene(p => { p.coins = coins; p.gems = gems; p.level = 16; });
        // Set before the panel opens, so that the medium fryer is on offer when tapped. Ownership
        // of the small one comes from opening the panel at level 16.
        s.Tool("Hotdog", "Fryer", 0).currentUpgradeStage = 2;
        s.Upgrades.OnUpgradeButtonClicked();
        s.Tap("UpgradeHotdogFryer1");
        Assert.True(s.Shown("UpgradeConfirmSpotGemsRow"));
        // Both rows hold less than the price, so the coins line asks for the whole purse. The
        // invariant culture keeps the expected text the same on a machine with other number
        // formats.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), s.TextOf("UpgradeConfirmSpotCoins"));
        Assert.Equal((gems - gemsAfter).ToString(System.Globalization.CultureInfo.InvariantCulture), s.TextOf("UpgradeConfirmSpotGems"));
        s.Tap("UpgradeConfirmSpotBuy");
        Assert.Equal(0, s.Tool("Hotdog", "Fryer", 1).currentUpgrade);
        Assert.Equal((coinsAfter, (float)gemsAfter), (s.Player.coins, s.Player.gems));
    }

    [Fact]
    public void Without_enough_coins_or_gems_nothing_is_bought_and_the_shortage_popup_leads_to_the_shop()
    {
        using var s = new EconomyScene(p => { p.coins = 20; p.gems = 0; });
        s.Upgrades.OnUpgradeButtonClicked();
        s.Tap("UpgradeHotdogPlate0");
        s.Tap("UpgradeConfirmSpotBuy");
        Assert.True(s.Shown("PopupNotEnoughCurrency"));
        // The refused purchase leaves the confirmation open under the shortage popup, and the
        // checks below show that no part of the price was taken.
        Assert.True(s.Shown("UpgradeConfirmSpot"));
        Assert.Equal(0, s.Tool("Hotdog", "Plate", 0).currentUpgradeStage);
        Assert.Equal((20f, 0f), (s.Player.coins, s.Player.gems));
        Assert.Equal(0, s.UpgradeAchievement);
        s.Tap("PopupNotEnoughCurrencyShop");
        Assert.True(s.Shop.IsOpen);
        Assert.False(s.Shown("PopupNotEnoughCurrency"));
    }

    [Fact]
    public void Pressing_buy_twice_buys_once()
    {
        using var s = new EconomyScene(p => p.coins = 1000);
        s.Upgrades.OnUpgradeButtonClicked();
        s.Tap("UpgradeHotdogLemonadeJar0");
        // The handler is called on the component itself, so the second press arrives even if the
        // first has already closed the window. A tap by name would depend on the button still
        // being on screen.
        var confirm = s.Upgrades.GameObject.GetComponentInChildren<UpgradeCookTimeAndSpotUI>(includeInactive: true)!;
        confirm.OnBuyButtonClicked();
        confirm.OnBuyButtonClicked();
        Assert.Equal(1, s.Tool("Hotdog", "Lemonade Jar", 0).currentUpgradeStage);
        // One step costs 1000 - 880 = 120; a second purchase would lower the coins again and raise
        // the stage and the achievement count.
        Assert.Equal(880f, s.Player.coins);
        Assert.Equal(1, s.UpgradeAchievement);
    }

    [Fact]
    public void A_drink_stand_confirmation_compares_sizes_and_times_and_describes_the_step()
    {
        using var s = new EconomyScene(p => p.coins = 1000);
        // The language is switched before the panel opens, so its texts are filled in German from
        // the start.
        s.Host.Localization.SetLanguage("de");
        s.Tool("Hotdog", "Lemonade Jar", 0).currentUpgradeStage = 1;
        s.Upgrades.OnUpgradeButtonClicked();
        s.Tap("UpgradeHotdogLemonadeJar0");
        // The stand is at stage 1, so the comparison runs from that stage's size, M, to the next
        // one, L.
        Assert.Equal(("M", "L"), (s.TextOf("UpgradeConfirmCookTimeAndSpotRow1Old"), s.TextOf("UpgradeConfirmCookTimeAndSpotRow1New")));
        // Times keep a decimal point although the language is German, where a comma would be
        // usual.
        Assert.Equal(("3.4", "2.8"), (s.TextOf("UpgradeConfirmCookTimeAndSpotRow0Old"), s.TextOf("UpgradeConfirmCookTimeAndSpotRow0New")));
        Assert.Equal("Ein großer Krug schenkt Getränke am schnellsten aus.", s.TextOf("UpgradeConfirmCookTimeAndSpotDescription"));
        Assert.Equal("Getränkestand verbessern", s.TextOf("UpgradeConfirmCookTimeAndSpotTitle"));
    }

    [Fact]
    public void Locked_and_maxed_tools_open_nothing()
    {
        using var s = new EconomyScene(p => p.coins = 1000);
        // Stage 2 is the pan's last, so its button shows the purchased mark and has nothing left
        // to sell.
        s.Tool("Hotdog", "Pan", 0).currentUpgradeStage = 2;
        s.Upgrades.OnUpgradeButtonClicked();
        s.Tap("UpgradeHotdogPan0");
        s.Tap("UpgradeHotdogFryer2");
        // Looks through the confirmation windows by type instead of by one name, because different
        // tools open different windows.
        Assert.DoesNotContain(s.All<UpgradeConfirmUI>(), c => c.GameObject.ActiveSelf);
        Assert.True(s.Shown("UpgradeHotdogPan0Purchased"));
        Assert.True(s.Shown("UpgradeHotdogFryer2Padlock"));
    }

    [Theory]
    [InlineData(true, 2, "Tips")]
    [InlineData(false, 2, "Waiting")]
    public void A_truck_step_at_2_buys_the_last_step_then_shows_complete(bool tips, int counter, string button)
    {
        using var s = new EconomyScene(p => p.coins = 1000);
        var clients = s.Tool("Hotdog", "Clients", 0);
        // One Clients record holds both truck steps: currentUpgrade counts the tips,
        // currentUpgradeStage the waiting time.
        if (tips) clients.currentUpgrade = counter;
        else clients.currentUpgradeStage = counter;
        s.Upgrades.OnUpgradeButtonClicked();
        Assert.Equal("2/3", s.TextOf($"UpgradeHotdog{button}Step"));
        // The waiting value grows by 3 a step, so two steps show 6.0 and the third 9.0; the tips
        // value equals its step.
        Assert.Equal(tips ? ("2.0", "3.0") : ("6.0", "9.0"), (s.TextOf($"UpgradeHotdog{button}Old"), s.TextOf($"UpgradeHotdog{button}New")));
        s.Tap($"UpgradeHotdog{button}Buy");
        // Only the counter that was bought moves from 2 to 3; its neighbour in the same record
        // must stay 0.
        Assert.Equal(tips ? (3, 0) : (0, 3), (clients.currentUpgrade, clients.currentUpgradeStage));
        Assert.Equal(580f, s.Player.coins);
        // A truck step counts towards two achievements, the general upgrade one and the team one.
        Assert.Equal((1, 1), (s.UpgradeAchievement, s.TeamAchievement));
        Assert.Equal("3/3", s.TextOf($"UpgradeHotdog{button}Step"));
        Assert.Equal("3.0", s.TextOf($"UpgradeHotdog{button}MaxValue"));
        Assert.False(s.Shown($"UpgradeHotdog{button}Buy"));
        // The buy button is hidden by now, so the holder's handler is called directly: at 3/3 it
        // must still refuse, leaving 1000 - 420 = 580 coins.
        s.All<UpgradeTruckHolder>().First(h => h.GameObject.Name == $"UpgradeHotdog{button}").OnBuyButtonClicked();
        Assert.Equal(580f, s.Player.coins);
    }
}
