namespace Savorvale.Core;

/// <summary>Kinds of daily-calendar reward.</summary>
public enum DailyReward
{
    GEMS = 0,
    STARS = 1,
    COINS = 2,
    ENERGY = 3,
    BOOSTER = 4,
}
