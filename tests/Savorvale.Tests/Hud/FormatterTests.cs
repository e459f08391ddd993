/*
 * Checks the two number-to-text helpers the HUD relies on: TimerUI.TimerFormat for clock layouts
 * and DisplayNumber.Format for shortened amounts. Both are called as plain static functions, so no
 * host or fixture is needed. The culture is passed in explicitly, which keeps the expected text
 * the same on any machine.
 */
using System.Globalization;
using Savorvale.UI;

namespace Savorvale.Tests.Hud;

public class FormatterTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 59.9 gives 00:59. The leading unit does not wrap, so 6000
    /// seconds is 100:00, and a layout outside the enum gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(0, TimerType.SECONDS, "00")]
    [InlineData(7.99, TimerType.SECONDS, "07")]
    [InlineData(125, TimerType.SECONDS, "125")]
    [InlineData(59.9, TimerType.MINUTES_SECONDS, "00:59")]
    [InlineData(90, TimerType.MINUTES_SECONDS, "01:30")]
    [InlineData(6000, TimerType.MINUTES_SECONDS, "100:00")]
    [InlineData(3661, TimerType.HOURS_MINUTES, "01:01h")]
    [InlineData(3599, TimerType.HOURS_MINUTES, "00:59h")]
    [InlineData(3661, TimerType.HOURS_MINUTES_SECONDS, "01:01:01")]
    [InlineData(360000, TimerType.HOURS_MINUTES_SECONDS, "100:00:00")]
    [InlineData(90060, TimerType.DAYS_HOURS, "01:01d")]
    [InlineData(86399, TimerType.DAYS_HOURS, "00:23d")]
    [InlineData(90061, TimerType.DAYS_HOURS_MINUTES_SECONDS, "01:01:01:01")]
    [InlineData(1209599.7, TimerType.DAYS_HOURS_MINUTES_SECONDS, "13:23:59:59")]
    [InlineData(90, (TimerType)6, "")]
    [InlineData(90, (TimerType)(-1), "")]
    public void Clock_layouts(double seconds, TimerType layout, string expected) =>
        Assert.Equal(expected, TimerUI.TimerFormat(seconds, layout));

    /// <summary>
    /// Below 1000 the number is shown as it is; from there it is divided and kept to one decimal,
    /// so 999,949 gives 999.9K. T is the last step, hence 7250.0T.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(12.5, "12.5")]
    [InlineData(1000, "1.0K")]
    [InlineData(1500, "1.5K")]
    [InlineData(999_949, "999.9K")]
    [InlineData(2_000_000, "2.0M")]
    [InlineData(2_450_000_000, "2.5B")]
    [InlineData(1e12, "1.0T")]
    [InlineData(7.25e15, "7250.0T")]
    public void Amounts(double number, string expected) =>
        Assert.Equal(expected, DisplayNumber.Format(number, CultureInfo.InvariantCulture));

    [Fact]
    public void Amounts_use_the_device_decimal_separator()
    {
        Assert.Equal("1,5K", DisplayNumber.Format(1500, CultureInfo.GetCultureInfo("de-DE")));
    }
}
