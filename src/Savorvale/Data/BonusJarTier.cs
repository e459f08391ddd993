namespace Savorvale.Data;

/// <summary>A bonus-jar tier: the coins at which it opens and what it pays.</summary>
[Serializable]
public sealed class BonusJarTier
{
    public int opensAt;
    public RewardEntry reward = new();
}
