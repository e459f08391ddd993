/*
 * Checks the upgrade rules as plain functions, with no host, panel or purchase involved. Record
 * builds a starting player with real tool descriptions, each test sets the two counters of a few
 * tools, and Context wraps one truck's data for KitchenUpgradeRules.Offer. The offer is then
 * compared with a table: the button's look and price, and, if it can be clicked, the confirmation
 * panel, the counter to move and the stage offered. The remaining tests cover the translated
 * description, descriptions that cannot price a stage, and the split of a price into coins and
 * gems.
 */
using Savorvale.Data;
using Savorvale.Kitchen;
using Savorvale.Tests.Data;
using Savorvale.UI.Upgrades;

namespace Savorvale.Tests.Economy;

/// <summary>Which stage each tool button offers, and which counter its purchase moves.</summary>
public class KitchenUpgradeRulesTests
{
    /// <summary>A new player's trucks with the shipped descriptions bound.</summary>
    internal static GameDataHelper Record()
    {
        var r = StoreHost.LoadStartingRecord();
        foreach (var truck in TruckShape.Trucks)
        {
            // Holders and tools are matched by position, so index h and t in TruckShape must mean
            // the same holder and tool in the record's kitchenwares.
            var data = r.restaurantDatas.First(t => t.restaurantName == truck.RestaurantName);
            for (var h = 0; h < truck.Holders.Length; h++)
                for (var t = 0; t < truck.Holders[h].Tools.Length; t++)
                {
                    // Every tool gets the result of its own load, because a test below edits a
                    // description's stages in place.
                    var kw = EconomyDataTests.Loader.LoadFresh<Kitchenware>(truck.Holders[h].Tools[t].DescriptionPath)!;
                    kw.ResourcePath = truck.Holders[h].Tools[t].DescriptionPath;
                    data.kitchenwares[h].kitchenwareDatas[t].kitchenware = kw;
                }
        }
        return r;
    }

    /// <summary>
    /// Translation returns its input, so expected texts are the untranslated terms. The log
    /// callback keeps the key and drops the message, which lets a test compare keys; without a
    /// list, logging does nothing.
    /// </summary>
    internal static KitchenUpgradeRules.Context Context(RestaurantData data, List<string>? logged = null) =>
        new(data.restaurantName, data, t => t, Array.Empty<string>(), (key, msg) => logged?.Add(key));

    private static KitchenwareData Tool(RestaurantData d, string holder, int i) => d.GetHolder(holder)!.kitchenwareDatas[i];

