namespace Savorvale.Data;

/// <summary>The description terms of one tool's upgrade steps: entry s describes the step from stage s.</summary>
[Serializable]
public sealed class StageDescriptionSet
{
    public string restaurantName = "";
    public string kitchenwareName = "";
    public string[] descriptions = Array.Empty<string>();
}
