namespace Savorvale.Ad;

/// <summary>The advertising operations the game's screens rely on. Results arrive on the main thread.</summary>
public interface IAdvertisingService
{
    /// <summary>An interstitial is loaded and can be shown.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>A rewarded advertisement is loaded and can be shown.</summary>
    bool IsRewardedReady { get; }

    /// <summary>Shows the interstitial; <paramref name="closed"/> runs when it closes or fails to open.</summary>
    void ShowInterstitial(Action closed);

    /// <summary>Shows the rewarded advertisement; <paramref name="earned"/> runs only when the reward is earned, <paramref name="closed"/> always.</summary>
    void ShowRewarded(Action earned, Action closed);
}
