using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Savorvale.Auth;

/// <summary>
/// Apple sign-in on the desktop through Apple's web sign-in. Apple answers only to a registered web address,
/// so the browser goes to the cloud service's start page with this login's loopback port, state and hashed
/// nonce; the service sends it on to Apple, receives Apple's answer and posts it on to the loopback address.
/// The identity token and code come back here; the service checks them when the game signs in with them.
/// </summary>
public sealed class WebAppleSignIn(CloudClientSettings settings, Func<string, bool> openBrowser) : IAppleSignIn
{
    private const string RedirectPath = "/apple";

    public bool IsSupported => settings.HasService && settings.AppleSignIn;

    public void Update()
    {
    }

    public Task<AppleSignInResult> LoginWithAppleId(string nonce) => Task.Run(async () =>
    {
        using var receiver = new LoopbackReceiver();
        var state = Pkce.NewState();
        var url = $"{settings.ServiceUrl.TrimEnd('/')}/v1/auth/apple/start?port={receiver.Port}&state={state}&nonce={Uri.EscapeDataString(nonce)}";
        if (!openBrowser(url)) return AppleSignInResult.Failed("Unknown");
        IReadOnlyDictionary<string, string> answer;
        try
        {
            answer = await receiver.WaitAsync(RedirectPath, TimeSpan.FromSeconds(settings.SignInTimeoutSeconds));
        }
        catch (TimeoutException)
        {
            return AppleSignInResult.Failed("Unknown");
        }
        if (!answer.TryGetValue("state", out var back) || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(back), Encoding.UTF8.GetBytes(state)))
            return AppleSignInResult.Failed("InvalidResponse");
        if (answer.TryGetValue("error", out var error)) return AppleSignInResult.Failed(error == "user_cancelled_authorize" ? "Canceled" : "Failed");
        if (!answer.TryGetValue("id_token", out var idToken) || !answer.TryGetValue("code", out var code)) return AppleSignInResult.Failed("InvalidResponse");
        var (user, email) = ReadClaims(idToken);
        if (user == null) return AppleSignInResult.Failed("InvalidResponse");
        return new AppleSignInResult(new AppleIdCredential(user, email, FullName(answer), Encoding.UTF8.GetBytes(idToken), Encoding.UTF8.GetBytes(code)), null);
    });

    // Only to name the player here; the service verifies the token's signature before it counts.
    private static (string? User, string? Email) ReadClaims(string jwt)
    {
        var parts = jwt.Split('.');
        if (parts.Length != 3) return (null, null);
        try
        {
            var s = parts[1].Replace('-', '+').Replace('_', '/');
            using var doc = JsonDocument.Parse(Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '=')));
            var root = doc.RootElement;
            return (root.TryGetProperty("sub", out var sub) ? sub.GetString() : null, root.TryGetProperty("email", out var e) ? e.GetString() : null);
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException)
        {
            return (null, null);
        }
    }

    private static string? FullName(IReadOnlyDictionary<string, string> answer)
    {
        if (!answer.TryGetValue("user", out var user)) return null;
        try
        {
            using var doc = JsonDocument.Parse(user);
            if (!doc.RootElement.TryGetProperty("name", out var name)) return null;
            var first = name.TryGetProperty("firstName", out var f) ? f.GetString() : null;
            var last = name.TryGetProperty("lastName", out var l) ? l.GetString() : null;
            return string.Join(' ', new[] { first, last }.Where(x => !string.IsNullOrEmpty(x)));
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
