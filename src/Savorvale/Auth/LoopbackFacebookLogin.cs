/*
 * Runs one browser login per call and reports the expected failures as a result with a text
 * instead of an exception. LogInWithReadPermissions starts a loopback receiver, sends the browser
 * to the login dialog, waits for the answer and checks its state, error and code in that order.
 * Exchange then trades the code for the access token in a direct request, using the redirect
 * address and verifier of the same login. A successful exchange also stores the token for
 * CurrentAccessToken.
 */
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Savorvale.Auth;

/// <summary>
/// Facebook login on the desktop, as OAuth 2.0 for native apps: the system browser opens Facebook's login
/// dialog with a loopback redirect, a random state and a PKCE challenge; the code that comes back to the
/// loopback address is exchanged (with the verifier) for the access token. No app secret is in the game.
/// </summary>
public sealed class LoopbackFacebookLogin(CloudClientSettings settings, Func<string, bool> openBrowser) : IFacebookLogin
{
    private const string RedirectPath = "/facebook";

    /// <summary>
    /// Volatile because a pool thread writes it while another thread may read CurrentAccessToken. A
    /// later login that fails leaves the earlier token here.
    /// </summary>
    private volatile string? _token;

    public bool IsInitialized { get; private set; }

    public string? CurrentAccessToken => _token;

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        // The browser is its own window, so the game is never covered and onHideUnity never fires.
        IsInitialized = true;
        // The callback runs inside Init, so IsInitialized must be set before it for the callback
        // to see true.
        onInitComplete();
    }

    public void ActivateApp()
    {
    }

    public Task<FacebookLoginResult> LogInWithReadPermissions(IReadOnlyList<string> permissions) => Task.Run(async () =>
    {
        if (!settings.HasFacebook) return FacebookLoginResult.Failed("Facebook login is not configured");
        // Must listen before the browser opens, since its port is part of the redirect address.
        // The using frees the port on each way out of the login.
        using var receiver = new LoopbackReceiver();
        var redirect = receiver.Address(RedirectPath);
        // Only the challenge made from the verifier goes into the browser address; the verifier
        // itself is first sent in Exchange, which ties the code to this login.
        var verifier = Pkce.NewVerifier();
        var state = Pkce.NewState();
        // An authorize address that already has a query is continued with & instead of ?. The
        // permissions email and public_profile become email%2Cpublic_profile. State and challenge
        // are appended unescaped, so they must be URL-safe.
        var url = new StringBuilder(settings.FacebookAuthorizeUrl)
            .Append(settings.FacebookAuthorizeUrl.Contains('?') ? '&' : '?')
            .Append("client_id=").Append(Uri.EscapeDataString(settings.FacebookAppId))
            .Append("&redirect_uri=").Append(Uri.EscapeDataString(redirect))
            .Append("&response_type=code")
            .Append("&scope=").Append(Uri.EscapeDataString(string.Join(',', permissions)))
            .Append("&state=").Append(state)
            .Append("&code_challenge=").Append(Pkce.Challenge(verifier))
            .Append("&code_challenge_method=S256");
        if (!openBrowser(url.ToString())) return FacebookLoginResult.Failed("the browser could not be opened");
        IReadOnlyDictionary<string, string> answer;
        try
        {
            answer = await receiver.WaitAsync(RedirectPath, TimeSpan.FromSeconds(settings.SignInTimeoutSeconds));
        }
        catch (TimeoutException e)
        {
            return FacebookLoginResult.Failed(e.Message);
        }
        // Checked before the other fields, so that neither an error nor a code is used from an
        // answer that belongs to another login.
        if (!answer.TryGetValue("state", out var back) || !FixedEquals(back, state)) return FacebookLoginResult.Failed("the answer's state does not match this login");
        if (answer.TryGetValue("error", out var error)) return FacebookLoginResult.Failed($"login refused: {error}");
        if (!answer.TryGetValue("code", out var code) || code.Length == 0) return FacebookLoginResult.Failed("the answer has no code");
        return await Exchange(code, redirect, verifier);
    });

    /// <summary>
    /// The redirect must be the very string sent in the login address, port included, because OAuth
    /// compares the two.
    /// </summary>
    private async Task<FacebookLoginResult> Exchange(string code, string redirect, string verifier)
    {
        var url = $"{settings.FacebookTokenUrl}{(settings.FacebookTokenUrl.Contains('?') ? '&' : '?')}client_id={Uri.EscapeDataString(settings.FacebookAppId)}" +
                  $"&redirect_uri={Uri.EscapeDataString(redirect)}&code_verifier={verifier}&code={Uri.EscapeDataString(code)}";
        try
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(settings.RequestTimeoutSeconds) };
            using var response = await http.GetAsync(url);
            if (!response.IsSuccessStatusCode) return FacebookLoginResult.Failed($"the code exchange was refused (HTTP {(int)response.StatusCode})");
            var body = await response.Content.ReadFromJsonAsync<JsonElement>();
            var token = body.TryGetProperty("access_token", out var t) ? t.GetString() : null;
            // An absent, null or empty token ends here, before _token is touched.
            if (string.IsNullOrEmpty(token)) return FacebookLoginResult.Failed("the code exchange gave no access token");
            _token = token;
            return new FacebookLoginResult(token, null);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            return FacebookLoginResult.Failed($"the code exchange failed: {e.Message}");
        }
    }

    /// <summary>
    /// The time taken does not show how many leading bytes match; inputs of different length give
    /// false.
    /// </summary>
    private static bool FixedEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}
