using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>A kitchen tool: its name, the description it is bound to and the upgrade a new player starts with (-1: not owned).</summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class ToolDefinition
{
    public string name = "";
    public string description = "";
    public int startingUpgrade = -1;
}
