using Savorvale.Ad;

namespace Savorvale.Tests.Popups;

/// <summary>An advertising network with an advertisement always ready; earning can be switched off.</summary>
internal sealed class ReadyAdvertisingService : IAdvertisingService
{
    public bool Earn = true;
    public int Interstitials, Rewarded;
    public float VolumeDuringShow = -1;
    public Func<float>? ReadVolume;

    public bool IsInterstitialReady => true;
    public bool IsRewardedReady => true;

    public void ShowInterstitial(Action closed)
    {
        Interstitials++;
        VolumeDuringShow = ReadVolume?.Invoke() ?? -1;
        closed();
    }

    public void ShowRewarded(Action earned, Action closed)
    {
        Rewarded++;
        VolumeDuringShow = ReadVolume?.Invoke() ?? -1;
        if (Earn) earned();
        closed();
    }
}
