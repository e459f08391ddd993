namespace Savorvale.Data;

/// <summary>
/// Brings a loaded record's calendar, bonus jar and special-reward window back into range where the values
/// are readable but out of reach of play (the record check refuses negative and unreadable ones): a longer
/// calendar is cut to its days, a next-claim time more than a day ahead is brought to a day from now, a claim
/// index beyond the tiers starts over, a window ending more than 24 hours ahead ends 24 hours from now.
/// Returns what it changed, one line each.
/// </summary>
public static class RewardStateRepair
{
    public const int CalendarDays = 28;

    public static List<string> Repair(GameDataHelper r, DateTime utcNow)
    {
        var fixes = new List<string>();
        if (r.dailyRewardData.Length > CalendarDays)
        {
            fixes.Add($"the calendar held {r.dailyRewardData.Length} days; kept the first {CalendarDays}");
            r.dailyRewardData = r.dailyRewardData.Take(CalendarDays).ToArray();
        }
        if (!string.IsNullOrEmpty(r.dailyRewardDate) &&
            (!GameData.TryReadTickText(r.dailyRewardDate, out var next) || next > utcNow.AddDays(1)))
        {
            fixes.Add($"the next daily reward time '{r.dailyRewardDate}' was unreadable or more than a day ahead; set to a day from now");
            r.dailyRewardDate = GameData.ToTickText(utcNow.AddDays(1));
        }
        if (r.bonusJarStatus < 0)
        {
            fixes.Add($"the bonus jar held {r.bonusJarStatus} coins; emptied");
            r.bonusJarStatus = 0;
        }
        if (r.bonusJarClaimed < -1 || r.bonusJarClaimed > 3)
        {
            fixes.Add($"the bonus jar claim index was {r.bonusJarClaimed}; reset");
            r.bonusJarClaimed = -1;
        }
        var special = r.specialRewardData;
        if (special.currentReward < 0)
        {
            fixes.Add($"the special reward index was {special.currentReward}; set to 0");
            special.currentReward = 0;
        }
        if (!string.IsNullOrEmpty(special.lastDate) &&
            (!GameData.TryReadTickText(special.lastDate, out var end) || end > utcNow.AddDays(1)))
        {
            fixes.Add($"the special reward window end '{special.lastDate}' was unreadable or more than 24 hours ahead; ends 24 hours from now");
            special.lastDate = GameData.ToTickText(utcNow.AddDays(1));
        }
        return fixes;
    }
}
