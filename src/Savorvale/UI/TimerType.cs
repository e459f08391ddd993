namespace Savorvale.UI;

/// <summary>Clock layouts of <see cref="TimerUI.TimerFormat"/>; stored in scene data, so the values never change.</summary>
public enum TimerType
{
    SECONDS = 0,
    MINUTES_SECONDS = 1,
    HOURS_MINUTES = 2,
    HOURS_MINUTES_SECONDS = 3,
    DAYS_HOURS = 4,
    DAYS_HOURS_MINUTES_SECONDS = 5,
}
