namespace Savorvale.Data;

/// <summary>The rewards of one 24-hour special-reward window, in claiming order (Resources/Data/SpecialReward).</summary>
[Serializable]
public sealed class SpecialReward
{
    public const string ResourcePath = "Data/SpecialReward";

    public SpecialRewardHelper[] specialRewardHelpers = Array.Empty<SpecialRewardHelper>();
}
