using System.Text.Json.Serialization;

namespace Savorvale.Kitchen;

/// <summary>A kitchen tool description (designers' data under Resources/Kitchen and Resources/Clients).</summary>
[Serializable]
public sealed class Kitchenware
{
    public string kitchenwareName = "";
    public Stage[] stages = Array.Empty<Stage>();

    /// <summary>Resource path this description was loaded from; it is how the player record refers to it.</summary>
    [JsonIgnore]
    public string ResourcePath { get; set; } = "";

    /// <summary>True for a reference read back from a save that has not been bound to the loaded description yet.</summary>
    [JsonIgnore]
    public bool IsUnbound { get; init; }

    /// <summary>Stage <paramref name="index"/>, or null when the description has no such stage.</summary>
    public Stage? GetStage(int index) => index >= 0 && index < stages.Length ? stages[index] : null;

    public static Kitchenware Unbound(string resourcePath) => new() { ResourcePath = resourcePath, IsUnbound = true };
}
