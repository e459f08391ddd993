/*
 * Mends a player record in place. FillGaps goes through it field by field against a starting
 * record, which must itself be whole, since its lists and arrays are read without null checks.
 * Quests, clients and tools are filled by position, while boosters, tutorials, achievements and
 * trucks are matched by name or index, so a missing one is added without disturbing the rest.
 * Objects taken from the starting record pass through Copy, whose JSON round trip leaves tool
 * references holding only a path. ApplyWaitingTimes overwrites instead of filling.
 */
namespace Savorvale.Data;

/// <summary>
/// Fix-ups applied to a record read from text: client waiting times by position, and parts the text
/// did not carry (missing keys, null entries, a shorter list) taken from the starting record, so the
/// rest of the game can rely on the record's shape.
/// </summary>
public static class GameDataRepair
{
    /// <summary>Client waiting times 30, 25, 20 by position in every truck, whatever the text held.</summary>
    public static void ApplyWaitingTimes(GameDataHelper record)
    {
        // The list itself must exist; null trucks, client arrays and client entries are passed
        // over, so a record with such gaps can still be given here.
        foreach (var r in record.restaurantDatas)
        {
            if (r?.clients == null) continue;
            for (var i = 0; i < r.clients.Length; i++)
                if (r.clients[i] != null) r.clients[i].watingTime = TruckShape.WaitingTimeAt(i);
        }
    }

    /// <summary>Fills what the record lacks from copies of parts of <paramref name="starting"/>; values present are kept.</summary>
    public static void FillGaps(GameDataHelper record, GameDataHelper starting)
    {
        var s = starting;
        record.name ??= "";
        // Unlike the texts around it, which fall back to blank, this one takes the starting
        // record's value.
        record.currentRestaurant ??= s.currentRestaurant;
        record.dailyQuestlastDate ??= "";
        record.dailyRewardDate ??= "";
        record.besteDealDate ??= "";

        // Only the length of the starting list counts here: added entries are blank, not copies.
        record.newsDatas = FillList(record.newsDatas, s.newsDatas, () => new NewsData());
        foreach (var n in record.newsDatas) n.dateToShows ??= "";
        record.dailyRewardData = Extend(record.dailyRewardData, s.dailyRewardData.Length);
        record.energyDataHolder ??= Copy(s.energyDataHolder);
        record.energyDataHolder.recoveryStartTime ??= "";
        record.energyDataHolder.infiniteEnergyStartTime ??= "";
        record.specialRewardData ??= Copy(s.specialRewardData);
        record.specialRewardData.lastDate ??= "";
        record.restores ??= new List<bool>();
        while (record.restores.Count < s.restores.Count) record.restores.Add(false);

        record.dailyQuestDatas = FillArray(record.dailyQuestDatas, s.dailyQuestDatas);
        for (var i = 0; i < record.dailyQuestDatas.Length; i++)
        {
            var q = record.dailyQuestDatas[i] ??= new DailyQuestData();
            // A quest without a task level gets a blank one, not the one at its position in the
            // starting record.
            q.taskLevel ??= new Tasks.TaskLevel();
            q.taskLevel.iconSprite ??= "";
            q.taskLevel.description ??= "";
        }

        record.achivmentsDatas = FillByKey(record.achivmentsDatas, s.achivmentsDatas, a => a.index);

        // Nulls are removed and null names made blank before the name match below reads the
        // entries. Boosters unknown to the starting record stay.
        record.boosters = (record.boosters ?? new List<Boosters>()).Where(b => b != null).ToList();
        foreach (var b in record.boosters) b.boosterName ??= "";
        foreach (var b in s.boosters)
            if (!record.boosters.Any(x => x.boosterName == b.boosterName)) record.boosters.Add(Copy(b));

        record.tutorialDatas = (record.tutorialDatas ?? new List<TutorialData>()).Where(t => t != null).ToList();
        foreach (var t in record.tutorialDatas) t.partName ??= "";
        foreach (var t in s.tutorialDatas)
            if (!record.tutorialDatas.Any(x => x.partName == t.partName)) record.tutorialDatas.Add(Copy(t));

        record.restaurantDatas = (record.restaurantDatas ?? new List<RestaurantData>()).Where(r => r != null).ToList();
        foreach (var truck in s.restaurantDatas)
        {
            var have = record.restaurantDatas.FirstOrDefault(r => r.restaurantName == truck.restaurantName);
            if (have == null)
            {
                // The copy goes into the list, but the starting truck itself is passed along too,
                // because its rank is found by reference.
                InsertInOrder(record.restaurantDatas, Copy(truck), truck, s.restaurantDatas);
                continue;
            }
            have.clients = FillArray(have.clients, truck.clients);
            have.kitchenwares = FillArray(have.kitchenwares, truck.kitchenwares);
            // FillArray has made the array at least as long as the truck's, so h stays in range.
            // Holders beyond that length keep their tools as read.
            for (var h = 0; h < truck.kitchenwares.Length; h++)
            {
                have.kitchenwares[h].name ??= truck.kitchenwares[h].name;
                have.kitchenwares[h].kitchenwareDatas = FillArray(have.kitchenwares[h].kitchenwareDatas, truck.kitchenwares[h].kitchenwareDatas);
                foreach (var tool in have.kitchenwares[h].kitchenwareDatas) tool.name ??= "";
            }
        }
    }

