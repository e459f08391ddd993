using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Loading;
using Savorvale.Report;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

/// <summary>The map's play step: boosters taken, one energy spent, the start reported, the truck loaded.</summary>
public static class HubPlayStep
{
    public enum Outcome { Started, NoEnergy, TasksFirst, Busy }

    /// <summary>Restoration flag that must be set before a level index can be played, or -1.</summary>
    public static int RequiredRestore(int levelIndex) => levelIndex switch
    {
        >= 105 => 66,
        >= 55 => 39,
        >= 20 => 14,
        _ => -1,
    };

    public static Outcome Play(EngineHost host, GameData store)
    {
        if (LoadingScreenManager.IsLoading(host)) return Outcome.Busy;
        var data = store.GetGameDataHelper();
        var energy = data.energyDataHolder;
        var infinite = HasInfiniteEnergy(store, energy);
        if (!infinite && energy.energy < 1) return Outcome.NoEnergy;
        if (!store.GetTutorialPart("Part Two")) store.MarkCompleteTutorialPart("Part Two");
        var restore = RequiredRestore(data.level);
        if (restore >= 0 && (restore >= data.restores.Count || !data.restores[restore])) return Outcome.TasksFirst;
        foreach (var helper in store.GetAllHeleperBoosters())
            if (helper.use) store.MarkBoosterQuantity(helper.boosterName, false);
        if (!infinite)
        {
            if (energy.energy >= energy.maxEnergy) energy.recoveryStartTime = GameData.ToTickText(store.LocalNow());
            energy.energy--;
            store.Save();
        }
        Analytics.SentAnalytics(Analytics.EventType.LevelStart, data.level + 1, "Park");
        // The map's track fades out while the truck loads; the level fades its own in.
        AudioManager.GetInstance()?.StopMusic();
        LoadingScreenManager.LoadScene(host, PopupLevelComplete.TruckSceneOf(data.level));
        store.backFromGamePlay = false;
        return Outcome.Started;
    }

    private static bool HasInfiniteEnergy(GameData store, EnergyDataHolder energy) =>
        store.LocalNow() < GameData.InfiniteEnergyEnd(energy);
}
