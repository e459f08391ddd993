/*
 * Keeps a booster's choice for a level in step between its pictures, its button and the stored
 * game data. AsignBoosterUI comes first: it looks up the booster and settles the state. After that
 * OnButtonClicked flips the choice, ShowState shows it and MarkBooster stores it and reads the
 * quantity back. Without game data and with no booster loaded, the quantity counts as 0.
 */
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI.Popups;

/// <summary>One booster entry of the start-level and pause popups: locked, none in stock, available or chosen.</summary>
public sealed class OutBoosterUI : Component
{
    public const string MapSceneName = "MapScene_CG";

    public string boosterName = "";
    public int levelToUnlock = 1;
    public GameObject? lockObj;
    public Slider? lockedSlider;
    public GameObject? recomandedObj;
    public GameObject? containerBoosteInfo;
    /// <summary>[0] none in stock, [1] available, [2] chosen.</summary>
    public GameObject?[] statusObj = new GameObject?[3];
    public Text? boosterQuantityText;
    public Image? holderImage;
    public Image? boosterImage;
    public Button? button;
    public bool isUsed;
    public Boosters? booster;

    /// <summary>Raised when the player taps a booster with no stock: the scene opens the booster shop.</summary>
    public event Action? OnIapPopupOpen;

    public void AsignBoosterUI(int currentLevel, RestrictionType principalRestriction, int secondaryRestriction)
    {
        var store = GameData.GetInstance();
        booster = store?.GetBooster(boosterName);
        AsignBoosterUIQunatity();
        // Checked before the level, so a booster already marked as used shows as chosen even below
        // its unlock level.
        if (store != null && store.IsBoosterUsed(boosterName))
        {
            isUsed = true;
            ShowState(2);
            SetLocked(false);
        }
        else if (currentLevel < levelToUnlock)
        {
            isUsed = false;
            // No index equals -1, so this hides all the status pictures.
            ShowState(-1);
            SetLocked(true);
            // Fills up as the unlock nears: with levelToUnlock 5, level 2 gives 1/3 and level 4
            // gives 1. The branch keeps the divisor at 1 or more; at level 1 the slider is left
            // alone.
            if (lockedSlider != null && currentLevel > 1) lockedSlider.Value = 1f / (levelToUnlock - currentLevel);
            lockObj?.SetActive(true);
            recomandedObj?.SetActive(false);
            return;
        }
        else
        {
            isUsed = false;
            SetLocked(false);
            ShowState(Quantity > 0 ? 1 : 0);
        }
        lockObj?.SetActive(false);
        recomandedObj?.SetActive(IsRecommended(boosterName, principalRestriction, secondaryRestriction));
    }

    /// <summary>Whether a booster suits a level with these goals.</summary>
    public static bool IsRecommended(string boosterName, RestrictionType principal, int secondary) => boosterName switch
    {
        "No Burn Food" => secondary == (int)RestrictionType.Dont_Burn_Food,
        "Double Coins" => principal == RestrictionType.Collect_Coins,
        "Instant Cook" => principal is RestrictionType.Collect_Likes or RestrictionType.Complete_Orders,
        _ => false,
    };

    public int Quantity => booster?.quantity ?? 0;

    public void AsignBoosterUIQunatity()
    {
        // Falls back on the last known booster when the store or the entry is missing.
        booster = GameData.GetInstance()?.GetBooster(boosterName) ?? booster;
        if (boosterQuantityText != null) boosterQuantityText.Value = Quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public bool IsAlreadyUsed() => statusObj.Length > 2 && statusObj[2] is { ActiveSelf: true };

    /// <summary>
    /// Read from the button, so entries stopped by LockInUse count as locked too.
    /// </summary>
    public bool IsLocked => button != null && !button.Interactable;

    public void OnButtonClicked()
    {
        if (isUsed)
        {
            // With no stock left, a tap leaves the choice standing.
            if (Quantity <= 0) return;
            isUsed = false;
            ShowState(1);
            MarkBooster();
            return;
        }
        if (Quantity == 0)
        {
            OnIapPopupOpen?.Invoke();
            return;
        }
        // A negative quantity neither selects the booster nor opens the shop.
        if (Quantity < 0) return;
        isUsed = true;
        ShowState(2);
        MarkBooster();
    }

    /// <summary>Clears the choice shown by this entry (the start popup's close).</summary>
    public void ClearSelection()
    {
        // Changes only this entry; the mark in the game data stays, since MarkBooster is not
        // called.
        isUsed = false;
        if (IsAlreadyUsed()) ShowState(Quantity > 0 ? 1 : 0);
        containerBoosteInfo?.SetActive(false);
    }

    /// <summary>Makes the entry unusable and shows its in-use look (pause popup, boosters already in play).</summary>
    public void LockInUse()
    {
        if (button != null) button.Interactable = false;
    }

    private bool OnMap => Host.Scenes.ActiveSceneName == MapSceneName;

    private void MarkBooster()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        store.MarkBooster(boosterName, isUsed);
        // On the map only the mark is stored. Elsewhere the quantity is updated too, with the
        // opposite flag: choosing passes false, taking the choice back passes true.
        if (!OnMap) store.MarkBoosterQuantity(boosterName, !isUsed);
        AsignBoosterUIQunatity();
    }

    private void ShowState(int state)
    {
        for (var i = 0; i < statusObj.Length; i++) statusObj[i]?.SetActive(i == state);
    }

    private void SetLocked(bool locked)
    {
        if (button != null) button.Interactable = !locked;
        var alpha = locked ? 0.5f : 1f;
        if (holderImage != null) holderImage.Alpha = alpha;
        if (boosterImage != null) boosterImage.Alpha = alpha;
    }
}
