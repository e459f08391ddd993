using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>A cooking station's names in its truck: the tap group it switches while it works and its animation triggers.</summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class StationDefinition
{
    public string station = "";
    /// <summary>Tap group switched off while the station lays food down or takes it out.</summary>
    public string tapGroup = "";
    /// <summary>Trigger of the station's start (lay-down) or take-out animation.</summary>
    public string trigger = "";
}
