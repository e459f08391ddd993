/*
 * Gives the hot-dog truck's buttons a lookup by holder name, so that code shared by the trucks
 * need not know the fields. Assign stores what UpgradePrefabs has built, and Buttons returns it
 * afterwards.
 */
namespace Savorvale.UI.Upgrades;

/// <summary>The hot-dog truck's panel: three pans, three fryers, the lemonade jar and the plates.</summary>
public sealed class UpgradeHotdogUI : UpgradeTruckPanel
{
    public UpgradeKitchenButtonUI? juiceUpgradeButton;
    public UpgradeKitchenButtonUI? plateUpgradeButton;
    public UpgradeKitchenButtonUI?[] fryerUpgradeButtons = Array.Empty<UpgradeKitchenButtonUI?>();
    public UpgradeKitchenButtonUI?[] panUpgradeButtons = Array.Empty<UpgradeKitchenButtonUI?>();

    public override string RestaurantName => "Hotdog";

    /// <summary>
    /// Pans and fryers return the stored arrays themselves; jar and plate are wrapped in a new
    /// array of one.
    /// </summary>
    public override UpgradeKitchenButtonUI?[] Buttons(string holder) => holder switch
    {
        "Pan" => panUpgradeButtons,
        "Fryer" => fryerUpgradeButtons,
        "Lemonade Jar" => new[] { juiceUpgradeButton },
        "Plate" => new[] { plateUpgradeButton },
        _ => Array.Empty<UpgradeKitchenButtonUI?>(),
    };

    public override void Assign(string holder, UpgradeKitchenButtonUI[] buttons)
    {
        switch (holder)
        {
            // The array is kept, not copied, so the caller must not reuse it for another holder.
            case "Pan": panUpgradeButtons = buttons; break;
            case "Fryer": fryerUpgradeButtons = buttons; break;
            case "Lemonade Jar": juiceUpgradeButton = buttons[0]; break;
            case "Plate": plateUpgradeButton = buttons[0]; break;
        }
    }
}
