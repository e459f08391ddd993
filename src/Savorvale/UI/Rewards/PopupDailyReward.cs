using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Rewards;

/// <summary>The 28-day calendar: one reward a day, claimed in order, a day after the last claim.</summary>
public sealed class PopupDailyReward : Component
{
    public DailyRewardButton?[] dailyRewardButtons = Array.Empty<DailyRewardButton?>();

    /// <summary>Shown when no day can be claimed yet.</summary>
    public GameObject? comeBackObj;

    public bool IsOpen => GameObject.ActiveSelf;

    public void ShowPopup()
    {
        PopupTransition.SetShown(GameObject, true);
        AsignButtons();
    }

    public void HidePopup() => PopupTransition.SetShown(GameObject, false);

    public void AsignButtons()
    {
        for (var i = 0; i < dailyRewardButtons.Length; i++) dailyRewardButtons[i]?.AsignButton(i);
        if (GameData.GetInstance() is { } store)
            comeBackObj?.SetActive(DailyRewardRules.ClaimableDay(store.GetGameDataHelper(), store.UtcNow()) < 0);
    }
}
