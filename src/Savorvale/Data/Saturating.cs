namespace Savorvale.Data;

/// <summary>
/// Arithmetic on the record's counters and balances that stops at the ends of the range instead of wrapping
/// (a 32-bit count one above its maximum would read as a large negative number) or turning into infinity or NaN.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>The sum, held at ±<see cref="float.MaxValue"/>; a NaN amount changes nothing.</summary>
    public static float Add(float value, float amount)
    {
        if (float.IsNaN(amount)) return value;
        return Math.Clamp(value + amount, -float.MaxValue, float.MaxValue);
    }

    /// <summary>A balance less an amount, never below zero.</summary>
    public static float Spend(float balance, float amount) => Math.Max(0f, Add(balance, -amount));
}
