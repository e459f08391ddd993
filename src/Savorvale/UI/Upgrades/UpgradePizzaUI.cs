/*
 * Ties the pizza truck's holder names to its button fields, so that shared panel code can fill and
 * read them by name. UpgradePrefabs calls Assign once per holder while building, and Buttons then
 * serves the later wiring of the confirmations.
 */
namespace Savorvale.UI.Upgrades;

/// <summary>The pizza truck's panel: juicer, oven, pizza plate, three pots and the plate row.</summary>
public sealed class UpgradePizzaUI : UpgradeTruckPanel
{
    public UpgradeKitchenButtonUI? juiceUpgradeButton;
    public UpgradeKitchenButtonUI? fryerUpgradeButton;
    public UpgradeKitchenButtonUI? pizzPlateUpgradeButton;
    public UpgradeKitchenButtonUI?[] panUpgradeButtons = Array.Empty<UpgradeKitchenButtonUI?>();
    public UpgradeKitchenButtonUI?[] plateUpgradeButtons = Array.Empty<UpgradeKitchenButtonUI?>();

    public override string RestaurantName => "Pizza";

    /// <summary>
    /// Pots and plates return the stored array, the rest a new array of one button, which may be
    /// null; an unknown holder gives an empty array.
    /// </summary>
    public override UpgradeKitchenButtonUI?[] Buttons(string holder) => holder switch
    {
        "Juice" => new[] { juiceUpgradeButton },
        "Fryer" => new[] { fryerUpgradeButton },
        "PizzaPlate" => new[] { pizzPlateUpgradeButton },
        "Pan" => panUpgradeButtons,
        "Plate" => plateUpgradeButtons,
        _ => Array.Empty<UpgradeKitchenButtonUI?>(),
    };

    public override void Assign(string holder, UpgradeKitchenButtonUI[] buttons)
    {
        // The first three cases need at least one button in the array.
        switch (holder)
        {
            case "Juice": juiceUpgradeButton = buttons[0]; break;
            case "Fryer": fryerUpgradeButton = buttons[0]; break;
            case "PizzaPlate": pizzPlateUpgradeButton = buttons[0]; break;
            case "Pan": panUpgradeButtons = buttons; break;
            case "Plate": plateUpgradeButtons = buttons; break;
        }
    }
}
