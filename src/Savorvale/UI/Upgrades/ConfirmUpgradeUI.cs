/*
 * Drives one confirmation panel from offer to purchase. Asign, AsingSpot and AsingCookTime each
 * call Begin, which stores the tool and its split price in fields, then fill in their own texts
 * and pictures and call Show. OnBuyButtonClicked spends exactly those stored values, so it depends
 * on an earlier opening. A purchase or a close clears the open flag, and only a completed purchase
 * raises OnCompleteBuy.
 */
using System.Globalization;
using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Kitchen;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// A confirmation of the restaurant upgrade panel: a faster tool (<see cref="Asign"/>), one more spot
/// (<see cref="AsingSpot"/>) or a bigger stand (<see cref="AsingCookTime"/>), priced by the coins-then-gems split.
/// </summary>
public sealed class ConfirmUpgradeUI : Component
{
    /// <summary>
    /// Each text is optional: Set skips a null one, so a panel wires only the texts it displays.
    /// </summary>
    public Text? titleText, oldCookTimeText, newCookTimeText, oldBurnTimeText, newBurnTimeText, priceCoinsText, priceGemsText;
    public Text? descriptionText, oldSpotText, newSpotText, oldSizeText, newSizeText;
    public GameObject? andObj, priceGemsObj;
    public GameObject?[] levels = Array.Empty<GameObject?>();
    public Image? imageUpgrade, imageOldUpgrade;
    public UpgradeDescriptions[] descriptions = Array.Empty<UpgradeDescriptions>();
    public Button? buyButton;
    /// <summary>
    /// Written by Begin at each opening and read again at purchase, so the sum charged is the sum
    /// displayed.
    /// </summary>
    public float coinsPirce, gemsPrice;
    public KitchenwareData? kitchenwareData;

    public event Action? OnCompleteBuy;

    private bool _open;

    /// <summary>
    /// Both conditions are needed: the flag drops on purchase or close, and a panel whose object
    /// was switched off elsewhere also counts as closed.
    /// </summary>
    public bool IsOpen => _open && GameObject.ActiveSelf;

