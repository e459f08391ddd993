using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// Opens the upgrade panel of the truck the current level belongs to, first handing out the tools the
/// player's progress gives for free.
/// </summary>
public sealed class UpgradeManager : Component
{
    public static readonly string[] RestaurantNames = { "Hotdog", "Burger", "Donut", "Pizza" };

    /// <summary>Panel objects, index 0 Hotdog, 1 Burger, 2 Donut, 3 Pizza.</summary>
    public GameObject?[] popupUgrades = new GameObject?[4];

    /// <summary>Two per truck, in truck order.</summary>
    public UpgradeTruckHolder?[] upgradeTruckButtons = Array.Empty<UpgradeTruckHolder?>();

    public RestaurantData? restaurantData;

    /// <summary>The list view of the player's current truck, opened from a truck panel.</summary>
    public UpgradeRestaurantUI? restaurantPanel;

    /// <summary>The truck of a level index: 105 and above pizza, 55 donut, 20 burger, else hot dog.</summary>
    public static int TruckIndex(int level) => level >= 105 ? 3 : level >= 55 ? 2 : level >= 20 ? 1 : 0;

    /// <summary>The tools a truck hands out at a level: (level from, holder, tool) in the order they are given.</summary>
    private static readonly (int Truck, int From, int Holder)[] FreeTools =
    {
        (0, 16, 1), (1, 43, 1), (2, 70, 4), (3, 112, 4), (3, 112, 0),
    };

    public int CurrentTruck { get; private set; }

    public UpgradeTruckPanel? CurrentPanel => PanelOf(CurrentTruck);

    public void OnUpgradeButtonClicked()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        var level = store.GetGameDataHelper().level;
        CurrentTruck = TruckIndex(level);
        var name = RestaurantNames[CurrentTruck];
        var data = store.GetRestaurantData(name);
        if (data == null) return;
        GiveFreeTools(store, data, CurrentTruck, level);
        restaurantData = data;
        for (var i = 0; i < popupUgrades.Length; i++)
            if (i != CurrentTruck) popupUgrades[i]?.SetActive(false);
        CurrentPanel?.Initialized(data, name);
        PopupTransition.SetShown(popupUgrades[CurrentTruck], true);
    }

    /// <summary>
    /// Binds the panel the current level opens to its data without showing it (its pictures are then prepared
    /// before the first opening); the panel's object, or null when there is none.
    /// </summary>
    public GameObject? PrepareCurrentPanel()
    {
        var store = GameData.GetInstance();
        if (store == null) return null;
        var truck = TruckIndex(store.GetGameDataHelper().level);
        if (store.GetRestaurantData(RestaurantNames[truck]) is not { } data) return null;
        PanelOf(truck)?.Initialized(data, RestaurantNames[truck]);
        return popupUgrades[truck];
    }

    /// <summary>Makes owned (and saves at once) the tools a truck gives from a level on.</summary>
    public static void GiveFreeTools(GameData store, RestaurantData data, int truck, int level)
    {
        var changed = false;
        foreach (var (t, from, holder) in FreeTools)
        {
            if (t != truck || level < from || holder >= data.kitchenwares.Length) continue;
            if (data.kitchenwares[holder].kitchenwareDatas is [var tool, ..] && tool.currentUpgrade == -1)
            {
                tool.currentUpgrade = 0;
                changed = true;
            }
        }
        if (changed) store.Save();
    }

    public void RefreshTruckButtons()
    {
        var store = GameData.GetInstance();
        if (store?.GetRestaurantData(RestaurantNames[CurrentTruck]) is not { } data || data.kitchenwares.Length == 0) return;
        if (data.kitchenwares[^1].kitchenwareDatas is not [var clients, ..]) return;
        for (var i = CurrentTruck * 2; i < CurrentTruck * 2 + 2 && i < upgradeTruckButtons.Length; i++) upgradeTruckButtons[i]?.UpdateData(clients);
    }

    public void OnUpgradeRestaurantButtonClicked() => restaurantPanel?.OnUpgradeRestaurantButtonClicked();

    public void OnCloseButtonClicked()
    {
        foreach (var p in popupUgrades) PopupTransition.SetShown(p, false);
    }

    private UpgradeTruckPanel? PanelOf(int truck) => popupUgrades[truck]?.GetComponent<UpgradeTruckPanel>();
}
