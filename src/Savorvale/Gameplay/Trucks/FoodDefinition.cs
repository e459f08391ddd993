using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>
/// A food a truck serves: its order key, the first global level index it is unlocked at, the plate kind it is
/// assembled on (empty for drinks, desserts and sides) and the layers every such dish starts with.
/// </summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class FoodDefinition
{
    public string key = "";
    public int unlockLevel;
    public string plate = "";
    public int[] baseLayers = [];
    /// <summary>How the food shows in an order bubble.</summary>
    public SlotDefinition slot = new();

    public bool NeedsAssembly => plate.Length > 0;
}
