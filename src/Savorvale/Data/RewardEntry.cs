using Savorvale.Core;

namespace Savorvale.Data;

/// <summary>One reward of the daily calendar or the bonus jar: a kind, an amount and, for boosters, which one.</summary>
[Serializable]
public sealed class RewardEntry
{
    public DailyReward reward;

    /// <summary>Coins, gems, stars, minutes of infinite energy or boosters.</summary>
    public int quantity;

    public string boosterName = "";
}
