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
        MapEconomyPanels? panels = null;
        foreach (var _ in Stages(world, canvasRoot, openShop, built => panels = built)) { }
        return panels!;
    }

    /// <summary>The same in parts (the panels are the map's largest), for a scene built over several frames.</summary>
    public static IEnumerable<object?> Stages(World world, Transform canvasRoot, Action? openShop, Action<MapEconomyPanels> built)
    {
        UpgradeManager? upgrades = null;
        foreach (var stage in UpgradePrefabs.Stages(world, canvasRoot, openShop, m => upgrades = m)) yield return stage;
        yield return null;
        RewardPopups? rewards = null;
        foreach (var stage in RewardPrefabs.Stages(world, canvasRoot, r => rewards = r)) yield return stage;
        built(new MapEconomyPanels(upgrades!, rewards!));
    }
}
