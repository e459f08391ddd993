namespace Savorvale.Gameplay;

/// <summary>One level's definition, authored as data (Resources/Levels/...); read-only at run time.</summary>
[Serializable]
public sealed class Level
{
    public int levelNumber;
    public Dificulty levelDificulty;
    public List<Orders> orders = new();
    public List<LevelPrincipalRestriction> levelPrincipalRestrictions = new();
    public List<LevelSecondaryRestriction> levelSecondaryRestrictions = new();
}
