using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>
/// One layer of a plate: its number as the plate records it, the ingredient name, the first global level index
/// it is unlocked at, the tap group it comes from and the lay-down trigger (none: added at once), and what the
/// plate must and must not hold already for it to go on.
/// </summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PlateLayerDefinition
{
    public int number;
    public string name = "";
    public int unlockLevel;
    public string tapGroup = "";
    public string trigger = "";
    /// <summary>True: goes only on an empty plate. False: only on a plate that holds something.</summary>
    public bool first;
    /// <summary>Layers the plate must hold.</summary>
    public int[] requires = [];
    /// <summary>Layers the plate must not hold.</summary>
    public int[] forbids = [];
}
