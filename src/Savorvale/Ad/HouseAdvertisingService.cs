using Savorvale.Data;
using Savorvale.Engine.Core;

namespace Savorvale.Ad;

/// <summary>
/// The desktop's advertising network: the game's own house advertisements from the catalogue, shown full
/// screen. Consent follows <see cref="AdConsent"/>; without it only non-personalised advertisements run.
/// Everything answers at once on the main thread.
/// </summary>
public sealed class HouseAdvertisingService : IAdvertisingService
{
    private readonly EngineHost _host;
    private readonly AdSettings _settings;
    private int _next;

    public HouseAdvertisingService(EngineHost host, HouseAdCatalogue catalogue, AdSettings settings)
    {
        _host = host;
        Catalogue = catalogue;
        _settings = settings;
    }

    /// <summary>The shipped catalogue at once; with a cloud service configured, the operator's replaces it when it arrives and has entries.</summary>
    public static IAdvertisingService Create(EngineHost host)
    {
        var service = new HouseAdvertisingService(host, HouseAdCatalogue.LoadShipped(host.Resources, host.Log), AdSettings.Load(host.Resources, host.DataDirectory, host.Log));
        var cloud = Auth.CloudClientSettings.Load(host.Resources, host.DataDirectory, host.Log);
        if (cloud.HasService)
        {
            var url = new Uri(cloud.ServiceUrl.TrimEnd('/') + "/");
            var timeout = TimeSpan.FromSeconds(Math.Max(1, cloud.RequestTimeoutSeconds));
            _ = Task.Run(async () =>
            {
                using var http = new HttpClient { Timeout = timeout };
                if (await HouseAdCatalogue.FetchAsync(http, url, host.Resources, host.Log) is { Ads.Count: > 0 } fetched) service.Catalogue = fetched;
            });
        }
        return service;
    }

    private volatile HouseAdCatalogue _catalogue = null!;

    /// <summary>The catalogue in use; the cloud's replaces the shipped one when it arrives.</summary>
    public HouseAdCatalogue Catalogue
    {
        get => _catalogue;
        set => _catalogue = value;
    }

    public bool IsConsentFormRequired { get; private set; }

    // House advertisements can always run; consent only decides whether they may be personalised.
    public bool CanRequestAds => true;

    public void RequestConsentInfo(Action<string?> done)
    {
        IsConsentFormRequired = AdConsent.Answer(_host) == AdConsent.Unanswered && AdConsent.IsRequired(_host.Resources, _settings);
        done(null);
    }

    public void LoadAndShowConsentForm(Action<string?> done) => ConsentScreen.Open(_host, _ => done(null));

    public void Initialize(Action done) => done();

    public void Load(AdKind kind, string unitId, Action<IAdvertisement?, string?> done)
    {
        var level = GameData.GetInstance()?.GetGameDataHelper().level ?? 0;
        var candidates = Catalogue.Candidates(kind, AdConsent.IsGranted(_host), level).ToList();
        if (candidates.Count == 0)
        {
            done(null, $"no house advertisement for {unitId}");
            return;
        }
        var ad = candidates[_next++ % candidates.Count];
        var seconds = kind == AdKind.Interstitial ? Catalogue.CloseAfterSeconds : Catalogue.RewardSeconds;
        done(new HouseAdvertisement(_host, ad, kind, seconds), null);
    }
}
