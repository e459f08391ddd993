using System.Globalization;
using Savorvale.Audio;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Popups;

/// <summary>
/// Sells the missing energy for gems: two gems for each energy up to a full bar. With too few gems the buy
/// button opens the shop instead (<see cref="OpenShop"/>).
/// </summary>
public sealed class PopupRefillEnergy : Component
{
    public const int GemsPerEnergy = 2;

    public EnergyUI? energyUI;
    public GameObject? buyButton;
    public Text? priceText;
    public Text? amountText;
    public GameObject? fullEnergyText;
    public int price;
    public int amount;

    /// <summary>Opens the shop panel (set by the map).</summary>
    public Action? OpenShop;
    /// <summary>Refreshes the map's balance texts (set by the map).</summary>
    public Action? BalancesChanged;

    public void ShowPopup()
    {
        PopupTransition.SetShown(GameObject, true);
        Refresh();
    }

    public void Refresh()
    {
        if (energyUI == null) return;
        if (energyUI.Energy >= EnergyUI.Capacity || energyUI.HasInfiniteEnergy)
        {
            buyButton?.SetActive(false);
            fullEnergyText?.SetActive(true);
            // Nothing is on sale: the amount of the last offer must not stay beside "full".
            if (amountText != null) amountText.Value = "";
            price = 0;
            amount = 0;
            return;
        }
        amount = EnergyUI.Capacity - energyUI.Energy;
        price = GemsPerEnergy * amount;
        fullEnergyText?.SetActive(false);
        buyButton?.SetActive(true);
        if (priceText != null) priceText.Value = price.ToString(CultureInfo.InvariantCulture);
        if (amountText != null) amountText.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBuyButtonClicked()
    {
        if (price == 0 || energyUI == null) return;
        var store = GameData.GetInstance();
        if (store == null) return;
        if (!store.CheckGems(price))
        {
            OpenShop?.Invoke();
            return;
        }
        store.ReduceGems(price);
        energyUI.GieveEnergy(amount);
        BalancesChanged?.Invoke();
        Refresh();
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.Purchase);
    }

    public void OnCloseButtonClicked() => PopupTransition.SetShown(GameObject, false);
}
