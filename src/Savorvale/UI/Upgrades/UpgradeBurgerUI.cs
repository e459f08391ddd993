/*
 * Maps the burger truck's holder names to its button fields, with Assign storing the buttons and
 * Buttons handing them back under the same names.
 */
namespace Savorvale.UI.Upgrades;

/// <summary>The burger truck's panel: two grills, the fryer, the lemonade jar and the plate row.</summary>
public sealed class UpgradeBurgerUI : UpgradeTruckPanel
{
    /// <summary>
    /// Holds the "Lemonade Jar" button, whatever its name suggests.
    /// </summary>
    public UpgradeKitchenButtonUI? caffeUpgradeButton;
    public UpgradeKitchenButtonUI? fryerUpgradeButton;
    public UpgradeKitchenButtonUI?[] plateUpgradeButtons = Array.Empty<UpgradeKitchenButtonUI?>();
    public UpgradeKitchenButtonUI?[] panUpgradeButtons = Array.Empty<UpgradeKitchenButtonUI?>();

    public override string RestaurantName => "Burger";

    /// <summary>
    /// Pan and plate return the stored array itself, the single tools a new one-element array whose
    /// entry may be null.
    /// </summary>
    public override UpgradeKitchenButtonUI?[] Buttons(string holder) => holder switch
    {
        "Pan" => panUpgradeButtons,
        "Fryer" => new[] { fryerUpgradeButton },
        "Lemonade Jar" => new[] { caffeUpgradeButton },
        "Plate" => plateUpgradeButtons,
        _ => Array.Empty<UpgradeKitchenButtonUI?>(),
    };

    /// <summary>
    /// Single tools take buttons[0], so an empty array throws there; an unknown holder is ignored.
    /// </summary>
    public override void Assign(string holder, UpgradeKitchenButtonUI[] buttons)
    {
        switch (holder)
        {
            case "Pan": panUpgradeButtons = buttons; break;
            case "Fryer": fryerUpgradeButton = buttons[0]; break;
            case "Lemonade Jar": caffeUpgradeButton = buttons[0]; break;
            case "Plate": plateUpgradeButtons = buttons; break;
        }
    }
}
