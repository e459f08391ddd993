namespace Savorvale.Data;

/// <summary>Saved special-reward window: its end (UTC tick text) and the next reward to claim.</summary>
[Serializable]
public sealed class SpecialRewardData
{
    public string lastDate = "";
    public int currentReward;
}
