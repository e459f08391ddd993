namespace Savorvale.UI.Upgrades;

/// <summary>
/// A price paid in coins, topped up with gems when coins run short: all the coins the player has plus one gem
/// per 100 missing coins (rounded down), at least one.
/// </summary>
public readonly record struct PriceSplit(float Coins, float Gems)
{
    public const int CoinsPerGem = 100;

    public bool NeedsGems => Gems > 0;

    public static PriceSplit Of(float price, float coins)
    {
        if (coins >= price) return new PriceSplit(price, 0);
        var have = MathF.Max(0, coins);
        var shortfall = (int)(price - have);
        var gems = shortfall < CoinsPerGem ? 1 : shortfall / CoinsPerGem;
        return new PriceSplit(have, gems);
    }
}
