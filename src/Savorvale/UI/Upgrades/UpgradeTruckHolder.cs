/*
 * Shows one truck-wide upgrade and sells its next step. UpdateData binds the tool and works out
 * the step's values and its price in coins and gems; OnBuyButtonClicked spends that stored price,
 * moves the counter and calls UpdateData again for the following step. The tips flag picks both
 * the counter that moves and the value that is displayed, so it must be set before binding.
 */
using System.Globalization;
using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// A truck-upgrade button: three steps of better tips (<see cref="tips"/>, moves <c>currentUpgrade</c>) or of more
/// client patience (moves <c>currentUpgradeStage</c>) on the truck's client-settings tool.
/// </summary>
public sealed class UpgradeTruckHolder : Component
{
    public const int Steps = 3;

    public Text? coinsPriceText;
    public Text? gemsPriceText;
    public Text? oldValueText;
    public Text? newValueText;
    public Text? upgradeNumberText;
    public Text? maxUpgradeText;
    public GameObject? andObj;
    public GameObject? priceGemsObj;
    public GameObject? buyButtonObj;
    public GameObject? values;
    public GameObject? maxUpgrade;
    public Image? upgradeImage;
    public Sprite?[] upgradeSprites = Array.Empty<Sprite?>();
    public Slider? sliderUpgradeNumber;
    public PopupNotEnoughCurrency? popupNotEnoughMoney;
    public float coinsPrice;
    public float gemsPrice;
    public KitchenwareData? data;
    public bool tips;

    /// <summary>Raised after a step was bought.</summary>
    public event Action? OnCompleteBuy;

    /// <summary>
    /// Steps bought so far; 0 while no tool is bound.
    /// </summary>
    private int Counter => data == null ? 0 : tips ? data.currentUpgrade : data.currentUpgradeStage;

    /// <summary>
    /// Matched against dataName in the stage data as well as used in the log, so changing the text
    /// breaks the lookup in Value.
    /// </summary>
    private string ValueName => tips ? "Tips" : "Waiting Time";

    public void UpdateData(KitchenwareData data)
    {
        // Keeps the caller's object, so a purchase changes that record directly.
        this.data = data;
        var c = Counter;
        var next = data.kitchenware?.GetStage(c + 1);
        // A missing stage or a negative price also ends the upgrade. Only when that happens before
        // the third step is it logged, since the data is then shorter than expected.
        if (c >= Steps || next == null || next.price < 0)
        {
            if (c < Steps) Host.Log.WarningOnce("truck-upgrade:" + data.kitchenware?.ResourcePath + ValueName, $"truck upgrade '{ValueName}' of {data.kitchenware?.ResourcePath} has no stage {c + 1}: shown as complete");
            values?.SetActive(false);
            buyButtonObj?.SetActive(false);
            maxUpgrade?.SetActive(true);
            Set(upgradeNumberText, "3/3");
            Set(maxUpgradeText, "3.0");
            Picture(upgradeSprites.Length - 1);
            if (sliderUpgradeNumber != null) sliderUpgradeNumber.Value = sliderUpgradeNumber.MaxValue;
            return;
        }
        Picture(c);
        values?.SetActive(true);
        buyButtonObj?.SetActive(true);
        maxUpgrade?.SetActive(false);
        Set(upgradeNumberText, c.ToString(CultureInfo.InvariantCulture) + "/3");
        if (sliderUpgradeNumber != null) sliderUpgradeNumber.Value = c;
        // With one step bought, the label reads 1/3 and the values come from stages 1 and 2.
        Set(oldValueText, Value(c));
        Set(newValueText, Value(c + 1));
        // The split depends on the coins held now and stays as computed until the next UpdateData,
        // which is why buying checks both balances again.
        var split = PriceSplit.Of(next.price, GameData.GetInstance()?.GetGameDataHelper().coins ?? 0);
        coinsPrice = split.Coins;
        gemsPrice = split.Gems;
        DisplayNumber.Display(coinsPriceText, coinsPrice);
        DisplayNumber.Display(gemsPriceText, gemsPrice);
        andObj?.SetActive(split.NeedsGems);
        priceGemsObj?.SetActive(split.NeedsGems);
    }

    /// <summary>
    /// Read from the buy button's visibility, which UpdateData sets; with no button assigned it is
    /// true and buying is refused.
    /// </summary>
    public bool IsComplete => buyButtonObj is not { ActiveSelf: true };

    public void OnBuyButtonClicked()
    {
        var store = GameData.GetInstance();
        if (data == null || store == null || IsComplete || Counter >= Steps) return;
        if (!store.CheckCoins(coinsPrice) || !store.CheckGems(gemsPrice))
        {
            popupNotEnoughMoney?.Show();
            return;
        }
        // Opened before the counter moves and held to the end of the method, so the changes below
        // fall inside one batch.
        using var saves = store.SaveBatch();
        // The counter moves before the store is asked to record the purchase, and is moved back if
        // the store refuses.
        if (tips) data.currentUpgrade++;
        else data.currentUpgradeStage++;
        if (!store.MarkUpgradeRetaurant(coinsPrice, gemsPrice))
        {
            if (tips) data.currentUpgrade--;
            else data.currentUpgradeStage--;
            return;
        }
        store.TrackAchivments(-1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 1, -1, -1);
        // Must follow the payment, because the next step's price split reads the remaining coins.
        UpdateData(data);
        if (Host.Scenes.ActiveSceneName == UpgradeConfirmUI.MapSceneName) BoostersShop.RaiseBalancesChanged();
        OnCompleteBuy?.Invoke();
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.Purchase);
    }

    /// <summary>
    /// A missing stage or entry reads as 0.0.
    /// </summary>
    private string Value(int stage) =>
        (data?.kitchenware?.GetStage(stage)?.datas.FirstOrDefault(d => d?.dataName == ValueName)?.data ?? 0f).ToString("0.0", CultureInfo.InvariantCulture);

    private void Picture(int index)
    {
        if (upgradeImage == null || upgradeSprites.Length == 0) return;
        // Clamping reuses the last picture when there are fewer pictures than steps: with two,
        // index 2 shows picture 1.
        upgradeImage.Sprite = upgradeSprites[Math.Clamp(index, 0, upgradeSprites.Length - 1)];
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
