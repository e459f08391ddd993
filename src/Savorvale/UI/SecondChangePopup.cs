using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>
/// The one rescue of a lost level: use the booster of the loss kind, buy the rescue for 5 gems (the shop opens
/// when gems are short), or watch an advertisement. Kinds: 0 secondary restriction, 1 time, 2 clients.
/// Each rescue acts once, however often its button is pressed.
/// </summary>
public class SecondChangePopup : UsableFunction
{
    public const int PriceGems = 5;
    public static readonly string[] BoosterOfKind = { "Second Chance", "+30 Sec", "+3 Clients" };

    public Text? gemsText;
    public Text? titleText;
    public Text? descriptionText;
    public GameObject? buttonPauseObj;
    public GameObject? buttonUseBoosterObj;
    public GameObject? buttonBuyBoosterObj;
    public GameObject?[] iconImagesObj = new GameObject?[3];
    /// <summary>The shop shown when gems are short.</summary>
    public IapPopup? cB_BGP_Anim;
    public PopupsUI? popupsUI;
    public string[] titleDescriptions = { "Restriction broken!", "Out of time or clients!" };
    public string[] descriptions =
    {
        "You threw food away.", "You lost a client.", "You burnt food.", "Your time ran out.", "No more clients are coming.",
    };
    public int looseType;
    public string looseTypeString = "";
    public ILevelPopupHost? restaurant;

    private bool _resolved = true;

    public bool IsOpen => GameObject.ActiveSelf && !_resolved;

    public void ShowSecondChange(int looseType, ILevelPopupHost restaurant)
    {
        this.looseType = Math.Clamp(looseType, 0, 2);
        this.restaurant = restaurant;
        _resolved = false;
        for (var i = 0; i < iconImagesObj.Length; i++) iconImagesObj[i]?.SetActive(i == this.looseType);
        var owned = GameData.GetInstance()?.GetBooster(BoosterOfKind[this.looseType])?.quantity ?? 0;
        DisableActivateObjects(owned >= 1, buttonUseBoosterObj, buttonBuyBoosterObj);
        var (title, description) = this.looseType switch
        {
            1 => (titleDescriptions[1], descriptions[3]),
            2 => (titleDescriptions[1], descriptions[4]),
            _ => (titleDescriptions[0], SecondaryDescription(restaurant.GetLevel())),
        };
        looseTypeString = description;
        if (titleText != null) titleText.Term = title;
        if (descriptionText != null) descriptionText.Term = description;
        RefreshGems();
        buttonPauseObj?.SetActive(false);
        PopupTransition.SetShown(GameObject, true);
    }

    private string SecondaryDescription(Level level)
    {
        var type = level.levelSecondaryRestrictions.Count > 0 ? level.levelSecondaryRestrictions[0].restrictionType : RestrictionType.Dont_Throw_Food;
        return type switch
        {
            RestrictionType.Dont_Burn_Food => descriptions[2],
            RestrictionType.Dont_Lose_Client => descriptions[1],
            _ => descriptions[0],
        };
    }

    public void RefreshGems()
    {
        if (gemsText != null) gemsText.Value = DisplayNumber.Format(GameData.GetInstance()?.GetGameDataHelper().gems ?? 0);
    }

    public void OnContinueButtonClicked()
    {
        if (_resolved || restaurant == null) return;
        var store = GameData.GetInstance();
        if (store == null) return;
        if (buttonUseBoosterObj is { ActiveSelf: true })
        {
            ApplyRescue();
            store.MarkBoosterQuantity(BoosterOfKind[looseType], false);
            Resume();
            return;
        }
        if (!store.CheckGems(PriceGems))
        {
            // The level stays stopped behind the shop; this popup stays open for another choice.
            cB_BGP_Anim?.ShowOverPopup();
            // The shop alone would not say why it opened, nor how gems are earned.
            cB_BGP_Anim?.ShowGemsShort();
            return;
        }
        store.ReduceGems(PriceGems);
        RefreshGems();
        Continue();
    }

    /// <summary>The rescue without a booster (bought with gems or with an advertisement).</summary>
    public void Continue()
    {
        if (_resolved || restaurant == null) return;
        ApplyRescue();
        Resume();
    }

    /// <summary>The player gives up: the failed popup shows why.</summary>
    public void OnCloseButtonClicked()
    {
        if (_resolved) return;
        _resolved = true;
        Host.Tweens.TimeScale = 1f;
        PopupTransition.SetShown(GameObject, false);
        cB_BGP_Anim?.OnCloseButtonClicked();
        buttonPauseObj?.SetActive(true);
        popupsUI?.ActiveHidePopup(true, "Loose", 0, 0, 0, 0, Dificulty.EASY, looseTypeString);
    }

    private void ApplyRescue()
    {
        var logic = restaurant!.GetLevelLogic();
        switch (looseType)
        {
            case 2:
                logic.timerNextClient = 1f;
                logic.principalRestriction.value += 3;
                restaurant.GetTimerPeopleUI().UpdatePeopleText();
                break;
            case 1:
                restaurant.GetTimerPeopleUI().AdTimer();
                break;
        }
    }

    private void Resume()
    {
        _resolved = true;
        restaurant!.GetLevelLogic().levelStatus = LevelStatus.Progress;
        cB_BGP_Anim?.OnCloseButtonClicked();
        PopupTransition.SetShown(GameObject, false);
        buttonPauseObj?.SetActive(true);
        restaurant.EnablePointers();
        Host.Tweens.TimeScale = 1f;
    }
}
