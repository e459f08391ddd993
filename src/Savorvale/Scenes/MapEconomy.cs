using Savorvale.Engine.Core;
using Savorvale.UI.Rewards;
using Savorvale.UI.Upgrades;

namespace Savorvale.Scenes;

/// <summary>Builds the map's economy panels under its canvas; the map's buttons open them.</summary>
public static class MapEconomy
{
    /// <param name="openShop">opens the shop, from the upgrade panels' shortage popup</param>
    public static MapEconomyPanels Build(World world, Transform canvasRoot, Action? openShop)
    {
        var upgrades = UpgradePrefabs.Build(world, canvasRoot, openShop);
        var rewards = RewardPrefabs.Build(world, canvasRoot);
        return new MapEconomyPanels(upgrades, rewards);
    }
}
