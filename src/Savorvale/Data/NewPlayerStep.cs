/*
 * Resets a record in place to a new player's values. Apply sets the plain fields and clears
 * progress inside the existing lists, so their lengths and identifying names or indexes come from
 * the record passed in; ApplyStartingTools then sets tool upgrades from TruckShape and waiting
 * times through GameDataRepair. The lists and arrays must already be filled, as they are walked
 * without null checks.
 */
namespace Savorvale.Data;

/// <summary>Turns the starting record into a new player's record, field by field; the rest is kept.</summary>
public static class NewPlayerStep
{
    public const int NewsCount = 11;

    /// <summary>
    /// Leaves currentRestaurant, rate, the daily quests and the show flags of the record as they
    /// are.
    /// </summary>
    public static void Apply(GameDataHelper r)
    {
        r.name = "Chef";
        r.level = 0;
        r.stars = 0;
        r.coins = 0;
        r.gems = 0;
        r.mapDialog = 0;
        r.energy = 10;
        r.bonusJarStatus = 0;
        // Tier indexes start at 0, so -1 means nothing claimed yet; RewardStateRepair resets to
        // the same value.
        r.bonusJarClaimed = -1;
        r.dailyQuestlastDate = "";
        r.dailyRewardDate = "";
        r.besteDealDate = "";
        r.boughtBestDeal = false;
        r.removeAds = false;
        r.sound = true;
        r.backdroundMusic = true;
        r.vibration = true;
        r.notification = true;
        for (var i = 0; i < r.dailyRewardData.Length; i++) r.dailyRewardData[i] = false;
        r.energyDataHolder = new EnergyDataHolder { energy = 10, maxEnergy = 10 };
        r.specialRewardData = new SpecialRewardData();
        for (var i = 0; i < r.restores.Count; i++) r.restores[i] = false;
        foreach (var a in r.achivmentsDatas)
        {
            a.isComplete = false;
            a.status = 0;
        }
        foreach (var b in r.boosters) b.quantity = 0;
        ApplyStartingTools(r);
        foreach (var t in r.tutorialDatas) t.isDone = false;
        // Replaced outright, so the count is NewsCount whatever the record held.
        r.newsDatas = new List<NewsData>(NewsCount);
        for (var i = 0; i < NewsCount; i++) r.newsDatas.Add(new NewsData());
    }

    /// <summary>Upgrade values of the truck shape (every stage 0) and waiting times 30, 25, 20.</summary>
    private static void ApplyStartingTools(GameDataHelper r)
    {
        foreach (var truck in TruckShape.Trucks)
        {
            var data = r.restaurantDatas.FirstOrDefault(x => x.restaurantName == truck.RestaurantName);
            if (data == null) continue;
            // Holders pair up by position, not name, and the shorter side ends the loop.
            for (var h = 0; h < truck.Holders.Length && h < data.kitchenwares.Length; h++)
            {
                var tools = data.kitchenwares[h].kitchenwareDatas;
                for (var t = 0; t < tools.Length; t++)
                {
                    // A pan or fryer beyond the table is a later, unowned one.
                    var shape = truck.Holders[h].Tools;
                    // With two tools in the shape and three in the record, the third gets -1.
                    tools[t].currentUpgrade = t < shape.Length ? shape[t].StartingUpgrade : -1;
                    tools[t].currentUpgradeStage = 0;
                }
            }
        }
        // Runs outside the loop, so trucks that TruckShape does not list get their waiting times
        // too.
        GameDataRepair.ApplyWaitingTimes(r);
    }
}
