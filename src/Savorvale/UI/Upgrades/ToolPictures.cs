namespace Savorvale.UI.Upgrades;

/// <summary>Pictures of one holder of a truck in the upgrade panels, by stage.</summary>
[Serializable]
public sealed class ToolPictures
{
    public string restaurantName = "";
    public string holder = "";

    /// <summary>The card's caption (a term); a holder of several tools numbers them.</summary>
    public string caption = "";
    public string[] sprites = Array.Empty<string>();
}
