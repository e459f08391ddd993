namespace Savorvale.Core;

/// <summary>What a goal counts; the integer values are stored in the player record.</summary>
public enum TaskType
{
    EARN_COINS = 0,
    SERVE_DISHES = 1,
    X2_COMBO = 2,
    COMPLETE_JOBS = 3,
    X3_COMBO = 4,
    SERVE_WAITERS = 5,
    COLLECT_LIKES = 6,
    COLLECT_STARS = 7,
    UPGRADE_KITCHEN = 8,
    COMPLETE_TO_DO = 9,
    X4_COMBO = 10,
    UPGRADE_TEAM = 11,
    USE_SERVE = 12,
    USE_REFILL = 13,
}
