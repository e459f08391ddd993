using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Gameplay;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>
/// The pause popup: the out-of-level boosters can still be chosen (they take from stock at once here) and the
/// shop opened; continuing locks the boosters in use and hands back to the level manager.
/// </summary>
public class PopupPause : UsableFunction
{
    public OutBoosterUI[] boosters = Array.Empty<OutBoosterUI>();
    public GameObject?[] boostersInfo = Array.Empty<GameObject?>();
    /// <summary>One in-use icon per booster, parallel to the store's booster choices.</summary>
    public GameObject?[] boostersIcon = Array.Empty<GameObject?>();
    public IapPopup? iapPopup;
    public GameObject? canvas;
    public int cacheLevel;
    public int cachePrincipalRestriction;
    public int cacheSecondaryRestriction;

    /// <summary>The manager's OnContinueButtonClicked (resumes the level).</summary>
    public Action? continueLevel;

    public bool IsOpen => GameObject.ActiveSelf;

    public void EnterPopup(int level, int principalRestriction, int secondaryRestriction)
    {
        cacheLevel = level;
        cachePrincipalRestriction = principalRestriction;
        cacheSecondaryRestriction = secondaryRestriction;
        foreach (var b in boosters) b.AsignBoosterUI(level, (RestrictionType)principalRestriction, secondaryRestriction);
        DisableBoosterButtons();
        if (!IsOpen) PopupTransition.SetShown(GameObject, true);
    }

    /// <summary>Entries whose booster is in use become unusable and show their in-use icon.</summary>
    public void DisableBoosterButtons()
    {
        var helpers = GameData.GetInstance()?.GetAllHeleperBoosters() ?? Array.Empty<BoosterHelper>();
        for (var i = 0; i < helpers.Length; i++)
        {
            if (!helpers[i].use) continue;
            if (i < boosters.Length) boosters[i].LockInUse();
            if (i < boostersIcon.Length) boostersIcon[i]?.SetActive(true);
        }
    }

    public void OnContinueButtonClicked()
    {
        if (!IsOpen) return;
        DisableBoosterButtons();
        iapPopup?.OnCloseButtonClicked();
        foreach (var info in boostersInfo) info?.SetActive(false);
        PopupTransition.SetShown(GameObject, false);
        continueLevel?.Invoke();
    }

    public void EnterIapPopup() => iapPopup?.ShowOverPopup();

    public void AsignBoosterUIQuantityAfterBuy() => EnterPopup(cacheLevel, cachePrincipalRestriction, cacheSecondaryRestriction);

    public void ActivateBoosterInfo(int index)
    {
        for (var i = 0; i < boostersInfo.Length; i++)
        {
            var info = boostersInfo[i];
            if (info == null) continue;
            info.SetActive(i == index && !info.ActiveSelf);
        }
    }

    /// <summary>The canvas refresh: off, and on again 0.25 s later.</summary>
    public void RefreshCanvas()
    {
        if (canvas == null) return;
        canvas.SetActive(false);
        ExecuteMethodAfter(0.25f, () => canvas.SetActive(true));
    }

    public void Close()
    {
    }
}
