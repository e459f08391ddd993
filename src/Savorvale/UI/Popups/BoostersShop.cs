using Savorvale.Audio;
using System.Globalization;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.UI;
using Savorvale.UI.Stations;

namespace Savorvale.UI.Popups;

/// <summary>One row of the booster shop: three of a booster for 10 gems, for sale from its unlock level.</summary>
public sealed class BoostersShop : Component, IPointerClickHandler
{
    /// <summary>How far a locked row shakes sideways when tapped, in canvas pixels.</summary>
    public const float LockedShakePixels = 12f;

    public const int PackSize = 3;
    public const int PackPriceGems = 10;

    public Text? boosterNumberText;
    public GameObject? containerInfo;
    public GameObject? buttonBuyObj;
    public GameObject? buttonInfoObj;
    public GameObject? imageLockedObj;
    public string boosterName = "";
    public int levelToUnlock = 1;

    /// <summary>Shows the page's notice when gems are short (the scene wires it).</summary>
    public Action? showGemsShort;

    /// <summary>Called after the map's balances changed (the hub's figures refresh).</summary>
    public static event Action? BalancesChanged;

    public event Action? OnCompleteBuy;

    public void Asign()
    {
        var store = GameData.GetInstance();
        var levelNumber = store?.GetCurrentLevel()?.levelNumber ?? (store?.GetGameDataHelper().level + 1 ?? 1);
        ActivateObj(levelNumber >= levelToUnlock);
        AsingText();
    }

    /// <summary>A tap on a row still locked shakes it: nothing to buy yet, but the tap was seen.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (imageLockedObj is { ActiveSelf: true }) RefusedTapShake.On(GameObject, LockedShakePixels);
    }

    public void ActivateObj(bool unlock)
    {
        buttonBuyObj?.SetActive(unlock);
        buttonInfoObj?.SetActive(unlock);
        imageLockedObj?.SetActive(!unlock);
    }

    public bool IsForSale => buttonBuyObj is { ActiveSelf: true };

    public void OnBuyButtonClicked()
    {
        var store = GameData.GetInstance();
        if (store == null || !IsForSale) return;
        if (!store.CheckGems(PackPriceGems))
        {
            var scene = Host.Scenes.ActiveSceneName;
            if (scene is "MapScene_CG" or "HotdogTruckScene" or "BurgerTruckScene" or "DonutTruckScene" or "PizzaTruckScene")
                showGemsShort?.Invoke();
            return;
        }
        store.MarkBoosterQuantity(boosterName, PackSize);
        store.ReduceGems(PackPriceGems);
        UpdateText();
        if (Host.Scenes.ActiveSceneName == "MapScene_CG") BalancesChanged?.Invoke();
        OnCompleteBuy?.Invoke();
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.Purchase);
    }

    public void UpdateText() => AsingText();

    public void AsingText()
    {
        var quantity = GameData.GetInstance()?.GetBooster(boosterName)?.quantity ?? 0;
        if (boosterNumberText != null) boosterNumberText.Value = quantity.ToString(CultureInfo.InvariantCulture);
    }

    internal static void RaiseBalancesChanged() => BalancesChanged?.Invoke();
}
