using System.Globalization;
using Savorvale.Data;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI.Upgrades;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// The price rule of the upgrades, and the balance report's per-truck lines. Rule: over a truck's levels, the
/// coins its clients pay before tips and combos (clients served times the level's coins per client, a timed level
/// serving one client per <see cref="SecondsPerClient"/> seconds) cover at least <see cref="BaseShareOfKitchen"/> of
/// what every stage of its kitchen tools costs; tips and combos pay the rest and the tips and waiting-time steps
/// (the hot-dog bot earns more than twice that base). So a player who never pays with gems can buy what a truck's
/// later levels need within a few levels of needing it; the report shows it from the bot's runs.
/// </summary>
public static class UpgradeBalance
{
    public const float BaseShareOfKitchen = 0.75f;
    public const float SecondsPerClient = 10f;

    /// <summary>The first level index of each truck, in truck order.</summary>
    public static readonly int[] FirstLevels = { 0, 20, 55, 105 };

    /// <summary>The coins a truck's level files pay before tips and combos.</summary>
    public static float BaseEarnings(Validation.LevelLoader loader, TruckDefinition truck) =>
        BaseEarnings(loader.LoadTruck(truck), loader.LoadRewardPerClient(truck) ?? Array.Empty<int>());

    /// <summary>The coins a truck's levels pay before tips and combos.</summary>
    public static float BaseEarnings(IReadOnlyList<Level?> levels, int[] rewardPerClient)
    {
        var sum = 0f;
        for (var i = 0; i < levels.Count; i++)
        {
            var goal = levels[i]?.levelPrincipalRestrictions.FirstOrDefault();
            if (goal == null) continue;
            var clients = goal.withTimer ? goal.value / SecondsPerClient : goal.value;
            sum += clients * (i < rewardPerClient.Length ? rewardPerClient[i] : 0);
        }
        return sum;
    }

    /// <summary>What every stage of a truck's kitchen tools costs, and what its six tips and waiting-time steps cost.</summary>
    public static (int Kitchen, int TruckSteps) Costs(RestaurantData truck)
    {
        var kitchen = 0;
        var steps = 0;
        for (var h = 0; h < truck.kitchenwares.Length; h++)
        {
            var holder = truck.kitchenwares[h];
            var clients = h == truck.kitchenwares.Length - 1;
            foreach (var tool in holder.kitchenwareDatas)
            {
                var stages = tool.kitchenware?.stages ?? Array.Empty<Kitchen.Stage>();
                var needed = Math.Min(stages.Length, ToolStageCheck.StagesNeeded(truck.restaurantName, clients ? null : holder.name));
                var sum = stages.Take(needed).Sum(s => Math.Max(0, s.price));
                if (clients) steps += 2 * sum;
                else kitchen += sum;
            }
        }
        return (kitchen, steps);
    }

    /// <summary>Coins a career earned in its runs of a truck's levels (rewards of won and lost levels).</summary>
    public static float Earned(IEnumerable<HubLevelRun> runs) => runs.Sum(r => r.CoinsAfter - (r.CoinsBefore - r.CoinsSpent));

    /// <summary>The per-truck lines of the balance report.</summary>
    public static IEnumerable<string> Report(GameDataHelper record, IReadOnlyList<HubLevelRun> runs, Validation.LevelLoader levels)
    {
        yield return "truck   base pay of its levels  levels played  earned  spent  kitchen upgrades  tips+waiting steps  everything bought";
        foreach (var truck in record.restaurantDatas)
        {
            var index = Array.IndexOf(UpgradeManager.RestaurantNames, truck.restaurantName);
            var mine = runs.Where(r => UpgradeManager.TruckIndex(r.LevelNumber - 1) == index).ToList();
            var (kitchen, steps) = Costs(truck);
            var basePay = index < 0 ? 0 : BaseEarnings(levels, TruckCatalog.Shipped.ForLevel(FirstLevels[index]));
            var earned = Earned(mine);
            var spent = 0f;
            var boughtOut = "";
            foreach (var r in mine)
            {
                spent += r.CoinsSpent;
                if (boughtOut.Length == 0 && spent >= kitchen + steps) boughtOut = "by level " + r.LevelNumber.ToString(CultureInfo.InvariantCulture);
            }
            if (mine.Count == 0) boughtOut = "not played";
            else if (boughtOut.Length == 0) boughtOut = "no";
            yield return string.Create(CultureInfo.InvariantCulture, $"{truck.restaurantName,-7} {basePay,22:F0}  {mine.Count,13}  {earned,6:F0}  {spent,5:F0}  {kitchen,16}  {steps,18}  {boughtOut}");
        }
    }
}
