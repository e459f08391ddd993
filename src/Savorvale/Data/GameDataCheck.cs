/*
 * Decides whether a parsed player record can be accepted, and answers with the text of the first
 * problem or null. FirstProblem chains the section checks, which walk the record's lists and hand
 * single values to small range, sign, balance and date tests. The expected shape comes from the
 * starting record and TruckShape, and the stage limits of tools come from the describe callback.
 * The checks hold no state and change nothing in the record, but their order matters, because some
 * read entries that an earlier check has shown to be present.
 */
using System.Globalization;
using Savorvale.Core;
using Savorvale.Kitchen;

namespace Savorvale.Data;

/// <summary>
/// Whether a parsed record is sound: every number in its range (counts and balances non-negative and
/// finite, indexes within what they index, tool stages within the tool's description), dates that are tick
/// texts, and the shape the game addresses by position and name (the four trucks, their holders and tools,
/// the boosters and tutorial parts of the starting record). A record that fails is damaged, never "fixed".
/// Every save runs this, so a sound record is checked without building a text or a list: the field names
/// are only put together for the problem that is reported.
/// </summary>
public static class GameDataCheck
{
    /// <summary>Far above any level the game ships; keeps "level + 1" and the level file number from overflowing.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>The first problem found, or null when the record is sound. Names fields, never quotes values.</summary>
    /// <param name="describe">The tool description at a resource path (its stage count bounds the tool's counters).</param>
    public static string? FirstProblem(GameDataHelper r, GameDataHelper starting, Func<string, Kitchenware?> describe)
    {
        // The ?? chain stops at the first check that returns a text, so a level of -1 yields
        // "level: outside 0..1000000" and nothing after it runs. The record's lists and nested
        // objects must already be non-null, since they are read here without a test. Keep
        // SameNames for the boosters ahead of BoosterQuantities, which reads the entries directly.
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
            ?? SameNames("boosters", r.boosters, starting.boosters, static b => b?.boosterName)
            ?? BoosterQuantities(r)
            ?? SameNames("tutorialDatas", r.tutorialDatas, starting.tutorialDatas, static t => t?.partName)
            ?? Trucks(r, starting, describe);
    }

    /// <summary>
    /// Extra entries beyond NewsCount are allowed, but they are checked like the rest.
    /// </summary>
    private static string? News(GameDataHelper r)
    {
        if (r.newsDatas.Count < NewPlayerStep.NewsCount) return $"newsDatas: {r.newsDatas.Count} entries, fewer than {NewPlayerStep.NewsCount}";
        for (var i = 0; i < r.newsDatas.Count; i++)
        {
            // This must come before the date test, which reads a field of the entry.
            if (r.newsDatas[i] == null) return $"newsDatas[{i}]: null";
            if (!IsTickText(r.newsDatas[i].dateToShows)) return $"newsDatas[{i}].dateToShows: not a tick text";
        }
        return null;
    }

