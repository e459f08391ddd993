using System.Text.Json;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;

namespace Savorvale.Gameplay.Trucks;

/// <summary>
/// Every truck's definition, read from Resources/Trucks, in level order. <see cref="Shipped"/> is the game's own
/// data, read once; a truck file that cannot be read, names a key the definition does not have or does not
/// hold together stops the game with the problems listed, since no level of it could be played right.
/// </summary>
public sealed class TruckCatalog
{
    public const string Folder = "Trucks";

    private static readonly Lazy<TruckCatalog> ShippedCatalog = new(LoadShipped);

    private TruckCatalog(IReadOnlyList<TruckDefinition> trucks) => Trucks = trucks;

    /// <summary>The trucks in the order the player unlocks them (by first level).</summary>
    public IReadOnlyList<TruckDefinition> Trucks { get; }

    /// <summary>The trucks the game ships, from the Resources folder beside the game.</summary>
    public static TruckCatalog Shipped => ShippedCatalog.Value;

    /// <summary>Total number of shipped levels over all trucks.</summary>
    public int LevelCount => Trucks.Sum(t => t.levelCount);

    public TruckDefinition? Find(string name)
    {
        foreach (var t in Trucks)
            if (t.name == name) return t;
        return null;
    }

    public TruckDefinition Get(string name) => Find(name) ?? throw new KeyNotFoundException($"no truck named '{name}' in {Folder}");

    /// <summary>The truck of a global level index: the last truck whose first level is at or below it (the first truck below 0).</summary>
    public TruckDefinition ForLevel(int levelIndex)
    {
        var found = Trucks[0];
        foreach (var t in Trucks)
            if (t.firstLevel <= levelIndex) found = t;
        return found;
    }

    /// <summary>Reads every truck file under the folder; <paramref name="errors"/> lists what is wrong, one line each.</summary>
    public static TruckCatalog Read(ResourceLoader resources, List<string> errors)
    {
        var trucks = new List<TruckDefinition>();
        foreach (var path in resources.List(Folder))
        {
            var text = resources.LoadText(path);
            if (text == null)
            {
                errors.Add($"'{path}' cannot be read");
                continue;
            }
            var truck = Parse(text, path, errors);
            if (truck != null) trucks.Add(truck);
        }
        if (trucks.Count == 0) errors.Add($"no truck files under '{Folder}'");
        trucks.Sort((a, b) => a.firstLevel.CompareTo(b.firstLevel));
        for (var i = 1; i < trucks.Count; i++)
            if (trucks[i].firstLevel != trucks[i - 1].EndLevel)
                errors.Add($"truck '{trucks[i].name}' starts at level index {trucks[i].firstLevel}, the '{trucks[i - 1].name}' truck ends before {trucks[i - 1].EndLevel}");
        if (trucks.Select(t => t.name).Distinct().Count() != trucks.Count) errors.Add("two truck files share a name");
        return new TruckCatalog(trucks);
    }

    /// <summary>One truck file's text, checked; null when it cannot be read as a truck.</summary>
    public static TruckDefinition? Parse(string json, string path, List<string> errors)
    {
        TruckDefinition? truck;
        try
        {
            truck = JsonSerializer.Deserialize<TruckDefinition>(json, ResourceLoader.JsonOptions);
        }
        catch (JsonException e)
        {
            errors.Add($"'{path}' is not a truck definition: {e.Message}");
            return null;
        }
        if (truck == null)
        {
            errors.Add($"'{path}' is empty");
            return null;
        }
        TruckDefinitionCheck.Check(truck, path, errors);
        return truck;
    }

    private static TruckCatalog LoadShipped()
    {
        var log = new EngineLog(null, console: false);
        var errors = new List<string>();
        var catalog = Read(new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log), errors);
        if (errors.Count > 0) throw new InvalidDataException("the truck data is broken:\n" + string.Join("\n", errors));
        return catalog;
    }
}