    // truck, holder, tool, (u, s) of tools to set "holder:index=u,s;...", button, expected look, price, panel, moves stage, offered stage
    public static TheoryData<string, string, string, int, ButtonLook, int?, ConfirmKind?, bool, int> Cases() => new()
    {
        // The third hot-dog pan is sold as a new spot at its first stage's price.
        { "Hotdog", "", "Pan", 2, ButtonLook.ForSale, 250, ConfirmKind.Spot, false, 0 },
        // An owned pan offers its next speed stage.
        { "Hotdog", "Pan:0=0,1", "Pan", 0, ButtonLook.Upgradable, 150, ConfirmKind.CookAndBurn, true, 2 },
        { "Hotdog", "Pan:0=0,2", "Pan", 0, ButtonLook.Purchased, null, null, false, 0 },
        // The small fryer stays locked until the player's progress hands it out.
        { "Hotdog", "", "Fryer", 0, ButtonLook.Locked, null, null, false, 0 },
        // The medium fryer waits for the small one at stage 2, then is for sale.
        { "Hotdog", "Fryer:0=0,1", "Fryer", 1, ButtonLook.Locked, null, null, false, 0 },
        { "Hotdog", "Fryer:0=0,2", "Fryer", 1, ButtonLook.ForSale, 300, ConfirmKind.Spot, false, 0 },
        { "Hotdog", "", "Lemonade Jar", 0, ButtonLook.Priced, 120, ConfirmKind.CookTimeAndSpot, true, 1 },
        { "Hotdog", "", "Plate", 0, ButtonLook.ForSale, 200, ConfirmKind.Spot, true, 1 },
        { "Hotdog", "Plate:0=0,1", "Plate", 0, ButtonLook.Purchased, null, null, false, 0 },
        // Burger plates: with stage 1, button 0 is bought, 1 for sale, 2 locked.
        { "Burger", "Plate:0=0,1", "Plate", 0, ButtonLook.Purchased, null, null, false, 0 },
        { "Burger", "Plate:0=0,1", "Plate", 1, ButtonLook.ForSale, 680, ConfirmKind.Spot, true, 2 },
        { "Burger", "Plate:0=0,1", "Plate", 2, ButtonLook.Locked, null, null, false, 0 },
        // Burger grills: spot first (u), then speed (s); the second waits for the first to be fast.
        { "Burger", "", "Pan", 0, ButtonLook.Priced, 450, ConfirmKind.Spot, false, 1 },
        { "Burger", "Pan:0=1,0", "Pan", 0, ButtonLook.Priced, 700, ConfirmKind.CookAndBurn, true, 2 },
        { "Burger", "Pan:0=1,0", "Pan", 1, ButtonLook.Locked, null, null, false, 0 },
        { "Burger", "Pan:0=1,1", "Pan", 1, ButtonLook.ForSale, 900, ConfirmKind.Spot, false, 0 },
        { "Burger", "Pan:0=1,1;Pan:1=1,0", "Pan", 1, ButtonLook.Upgradable, 1050, ConfirmKind.CookAndBurn, true, 2 },
        { "Burger", "Fryer:0=0,0", "Fryer", 0, ButtonLook.Upgradable, 600, ConfirmKind.CookTime, true, 1 },
        { "Donut", "", "Fryer", 0, ButtonLook.Upgradable, 1150, ConfirmKind.CookBurnAndSpot, true, 1 },
        { "Donut", "", "FryerWaffe", 0, ButtonLook.Locked, null, null, false, 0 },
        { "Donut", "", "Caffe", 0, ButtonLook.Priced, 900, ConfirmKind.CookTimeAndSpot, true, 1 },
        // The first pizza pot at stage 1 offers stage 2 at P(2), which is also its button's price.
        { "Pizza", "Pan:0=0,1", "Pan", 0, ButtonLook.Upgradable, 1700, ConfirmKind.CookAndBurn, true, 2 },
        { "Pizza", "Pan:0=0,2", "Pan", 1, ButtonLook.ForSale, 2000, ConfirmKind.Spot, false, 0 },
        { "Pizza", "Fryer:0=0,0", "Fryer", 0, ButtonLook.Upgradable, 1400, ConfirmKind.Spot, false, 1 },
        { "Pizza", "Fryer:0=1,0", "Fryer", 0, ButtonLook.Upgradable, 2000, ConfirmKind.CookAndBurn, true, 2 },
        { "Pizza", "PizzaPlate:0=0,0", "PizzaPlate", 0, ButtonLook.Upgradable, 1600, ConfirmKind.Spot, true, 1 },
    };

