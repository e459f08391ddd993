namespace Savorvale.Gameplay;

/// <summary>
/// A level's main goal. With <see cref="withTimer"/>, <see cref="value"/> is the level time in seconds;
/// with <see cref="withPeople"/>, the number of clients.
/// </summary>
[Serializable]
public sealed class LevelPrincipalRestriction
{
    public string name = "";
    public RestrictionType restrictionType;
    public float value;
    public float targetValue;
    public bool withTimer;
    public bool withPeople;
    public bool withDishes;

    public LevelPrincipalRestriction Copy() => (LevelPrincipalRestriction)MemberwiseClone();
}
