namespace Savorvale.Data;

/// <summary>The bonus jar: how many coins it holds and its tiers in order (Resources/Data/BonusJar).</summary>
[Serializable]
public sealed class BonusJarDefinition
{
    public const string Path = "Data/BonusJar";

    public int capacity;
    public BonusJarTier[] tiers = Array.Empty<BonusJarTier>();
}
