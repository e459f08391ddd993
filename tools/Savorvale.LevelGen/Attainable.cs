namespace Savorvale.LevelGen;

/// <summary>What a player at a steady pace can collect in one level: coins (per-client reward only), likes and served dishes.</summary>
public readonly record struct Attainable(int ServedClients, int Coins, int Likes, int Dishes)
{
    public int For(Savorvale.Gameplay.RestrictionType type) => type switch
    {
        Savorvale.Gameplay.RestrictionType.Collect_Coins => Coins,
        Savorvale.Gameplay.RestrictionType.Collect_Likes => Likes,
        _ => Dishes,
    };
}
