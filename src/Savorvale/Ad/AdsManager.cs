using Savorvale.Data;
using Savorvale.Engine.Core;

namespace Savorvale.Ad;

/// <summary>
/// The one advertising controller, kept across scene loads; the newest copy becomes the static instance.
/// The game's sound is muted exactly while an advertisement is on screen.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    private Action? _finishInterstitial;
    private Action? _finishReward;

    /// <summary>The advertising network; nothing is connected yet, so every request finds no advertisement.</summary>
    public IAdvertisingService Service { get; set; } = new UnavailableAdvertisingService();

    /// <summary>The live controller, creating one on this host when there is none.</summary>
    public static AdsManager GetOrCreate(EngineHost host)
    {
        if (instance != null && !instance.GameObject.IsDestroyed && ReferenceEquals(instance.Host, host)) return instance;
        return host.World.Create("AdsManager").AddComponent<AdsManager>();
    }

    protected override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool CanShowRewardedAd() => Service.IsRewardedReady;

    /// <summary>Shows an interstitial when one is ready and the player has not removed ads; <paramref name="finishInterstitial"/> runs after it, or at once.</summary>
    public void ShowInterstitial(Action finishInterstitial)
    {
        _finishInterstitial = finishInterstitial;
        var removeAds = GameData.GetInstance()?.GetGameDataHelper().removeAds ?? false;
        if (!Service.IsInterstitialReady || removeAds)
        {
            RunFinishInterstitial();
            return;
        }
        Host.Audio.Mixer.MasterVolume = 0f;
        Service.ShowInterstitial(() =>
        {
            Host.Audio.Mixer.MasterVolume = 1f;
            RunFinishInterstitial();
        });
    }

    /// <summary>Shows the rewarded advertisement; <paramref name="finishReward"/> runs only when the reward is earned.</summary>
    public void ShowRewardedAd(Action finishReward)
    {
        Host.Audio.Mixer.MasterVolume = 0f;
        _finishReward = finishReward;
        Service.ShowRewarded(
            () =>
            {
                Host.Audio.Mixer.MasterVolume = 1f;
                var finish = _finishReward;
                _finishReward = null;
                finish?.Invoke();
            },
            () => Host.Audio.Mixer.MasterVolume = 1f);
    }

    private void RunFinishInterstitial()
    {
        var finish = _finishInterstitial;
        _finishInterstitial = null;
        finish?.Invoke();
    }
}
