using System.Globalization;

namespace Savorvale.UI;

/// <summary>The shared clock formatter of the energy timer, the special-reward countdown and the level timer.</summary>
public static class TimerUI
{
    /// <summary>
    /// Writes <paramref name="time"/> seconds, cut to whole seconds toward zero, in the given layout. Every field
    /// has at least two digits; the first field is never capped. An unknown layout gives an empty text.
    /// </summary>
    public static string TimerFormat(double time, TimerType timerType)
    {
        if (double.IsNaN(time)) time = 0;
        var t = (long)Math.Clamp(Math.Truncate(time), long.MinValue / 2, long.MaxValue / 2);
        var c = CultureInfo.InvariantCulture;
        return timerType switch
        {
            TimerType.SECONDS => string.Format(c, "{0:00}", t),
            TimerType.MINUTES_SECONDS => string.Format(c, "{0:00}:{1:00}", t / 60, t % 60),
            TimerType.HOURS_MINUTES => string.Format(c, "{0:00}:{1:00}h", t / 3600, t % 3600 / 60),
            TimerType.HOURS_MINUTES_SECONDS => string.Format(c, "{0:00}:{1:00}:{2:00}", t / 3600, t % 3600 / 60, t % 60),
            TimerType.DAYS_HOURS => string.Format(c, "{0:00}:{1:00}d", t / 86400, t % 86400 / 3600),
            TimerType.DAYS_HOURS_MINUTES_SECONDS => string.Format(c, "{0:00}:{1:00}:{2:00}:{3:00}",
                t / 86400, t % 86400 / 3600, t % 3600 / 60, t % 60),
            _ => "",
        };
    }
}
