using Savorvale.Audio;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Rewards;

/// <summary>One day of the calendar: claimable (glowing) on the first unclaimed day once it is due, else shown as past or to come.</summary>
public sealed class DailyRewardButton : Component
{
    public GameObject? glowObj;
    public CanvasGroup? fadeCanvasGroup;
    public Image? bgImage;
    public Button? button;
    public GameObject? claimedObj;
    public Color claimColor = new(1f, 0.85f, 0.35f);
    public Color normalColor = Color.White;
    public DailyReward reward;
    public string boosterName = "";
    public int quantity;
    public int day;

    /// <summary>The calendar, refreshed after a claim.</summary>
    public PopupDailyReward? popup;

    public bool IsClaimable => button is { Interactable: true };

    public void AsignButton(int index)
    {
        day = index;
        var store = GameData.GetInstance();
        if (store == null) return;
        var record = store.GetGameDataHelper();
        var first = store.GetCurrentDailyReward();
        var claimable = index == first && index == DailyRewardRules.ClaimableDay(record, store.UtcNow());
        if (button != null) button.Interactable = claimable;
        if (bgImage != null) bgImage.Color = index == first ? claimColor : normalColor;
        glowObj?.SetActive(claimable);
        claimedObj?.SetActive(index >= 0 && index < record.dailyRewardData.Length && record.dailyRewardData[index]);
        if (fadeCanvasGroup != null) fadeCanvasGroup.Alpha = first == -1 || index > first ? 0.5f : 1f;
    }

    /// <summary>Claims the day once: the store moves the next claim a day on, so a second press finds it closed.</summary>
    public void OnCalimButtonClicked()
    {
        var store = GameData.GetInstance();
        if (store == null || day != DailyRewardRules.ClaimableDay(store.GetGameDataHelper(), store.UtcNow())) return;
        popup?.HidePopup();
        store.MarkDailyReward(reward, quantity, boosterName, day);
        // The park's counters show what the day paid at once, not at the next panel that writes them.
        if (Host.Scenes.ActiveSceneName == "MapScene_CG") BoostersShop.RaiseBalancesChanged();
        popup?.AsignButtons();
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.AchievementCollectButton);
    }
}
