/*
 * Loads the shipped economy files and checks that the game can use them: tool stages, the reward
 * calendar, the bonus jar, special rewards, drink stand texts and the balance between pay and
 * upgrade costs. Expected names and stage counts come partly from other data, such as the truck
 * shapes and the starting record, so a change on one side that the other does not follow makes a
 * test fail. The loader, the term table and the translation check are internal, which lets other
 * test classes use them.
 */
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Localization;
using Savorvale.Engine.Resources;
using Savorvale.Kitchen;
using Savorvale.Tests.Data;
using Savorvale.UI.Upgrades;

namespace Savorvale.Tests.Economy;

/// <summary>The shipped economy data: tool stages the panels can sell, the calendar, the jar, the special rewards, their terms.</summary>
public class EconomyDataTests
{
    internal static readonly ResourceLoader Loader = new(Path.Combine(AppContext.BaseDirectory, "Resources"), new EngineLog(null, false));

    /// <summary>
    /// Makes one row per tool of each holder of each truck. A holder without a name is passed under
    /// ClientsHolderName, and the test turns that name back into null before it asks how many
    /// stages are needed.
    /// </summary>
    public static TheoryData<string, string, string> Tools()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var truck in TruckShape.Trucks)
            foreach (var holder in truck.Holders)
                foreach (var tool in holder.Tools)
                    data.Add(truck.RestaurantName, holder.Name ?? TruckShape.ClientsHolderName, tool.DescriptionPath);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tools))]
    public void Every_shipped_tool_description_has_the_stages_its_counters_reach(string truck, string holder, string path)
    {
        var kw = Loader.LoadFresh<Kitchenware>(path);
        Assert.Empty(ToolStageCheck.DescriptionProblems(kw, ToolStageCheck.StagesNeeded(truck, holder == TruckShape.ClientsHolderName ? null : holder)));
    }

    /// <summary>
    /// Pairs a fault label with a description that has that fault. Three stages are required: the
    /// first row has one, while the others have three, so a short stage list cannot be what gets
    /// them refused.
    /// </summary>
    public static TheoryData<string, string> BrokenDescriptions() => new()
    {
        { "too few stages", """{"kitchenwareName":"Pan","stages":[{"stageName":"a","price":0,"datas":[{"dataName":"Cook Time","data":5}]}]}""" },
        { "negative price", """{"kitchenwareName":"Pan","stages":[{"stageName":"a","price":0,"datas":[{"dataName":"Cook Time","data":5}]},{"stageName":"b","price":-10,"datas":[{"dataName":"Cook Time","data":4}]},{"stageName":"c","price":20,"datas":[{"dataName":"Cook Time","data":3}]}]}""" },
        { "negative time", """{"kitchenwareName":"Pan","stages":[{"stageName":"a","price":0,"datas":[{"dataName":"Cook Time","data":5}]},{"stageName":"b","price":10,"datas":[{"dataName":"Burn Time","data":-4}]},{"stageName":"c","price":20,"datas":[{"dataName":"Cook Time","data":3}]}]}""" },
        { "stage without values", """{"kitchenwareName":"Pan","stages":[{"stageName":"a","price":0,"datas":[{"dataName":"Cook Time","data":5}]},{"stageName":"b","price":10,"datas":[]},{"stageName":"c","price":20,"datas":[{"dataName":"Cook Time","data":3}]}]}""" },
    };

    [Theory]
    [MemberData(nameof(BrokenDescriptions))]
    public void A_broken_description_is_refused(string fault, string json)
    {
        // Uses the loader's own JSON options, so the text is parsed under the same settings as
        // shipped files.
        var kw = System.Text.Json.JsonSerializer.Deserialize<Kitchenware>(json, ResourceLoader.JsonOptions);
        Assert.True(ToolStageCheck.DescriptionProblems(kw, 3).Count > 0, fault);
    }

    [Fact]
    public void The_calendar_has_28_paying_days_of_every_kind()
    {
        var days = Loader.LoadFresh<DailyRewardCalendar>(DailyRewardCalendar.Path)!.days;
        Assert.Equal(28, days.Length);
        // Booster days are checked against the boosters in the starting record, so a misspelt name
        // fails here.
        var boosters = StoreHost.LoadStartingRecord().boosters.Select(b => b.boosterName).ToHashSet();
        Assert.All(days, d =>
        {
            Assert.True(Enum.IsDefined(d.reward), $"kind {d.reward}");
            Assert.True(d.quantity > 0);
            if (d.reward == DailyReward.BOOSTER) Assert.Contains(d.boosterName, boosters);
        });
        // Each kind was already shown to be defined, so an equal count of distinct kinds means
        // that none is missing from the calendar.
        Assert.Equal(Enum.GetValues<DailyReward>().Length, days.Select(d => d.reward).Distinct().Count());
    }

    [Fact]
    public void The_jar_holds_5000_with_its_five_tiers()
    {
        var jar = Loader.LoadFresh<BonusJarDefinition>(BonusJarDefinition.Path)!;
        Assert.Equal(5000, jar.capacity);
        // Tiers open in steps of 1000 and the last opens at 5000, exactly the capacity, so a full
        // jar reaches it.
        Assert.Equal(new[] { 1000, 2000, 3000, 4000, 5000 }, jar.tiers.Select(t => t.opensAt));
        Assert.Equal(
            new[] { (DailyReward.STARS, 1, ""), (DailyReward.BOOSTER, 1, "Serve Everyone"), (DailyReward.ENERGY, 30, ""), (DailyReward.GEMS, 5, ""), (DailyReward.COINS, 5000, "") },
            jar.tiers.Select(t => (t.reward.reward, t.reward.quantity, t.reward.boosterName)));
    }

    [Fact]
    public void Every_special_reward_pays_something_and_nothing_negative()
    {
        var rewards = Loader.LoadFresh<SpecialReward>("Data/SpecialReward")!.specialRewardHelpers;
        Assert.True(rewards.Length >= 4);
        Assert.All(rewards, r =>
        {
            // The four amounts are judged together: none may be negative and at least one must be
            // above zero, so a reward of four zeros fails.
            var amounts = new[] { r.coinsRewrad, r.gemsReward, r.dontBurnBooster, r.waitingTime };
            Assert.True(amounts.All(a => a >= 0) && amounts.Any(a => a > 0));
        });
    }

    [Fact]
    public void Every_drink_stand_describes_each_of_its_steps_in_every_language()
    {
        var sets = Loader.LoadFresh<StageDescriptions>(StageDescriptions.Path)!;
        // Descriptions are looked up by truck and tool together, since the same tool name,
        // Lemonade Jar, occurs on two trucks. Each pair must give exactly two terms, and each term
        // must be translated.
        var stands = new[] { ("Hotdog", "Lemonade Jar"), ("Burger", "Lemonade Jar"), ("Donut", "IceCream"), ("Donut", "Caffe"), ("Pizza", "Juice") };
        var table = TermTable();
        foreach (var (truck, tool) in stands)
        {
            var terms = sets.For(truck, tool);
            Assert.Equal(2, terms.Length);
            Assert.All(terms, t => AssertTranslated(table, t));
        }
    }

    [Fact]
    public void Each_trucks_base_pay_covers_the_agreed_share_of_its_kitchen_upgrades()
    {
        var record = KitchenUpgradeRulesTests.Record();
        var levels = new Savorvale.Gameplay.Validation.LevelLoader(Loader, new EngineLog(null, false));
        // The index t selects both the restaurant record and the first level, so the two lists
        // must keep the trucks in the same order.
        for (var t = 0; t < 4; t++)
        {
            var truck = record.restaurantDatas[t];
            var pay = Savorvale.Gameplay.Bot.UpgradeBalance.BaseEarnings(levels,
                Savorvale.Gameplay.Trucks.TruckCatalog.Shipped.ForLevel(Savorvale.Gameplay.Bot.UpgradeBalance.FirstLevels[t]));
            var (kitchen, steps) = Savorvale.Gameplay.Bot.UpgradeBalance.Costs(truck);
            // Guards the comparison below: with a kitchen cost of zero, any pay would pass.
            Assert.True(kitchen > 0 && steps > 0, truck.restaurantName);
            Assert.True(pay >= Savorvale.Gameplay.Bot.UpgradeBalance.BaseShareOfKitchen * kitchen,
                $"{truck.restaurantName}: its levels pay {pay:F0} before tips and combos, its kitchen costs {kitchen}");
        }
    }

    /// <summary>
    /// Merges the files under Localization into one table, from term to language code to text. When
    /// two files hold the same term, the one read later replaces the whole row.
    /// </summary>
    internal static Dictionary<string, Dictionary<string, string>> TermTable()
    {
        var table = new Dictionary<string, Dictionary<string, string>>();
        foreach (var path in Loader.List("Localization"))
            foreach (var (term, row) in Loader.LoadFresh<Dictionary<string, Dictionary<string, string>>>(path)!)
                table[term] = row;
        return table;
    }

    /// <summary>
    /// Fails if the term is unknown, or if its text is absent or blank in any language but English.
    /// The message names the term and the language code.
    /// </summary>
    internal static void AssertTranslated(Dictionary<string, Dictionary<string, string>> table, string term)
    {
        Assert.True(table.TryGetValue(term, out var row), $"no term \"{term}\"");
        foreach (var code in Localizer.LanguageCodes.Where(c => c != "en"))
            Assert.False(string.IsNullOrWhiteSpace(row!.GetValueOrDefault(code)), $"\"{term}\" has no {code}");
    }
}
