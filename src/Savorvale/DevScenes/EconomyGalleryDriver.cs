/*
 * Steps through a fixed list of pages, each a name and an action that prepares the player record
 * and opens a panel. Init has to supply the store, the panels and the list; until then Update
 * finds no page to show. Update turns its own frame count into a page index and, when the index
 * changes, hides the open popups and runs that page's action. Pages share one record and are not
 * reset in between, so what one page sets is still there for the next.
 */
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.UI.Rewards;
using Savorvale.UI.Popups;
using Savorvale.UI.Upgrades;

namespace Savorvale.DevScenes;

/// <summary>Sets up and opens the economy gallery's pages by frame count, through the panels' own handlers.</summary>
public sealed class EconomyGalleryDriver : Component
{
    private GameData _store = null!;
    private UpgradeManager _upgrades = null!;
    private RewardPopups _rewards = null!;
    private (string Name, Action Show)[] _pages = Array.Empty<(string, Action)>();
    private int _frame;
    /// <summary>
    /// Starts at -1 so that the first Update sees a change and opens page 0.
    /// </summary>
    private int _page = -1;

    /// <summary>
    /// Builds a new array on each read, in page order; empty before Init.
    /// </summary>
    public IReadOnlyList<string> PageNames => _pages.Select(p => p.Name).ToArray();

    internal void Init(GameData store, Scenes.MapEconomyPanels economy)
    {
        (_store, _upgrades, _rewards) = (store, economy.Upgrades, economy.Rewards);
        // The order matters, because some pages build on earlier ones. ConfirmCoins sets only the
        // player and relies on the pan values from the first page, and SpecialRewardDouble opens
        // the window that SpecialReward started.
        _pages = new (string, Action)[]
        {
            ("Hotdog", () => { Player(3, 430, 12); Set("Hotdog", "Pan", 0, 0, 1); Set("Hotdog", "Lemonade Jar", 0, 0, 1); _upgrades.OnUpgradeButtonClicked(); }),
            ("ConfirmCoins", () => { Player(3, 430, 12); _upgrades.OnUpgradeButtonClicked(); Click("UpgradeHotdogPan0"); }),
            ("ConfirmCoinsAndGems", () => { Player(3, 120, 12); _upgrades.OnUpgradeButtonClicked(); Click("UpgradeHotdogPlate0"); }),
            ("Shortage", () => { Player(3, 0, 0); _upgrades.OnUpgradeButtonClicked(); Click("UpgradeHotdogPlate0"); Buy(ConfirmKind.Spot); }),
            ("Burger", () => { Player(44, 1500, 20); Set("Burger", "Plate", 0, 0, 1); _upgrades.OnUpgradeButtonClicked(); }),
            ("Donut", () => { Player(75, 2500, 20); _upgrades.OnUpgradeButtonClicked(); }),
            ("Pizza", () => { Player(115, 4000, 30); Set("Pizza", "Pan", 0, 0, 2); _upgrades.OnUpgradeButtonClicked(); }),
            ("DrinkStand", () => { Player(115, 4000, 30); _upgrades.OnUpgradeButtonClicked(); Click("UpgradePizzaJuice0"); }),
            ("RestaurantPanel", () => { Player(12, 500, 3); Set("Hotdog", "Fryer", 0, 0, 1); _upgrades.OnUpgradeButtonClicked(); _upgrades.OnUpgradeRestaurantButtonClicked(); }),
            ("RestaurantConfirm", () => { Player(12, 500, 3); _upgrades.OnUpgradeButtonClicked(); _upgrades.OnUpgradeRestaurantButtonClicked(); _upgrades.restaurantPanel?.OnFirstButtonClicked(0); }),
            ("DailyReward", () => { Player(5, 300, 5); Calendar(3, due: true); _rewards.Daily.ShowPopup(); }),
            ("DailyRewardClaimed", () => { Player(5, 300, 5); Calendar(3, due: true); _rewards.Daily.ShowPopup(); _rewards.Daily.dailyRewardButtons[3]?.OnCalimButtonClicked(); _rewards.Daily.ShowPopup(); }),
            ("BonusJar", () => { var r = _store.GetGameDataHelper(); (r.bonusJarStatus, r.bonusJarClaimed) = (3200, 0); _rewards.Jar.ShowPopup(); }),
            ("SpecialReward", () => { _rewards.Special.StartWindow(true); _rewards.Special.GetFirstReward(); _rewards.Special.OnGetButtonClicked(); _rewards.Special.ShowPopup(); }),
            ("SpecialRewardDouble", () => { _rewards.Special.ShowPopup(); _rewards.Special.GetFirstReward(); }),
        };
    }

    private void Player(int level, float coins, float gems)
    {
        var p = _store.GetGameDataHelper();
        (p.level, p.coins, p.gems) = (level, coins, gems);
    }

    /// <summary>
    /// Marks the first days as claimed and places the calendar's date an hour in the past when due,
    /// otherwise five hours ahead. With claimed = 3, days 0 to 2 are set, so the button at index 3
    /// is the next to claim, the one DailyRewardClaimed presses.
    /// </summary>
    private void Calendar(int claimed, bool due)
    {
        var r = _store.GetGameDataHelper();
        for (var d = 0; d < r.dailyRewardData.Length; d++) r.dailyRewardData[d] = d < claimed;
        r.dailyRewardDate = GameData.ToTickText(_store.UtcNow().AddHours(due ? -1 : 5));
    }

    /// <summary>
    /// The truck and holder must exist in the record: a lookup that finds nothing throws here,
    /// whereas Click passes over a missing button.
    /// </summary>
    private void Set(string truck, string holder, int index, int u, int s)
    {
        var tool = _store.GetRestaurantData(truck)!.GetHolder(holder)!.kitchenwareDatas[index];
        (tool.currentUpgrade, tool.currentUpgradeStage) = (u, s);
    }

    private void Click(string button) => Host.World.Find(button)?.GetComponent<UpgradeKitchenButtonUI>()?.OnButtonClicked();

    /// <summary>
    /// Finds the confirmation by object name, so ConfirmKind.Spot looks for "UpgradeConfirmSpot".
    /// Inactive objects are searched too, and no match means no purchase.
    /// </summary>
    private void Buy(ConfirmKind kind)
    {
        var list = new List<UpgradeConfirmUI>();
        Host.World.FindComponents(list, includeInactive: true);
        list.FirstOrDefault(c => c.GameObject.Name == "UpgradeConfirm" + kind)?.OnBuyButtonClicked();
    }

    protected override void Update()
    {
        // At 60 frames a page, frames 0 to 59 give page 0 and frame 60 gives page 1. The minimum
        // holds the last page on screen; with an empty list it yields -1, which equals the
        // starting _page.
        var page = Math.Min(_frame / EconomyGallerySceneBuilder.FramesPerPage, _pages.Length - 1);
        _frame++;
        if (page == _page || _pages.Length == 0) return;
        _page = page;
        var popups = new List<PopupTransition>();
        Host.World.FindComponents(popups);
        // Hiding comes before Show, since the other way round would close the panel just opened.
        foreach (var popup in popups) popup.Hide();
        _pages[page].Show();
    }
}