    /// <summary>
    /// Each value is tested on its own; energy is not compared with maxEnergy.
    /// </summary>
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
            if (q == null) return $"dailyQuestDatas[{i}]: null";
            // Picks only the name of the first negative field, a constant, so the full text with
            // its index is built solely when there is something to report.
            var negative = q.progress < 0 ? ".progress"
                : q.taskLevel.level < 0 ? ".taskLevel.level"
                : q.taskLevel.conditionToComplete < 0 ? ".taskLevel.conditionToComplete"
                : null;
            if (negative != null) return $"dailyQuestDatas[{i}]{negative}: negative";
            // A defined kind passes even if TrackDailyQuest has no slot for it; that method skips
            // such a quest.
            if (!Enum.IsDefined((TaskType)q.taskLevel.taskType)) return $"dailyQuestDatas[{i}].taskLevel.taskType: not a quest kind";
        }
        return null;
    }

    private static string? Achievements(GameDataHelper r, GameDataHelper starting)
    {
        var a = r.achivmentsDatas;
        // Null entries have to be ruled out first, because SameIndexes and the loop below read
        // fields of the entries without a test.
        foreach (var x in a)
            if (x == null) return "achivmentsDatas: a null entry";
        // Entries are matched by index value, not by position, so a record with the achievements
        // in another order passes.
        if (!SameIndexes(a, starting.achivmentsDatas)) return "achivmentsDatas: not one entry per achievement";
        for (var i = 0; i < a.Length; i++)
        {
            var negative = a[i].level < 0 ? ".level" : a[i].conditionToUnlock < 0 ? ".conditionToUnlock" : a[i].status < 0 ? ".status" : null;
            if (negative != null) return $"achivmentsDatas[{i}]{negative}: negative";
        }
        return null;
    }

    /// <summary>
    /// Goes from truck to holder to tool, and at each level compares the length and rules out nulls
    /// before indexing, so the loops below can use one index for both the record and the expected
    /// shape.
    /// </summary>
    private static string? Trucks(GameDataHelper r, GameDataHelper starting, Func<string, Kitchenware?> describe)
    {
        var trucks = TruckShape.Trucks;
        if (!AreTheTrucks(r.restaurantDatas, trucks)) return "restaurantDatas: not the four trucks in order";
        for (var t = 0; t < trucks.Length; t++)
        {
            var have = r.restaurantDatas[t];
            // The starting truck is found by name, so the starting record may list its trucks in
            // another order than TruckShape.
            var start = StartOf(starting, have.restaurantName);
            if (have.clients.Length != start.clients.Length || HasNull(have.clients)) return $"restaurantDatas[{t}].clients: not one entry per difficulty";
            for (var c = 0; c < have.clients.Length; c++)
            {
                var cl = have.clients[c];
                // The condition is tested here and Range is called only on failure, because its
                // interpolated field name would otherwise be built for each client on a sound
                // record. The tests below follow the same pattern.
                if (cl.dificulty is < 0 or > 2) return Range($"restaurantDatas[{t}].clients[{c}].dificulty", cl.dificulty, 0, 2);
                if (!IsBalance(cl.tips)) return Balance($"restaurantDatas[{t}].clients[{c}].tips", cl.tips);
                if (!IsBalance(cl.watingTime)) return Balance($"restaurantDatas[{t}].clients[{c}].watingTime", cl.watingTime);
            }
            var holders = trucks[t].Holders;
            if (have.kitchenwares.Length != holders.Length || HasNull(have.kitchenwares)) return $"restaurantDatas[{t}].kitchenwares: not the truck's holders";
            for (var h = 0; h < holders.Length; h++)
            {
                var holder = have.kitchenwares[h];
                // A holder without a name in TruckShape takes its expected name from the starting
                // record at the same position.
                var name = holders[h].Name ?? start.kitchenwares[h].name;
                if (holder.name != name) return $"restaurantDatas[{t}].kitchenwares[{h}].name: not the holder's name";
                var tools = holders[h].Tools;
                if (holder.kitchenwareDatas.Length != tools.Length || HasNull(holder.kitchenwareDatas))
                    return $"restaurantDatas[{t}].kitchenwares[{h}].kitchenwareDatas: not the holder's tools";
                for (var i = 0; i < tools.Length; i++)
                {
                    var tool = holder.kitchenwareDatas[i];
                    // The names of the tools follow their holder: if the holder has no name in
                    // TruckShape, the tool names come from the starting record too.
                    var toolName = holders[h].Name == null ? start.kitchenwares[h].kitchenwareDatas[i].name : tools[i].Name;
                    if (tool.name != toolName) return $"restaurantDatas[{t}].kitchenwares[{h}].kitchenwareDatas[{i}].name: not the tool's name";
                    // A missing description, or one without stages, counts as one stage, so the
                    // limits below never fall under -1..1 and 0..0.
                    var stages = Math.Max(1, describe(tools[i].DescriptionPath)?.stages.Length ?? 1);
                    // currentUpgrade may equal the stage count, while currentUpgradeStage ends one
                    // lower. With 3 stages the first runs from -1 to 3 and the second from 0 to 2.
                    if (tool.currentUpgrade < -1 || tool.currentUpgrade > stages)
                        return Range($"restaurantDatas[{t}].kitchenwares[{h}].kitchenwareDatas[{i}].currentUpgrade", tool.currentUpgrade, -1, stages);
                    if (tool.currentUpgradeStage < 0 || tool.currentUpgradeStage > stages - 1)
                        return Range($"restaurantDatas[{t}].kitchenwares[{h}].kitchenwareDatas[{i}].currentUpgradeStage", tool.currentUpgradeStage, 0, stages - 1);
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Position counts here: the same names in another order fail, since Trucks pairs both lists by
    /// index afterwards.
    /// </summary>
    private static bool AreTheTrucks(List<RestaurantData> have, TruckShape.Truck[] trucks)
    {
        if (have.Count != trucks.Length) return false;
        for (var t = 0; t < trucks.Length; t++)
            if (have[t] == null || have[t].restaurantName != trucks[t].RestaurantName) return false;
        return true;
    }

    /// <summary>
    /// A truck missing here is a problem of the starting record and not of the player's save, so it
    /// throws instead of returning a problem text.
    /// </summary>
    private static RestaurantData StartOf(GameDataHelper starting, string restaurantName)
    {
        foreach (var s in starting.restaurantDatas)
            if (s.restaurantName == restaurantName) return s;
        throw new InvalidOperationException($"the starting record has no truck '{restaurantName}'");
    }

    private static bool HasNull<T>(T[] items) where T : class
    {
        foreach (var x in items)
            if (x == null) return true;
        return false;
    }

    /// <summary>
    /// Reads the entries without a null test and relies on SameNames having passed: a null booster
    /// counts there as a null name, which fails unless the starting list has one as well.
    /// </summary>
    private static string? BoosterQuantities(GameDataHelper r)
    {
        for (var i = 0; i < r.boosters.Count; i++)
            if (r.boosters[i].quantity < 0) return $"boosters[{i}].quantity: negative";
        return null;
    }

    /// <summary>The same achievement indexes, each as often, in any order.</summary>
    private static bool SameIndexes(AchivmentsData[] have, AchivmentsData[] want)
    {
        // With equal lengths it is enough to look at the indexes in have: if each occurs equally
        // often in want, no room is left there for any other index.
        if (have.Length != want.Length) return false;
        foreach (var x in have)
        {
            // Counting by nested loops needs no set or sorted copy. For have 0, 1, 1 and want 0,
            // 1, 2, index 1 is counted twice against once, so the result is false.
            int inHave = 0, inWant = 0;
            foreach (var y in have)
                if (y.index == x.index) inHave++;
            foreach (var y in want)
                if (y.index == x.index) inWant++;
            if (inHave != inWant) return false;
        }
        return true;
    }

    /// <summary>The same names, each as often, in any order.</summary>
    private static string? SameNames<T>(string field, List<T> have, List<T> want, Func<T?, string?> nameOf) where T : class
    {
        // Works like SameIndexes, with equal counts first and then the occurrences of each name.
        // The loop ends at the first mismatch because same is part of its condition.
        var same = have.Count == want.Count;
        for (var i = 0; same && i < have.Count; i++)
        {
            var name = nameOf(have[i]);
            int inHave = 0, inWant = 0;
            // The comparison is ordinal, so names differing only in case are different names.
            foreach (var y in have)
                if (string.Equals(nameOf(y), name, StringComparison.Ordinal)) inHave++;
            foreach (var y in want)
                if (string.Equals(nameOf(y), name, StringComparison.Ordinal)) inWant++;
            same = inHave == inWant;
        }
        return same ? null : field + ": not the game's names, once each";
    }

    /// <summary>
    /// Only a minimum: a record with more entries than the starting one passes.
    /// </summary>
    private static string? AtLeast(string field, int count, int min) => count >= min ? null : $"{field}: {count} entries, fewer than {min}";

    private static string? NonNegative(string field, int value) => value >= 0 ? null : field + ": negative";

    /// <summary>
    /// Both ends are allowed values. The numbers are formatted only on failure and with the
    /// invariant culture, so the text does not vary with the player's locale.
    /// </summary>
    private static string? Range(string field, int value, int min, int max) =>
        value >= min && value <= max ? null : $"{field}: outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// IsFinite turns away NaN and both infinities; the comparison alone would let positive
    /// infinity through.
    /// </summary>
    private static bool IsBalance(float value) => float.IsFinite(value) && value >= 0;

    private static string? Balance(string field, float value) => IsBalance(value) ? null : field + ": not a finite number of at least 0";

    private static string? Ticks(string field, string text) => IsTickText(text) ? null : field + ": not a tick text";

    /// <summary>Empty, or the ticks of a date as plain digits.</summary>
    private static bool IsTickText(string text)
    {
        // An empty text is accepted as a date that is not set; without this line the parse below
        // would reject it.
        if (text.Length == 0) return true;
        // The largest long has 19 digits, so a longer text is refused before parsing, even one
        // that is long only through leading zeros.
        if (text.Length > 19) return false;
        foreach (var ch in text)
            if (!char.IsAsciiDigit(ch)) return false;
        // Nineteen digits can still be too many for a long or too late for a date.
        // 3155378975999999999, the ticks of DateTime.MaxValue, passes; 3155378976000000000 parses
        // but is refused; 9999999999999999999 does not parse.
        return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t <= DateTime.MaxValue.Ticks;
    }
}
