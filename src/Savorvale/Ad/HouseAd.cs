namespace Savorvale.Ad;

/// <summary>
/// One house advertisement of the catalogue: a picture under Art, a title and a line (localisation terms),
/// the kind it may be shown as ("interstitial", "rewarded" or "any"), and an optional https link opened
/// on a press. A personalised one is chosen for the player's progress and needs consent.
/// </summary>
public sealed class HouseAd
{
    public string Id { get; set; } = "";
    public string Kind { get; set; } = "";
    public string Picture { get; set; } = "";
    public string Title { get; set; } = "";
    public string Line { get; set; } = "";
    public string Link { get; set; } = "";
    public bool Personalised { get; set; }

    /// <summary>For personalised ones: the lowest zero-based level it suits.</summary>
    public int FromLevel { get; set; }

    public bool Fits(AdKind kind) =>
        Kind == "any" || (kind == AdKind.Interstitial ? Kind == "interstitial" : Kind == "rewarded");
}
