using System.Globalization;
using Savorvale.Audio;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Kitchen;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// What the five upgrade confirmations share: the title, the price split into coins and gems when the panel
/// opens, and the purchase, which moves one counter of the tool, pays through the store and raises
/// <see cref="OnCompleteBuy"/>. A purchase the balances do not cover opens the shortage popup instead.
/// </summary>
public abstract class UpgradeConfirmUI : UsableFunction
{
    public Text? titleText;
    public Text? coinsPriceText;
    public Text? gemsPriceText;
    public GameObject? andObj;
    public GameObject? gemsObj;
    public float coinsPrice;
    public float gemsPrice;

    /// <summary>True moves <c>currentUpgradeStage</c>, false <c>currentUpgrade</c>.</summary>
    public bool upgradeStage;

    public KitchenwareData? data;
    public PopupNotEnoughCurrency? popupNotEnoughMoney;

    public event Action? OnCompleteBuy;

    private bool _offerOpen;

    /// <summary>Fills the panel for the request's stage of the tool's description and shows it.</summary>
    public void Initialized(Kitchenware description, KitchenwareData tool, bool upgradeStage, ConfirmRequest request, Sprite? upgradeSprite, Sprite?[] pictures)
    {
        var store = GameData.GetInstance();
        var stage = description.GetStage(request.OfferedStage);
        if (store == null || stage == null || stage.price < 0) return;
        data = tool;
        this.upgradeStage = upgradeStage;
        if (titleText != null) titleText.Value = request.Title;
        var split = PriceSplit.Of(stage.price, store.GetGameDataHelper().coins);
        coinsPrice = split.Coins;
        gemsPrice = split.Gems;
        DisplayNumber.Display(coinsPriceText, coinsPrice);
        DisplayNumber.Display(gemsPriceText, gemsPrice);
        andObj?.SetActive(split.NeedsGems);
        gemsObj?.SetActive(split.NeedsGems);
        Fill(description, request, upgradeSprite, pictures);
        _offerOpen = true;
        PopupTransition.SetShown(GameObject, true);
    }

    /// <summary>Buys once: a second press finds the offer closed.</summary>
    public void OnBuyButtonClicked()
    {
        var store = GameData.GetInstance();
        if (!_offerOpen || data == null || store == null) return;
        if (!store.CheckCoins(coinsPrice) || !store.CheckGems(gemsPrice))
        {
            popupNotEnoughMoney?.Show();
            return;
        }
        _offerOpen = false;
        PopupTransition.SetShown(GameObject, false);
        if (upgradeStage) data.currentUpgradeStage++;
        else data.currentUpgrade++;
        if (!store.MarkUpgradeRetaurant(coinsPrice, gemsPrice))
        {
            if (upgradeStage) data.currentUpgradeStage--;
            else data.currentUpgrade--;
            return;
        }
        if (Host.Scenes.ActiveSceneName == MapSceneName) BoostersShop.RaiseBalancesChanged();
        OnCompleteBuy?.Invoke();
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.Purchase);
    }

    public void OnCloseButtonClicked()
    {
        _offerOpen = false;
        PopupTransition.SetShown(GameObject, false);
    }

    public bool IsOpen => _offerOpen && GameObject.ActiveSelf;

    public const string MapSceneName = "MapScene_CG";

    /// <summary>The panel's own comparison of the stage before and the offered one.</summary>
    protected abstract void Fill(Kitchenware description, ConfirmRequest request, Sprite? upgradeSprite, Sprite?[] pictures);

    /// <summary>A stage value with one decimal.</summary>
    protected static void ShowValue(Text? text, Stage? stage, string dataName, bool exact = true)
    {
        if (text == null) return;
        var d = exact ? stage?.datas.FirstOrDefault(x => x?.dataName == dataName) : stage?.FindData(dataName);
        text.Value = (d?.data ?? 0f).ToString("0.0", CultureInfo.InvariantCulture);
    }

    protected static void ShowPicture(Image? image, Sprite?[] pictures, int index)
    {
        if (image == null) return;
        image.Sprite = index >= 0 && index < pictures.Length ? pictures[index] : pictures.LastOrDefault();
    }

    protected static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
