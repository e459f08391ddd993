using Savorvale.Data;
using Savorvale.Engine.Core;

namespace Savorvale.Ad;

/// <summary>
/// The one advertising controller, kept across scene loads; the newest copy becomes the static instance.
/// On start it asks for consent, initialises the network and keeps one rewarded and one interstitial
/// advertisement loaded. The game's sound is muted exactly while an advertisement is on screen.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    /// <summary>The network used by every new controller; the game's own house advertisements unless replaced.</summary>
    public static Func<EngineHost, IAdvertisingService> CreateService { get; set; } = HouseAdvertisingService.Create;

    public string interstitialAndroid = "house-interstitial";
    public string interstitialIOS = "house-interstitial";
    public string rewardAndroid = "house-rewarded";
    public string rewardIOS = "house-rewarded";
    public string adUnitIdInterstitial = "";
    public string adUnitReward = "";
    public IAdvertisement? interstitialAd;
    public IAdvertisement? rewardedAd;
    public Action? finishInterstitial;
    public Action? finishReward;

    private IAdvertisingService? _service;
    private bool _started;
    private int _generation;

    /// <summary>The network; setting another one after start runs the start order again with it.</summary>
    public IAdvertisingService Service
    {
        get => _service ??= CreateService(Host);
        set
        {
            _service = value;
            if (_started) Begin();
        }
    }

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

    protected override void Start()
    {
        _started = true;
        Begin();
    }

    protected override void OnDestroy()
    {
        _generation++;
        interstitialAd?.Destroy();
        rewardedAd?.Destroy();
        if (instance == this) instance = null;
    }

    /// <summary>The start order: consent information, the form when required, initialise, then load rewarded and interstitial.</summary>
    private void Begin()
    {
        var generation = ++_generation;
        interstitialAd?.Destroy();
        rewardedAd?.Destroy();
        interstitialAd = rewardedAd = null;
        // Our networks already answer on the main thread, which is what the game relies on.
        adUnitIdInterstitial = interstitialAndroid;
        adUnitReward = rewardAndroid;
        var service = Service;
        service.RequestConsentInfo(error =>
        {
            if (generation != _generation) return;
            if (error != null)
            {
                Host.Log.Error(error);
                return;
            }
            if (service.IsConsentFormRequired)
                service.LoadAndShowConsentForm(formError =>
                {
                    if (generation != _generation) return;
                    if (formError != null)
                    {
                        Host.Log.Error(formError);
                        return;
                    }
                    InitializeWhenAllowed(service, generation);
                });
            else InitializeWhenAllowed(service, generation);
        });
    }

    private void InitializeWhenAllowed(IAdvertisingService service, int generation)
    {
        if (!service.CanRequestAds) return;
        service.Initialize(() =>
        {
            if (generation != _generation) return;
            LoadRewardedAd();
            LoadInterstitialAd();
        });
    }

    public void LoadInterstitialAd() => Load(AdKind.Interstitial);

    public void LoadRewardedAd() => Load(AdKind.Rewarded);

    private void Load(AdKind kind)
    {
        var interstitial = kind == AdKind.Interstitial;
        (interstitial ? interstitialAd : rewardedAd)?.Destroy();
        if (interstitial) interstitialAd = null; else rewardedAd = null;
        Host.Log.Info(interstitial ? "Loading the interstitial ad." : "Loading the rewarded ad.");
        var generation = _generation;
        Service.Load(kind, interstitial ? adUnitIdInterstitial : adUnitReward, (ad, error) =>
        {
            if (generation != _generation || GameObject.IsDestroyed)
            {
                ad?.Destroy();
                return;
            }
            if (ad == null || error != null)
            {
                Host.Log.Error((interstitial ? "interstitial ad failed to load an ad with error : " : "Rewarded ad failed to load an ad with error : ") + (error ?? "no advertisement"));
                ad?.Destroy();
                return;
            }
            Host.Log.Info((interstitial ? "Interstitial ad loaded with response : " : "Rewarded ad loaded with response : ") + ad.ResponseInfo);
            if (interstitial) interstitialAd = ad; else rewardedAd = ad;
            Attach(ad, interstitial);
        });
    }

    private void Attach(IAdvertisement ad, bool interstitial)
    {
        var name = interstitial ? "Interstitial" : "Rewarded";
        ad.Paid += (value, currency) => Host.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, name + " ad paid {0} {1}.", value, currency));
        ad.ImpressionRecorded += () => Host.Log.Info(name + " ad recorded an impression.");
        ad.Clicked += () => Host.Log.Info(name + " ad was clicked.");
        ad.Opened += () => Host.Log.Info(name + " ad full screen content opened.");
        if (interstitial)
        {
            ad.Closed += () =>
            {
                SetVolume(1f);
                RunFinishInterstitial();
                LoadInterstitialAd();
                Host.Log.Info("Interstitial ad full screen content closed.");
            };
            ad.FailedToOpen += error =>
            {
                Host.Log.Error("Interstitial ad failed to open full screen content with error : " + error);
                SetVolume(1f);
                RunFinishInterstitial();
                LoadInterstitialAd();
            };
        }
        else
        {
            ad.Closed += () =>
            {
                Host.Log.Info("Rewarded ad full screen content closed.");
                SetVolume(1f);
                LoadRewardedAd();
            };
            ad.FailedToOpen += error =>
            {
                Host.Log.Error("Rewarded ad failed to open full screen content with error : " + error);
                SetVolume(1f);
                LoadRewardedAd();
            };
        }
    }

    public bool CanShowRewardedAd() => rewardedAd != null && rewardedAd.CanShow();

    /// <summary>Shows an interstitial when one is ready and the player has not removed ads; <paramref name="finish"/> runs after it, or at once.</summary>
    public void ShowInterstitial(Action finish)
    {
        finishInterstitial = finish;
        var removeAds = GameData.GetInstance()?.GetGameDataHelper().removeAds ?? false;
        var ad = interstitialAd;
        if (ad != null && ad.CanShow() && !removeAds)
        {
            SetVolume(0f);
            interstitialAd = null;
            ad.Show();
            return;
        }
        RunFinishInterstitial();
    }

    /// <summary>Shows the rewarded advertisement; <paramref name="finish"/> runs only when the reward is earned.</summary>
    public void ShowRewardedAd(Action finish)
    {
        var ad = rewardedAd;
        if (ad == null || !ad.CanShow()) return;
        SetVolume(0f);
        finishReward = finish;
        rewardedAd = null;
        ad.Show(() =>
        {
            SetVolume(1f);
            var paid = finishReward;
            finishReward = null;
            paid?.Invoke();
        });
    }

    private void SetVolume(float volume) => Host.Audio.Mixer.MasterVolume = volume;

    private void RunFinishInterstitial()
    {
        var finish = finishInterstitial;
        finishInterstitial = null;
        finish?.Invoke();
    }
}
