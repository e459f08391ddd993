namespace Savorvale.Data;

/// <summary>One special reward: coins, gems and booster counts.</summary>
[Serializable]
public sealed class SpecialRewardHelper
{
    public int coinsRewrad;
    public int gemsReward;
    public int dontBurnBooster;
    public int waitingTime;
}
