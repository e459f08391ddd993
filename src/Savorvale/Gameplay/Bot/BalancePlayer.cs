using Savorvale.Data;
using Savorvale.Gameplay.Trucks;
using Savorvale.Restore;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// Players the balance runs start from: the record of a player who reached a level the ordinary way (name given,
/// tutorials done, every park task of the trucks before it restored) but holds no coins, stars or upgrades, so a
/// truck's levels can be played on their own; and a day of infinite energy, since energy is not what they measure.
/// </summary>
public static class BalancePlayer
{
    /// <summary>Puts the store's player at <paramref name="levelIndex"/>, as told above, and saves.</summary>
    public static void PrepareAt(GameData store, int levelIndex)
    {
        var d = store.gameDataHelper;
        d.name = HubCareer.PlayerName;
        foreach (var part in BotCareer.TutorialParts)
            if (!store.GetTutorialPart(part)) store.MarkCompleteTutorialPart(part);
        d.level = levelIndex;
        var trucks = TruckCatalog.Shipped.Trucks;
        var truck = Math.Max(0, trucks.ToList().IndexOf(TruckCatalog.Shipped.ForLevel(levelIndex)));
        var restored = truck < RestoreGroups.Starts.Length ? RestoreGroups.Starts[truck] : RestoreGroups.Count;
        while (d.restores.Count < RestoreGroups.Count) d.restores.Add(false);
        for (var i = 0; i < d.restores.Count; i++) d.restores[i] = i < restored;
        GiveInfiniteEnergy(store);
    }

    /// <summary>A day of infinite energy from now, and saves.</summary>
    public static void GiveInfiniteEnergy(GameData store)
    {
        var energy = store.gameDataHelper.energyDataHolder;
        energy.infiniteEnergyStartTime = GameData.ToTickText(store.LocalNow());
        energy.infiniteEnergyMinutes = 24 * 60;
        store.Save();
    }

    /// <summary>Every tool of a truck owned at its last stage (a kitchen no balance question hangs on), and saves.</summary>
    public static void OwnEveryTool(GameData store, string truckName)
    {
        if (store.gameDataHelper.restaurantDatas.FirstOrDefault(r => r.restaurantName == truckName) is not { } truck) return;
        foreach (var holder in truck.kitchenwares)
            foreach (var tool in holder.kitchenwareDatas)
            {
                tool.currentUpgrade = 0;
                tool.currentUpgradeStage = Math.Max(0, (tool.kitchenware?.stages.Length ?? 1) - 1);
            }
        store.Save();
    }
}
