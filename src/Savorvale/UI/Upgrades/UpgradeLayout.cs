namespace Savorvale.UI.Upgrades;

/// <summary>Sizes and pictures of the upgrade panels (Resources/Layouts/UpgradePanels), reference pixels.</summary>
[Serializable]
public sealed class UpgradeLayout
{
    public const string Path = "Layouts/UpgradePanels";

    public float panelWidth = 1700, panelHeight = 1000;
    public float cardWidth = 330, cardHeight = 270;
    public int columns = 4;
    public float cardGapX = 22, cardGapY = 18, firstRowY = 250;
    public float truckButtonWidth = 790, truckButtonHeight = 190, truckButtonsY = -340;
    public float confirmWidth = 1060, confirmHeight = 720;
    public ToolPictures[] tools = Array.Empty<ToolPictures>();

    /// <summary>The pictures of a truck's holder, one per stage; a shorter list repeats its last picture.</summary>
    public string[] SpritesFor(string restaurantName, string holder) => For(restaurantName, holder)?.sprites ?? Array.Empty<string>();

    public ToolPictures? For(string restaurantName, string holder) =>
        tools.FirstOrDefault(t => t.restaurantName == restaurantName && t.holder == holder);
}
