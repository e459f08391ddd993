namespace Savorvale.Ad;

/// <summary>
/// The service used until a real advertising network is connected: nothing is ever loaded, so interstitial
/// requests go straight on and rewarded requests show the "no advertisement available" notice.
/// </summary>
public sealed class UnavailableAdvertisingService : IAdvertisingService
{
    public bool IsInterstitialReady => false;
    public bool IsRewardedReady => false;

    public void ShowInterstitial(Action closed) => closed();

    public void ShowRewarded(Action earned, Action closed) => closed();
}
