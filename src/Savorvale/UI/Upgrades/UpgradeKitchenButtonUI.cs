using System.Globalization;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// One tool button of a truck's upgrade panel: shows what <see cref="KitchenUpgradeRules"/> offers for the tool
/// (locked, purchased, for sale, priced at a step) and opens the matching confirmation on a click.
/// </summary>
public sealed class UpgradeKitchenButtonUI : Component
{
    public Text? priceText;
    public Image? upgradeSprite;
    public Sprite?[] upgradeSprites = Array.Empty<Sprite?>();
    public GameObject? infoButtonObj;
    public GameObject? lockedSpriteObj;
    public GameObject? purchasedObj;
    public GameObject? contentObj;
    public GameObject? lockedObj;
    public GameObject? levelStatusObj;
    public GameObject? containerBuy;
    public GameObject? containerBuyTwo;
    public GameObject?[] upgradeLevelObjs = Array.Empty<GameObject?>();
    public GameObject?[] upgradeSpriteObjs = Array.Empty<GameObject?>();
    public string[] descriptions = Array.Empty<string>();
    public string restaurantName = "";
    public KitchenwareData? data;

    /// <summary>The confirmations this button opens (the truck panel's).</summary>
    public UpgradeConfirmSet panels = new();

    /// <summary>What the button shows and opens now.</summary>
    public ToolOffer? Offer { get; private set; }

    private string _holder = "";
    private int _index;

    /// <summary>
    /// Binds the button to a tool of a holder (<paramref name="kitchenwareName"/>) and sets its look. Plate rows pass
    /// their step as <paramref name="plate"/>; <paramref name="conditionToUnlock"/> is the stage of the tool the row waits for.
    /// </summary>
    public void UpdateData(string kitchenwareName, string restaurantName, KitchenwareData data, int conditionToUnlock, int plate)
    {
        _ = conditionToUnlock; // the rules read the earlier tool from the record itself
        this.restaurantName = restaurantName;
        this.data = data;
        _holder = kitchenwareName;
        var truck = GameData.GetInstance()?.GetRestaurantData(restaurantName);
        if (truck == null) return;
        _index = plate >= 0 ? plate : Array.IndexOf(truck.GetHolder(kitchenwareName)?.kitchenwareDatas ?? Array.Empty<KitchenwareData>(), data);
        var log = Host.Log;
        var context = new KitchenUpgradeRules.Context(restaurantName, truck, Host.Localization.Get, descriptions, log.WarningOnce);
        Show(KitchenUpgradeRules.Offer(context, kitchenwareName, _index));
    }

    private void Show(ToolOffer offer)
    {
        Offer = offer;
        var b = offer.Button;
        var locked = b.Look == ButtonLook.Locked;
        var purchased = b.Look == ButtonLook.Purchased;
        lockedSpriteObj?.SetActive(locked);
        lockedObj?.SetActive(locked);
        purchasedObj?.SetActive(purchased);
        contentObj?.SetActive(!locked && !purchased);
        infoButtonObj?.SetActive(!locked && !purchased);
        levelStatusObj?.SetActive(b.Look is ButtonLook.Upgradable or ButtonLook.Priced || purchased);
        var marked = purchased ? upgradeLevelObjs.Length : b.Look is ButtonLook.Priced or ButtonLook.Upgradable && b.ShowMarker ? b.Step : 0;
        for (var i = 0; i < upgradeLevelObjs.Length; i++) upgradeLevelObjs[i]?.SetActive(i < marked);
        if (priceText != null) priceText.Value = b.Price is { } p ? DisplayNumber.Format(p, CultureInfo.InvariantCulture) : "";
        for (var i = 0; i < upgradeSpriteObjs.Length; i++) upgradeSpriteObjs[i]?.SetActive(!locked && i == b.Picture);
        if (upgradeSprite != null)
        {
            upgradeSprite.GameObject.SetActive(!locked && b.Picture >= 0);
            if (b.Picture >= 0 && upgradeSprites.Length > 0) upgradeSprite.Sprite = upgradeSprites[Math.Min(b.Picture, upgradeSprites.Length - 1)];
        }
    }

    /// <summary>Opens the offered stage's confirmation; nothing while locked or purchased.</summary>
    public void OnButtonClicked()
    {
        if (lockedSpriteObj is { ActiveSelf: true } || purchasedObj is { ActiveSelf: true }) return;
        if (Offer?.Click is not { } click || data?.kitchenware is not { } description) return;
        panels.For(click.Panel)?.Initialized(description, data, click.UpgradeStage, click, upgradeSprite?.Sprite, upgradeSprites);
    }
}
