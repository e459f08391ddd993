using Savorvale.Audio;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Gameplay;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>
/// The booster shop page. Row 0 sells "Fill Waiting Time" and row 1 "Serve Everyone" for the HUD's buy path.
/// Opened by a used-up HUD booster it pauses nothing itself: the level is already paused, and closing the page
/// hands back to the level through <see cref="closePopupBuyBoosters"/>. Opened over another popup (pause,
/// second chance) closing returns to that popup and leaves the level as it was.
/// </summary>
public class IapPopup : UsableFunction
{
    /// <summary>Long enough to read the notice's two lines.</summary>
    public const float GemsShortSeconds = 3f;

    public BoostersShop[] boostersShops = Array.Empty<BoostersShop>();
    public ILevelPopupHost? restaurant;
    public GameObject? gemsShortNotice;

    /// <summary>The level's resume after the shop that a HUD booster opened (the manager's ClosePopupBuyBoosters).</summary>
    public Action? closePopupBuyBoosters;

    /// <summary>Raised after any purchase (the pause popup refreshes its entries).</summary>
    public event Action? Purchased;

    private bool _openedByLevel;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>index 0 sets every row; -1 shows the page and sets every row. Remembers the level when given.</summary>
    public void ShowPopup(ILevelPopupHost? restaurant, int index)
    {
        if (restaurant != null) this.restaurant = restaurant;
        if (index == -1)
        {
            if (!IsOpen) _openedByLevel = restaurant != null;
            PopupTransition.SetShown(GameObject, true);
        }
        foreach (var row in boostersShops) row.Asign();
    }

    /// <summary>Shows the page over another popup; closing it goes back to that popup.</summary>
    public void ShowOverPopup()
    {
        if (!IsOpen) _openedByLevel = false;
        PopupTransition.SetShown(GameObject, true);
        foreach (var row in boostersShops) row.Asign();
    }

    /// <summary>In-level purchase: 0 buys "Serve Everyone", 1 buys "Fill Waiting Time".</summary>
    public void OnBuyButtonClicked(int booster)
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        if (!store.CheckGems(BoostersShop.PackPriceGems))
        {
            ShowGemsShort();
            return;
        }
        store.ReduceGems(BoostersShop.PackPriceGems);
        store.MarkBoosterQuantity(booster == 1 ? "Fill Waiting Time" : "Serve Everyone", BoostersShop.PackSize);
        restaurant?.UpdateBoosterQuantityText(booster == 1 ? 1 : 0);
        var row = booster == 1 ? 0 : 1;
        if (row < boostersShops.Length) boostersShops[row].Asign();
        Purchased?.Invoke();
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.Purchase);
    }

    internal void RaisePurchased() => Purchased?.Invoke();

    public void ShowInfo(int index)
    {
        for (var i = 0; i < boostersShops.Length; i++)
        {
            var info = boostersShops[i].containerInfo;
            if (info == null) continue;
            info.SetActive(i == index && !info.ActiveSelf);
        }
    }

    /// <summary>The close button: hides the info boxes and the page; a page opened by a HUD booster resumes the level.</summary>
    public void OnCloseButtonClicked()
    {
        foreach (var row in boostersShops) row.containerInfo?.SetActive(false);
        if (!IsOpen) return;
        PopupTransition.SetShown(GameObject, false);
        gemsShortNotice?.SetActive(false);
        if (_openedByLevel)
        {
            _openedByLevel = false;
            closePopupBuyBoosters?.Invoke();
        }
    }

    public void ShowGemsShort()
    {
        if (gemsShortNotice == null) return;
        gemsShortNotice.SetActive(true);
        StartRoutine(PopupTransition.HideAfterRealtime(gemsShortNotice, GemsShortSeconds));
    }
}
