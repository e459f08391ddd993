namespace Savorvale.Gameplay;

/// <summary>Main goals (0 to 2) and secondary restrictions (3 to 5); stored as integers.</summary>
public enum RestrictionType
{
    Collect_Coins = 0,
    Collect_Likes = 1,
    Complete_Orders = 2,
    Dont_Burn_Food = 3,
    Dont_Throw_Food = 4,
    Dont_Lose_Client = 5,
}
