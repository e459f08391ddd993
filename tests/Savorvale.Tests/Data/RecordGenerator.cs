/*
 * Builds varied player records for the JSON tests from a seeded random source. Make clones the
 * starting record, fills the plain fields through small local helpers, replaces some lists with
 * ones of random length and changes the others in place. Values come partly from fixed awkward
 * samples and partly from the random source, so both known edge cases and unplanned ones turn up.
 */
using Savorvale.Data;
using Savorvale.Kitchen;
using Savorvale.Tasks;

namespace Savorvale.Tests.Data;

/// <summary>Seeded varied records: every field type, awkward texts and floats, lists of other lengths.</summary>
internal static class RecordGenerator
{
    /// <summary>
    /// Quotes, backslashes, line breaks, control characters and text outside ASCII each need
    /// escaping or several bytes, so they show whether a text survives the round trip.
    /// </summary>
    private static readonly string[] Texts =
    {
        "", "Chef", "Ñessa \"the\" cook", "line\nbreak\ttab", "\\back\\slash", "emoji 🍔🌭", "नमस्ते", "<b>bold</b>", "\u0001\u001f", "{\"json\":1}",
    };

    /// <summary>
    /// The last three are not finite and have no JSON number form; a record that draws one cannot
    /// be serialized.
    /// </summary>
    private static readonly float[] Floats =
    {
        0f, -0f, 1f, -1f, 0.1f, 1e-7f, 123456.78f, float.MaxValue, float.MinValue, float.Epsilon, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    /// <summary>
    /// The same seed gives the same record only while the draws keep their order; adding or moving
    /// one changes the values after it.
    /// </summary>
    public static GameDataHelper Make(Random rng, GameDataHelper starting)
    {
        var r = GameDataJson.Clone(starting);
        string T() => rng.Next(3) == 0 ? RandomText(rng) : Texts[rng.Next(Texts.Length)];
        // A quarter of the draws each: -5 to 199 (the upper bound is exclusive), the largest int,
        // the smallest int, and any non-negative int below the largest.
        int I() => rng.Next(4) switch { 0 => rng.Next(-5, 200), 1 => int.MaxValue, 2 => int.MinValue, _ => rng.Next() };
        // Half the draws use the list, where 3 of 13 are not finite, so a value is unwritable with
        // chance 3/26. With 26 floats in a record (coins, gems and two for each of 4 x 3 clients),
        // only about one record in 24 can be written.
        float F() => rng.Next(2) == 0 ? Floats[rng.Next(Floats.Length)] : (float)(rng.NextDouble() * 1e6 - 5e5);
        bool B() => rng.Next(2) == 0;

        r.showNormalData = B(); r.name = T(); r.level = I(); r.stars = I(); r.coins = F(); r.gems = F(); r.mapDialog = I();
        r.energy = I(); r.bonusJarStatus = I(); r.bonusJarClaimed = I(); r.currentRestaurant = T();
        // This date is a valid tick count, while the other dates are arbitrary texts.
        r.dailyQuestlastDate = rng.NextInt64(0, DateTime.MaxValue.Ticks).ToString(); r.dailyRewardDate = T(); r.besteDealDate = T();
        r.boughtBestDeal = B(); r.removeAds = B(); r.sound = B(); r.backdroundMusic = B(); r.vibration = B(); r.notification = B();
        r.rate = B(); r.showNews = B(); r.showDailyReward = B(); r.showEnergyData = B(); r.showSpecialReward = B(); r.showRestore = B();
        r.showDailyQuest = B(); r.showAchivments = B(); r.showBoosters = B(); r.showRestaurantData = B(); r.showTutorialData = B();
        // Lengths run from 0 to 14, so an empty list occurs as well.
        r.newsDatas = Enumerable.Range(0, rng.Next(0, 15)).Select(_ => new NewsData { hasShow = B(), dateToShows = T() }).ToList();
        r.dailyRewardData = Enumerable.Range(0, rng.Next(0, 40)).Select(_ => B()).ToArray();
        r.energyDataHolder = new EnergyDataHolder { energy = I(), maxEnergy = I(), recoveryStartTime = T(), infiniteEnergyStartTime = T(), infiniteEnergyMinutes = I() };
        r.specialRewardData = new SpecialRewardData { lastDate = T(), currentReward = I() };
        r.restores = Enumerable.Range(0, rng.Next(0, 100)).Select(_ => B()).ToList();
        r.dailyQuestDatas = Enumerable.Range(0, rng.Next(0, 4)).Select(_ => new DailyQuestData
        {
            isClaim = B(), isComplete = B(), progress = I(),
            taskLevel = new TaskLevel { level = I(), conditionToComplete = I(), iconSprite = T(), description = T(), taskType = I() },
        }).ToArray();
        // From here on, entries of the starting record are changed in place, so achievement
        // indexes, tutorial names and the shape of the trucks stay as they were.
        foreach (var a in r.achivmentsDatas)
        {
            a.isColected = B(); a.isComplete = B(); a.level = I(); a.conditionToUnlock = I(); a.status = I();
        }
        foreach (var b in r.boosters) b.quantity = I();
        // Half the records get one more booster, so the list can be longer than in the starting
        // record.
        if (B()) r.boosters.Add(new Boosters { boosterName = T(), quantity = I() });
        foreach (var t in r.tutorialDatas) t.isDone = B();
        foreach (var truck in r.restaurantDatas)
        {
            foreach (var c in truck.clients) { c.tips = F(); c.dificulty = I(); c.watingTime = F(); }
            foreach (var h in truck.kitchenwares)
                foreach (var tool in h.kitchenwareDatas)
                {
                    tool.currentUpgrade = I(); tool.currentUpgradeStage = I();
                    // A quarter of the tools lose their reference; the others keep the one they
                    // have or get a tool known only by its path.
                    tool.kitchenware = rng.Next(4) == 0 ? null : tool.kitchenware ?? Kitchenware.Unbound("Kitchen/Pan/Pan_1");
                }
        }
        return r;
    }

    private static string RandomText(Random rng)
    {
        var chars = new char[rng.Next(0, 20)];
        for (var i = 0; i < chars.Length; i++)
        {
            var c = (char)rng.Next(1, 0xFFFF);
            // A lone surrogate is not valid Unicode text and would not come back unchanged from
            // JSON, so it is replaced. Proper pairs are covered by the emoji in Texts.
            chars[i] = char.IsSurrogate(c) ? 'x' : c;
        }
        return new string(chars);
    }
}