    private static void InsertInOrder(List<RestaurantData> into, RestaurantData copy, RestaurantData truck, List<RestaurantData> order)
    {
        var rank = order.IndexOf(truck);
        // Finds the first truck that belongs after the new one. With the order A, B, C and a list
        // of A, C, B has rank 1, C has rank 2, so B goes in at position 1. A truck not in the
        // order ranks -1 and is stepped over.
        var at = into.FindIndex(r => order.FindIndex(o => o.restaurantName == r.restaurantName) > rank);
        if (at < 0) into.Add(copy);
        else into.Insert(at, copy);
    }

    /// <summary>A deep copy through the text form, so the starting record is never shared with the live one.</summary>
    private static T Copy<T>(T value) =>
        System.Text.Json.JsonSerializer.Deserialize<T>(System.Text.Json.JsonSerializer.Serialize(value, GameDataJson.Options), GameDataJson.Options)!;

    /// <summary>
    /// Keeps a longer array whole. A shorter one keeps its values at the same positions and gains
    /// false at the end: 5 days extended to 28 gain 23.
    /// </summary>
    private static bool[] Extend(bool[]? have, int length)
    {
        have ??= Array.Empty<bool>();
        if (have.Length >= length) return have;
        var grown = new bool[length];
        have.CopyTo(grown, 0);
        return grown;
    }

    private static List<T> FillList<T>(List<T>? have, List<T> starting, Func<T> make) where T : class
    {
        var list = (have ?? new List<T>()).Where(x => x != null).ToList();
        while (list.Count < starting.Count) list.Add(make());
        return list;
    }

    /// <summary>Null entries and missing positions come from the starting array.</summary>
    private static T[] FillArray<T>(T[]? have, T[] starting) where T : class
    {
        have ??= Array.Empty<T>();
        // With no starting entry to copy from, null entries can only be dropped, which shifts
        // later ones down.
        if (starting.Length == 0) return have.Where(x => x != null).ToArray();
        var n = Math.Max(have.Length, starting.Length);
        var result = new T[n];
        // Past the end of the starting array its last entry serves as the model: with 2 starting
        // entries, a null at position 3 becomes a copy of entry 1.
        for (var i = 0; i < n; i++)
            result[i] = (i < have.Length ? have[i] : null) ?? Copy(starting[Math.Min(i, starting.Length - 1)]);
        return result;
    }

    private static AchivmentsData[] FillByKey(AchivmentsData[]? have, AchivmentsData[] starting, Func<AchivmentsData, int> key)
    {
        var list = (have ?? Array.Empty<AchivmentsData>()).Where(a => a != null).ToList();
        foreach (var a in starting)
            if (!list.Any(x => key(x) == key(a))) list.Add(Copy(a));
        // Added entries land at the end, so the sort puts them in their place by key. It is
        // stable: entries sharing a key all stay, in their earlier order.
        return list.OrderBy(key).ToArray();
    }
}
