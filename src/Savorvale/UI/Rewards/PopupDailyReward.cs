using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Rewards;

/// <summary>The 28-day calendar: one reward a day, claimed in order, a day after the last claim.</summary>
public sealed class PopupDailyReward : Component
{
    public DailyRewardButton?[] dailyRewardButtons = Array.Empty<DailyRewardButton?>();

    public const string ComeBackTerm = "Come back tomorrow for the next reward!";
    public const string NotYetTerm = "Win two levels to start collecting daily rewards!";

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
        if (GameData.GetInstance() is not { } store) return;
        var record = store.GetGameDataHelper();
        comeBackObj?.SetActive(DailyRewardRules.ClaimableDay(record, store.UtcNow()) < 0);
        // Before the calendar opens, tomorrow brings nothing: the player is told what does.
        if (comeBackObj?.GetComponent<Text>() is { } line) line.Term = DailyRewardRules.IsOpen(record) ? ComeBackTerm : NotYetTerm;
    }
}
