using System.Globalization;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.Gameplay.Trucks;

namespace Savorvale.Gameplay.Validation;

/// <summary>
/// Loads level definitions by global level index and each truck's coins per client, refusing any level that
/// fails validation: the problems are logged and no level is returned.
/// </summary>
public sealed class LevelLoader
{
    private readonly ResourceLoader _resources;
    private readonly EngineLog _log;

    public LevelLoader(ResourceLoader resources, EngineLog log)
    {
        _resources = resources;
        _log = log;
    }

    /// <summary>Resource path of a level: the truck's folder and the 1-based level number ("Levels/BurgerLevel/Level_21").</summary>
    public static string LevelPath(int levelIndex) =>
        "Levels/" + TruckCatalog.Shipped.ForLevel(levelIndex).levelFolder + "/Level_"
        + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Resource path of a truck's coins-per-client list, one entry per truck level.</summary>
    public static string RewardPerClientPath(TruckDefinition truck) => $"Levels/{truck.levelFolder}/RewardPerClient";

    /// <summary>The level with this global index, or null when it is missing or refused.</summary>
    public Level? Load(int levelIndex)
    {
        if (levelIndex < 0)
        {
            _log.Error($"Level index {levelIndex} is below 0");
            return null;
        }
        var path = LevelPath(levelIndex);
        if (!_resources.Exists(path))
        {
            _log.Error($"Level {levelIndex + 1} (index {levelIndex}): no level file '{path}'");
            return null;
        }
        var level = _resources.Load<Level>(path);
        if (level == null)
        {
            _log.Error($"Level {levelIndex + 1} (index {levelIndex}): '{path}' cannot be read; level refused");
            return null;
        }
        var errors = LevelValidator.Validate(level, levelIndex);
        if (errors.Count == 0) return level;
        foreach (var e in errors) _log.Error(e);
        _log.Error($"Level {levelIndex + 1} (index {levelIndex}) refused: {errors.Count} authoring error(s) in '{path}'");
        return null;
    }

    /// <summary>A truck's levels in order (element i is global index offset + i); refused levels are null.</summary>
    public IReadOnlyList<Level?> LoadTruck(TruckDefinition truck)
    {
        var levels = new Level?[truck.levelCount];
        foreach (var _ in LoadTruckInParts(truck, levels)) { }
        return levels;
    }

    /// <summary>The same into <paramref name="levels"/> (one element per truck level), a few files between yields, for a scene built over several frames.</summary>
    public IEnumerable<object?> LoadTruckInParts(TruckDefinition truck, Level?[] levels)
    {
        const int filesPerPart = 10;
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = Load(truck.firstLevel + i);
            if (i % filesPerPart == filesPerPart - 1 && i < levels.Length - 1) yield return null;
        }
    }

    /// <summary>A truck's coins per served client, indexed by truck-local level; null when missing or malformed.</summary>
    public int[]? LoadRewardPerClient(TruckDefinition truck)
    {
        var path = RewardPerClientPath(truck);
        var rewards = _resources.Load<int[]>(path);
        if (rewards == null) return null;
        var expected = truck.levelCount;
        if (rewards.Length != expected)
        {
            _log.Error($"'{path}' has {rewards.Length} entries, the {truck.name} truck has {expected} levels; refused");
            return null;
        }
        var bad = Array.FindIndex(rewards, r => r <= 0);
        if (bad >= 0)
        {
            _log.Error($"'{path}' entry {bad} is {rewards[bad]}, coins per client must be above 0; refused");
            return null;
        }
        return rewards;
    }
}
