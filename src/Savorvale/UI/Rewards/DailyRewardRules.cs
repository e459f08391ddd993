using Savorvale.Data;

namespace Savorvale.UI.Rewards;

/// <summary>When the daily-reward calendar has a day to claim.</summary>
public static class DailyRewardRules
{
    public const int Days = 28;

    /// <summary>
    /// Due while the calendar's last day is unclaimed and the player is past the first level, once the saved
    /// next-claim time (UTC) has come or when none is saved.
    /// </summary>
    public static bool IsDue(GameDataHelper record, DateTime utcNow)
    {
        var days = record.dailyRewardData;
        if (days.Length < Days || days[Days - 1] || !IsOpen(record)) return false;
        if (string.IsNullOrEmpty(record.dailyRewardDate)) return true;
        return !GameData.TryReadTickText(record.dailyRewardDate, out var next) || next <= utcNow;
    }

    /// <summary>The calendar opens once the player is past the first two levels.</summary>
    public static bool IsOpen(GameDataHelper record) => record.level > 1;

    /// <summary>The day that can be claimed now, or -1.</summary>
    public static int ClaimableDay(GameDataHelper record, DateTime utcNow) =>
        IsDue(record, utcNow) ? Array.IndexOf(record.dailyRewardData, false) : -1;
}
