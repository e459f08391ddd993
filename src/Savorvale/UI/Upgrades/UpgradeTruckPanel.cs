using Savorvale.Data;
using Savorvale.Core;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// A truck's upgrade panel: binds every tool button to its tool and the two truck-upgrade buttons to the
/// client settings (the truck's last holder).
/// </summary>
public abstract class UpgradeTruckPanel : UsableFunction
{
    public UpgradeTruckHolder?[] upgradeTruckButtons = Array.Empty<UpgradeTruckHolder?>();
    public RestaurantData? restaurantData;

    /// <summary>The truck's name as the record knows it ("Hotdog", "Burger", "Donut", "Pizza").</summary>
    public abstract string RestaurantName { get; }

    /// <summary>The buttons of one holder, in tool (or plate step) order.</summary>
    public abstract UpgradeKitchenButtonUI?[] Buttons(string holder);

    /// <summary>Hands the builder's buttons of a holder to the panel's own fields.</summary>
    public abstract void Assign(string holder, UpgradeKitchenButtonUI[] buttons);

    public IEnumerable<UpgradeKitchenButtonUI> AllButtons() =>
        (restaurantData?.kitchenwares ?? Array.Empty<KitchenwareHolder>()).SelectMany(h => Buttons(h.name)).OfType<UpgradeKitchenButtonUI>();

    public void Initialized(RestaurantData restaurantData, string restaurantName)
    {
        this.restaurantData = restaurantData;
        var holders = restaurantData.kitchenwares;
        for (var h = 0; h < holders.Length - 1; h++)
        {
            var holder = holders[h];
            var tools = holder.kitchenwareDatas;
            var buttons = Buttons(holder.name);
            var plateRow = holder.name == "Plate" && restaurantName != "Hotdog";
            for (var k = 0; k < buttons.Length; k++)
            {
                if (buttons[k] is not { } button) continue;
                if (plateRow && tools.Length > 0) button.UpdateData(holder.name, restaurantName, tools[0], -1, k);
                else if (k < tools.Length) button.UpdateData(holder.name, restaurantName, tools[k], k == 0 ? -1 : tools[restaurantName == "Burger" ? 0 : k - 1].currentUpgradeStage, -1);
            }
        }
        if (holders.Length > 0 && holders[^1].kitchenwareDatas is [var clients, ..])
            foreach (var b in upgradeTruckButtons) b?.UpdateData(clients);
    }

    public void RefreshAfterBuy()
    {
        var store = GameData.GetInstance();
        if (store?.GetRestaurantData(RestaurantName) is { } data) Initialized(data, RestaurantName);
    }
}
