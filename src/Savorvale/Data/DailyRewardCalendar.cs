namespace Savorvale.Data;

/// <summary>The daily-reward calendar's days in claiming order (Resources/Data/DailyRewards).</summary>
[Serializable]
public sealed class DailyRewardCalendar
{
    public const string Path = "Data/DailyRewards";

    public RewardEntry[] days = Array.Empty<RewardEntry>();
}
