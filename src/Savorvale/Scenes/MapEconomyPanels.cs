using Savorvale.UI.Rewards;
using Savorvale.UI.Upgrades;

namespace Savorvale.Scenes;

/// <summary>The map's economy panels: the upgrade manager and the three reward popups.</summary>
public sealed record MapEconomyPanels(UpgradeManager Upgrades, RewardPopups Rewards)
{
    /// <summary>Shows the calendar when a day is due (the map asks each time it enters normal play).</summary>
    public bool ShowDailyRewardWhenDue()
    {
        var store = Data.GameData.GetInstance();
        if (store == null || !DailyRewardRules.IsDue(store.GetGameDataHelper(), store.UtcNow())) return false;
        Rewards.Daily.ShowPopup();
        return true;
    }
}
