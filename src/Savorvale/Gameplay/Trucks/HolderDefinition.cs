using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>A holder of the truck's kitchen tools in the player data, by position; a null name is the clients settings.</summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class HolderDefinition
{
    public string? name;
    public ToolDefinition[] tools = [];
}
