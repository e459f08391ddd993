/*
 * Plays the part of an advertising network in which consent, loading and showing complete at once,
 * inside the call, so tests need not wait. The service counts what its adverts show and samples
 * the volume at that moment.
 */
using Savorvale.Ad;

namespace Savorvale.Tests.Popups;

/// <summary>An advertising network with an advertisement always ready; earning can be switched off.</summary>
internal sealed class ReadyAdvertisingService : IAdvertisingService
{
    public bool Earn = true;
    public int Interstitials, Rewarded;
    /// <summary>
    /// Stays at -1 until an advert is shown, and is -1 again after a show with no ReadVolume set.
    /// </summary>
    public float VolumeDuringShow = -1;
    public Func<float>? ReadVolume;

    public bool IsConsentFormRequired => false;
    public bool CanRequestAds => true;
    public void RequestConsentInfo(Action<string?> done) => done(null);
    public void LoadAndShowConsentForm(Action<string?> done) => done(null);
    public void Initialize(Action done) => done();
    public void Load(AdKind kind, string unitId, Action<IAdvertisement?, string?> done) => done(new Advert(this, kind), null);

    private sealed class Advert(ReadyAdvertisingService owner, AdKind kind) : IAdvertisement
    {
        public AdKind Kind => kind;
        public string ResponseInfo => "ready";
        public bool CanShow() => true;
        public void Destroy() { }
        /// <summary>
        /// Empty accessors accept handlers and drop them: these events do not fire here.
        /// </summary>
        public event Action<long, string>? Paid { add { } remove { } }
        public event Action? ImpressionRecorded { add { } remove { } }
        public event Action? Clicked { add { } remove { } }
        public event Action? Opened { add { } remove { } }
        public event Action? Closed;
        public event Action<string>? FailedToOpen { add { } remove { } }

        /// <summary>
        /// The reward is reported before Closed, so a listener to Closed already knows whether it
        /// was earned. An interstitial does not call earned, nor does a rewarded advert while Earn
        /// is false.
        /// </summary>
        public void Show(Action? earned)
        {
            if (kind == AdKind.Interstitial) owner.Interstitials++; else owner.Rewarded++;
            owner.VolumeDuringShow = owner.ReadVolume?.Invoke() ?? -1;
            if (kind == AdKind.Rewarded && owner.Earn) earned?.Invoke();
            Closed?.Invoke();
        }
    }
}
