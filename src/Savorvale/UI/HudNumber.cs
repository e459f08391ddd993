using System.Globalization;

namespace Savorvale.UI;

/// <summary>Counts on the HUD: whole numbers without decimals, others in their shortest form.</summary>
public static class HudNumber
{
    public static string Format(float value) =>
        MathF.Floor(value) == value && MathF.Abs(value) < 1e9f
            ? ((long)value).ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.CurrentCulture);
}