    /// <summary>
    /// In the table, true for the moved counter means the purchase raises currentUpgradeStage (s),
    /// false means currentUpgrade (u). For example, a Burger pan at 1,0 already has its spot, so
    /// its button costs 700, opens the cook-and-burn panel and moves the stage counter, offering
    /// stage 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_button_offers_the_next_stage_and_moves_one_counter(string truck, string set, string holder, int button,
        ButtonLook look, int? price, ConfirmKind? panel, bool movesStage, int offered)
    {
        var data = Record().restaurantDatas.First(t => t.restaurantName == truck);
        // "Pan:0=1,1;Pan:1=1,0" yields two parts: pan 0 gets currentUpgrade 1 and stage 1, pan 1
        // gets 1 and 0. An empty string yields no parts, so the tools keep their starting values.
        foreach (var part in set.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var (where, values) = (part.Split('=')[0], part.Split('=')[1].Split(','));
            var tool = Tool(data, where.Split(':')[0], int.Parse(where.Split(':')[1]));
            (tool.currentUpgrade, tool.currentUpgradeStage) = (int.Parse(values[0]), int.Parse(values[1]));
        }
        var offer = KitchenUpgradeRules.Offer(Context(data), holder, button);
        Assert.Equal(look, offer.Button.Look);
        Assert.Equal(price, offer.Button.Price);
        // A button that cannot be clicked has a null Click, which matches the null panel in its
        // row.
        Assert.Equal(panel, offer.Click?.Panel);
        // Rows without a click carry false and 0 only as fillers, so the last two columns are not
        // compared for them.
        if (offer.Click == null) return;
        Assert.Equal(movesStage, offer.Click.UpgradeStage);
        Assert.Equal(offered, offer.Click.OfferedStage);
    }

    [Fact]
    public void A_burger_plate_step_describes_the_plates_it_brings()
    {
        var data = Record().restaurantDatas.First(t => t.restaurantName == "Burger");
        Tool(data, "Plate", 0).currentUpgradeStage = 1;
        // Only the two fixed phrases are translated and other text passes through, so the expected
        // sentence shows that the phrases are looked up separately around the number 4.
        var ctx = Context(data) with { Translate = t => t == "Upgrade to" ? "Erweitere auf" : t == "plates." ? "Teller." : t };
        Assert.Equal("Erweitere auf 4 Teller.", KitchenUpgradeRules.Offer(ctx, "Plate", 1).Click!.Description);
    }

    /// <summary>
    /// The number picks the fault: -1 makes the next price negative, any other value shortens the
    /// stage list.
    /// </summary>
    public static TheoryData<string, int> BrokenStages() => new()
    {
        { "a stage index beyond the list", 3 },
        { "a negative price", -1 },
    };

    [Theory]
    [MemberData(nameof(BrokenStages))]
    public void A_tool_whose_description_cannot_price_its_next_stage_shows_as_maxed_and_logs_once(string fault, int lastPrice)
    {
        var data = Record().restaurantDatas.First(t => t.restaurantName == "Hotdog");
        var pan = Tool(data, "Pan", 0);
        // From stage 1 the next stage is index 2, which is exactly the entry spoiled below: it
        // either costs -5 or is gone, since Take(2) leaves indexes 0 and 1.
        pan.currentUpgradeStage = 1;
        var stages = pan.kitchenware!.stages;
        if (lastPrice == -1) stages[2].price = -5;
        else pan.kitchenware.stages = stages.Take(2).ToArray();
        // The list is shared by the three offers, while a new context is made for each, so a key
        // that varied between calls would show up as a second distinct entry.
        var logged = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var offer = KitchenUpgradeRules.Offer(Context(data, logged), "Pan", 0);
            Assert.Equal(ButtonLook.Purchased, offer.Button.Look);
            Assert.Null(offer.Click);
        }
        Assert.True(logged.Distinct().Count() == 1, fault);
    }

    /// <summary>
    /// Missing coins are counted in whole hundreds, with at least one gem when anything is missing.
    /// For 400 with 250 coins, 150 are missing and cost 1 gem; with 50 coins, 350 are missing and
    /// cost 3. For 250 with 249.5 coins, the missing half coin still costs 1 gem. With enough
    /// coins, only the price is taken and no gems.
    /// </summary>
    [Theory]
    [InlineData(400, 500, 400, 0)]
    [InlineData(400, 250, 250, 1)]
    [InlineData(400, 50, 50, 3)]
    [InlineData(400, 0, 0, 4)]
    [InlineData(250, 249.5f, 249.5f, 1)]
    public void A_price_takes_all_coins_then_one_gem_per_hundred_missing(float price, float coins, float payCoins, float payGems)
    {
        Assert.Equal(new PriceSplit(payCoins, payGems), PriceSplit.Of(price, coins));
    }
}
