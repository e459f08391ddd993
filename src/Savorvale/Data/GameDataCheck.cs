using System.Globalization;
using Savorvale.Core;
using Savorvale.Kitchen;

namespace Savorvale.Data;

/// <summary>
/// Whether a parsed record is sound: every number in its range (counts and balances non-negative and
/// finite, indexes within what they index, tool stages within the tool's description), dates that are tick
/// texts, and the shape the game addresses by position and name (the four trucks, their holders and tools,
/// the boosters and tutorial parts of the starting record). A record that fails is damaged, never "fixed".
/// </summary>
public static class GameDataCheck
{
    /// <summary>Far above any level the game ships; keeps "level + 1" and the level file number from overflowing.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>The first problem found, or null when the record is sound. Names fields, never quotes values.</summary>
    /// <param name="describe">The tool description at a resource path (its stage count bounds the tool's counters).</param>
    public static string? FirstProblem(GameDataHelper r, GameDataHelper starting, Func<string, Kitchenware?> describe)
    {
        return Range("level", r.level, 0, MaxLevel)
            ?? NonNegative("stars", r.stars)
            ?? Balance("coins", r.coins)
            ?? Balance("gems", r.gems)
            ?? NonNegative("mapDialog", r.mapDialog)
            ?? NonNegative("energy", r.energy)
            ?? NonNegative("bonusJarStatus", r.bonusJarStatus)
            ?? Range("bonusJarClaimed", r.bonusJarClaimed, -1, int.MaxValue)
            ?? Ticks("dailyQuestlastDate", r.dailyQuestlastDate)
            ?? Ticks("dailyRewardDate", r.dailyRewardDate)
            ?? Ticks("besteDealDate", r.besteDealDate)
            ?? News(r)
            ?? AtLeast("dailyRewardData", r.dailyRewardData.Length, starting.dailyRewardData.Length)
            ?? Energy(r.energyDataHolder)
            ?? NonNegative("specialRewardData.currentReward", r.specialRewardData.currentReward)
            ?? Ticks("specialRewardData.lastDate", r.specialRewardData.lastDate)
            ?? AtLeast("restores", r.restores.Count, starting.restores.Count)
            ?? Quests(r)
            ?? Achievements(r, starting)
            ?? SameNames("boosters", r.boosters.Select(b => b?.boosterName), starting.boosters.Select(b => b.boosterName))
            ?? r.boosters.Select((b, i) => NonNegative($"boosters[{i}].quantity", b.quantity)).FirstOrDefault(p => p != null)
            ?? SameNames("tutorialDatas", r.tutorialDatas.Select(t => t?.partName), starting.tutorialDatas.Select(t => t.partName))
            ?? Trucks(r, starting, describe);
    }

    private static string? News(GameDataHelper r)
    {
        if (r.newsDatas.Count < NewPlayerStep.NewsCount) return $"newsDatas: {r.newsDatas.Count} entries, fewer than {NewPlayerStep.NewsCount}";
        for (var i = 0; i < r.newsDatas.Count; i++)
        {
            if (r.newsDatas[i] == null) return $"newsDatas[{i}]: null";
            if (Ticks($"newsDatas[{i}].dateToShows", r.newsDatas[i].dateToShows) is { } p) return p;
        }
        return null;
    }

    private static string? Energy(EnergyDataHolder e) =>
        NonNegative("energyDataHolder.energy", e.energy)
        ?? NonNegative("energyDataHolder.maxEnergy", e.maxEnergy)
        ?? NonNegative("energyDataHolder.infiniteEnergyMinutes", e.infiniteEnergyMinutes)
        ?? Ticks("energyDataHolder.recoveryStartTime", e.recoveryStartTime)
        ?? Ticks("energyDataHolder.infiniteEnergyStartTime", e.infiniteEnergyStartTime);

    private static string? Quests(GameDataHelper r)
    {
        for (var i = 0; i < r.dailyQuestDatas.Length; i++)
        {
            var q = r.dailyQuestDatas[i];
            var at = $"dailyQuestDatas[{i}]";
            if (q == null) return at + ": null";
            var p = NonNegative(at + ".progress", q.progress)
                ?? NonNegative(at + ".taskLevel.level", q.taskLevel.level)
                ?? NonNegative(at + ".taskLevel.conditionToComplete", q.taskLevel.conditionToComplete)
                ?? (Enum.IsDefined((TaskType)q.taskLevel.taskType) ? null : at + ".taskLevel.taskType: not a quest kind");
            if (p != null) return p;
        }
        return null;
    }

