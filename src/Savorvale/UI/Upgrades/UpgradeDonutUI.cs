/*
 * Maps the donut truck's holder names to its button fields, so that shared panel code can work by
 * name. UpgradePrefabs hands the buttons over through Assign and later reads them back through
 * Buttons to give them their confirmations.
 */
namespace Savorvale.UI.Upgrades;

/// <summary>The donut truck's panel: donut fryer, waffle maker, ice-cream maker, coffee and the plate row.</summary>
public sealed class UpgradeDonutUI : UpgradeTruckPanel
{
    public UpgradeKitchenButtonUI? fryerDonutUpgradeButton;
    public UpgradeKitchenButtonUI? fryerWaffeUpgradeButton;
    public UpgradeKitchenButtonUI? icecreamUpgradeButton;
    public UpgradeKitchenButtonUI? caffeUpgradeButton;
    public UpgradeKitchenButtonUI?[] plateUpgradeButtons = Array.Empty<UpgradeKitchenButtonUI?>();

    public override string RestaurantName => "Donut";

    /// <summary>
    /// Single buttons come wrapped in a new array, while "Plate" returns the field's own array.
    /// </summary>
    public override UpgradeKitchenButtonUI?[] Buttons(string holder) => holder switch
    {
        "Fryer" => new[] { fryerDonutUpgradeButton },
        "FryerWaffe" => new[] { fryerWaffeUpgradeButton },
        "IceCream" => new[] { icecreamUpgradeButton },
        "Caffe" => new[] { caffeUpgradeButton },
        "Plate" => plateUpgradeButtons,
        _ => Array.Empty<UpgradeKitchenButtonUI?>(),
    };

    public override void Assign(string holder, UpgradeKitchenButtonUI[] buttons)
    {
        // Single-button holders take buttons[0], so the array must not be empty; an unknown name
        // changes nothing.
        switch (holder)
        {
            case "Fryer": fryerDonutUpgradeButton = buttons[0]; break;
            case "FryerWaffe": fryerWaffeUpgradeButton = buttons[0]; break;
            case "IceCream": icecreamUpgradeButton = buttons[0]; break;
            case "Caffe": caffeUpgradeButton = buttons[0]; break;
            case "Plate": plateUpgradeButtons = buttons; break;
        }
    }
}
