using Savorvale.Engine.Core;

namespace Savorvale.Ad;

/// <summary>A loaded house advertisement; shown once on a <see cref="HouseAdScreen"/>.</summary>
public sealed class HouseAdvertisement(EngineHost host, HouseAd ad, AdKind kind, float seconds) : IAdvertisement
{
    private bool _shown, _destroyed;

    public AdKind Kind => kind;
    public HouseAd Ad => ad;
    public string ResponseInfo => $"house advertisement '{ad.Id}'";

    /// <summary>The screen while it is shown.</summary>
    public HouseAdScreen? Screen { get; private set; }

    public event Action<long, string>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<string>? FailedToOpen;

    public bool CanShow() => !_shown && !_destroyed;

    public void Show(Action? earned = null)
    {
        if (!CanShow())
        {
            FailedToOpen?.Invoke(_destroyed ? "the advertisement was destroyed" : "the advertisement was already shown");
            return;
        }
        _shown = true;
        Screen = HouseAdScreen.Open(host, ad, kind, seconds, earned, () => { Screen = null; Closed?.Invoke(); }, OnClicked);
        Opened?.Invoke();
        ImpressionRecorded?.Invoke();
        // House advertisements earn nothing; the paid event still reports it for the log.
        Paid?.Invoke(0, "USD");
    }

    private void OnClicked()
    {
        Clicked?.Invoke();
        if (ad.Link.Length > 0) host.Platform.OpenUrl(ad.Link);
    }

    public void Destroy() => _destroyed = true;
}
