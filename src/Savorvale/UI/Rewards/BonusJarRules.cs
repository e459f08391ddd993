namespace Savorvale.UI.Rewards;

/// <summary>The jar's tiers: reached by the coins in it, claimed one after another from the claim index.</summary>
public static class BonusJarRules
{
    public const int Capacity = 5000;
    public const int Tiers = 5;

    /// <summary>The highest tier the coins reach (tier i opens at (i + 1) x 1000), or -1.</summary>
    public static int ReachedTier(int coins) => coins >= Capacity ? Tiers - 1 : coins >= 1000 ? coins / 1000 - 1 : -1;

    /// <summary>Tiers reached and not claimed yet.</summary>
    public static int NeedClaim(int coins, int claimed) => Math.Max(0, ReachedTier(coins) - claimed);

    /// <summary>The tier a claim pays now: the one after the claim index, once reached; else -1.</summary>
    public static int NextClaim(int coins, int claimed) => claimed + 1 <= ReachedTier(coins) ? claimed + 1 : -1;
}