    private static string? Achievements(GameDataHelper r, GameDataHelper starting)
    {
        var a = r.achivmentsDatas;
        if (a.Any(x => x == null)) return "achivmentsDatas: a null entry";
        var want = starting.achivmentsDatas.Select(x => x.index).Order();
        if (!a.Select(x => x.index).Order().SequenceEqual(want)) return "achivmentsDatas: not one entry per achievement";
        for (var i = 0; i < a.Length; i++)
        {
            var at = $"achivmentsDatas[{i}]";
            var p = NonNegative(at + ".level", a[i].level) ?? NonNegative(at + ".conditionToUnlock", a[i].conditionToUnlock) ?? NonNegative(at + ".status", a[i].status);
            if (p != null) return p;
        }
        return null;
    }

    private static string? Trucks(GameDataHelper r, GameDataHelper starting, Func<string, Kitchenware?> describe)
    {
        var trucks = TruckShape.Trucks;
        if (r.restaurantDatas.Count != trucks.Length || r.restaurantDatas.Any(x => x == null)
            || !r.restaurantDatas.Select(x => x.restaurantName).SequenceEqual(trucks.Select(t => t.RestaurantName)))
            return "restaurantDatas: not the four trucks in order";
        for (var t = 0; t < trucks.Length; t++)
        {
            var have = r.restaurantDatas[t];
            var start = starting.restaurantDatas.First(x => x.restaurantName == have.restaurantName);
            var at = $"restaurantDatas[{t}]";
            if (have.clients.Length != start.clients.Length || have.clients.Any(c => c == null)) return at + ".clients: not one entry per difficulty";
            for (var c = 0; c < have.clients.Length; c++)
            {
                var cl = have.clients[c];
                var p = Range($"{at}.clients[{c}].dificulty", cl.dificulty, 0, 2) ?? Balance($"{at}.clients[{c}].tips", cl.tips) ?? Balance($"{at}.clients[{c}].watingTime", cl.watingTime);
                if (p != null) return p;
            }
            var holders = trucks[t].Holders;
            if (have.kitchenwares.Length != holders.Length || have.kitchenwares.Any(k => k == null)) return at + ".kitchenwares: not the truck's holders";
            for (var h = 0; h < holders.Length; h++)
            {
                var holder = have.kitchenwares[h];
                var hat = $"{at}.kitchenwares[{h}]";
                var name = holders[h].Name ?? start.kitchenwares[h].name;
                if (holder.name != name) return hat + ".name: not the holder's name";
                var tools = holders[h].Tools;
                if (holder.kitchenwareDatas.Length != tools.Length || holder.kitchenwareDatas.Any(k => k == null)) return hat + ".kitchenwareDatas: not the holder's tools";
                for (var i = 0; i < tools.Length; i++)
                {
                    var tool = holder.kitchenwareDatas[i];
                    var tat = $"{hat}.kitchenwareDatas[{i}]";
                    var toolName = holders[h].Name == null ? start.kitchenwares[h].kitchenwareDatas[i].name : tools[i].Name;
                    if (tool.name != toolName) return tat + ".name: not the tool's name";
                    var stages = Math.Max(1, describe(tools[i].DescriptionPath)?.stages.Length ?? 1);
                    var p = Range(tat + ".currentUpgrade", tool.currentUpgrade, -1, stages) ?? Range(tat + ".currentUpgradeStage", tool.currentUpgradeStage, 0, stages - 1);
                    if (p != null) return p;
                }
            }
        }
        return null;
    }

    private static string? SameNames(string field, IEnumerable<string?> have, IEnumerable<string> want) =>
        have.Order(StringComparer.Ordinal).SequenceEqual(want.Order(StringComparer.Ordinal)) ? null : field + ": not the game's names, once each";

    private static string? AtLeast(string field, int count, int min) => count >= min ? null : $"{field}: {count} entries, fewer than {min}";

    private static string? NonNegative(string field, int value) => value >= 0 ? null : field + ": negative";

    private static string? Range(string field, int value, int min, int max) =>
        value >= min && value <= max ? null : $"{field}: outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}";

    private static string? Balance(string field, float value) => float.IsFinite(value) && value >= 0 ? null : field + ": not a finite number of at least 0";

    private static string? Ticks(string field, string text)
    {
        if (text.Length == 0) return null;
        return text.Length <= 19 && text.All(char.IsAsciiDigit) && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var t)
               && t <= DateTime.MaxValue.Ticks
            ? null
            : field + ": not a tick text";
    }
}
