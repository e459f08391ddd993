namespace Savorvale.External;

/// <summary>
/// The addresses the game opens ("Data/ExternalLinks"): the store's rating page, the privacy policy and, per
/// community, the app's deep link and the web page. The desktop has no community apps, so it opens the web
/// pages; the deep links are kept for the platforms that do.
/// </summary>
public sealed class LinkSettings
{
    public const string ResourcePath = "Data/ExternalLinks";

    public string storePage = "";
    public string privacyPolicy = "";
    public string DISCROD_APP_LINK = "";
    public string DISCROD_APP_WEB = "";
    public string FACEBOOK_APP_LINK = "";
    public string FACEBOOK_APP_WEB = "";
    public string INSTAGRAM_APP_APP = "";
    public string INSTAGRAM_APP_WEB = "";

    /// <summary>The web page of a community, or null for a value that names none.</summary>
    public string? WebAddress(int app) => (App)app switch
    {
        App.DISCORD => DISCROD_APP_WEB,
        App.FACEBOOK => FACEBOOK_APP_WEB,
        App.INSTAGRAM => INSTAGRAM_APP_WEB,
        _ => null,
    };
}
