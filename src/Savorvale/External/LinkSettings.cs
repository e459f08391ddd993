using System.Text.RegularExpressions;
using Savorvale.Auth;

namespace Savorvale.External;

/// <summary>
/// The addresses the game opens ("Data/ExternalLinks"): the rating page, the privacy policy and, per
/// community, the app's deep link and the web page. An address is absolute, or a path on the game's own cloud
/// service (its "ServiceUrl"), which serves these pages; a copy of the game with no service has none of them.
/// The desktop has no community apps, so it opens the web pages; the deep links are kept for the platforms
/// that do (empty while the game has no group there).
/// </summary>
public sealed partial class LinkSettings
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

    /// <summary>
    /// The address to open for a value: an absolute one as it stands, a path under the service's address with
    /// the player's language as "lang", so the service's pages speak it; null when the value is empty or names a
    /// path and no service is configured.
    /// </summary>
    public static string? Resolve(string? value, CloudClientSettings cloud, string? language = null)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (Scheme().IsMatch(value)) return value;
        if (!cloud.HasService) return null;
        var address = new UriBuilder(new Uri(new Uri(cloud.ServiceUrl.TrimEnd('/') + "/"), value.TrimStart('/')));
        if (!string.IsNullOrEmpty(language))
        {
            var query = address.Query.TrimStart('?');
            address.Query = (query.Length > 0 ? query + "&" : "") + "lang=" + Uri.EscapeDataString(language);
        }
        return address.Uri.AbsoluteUri;
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9+.-]*:")]
    private static partial Regex Scheme();
}
