using Savorvale.Engine.Core;

namespace Savorvale.External;

/// <summary>
/// Opens the game's pages in the system browser. Only https addresses are opened; anything else (a damaged
/// data file, a plain http page) is refused and logged, and the player is told when the browser cannot be
/// reached.
/// </summary>
public sealed class ExternalLinks : Component
{
    public const string BrowserFailedTerm = "The web page could not be opened. Please check that a web browser is installed.";

    /// <summary>The application was paused or resumed (a community app took the focus).</summary>
    public bool leftApp;

    /// <summary>Shows a short message to the player (title, body).</summary>
    public Action<string, string>? showMessage;

    private LinkSettings Links => Host.Resources.Load<LinkSettings>(LinkSettings.ResourcePath) ?? new LinkSettings();

    protected override void OnEnable() => Host.ApplicationPause += OnApplicationPause;

    protected override void OnDisable() => Host.ApplicationPause -= OnApplicationPause;

    private void OnApplicationPause(bool paused) => leftApp = true;

    /// <summary>A community button: on the desktop its web page.</summary>
    public void OnButtonClicked(int app) => Open(Host, Links.WebAddress(app) ?? "", showMessage);

    public void OnPrivacyButtonClicked(string url) => Open(Host, url, showMessage);

    public void OnPrivacyButtonClicked() => OnPrivacyButtonClicked(Links.privacyPolicy);

    /// <summary>The store's rating page.</summary>
    public void OpenStorePage() => Open(Host, Links.storePage, showMessage);

    /// <summary>True for an absolute https address with a host and no control characters.</summary>
    public static bool IsOpenable(string url) =>
        url.Length is > 0 and <= 2048
        && !url.Any(char.IsControl)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && uri.Host.Length > 0
        && string.IsNullOrEmpty(uri.UserInfo);

    /// <summary>Opens an https address; false (logged, and the player told when the browser failed) otherwise.</summary>
    public static bool Open(EngineHost host, string url, Action<string, string>? showMessage)
    {
        if (!IsOpenable(url))
        {
            host.Log.Warning($"links: refused to open '{url}': only https addresses are opened");
            return false;
        }
        bool opened;
        try
        {
            opened = host.Platform.OpenUrl(url);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
            host.Log.Warning($"links: {e.Message}");
            opened = false;
        }
        if (!opened)
        {
            host.Log.Warning($"links: the browser could not open '{url}'");
            showMessage?.Invoke("Error", BrowserFailedTerm);
        }
        return opened;
    }
}
