using Savorvale.Engine.Core;

namespace Savorvale.External;

/// <summary>
/// Opens the game's pages in the system browser. Only https addresses are opened; anything else (a damaged
/// data file, a plain http page) is refused and logged, and the player is told when the browser cannot be
/// reached. The pages live on the game's cloud service: a copy of the game without one tells the player so
/// instead (for the privacy policy: that nothing leaves the computer).
/// </summary>
public sealed class ExternalLinks : Component
{
    public const string BrowserFailedTerm = "The web page could not be opened. Please check that a web browser is installed.";
    public const string NoServiceTerm = "This page is on the game's online service, and this copy of the game is not connected to one.";
    public const string PolicyOfflineTerm = "This copy of the game is not connected to an online service: everything it keeps stays on this computer, and it sends nothing.";

    /// <summary>The application was paused or resumed (a community app took the focus).</summary>
    public bool leftApp;

    /// <summary>Shows a short message to the player (title, body).</summary>
    public Action<string, string>? showMessage;

    private LinkSettings Links => Host.Resources.Load<LinkSettings>(LinkSettings.ResourcePath) ?? new LinkSettings();

    /// <summary>The address a link value opens on this copy of the game, or null when it has none.</summary>
    public static string? AddressOf(EngineHost host, string? value) =>
        LinkSettings.Resolve(value, Auth.CloudClientSettings.Load(host.Resources, host.DataDirectory, host.Log), host.Localization.CurrentLanguageCode);

    /// <summary>Whether the rating and community pages can be opened here (the settings panel shows their buttons then).</summary>
    public static bool PagesAvailable(EngineHost host) =>
        AddressOf(host, (host.Resources.Load<LinkSettings>(LinkSettings.ResourcePath) ?? new LinkSettings()).storePage) != null;

    protected override void OnEnable() => Host.ApplicationPause += OnApplicationPause;

    protected override void OnDisable() => Host.ApplicationPause -= OnApplicationPause;

    private void OnApplicationPause(bool paused) => leftApp = true;

    /// <summary>A community button: on the desktop its web page.</summary>
    public void OnButtonClicked(int app) => OpenOrTell(Links.WebAddress(app), NoServiceTerm);

    public void OnPrivacyButtonClicked(string url) => OpenOrTell(url, PolicyOfflineTerm);

    public void OnPrivacyButtonClicked() => OnPrivacyButtonClicked(Links.privacyPolicy);

    /// <summary>The rating page.</summary>
    public void OpenStorePage() => OpenOrTell(Links.storePage, NoServiceTerm);

    private void OpenOrTell(string? value, string noAddressTerm)
    {
        if (AddressOf(Host, value) is { } url)
        {
            Open(Host, url, showMessage);
            return;
        }
        Host.Log.Info($"links: '{value}' has no address on this copy of the game (no cloud service configured)");
        showMessage?.Invoke(noAddressTerm == PolicyOfflineTerm ? "Privacy Policy" : "Error", noAddressTerm);
    }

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
