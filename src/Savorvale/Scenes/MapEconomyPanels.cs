using Savorvale.UI.Rewards;
using Savorvale.UI.Upgrades;

namespace Savorvale.Scenes;

/// <summary>The map's economy panels: the upgrade manager and the three reward popups.</summary>
public sealed record MapEconomyPanels(UpgradeManager Upgrades, RewardPopups Rewards)
{
    /// <summary>Plugs the panels into the map's hooks: its buttons, the calendar when due, the jar's badge, the countdown.</summary>
    public void Wire(Core.MapSceneManager map)
    {
        map.OpenUpgrades = Upgrades.OnUpgradeButtonClicked;
        map.OpenDailyReward = Rewards.Daily.ShowPopup;
        map.ShowDailyReward = Rewards.Daily.ShowPopup;
        map.OpenBonusJar = Rewards.Jar.ShowPopup;
        map.BonusJarNeedClaim = Rewards.Jar.NeedClaim;
        map.OpenSpecialReward = Rewards.Special.ShowPopup;
        Rewards.Jar.Claimed += map.CheckBonusJarNotification;
        Rewards.Special.timerMapText = map.specialRewardTimerText;
        // The window is settled while the map is built, so the copy the map sends to the cloud on entry holds it.
        Rewards.Special.StartWindow(false);
    }

    /// <summary>Shows the calendar when a day is due (the map asks each time it enters normal play).</summary>
    public bool ShowDailyRewardWhenDue()
    {
        var store = Data.GameData.GetInstance();
        if (store == null || !DailyRewardRules.IsDue(store.GetGameDataHelper(), store.UtcNow())) return false;
        Rewards.Daily.ShowPopup();
        return true;
    }
}
