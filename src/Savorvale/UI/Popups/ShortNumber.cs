using System.Globalization;

namespace Savorvale.UI.Popups;

/// <summary>
/// Amounts shortened with "K", "M", "B", "T" for the popups' coin and gem texts. Scaffolding until the shared
/// formatter lands; it keeps the same rule (one decimal, trailing ".0" dropped).
/// </summary>
public static class ShortNumber
{
    private static readonly string[] Suffixes = { "", "K", "M", "B", "T" };

    public static string Display(double amount)
    {
        var sign = amount < 0 ? "-" : "";
        amount = Math.Abs(amount);
        var i = 0;
        while (amount >= 1000 && i < Suffixes.Length - 1)
        {
            amount /= 1000;
            i++;
        }
        var text = i == 0 ? Math.Floor(amount).ToString(CultureInfo.InvariantCulture)
            : (Math.Floor(amount * 10) / 10).ToString("0.#", CultureInfo.InvariantCulture);
        return sign + text + Suffixes[i];
    }
}
