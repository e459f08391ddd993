using System.Globalization;
using Savorvale.Engine.UI;

namespace Savorvale.UI;

/// <summary>Writes amounts (prices, balances, rewards) shortened with K, M, B or T.</summary>
public static class DisplayNumber
{
    /// <summary>Writes <paramref name="number"/> into <paramref name="text"/> as plain text.</summary>
    public static void Display(Text? text, double number)
    {
        if (text != null) text.Value = Format(number);
    }

    /// <summary>
    /// One decimal and a suffix from a thousand up (1500 → "1.5K", two million → "2.0M"); below that the number
    /// as it is, in its shortest form. Decimal separators follow <paramref name="culture"/>, by default the
    /// device's number format.
    /// </summary>
    public static string Format(double number, IFormatProvider? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        if (number >= 1e12) return (number / 1e12).ToString("0.0", culture) + "T";
        if (number >= 1e9) return (number / 1e9).ToString("0.0", culture) + "B";
        if (number >= 1e6) return (number / 1e6).ToString("0.0", culture) + "M";
        if (number >= 1e3) return (number / 1e3).ToString("0.0", culture) + "K";
        return number.ToString(culture);
    }
}
