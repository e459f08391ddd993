using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>A kind of plate a dish is assembled on, with its layers indexed by layer number.</summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PlateDefinition
{
    public string kind = "";
    public PlateLayerDefinition[] layers = [];

    /// <summary>Layer <paramref name="number"/>, or null when the plate has no such layer.</summary>
    public PlateLayerDefinition? Layer(int number) => number >= 0 && number < layers.Length ? layers[number] : null;

    /// <summary>The layer of an ingredient name, or null for a name this plate does not know.</summary>
    public PlateLayerDefinition? LayerNamed(string ingredient)
    {
        foreach (var l in layers)
            if (l.name == ingredient) return l;
        return null;
    }
}
