namespace Savorvale.Gameplay;

/// <summary>A level's secondary restriction: do not burn, do not throw, do not lose a client.</summary>
[Serializable]
public sealed class LevelSecondaryRestriction
{
    public string name = "";
    public RestrictionType restrictionType;

    public LevelSecondaryRestriction Copy() => (LevelSecondaryRestriction)MemberwiseClone();
}
