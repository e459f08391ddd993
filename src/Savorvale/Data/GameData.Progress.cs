using Savorvale.Gameplay;
using Savorvale.Gameplay.Validation;

namespace Savorvale.Data;

public sealed partial class GameData
{
    /// <summary>Resource path of the definition of the level after <paramref name="level"/> completed ones; files are numbered through all trucks.</summary>
    public static string LevelPath(int level) => LevelLoader.LevelPath(level);

    /// <summary>The definition of the current level; null (and logged) when the file is missing or broken.</summary>
    public Level? GetCurrentLevel() => Host.Resources.Load<Level>(LevelPath(gameDataHelper.level));

    public void MarkLevelComplete(float coins)
    {
        using var saves = SaveBatch();
        gameDataHelper.level = Math.Min(gameDataHelper.level + 1, GameDataCheck.MaxLevel);
        gameDataHelper.stars = Saturating.Add(gameDataHelper.stars, 1);
        gameDataHelper.coins = Saturating.Add(gameDataHelper.coins, coins);
        TrackDailyQuest(-1, -1, -1, -1, -1, -1, -1, 1, -1, -1);
        TrackAchivments(-1, -1, -1, -1, -1, -1, -1, 1, -1, -1, -1, -1, -1, -1);
        Save();
    }

    public void MarkLevelFailed(float coins)
    {
        gameDataHelper.coins = Saturating.Add(gameDataHelper.coins, coins);
        gameDataHelper.bonusJarStatus = Saturating.Add(gameDataHelper.bonusJarStatus, float.IsFinite(coins) ? (int)Math.Clamp(coins, int.MinValue, int.MaxValue) : 0);
        Save();
    }

    public bool CheckCoins(float amount) => amount <= gameDataHelper.coins;

    public bool CheckGems(float amount) => amount <= gameDataHelper.gems;

    /// <summary>Subtracts without a check; callers check with <see cref="CheckCoins"/> first.</summary>
    public void ReduceCoins(float amount)
    {
        gameDataHelper.coins = Saturating.Spend(gameDataHelper.coins, amount);
        Save();
    }

    /// <summary>Subtracts without a check; callers check with <see cref="CheckGems"/> first.</summary>
    public void ReduceGems(float amount)
    {
        gameDataHelper.gems = Saturating.Spend(gameDataHelper.gems, amount);
        Save();
    }

    /// <summary>
    /// Pays an upgrade, counts one kitchen upgrade for quests and achievements and saves; refuses (false, nothing
    /// paid or counted) a price the balances do not cover, so neither balance goes below zero.
    /// </summary>
    public bool MarkUpgradeRetaurant(float coins, float gems)
    {
        if (coins < 0 || gems < 0 || !CheckCoins(coins) || !CheckGems(gems))
        {
            Host.Log.Warning($"an upgrade costing {coins} coins and {gems} gems was refused: the balances do not cover it");
            return false;
        }
        using var saves = SaveBatch();
        gameDataHelper.coins = Saturating.Spend(gameDataHelper.coins, coins);
        gameDataHelper.gems = Saturating.Spend(gameDataHelper.gems, gems);
        TrackDailyQuest(-1, -1, -1, -1, -1, -1, -1, -1, 1, -1);
        TrackAchivments(-1, -1, -1, -1, -1, -1, -1, -1, 1, -1, -1, -1, -1, -1);
        Save();
        return true;
    }

    public void MarkBonusJar(int coins)
    {
        gameDataHelper.bonusJarStatus = Saturating.Add(gameDataHelper.bonusJarStatus, coins);
        Save();
    }

    /// <summary>Marks a park task done and saves; a saved list shorter than the park's tasks grows first. False for an index no task has.</summary>
    public bool MarkRestore(int restore)
    {
        if (restore < 0 || restore >= Restore.RestoreGroups.Count) return false;
        var restores = gameDataHelper.restores;
        while (restores.Count < Restore.RestoreGroups.Count) restores.Add(false);
        restores[restore] = true;
        Save();
        return true;
    }

    public bool GetTutorialPart(string partName)
    {
        foreach (var t in gameDataHelper.tutorialDatas)
            if (string.Equals(t.partName, partName, StringComparison.Ordinal)) return t.isDone;
        return false;
    }

    public void MarkCompleteTutorialPart(string partName)
    {
        var part = gameDataHelper.tutorialDatas.FirstOrDefault(t => string.Equals(t.partName, partName, StringComparison.Ordinal));
        if (part == null)
        {
            Host.Log.Error($"no tutorial part named '{partName}' in the player data");
            return;
        }
        part.isDone = true;
        Save();
    }
}
