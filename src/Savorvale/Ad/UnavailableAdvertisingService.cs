namespace Savorvale.Ad;

/// <summary>
/// A network that never has an advertisement: every load fails, so interstitial requests go straight on and
/// rewarded requests show the "no advertisement available" notice.
/// </summary>
public sealed class UnavailableAdvertisingService : IAdvertisingService
{
    public const string NoFill = "no advertising network is connected";

    public bool IsConsentFormRequired => false;
    public bool CanRequestAds => true;

    public void RequestConsentInfo(Action<string?> done) => done(null);
    public void LoadAndShowConsentForm(Action<string?> done) => done(null);
    public void Initialize(Action done) => done();
    public void Load(AdKind kind, string unitId, Action<IAdvertisement?, string?> done) => done(null, NoFill);
}
