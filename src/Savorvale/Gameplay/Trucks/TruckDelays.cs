using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>Seconds between the steps of a normal level start, each counted from the step before.</summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class TruckDelays
{
    /// <summary>Kitchen built to level logic created, goals filled and the level running.</summary>
    public float levelStart = 0.5f;
    /// <summary>Level running to the goals popup shown.</summary>
    public float goalsPopup = 0.5f;
    /// <summary>Goals popup shown to the start tap groups switched on.</summary>
    public float startTapGroups = 4f;
    /// <summary>Unlock step to the saved set of tap groups taken and the pause button's mask shown.</summary>
    public float saveTapGroups = 4f;
}
