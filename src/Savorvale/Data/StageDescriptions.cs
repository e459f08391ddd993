namespace Savorvale.Data;

/// <summary>Step descriptions of the drink stands and the ice-cream maker (Resources/Data/UpgradeDescriptions).</summary>
[Serializable]
public sealed class StageDescriptions
{
    public const string Path = "Data/UpgradeDescriptions";

    public StageDescriptionSet[] stageDescriptions = Array.Empty<StageDescriptionSet>();

    /// <summary>The terms of that truck's tool, or none.</summary>
    public string[] For(string restaurantName, string kitchenwareName) =>
        stageDescriptions.FirstOrDefault(d => d.restaurantName == restaurantName && d.kitchenwareName == kitchenwareName)?.descriptions
        ?? Array.Empty<string>();
}