    /// <summary>
    /// Compares the current stage s with s + 1 for both times.
    /// </summary>
    public void Asign(string title, KitchenwareData kitchenwareData, Sprite? confirmSprite)
    {
        var s = Begin(title, kitchenwareData);
        var kw = kitchenwareData.kitchenware;
        Value(oldCookTimeText, kw?.GetStage(s), "Cook Time");
        Value(newCookTimeText, kw?.GetStage(s + 1), "Cook Time");
        Value(oldBurnTimeText, kw?.GetStage(s), "Burn Time");
        Value(newBurnTimeText, kw?.GetStage(s + 1), "Burn Time");
        // Markers up to the offered stage are shown. With s = 1, markers 0 and 1 are green, marker
        // 2 is white and pulsing, and later ones are hidden.
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i] is not { } marker) continue;
            marker.SetActive(i <= s + 1);
            if (marker.GetComponent<Image>() is { } img) img.Color = i == s + 1 ? Color.White : new Color(0.36f, 0.75f, 0.29f);
            if (marker.GetComponent<MarkerPulse>() is { } pulse) pulse.Enabled = i == s + 1;
        }
        if (imageUpgrade != null) imageUpgrade.Sprite = confirmSprite;
        Show();
    }

    /// <summary>
    /// The title doubles as the key into descriptions, so it must be the untranslated holder name.
    /// Spot counts start at one and description steps at zero: offering spot 3 reads entry 2.
    /// </summary>
    public void AsingSpot(string title, KitchenwareData kitchenwareData, Sprite? upgradeSprite, Sprite? oldUpgradeSprite, int oldSpot, int newSpot)
    {
        Begin(title, kitchenwareData);
        Set(descriptionText, Description(title, newSpot - 1));
        Set(oldSpotText, oldSpot.ToString(CultureInfo.InvariantCulture));
        Set(newSpotText, newSpot.ToString(CultureInfo.InvariantCulture));
        Pictures(upgradeSprite, oldUpgradeSprite);
        Show();
    }

    /// <summary>
    /// Here the spot arguments are size steps, so newSpot = 1 shows "M" with description entry 0.
    /// The times come from the tool's own stage, not from these arguments.
    /// </summary>
    public void AsingCookTime(string title, KitchenwareData kitchenwareData, Sprite? upgradeSprite, Sprite? oldUpgradeSprite, int oldSpot, int newSpot)
    {
        var s = Begin(title, kitchenwareData);
        Set(descriptionText, Description(title, newSpot - 1));
        Set(oldSizeText, Size(oldSpot));
        Set(newSizeText, Size(newSpot));
        Value(oldCookTimeText, kitchenwareData.kitchenware?.GetStage(s), "Cook Time");
        Value(newCookTimeText, kitchenwareData.kitchenware?.GetStage(s + 1), "Cook Time");
        Pictures(upgradeSprite, oldUpgradeSprite);
        Show();
    }

    /// <summary>Buys once: the tool becomes owned, or its stage moves on.</summary>
    public void OnBuyButtonClicked()
    {
        var store = GameData.GetInstance();
        // The flag check makes a second click after a purchase do nothing.
        if (!_open || kitchenwareData == null || store == null) return;
        if (!store.CheckCoins(coinsPirce) || !store.CheckGems(gemsPrice))
        {
            Host.Log.Warning("Nu ai bani suficienti");
            return;
        }
        // Remembered before the change, because the undo below must know which of the two counters
        // was moved.
        var wasOwned = kitchenwareData.currentUpgrade != -1;
        if (wasOwned) kitchenwareData.currentUpgradeStage++;
        else kitchenwareData.currentUpgrade = 0;
        // The tool has already advanced when this call runs; if it returns false, the step is
        // taken back and the panel stays open.
        if (!store.MarkUpgradeRetaurant(coinsPirce, gemsPrice))
        {
            if (wasOwned) kitchenwareData.currentUpgradeStage--;
            else kitchenwareData.currentUpgrade = -1;
            return;
        }
        // Cleared before the event is raised, so a subscriber sees the panel closed and cannot
        // trigger the same purchase again.
        _open = false;
        PopupTransition.SetShown(GameObject, false);
        if (Host.Scenes.ActiveSceneName == UpgradeConfirmUI.MapSceneName) BoostersShop.RaiseBalancesChanged();
        OnCompleteBuy?.Invoke();
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.Purchase);
    }

    public void OnCloseButtonClicked()
    {
        _open = false;
        PopupTransition.SetShown(GameObject, false);
    }

    /// <summary>Title and price; a tool not owned yet costs its first stage, an owned one its next stage.</summary>
    private int Begin(string title, KitchenwareData tool)
    {
        kitchenwareData = tool;
        Set(titleText, Host.Localization.Get(TitleTerm(title)));
        var s = tool.currentUpgradeStage;
        // An owned tool at stage 1 is priced from stage 2. A missing tool or stage gives -1, which
        // the next line turns into float.MaxValue for both currencies instead of a free offer.
        var price = tool.kitchenware?.GetStage(tool.currentUpgrade == -1 ? 0 : s + 1)?.price ?? -1;
        var split = price < 0 ? new PriceSplit(float.MaxValue, float.MaxValue) : PriceSplit.Of(price, GameData.GetInstance()?.GetGameDataHelper().coins ?? 0);
        (coinsPirce, gemsPrice) = (split.Coins, split.Gems);
        DisplayNumber.Display(priceCoinsText, coinsPirce);
        DisplayNumber.Display(priceGemsText, gemsPrice);
        andObj?.SetActive(split.NeedsGems);
        priceGemsObj?.SetActive(split.NeedsGems);
        // Returned so the callers compare the same stage the price was based on.
        return s;
    }

    private void Show()
    {
        _open = true;
        PopupTransition.SetShown(GameObject, true);
    }

    /// <summary>
    /// An unknown holder or a step outside its list gives an empty text, which clears the previous
    /// offer's description.
    /// </summary>
    private string Description(string holder, int step)
    {
        var terms = descriptions.FirstOrDefault(d => d.kitchenwareName == holder)?.descriptions ?? Array.Empty<string>();
        return step >= 0 && step < terms.Length ? Host.Localization.Get(terms[step]) : "";
    }

    /// <summary>
    /// Null sprites are assigned too, so a picture from an earlier offer does not linger.
    /// </summary>
    private void Pictures(Sprite? upgrade, Sprite? old)
    {
        if (imageUpgrade != null) imageUpgrade.Sprite = upgrade;
        if (imageOldUpgrade != null) imageOldUpgrade.Sprite = old;
    }

    /// <summary>"Upgrade" and the holder: the panel titles' terms.</summary>
    public static string TitleTerm(string holder) => holder == "Lemonade Jar" ? "Upgrade Drink Stand" : "Upgrade " + holder;

    private static string Size(int step) => step switch { 0 => "S", 1 => "M", 2 => "L", _ => "" };

    /// <summary>
    /// A missing stage or data name shows as "0.0"; the invariant culture keeps the decimal point
    /// the same in every language.
    /// </summary>
    private static void Value(Text? text, Stage? stage, string name) =>
        Set(text, (stage?.datas.FirstOrDefault(d => d?.dataName == name)?.data ?? 0f).ToString("0.0", CultureInfo.InvariantCulture));

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
