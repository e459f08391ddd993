using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>
/// Everything the game knows of one truck, as designers' data (Resources/Trucks/&lt;truck&gt;.json): its
/// identity, scene and levels, the kitchen tools it builds, its level start, ingredient unlocks by level,
/// the foods it serves and the plates they are built on. Read once; never changed at run time.
/// </summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class TruckDefinition
{
    public string comment = "";
    /// <summary>The truck's one name: its restaurant data record and its identity everywhere.</summary>
    public string name = "";
    public string scene = "";
    /// <summary>Folder of the truck's level files under Resources/Levels.</summary>
    public string levelFolder = "";
    /// <summary>Global level index of the truck's first level.</summary>
    public int firstLevel;
    public int levelCount;
    /// <summary>The kitchen tools set up at start, in this order.</summary>
    public string[] kitchenwares = [];
    /// <summary>The holders of the truck's kitchen tools in the player data, in record order.</summary>
    public HolderDefinition[] holders = [];
    /// <summary>Position of the clients tool among the restaurant data's holders.</summary>
    public int clientsToolPosition;
    /// <summary>Tap groups switched on some seconds after the goals popup opened.</summary>
    public string[] startTapGroups = [];
    /// <summary>Tap groups switched on when the goals popup is closed.</summary>
    public string[] goalsClosedTapGroups = [];
    public TruckDelays delays = new();
    /// <summary>First global level index at which the combo display shows.</summary>
    public int comboFromLevel;
    /// <summary>Global level indices whose first client takes order 1 (order 0 is the tutorial's).</summary>
    public int[] firstOrderOneAt = [];
    /// <summary>Ingredient unlocks by level, in level order.</summary>
    public UnlockStep[] unlocks = [];
    /// <summary>The foods clients order, in order-bubble slot order.</summary>
    public FoodDefinition[] foods = [];
    public PlateDefinition[] plates = [];
    /// <summary>Tap groups and animation triggers of the truck's cooking stations, by station.</summary>
    public StationDefinition[] stations = [];

    /// <summary>Global level index one past the truck's last level.</summary>
    public int EndLevel => firstLevel + levelCount;

    public bool HasLevel(int levelIndex) => levelIndex >= firstLevel && levelIndex < EndLevel;

    /// <summary>The order the first client of a level takes.</summary>
    public int FirstOrder(int levelIndex) => Array.IndexOf(firstOrderOneAt, levelIndex) >= 0 ? 1 : 0;

    /// <summary>The unlock step of a global level index; null below the first step.</summary>
    public UnlockStep? UnlockAt(int levelIndex)
    {
        UnlockStep? found = null;
        foreach (var step in unlocks)
            if (step.Covers(levelIndex)) found = step;
        return found;
    }

    /// <summary>The last unlock visual shown at a global level index (-1: none).</summary>
    public int LastUnlockVisualAt(int levelIndex) => UnlockAt(levelIndex)?.lastVisual ?? -1;

    /// <summary>
    /// Whether a tap group is open at a global level index: a group no unlock step names is always open (the
    /// start groups); any other only where the level's step lists it.
    /// </summary>
    public bool TapGroupOpenAt(string tapGroup, int levelIndex)
    {
        if (UnlockVisualOf(tapGroup) < 0) return true;
        return UnlockAt(levelIndex) is { } step && Array.IndexOf(step.tapGroups, tapGroup) >= 0;
    }

    /// <summary>The unlock visual a tap group's box belongs to: the last visual of the first step that opens it; -1 when no step does.</summary>
    public int UnlockVisualOf(string tapGroup)
    {
        foreach (var step in unlocks)
            if (Array.IndexOf(step.tapGroups, tapGroup) >= 0) return step.lastVisual;
        return -1;
    }

    public FoodDefinition? FindFood(string key)
    {
        foreach (var f in foods)
            if (f.key == key) return f;
        return null;
    }

    /// <summary>Order-bubble slot of a food key; -1 when the truck does not serve it.</summary>
    public int FoodIndex(string key)
    {
        for (var i = 0; i < foods.Length; i++)
            if (foods[i].key == key) return i;
        return -1;
    }

    /// <summary>The foods on the menu at this global level index.</summary>
    public IEnumerable<FoodDefinition> FoodsUnlockedAt(int levelIndex) => foods.Where(f => f.unlockLevel <= levelIndex);

    public PlateDefinition? FindPlate(string kind)
    {
        foreach (var p in plates)
            if (p.kind == kind) return p;
        return null;
    }

    /// <summary>The plate a food is assembled on; null for drinks, desserts and sides.</summary>
    public PlateDefinition? PlateOf(FoodDefinition food) => food.plate is { Length: > 0 } kind ? FindPlate(kind) : null;

    public StationDefinition? FindStation(string station)
    {
        foreach (var s in stations)
            if (s.station == station) return s;
        return null;
    }
}
