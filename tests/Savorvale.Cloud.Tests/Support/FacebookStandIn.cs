/*
 * Plays the provider's part of an OAuth code flow with PKCE on a local web server. The dialog
 * stores a grant under a fresh code and redirects with it; the code exchange consumes that grant,
 * checks the verifier and issues a token; the token check looks that token up. IssueToken is the
 * shortcut for tests that need a token without the browser steps. The two dictionaries carry state
 * between requests, and NextUser, Refuse and Down are read on each request, so a test can change
 * them while the server runs.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud.Tests.Support;

/// <summary>
/// Speaks Facebook's side of the sign-in: the login dialog (which signs in <see cref="NextUser"/> at once and
/// redirects with a code), the code exchange that checks the PKCE verifier, and the Graph token check.
/// </summary>
internal sealed class FacebookStandIn : IAsyncDisposable
{
    public const string AppId = "test-app";
    public const string AppSecret = "test-secret";

    /// <summary>
    /// Concurrent maps, because requests arrive on server threads while the test thread may be
    /// issuing tokens.
    /// </summary>
    private readonly ConcurrentDictionary<string, (string User, string App)> _tokens = new();
    private readonly ConcurrentDictionary<string, (string User, string Challenge, string Redirect)> _codes = new();
    private WebApplication _app = null!;

    public string Url { get; private set; } = "";
    public string NextUser { get; set; } = "fb-user-1";
    /// <summary>The dialog answers the player's refusal.</summary>
    public bool Refuse { get; set; }
    /// <summary>The Graph check fails with a server error.</summary>
    public bool Down { get; set; }
    /// <summary>
    /// A field and not a property, since Interlocked.Increment needs a reference to it.
    /// </summary>
    public int DebugTokenCalls;

    public static async Task<FacebookStandIn> StartAsync()
    {
        var standIn = new FacebookStandIn();
        (standIn._app, standIn.Url) = await LocalServer.StartAsync(standIn.Map);
        return standIn;
    }

    /// <summary>
    /// Passing another app makes a token that the check reports as valid but with a foreign app_id,
    /// which lets a test present a token meant for some other app.
    /// </summary>
    public string IssueToken(string user, string app = AppId)
    {
        var token = "EAA" + CloudIds.NewRefreshToken();
        _tokens[token] = (user, app);
        return token;
    }

    public ValueTask DisposeAsync() => _app.DisposeAsync();

    private void Map(WebApplication app)
    {
        app.MapGet("/dialog/oauth", (HttpRequest r) =>
        {
            var redirect = r.Query["redirect_uri"].ToString();
            // The query arrives decoded, so the state is escaped again before going into the
            // redirect; a raw '&' or '+' would otherwise change its value.
            var state = Uri.EscapeDataString(r.Query["state"].ToString());
            if (r.Query["client_id"] != AppId || r.Query["code_challenge_method"] != "S256" || r.Query["response_type"] != "code")
                return Results.BadRequest("bad dialog request");
            if (Refuse) return Results.Redirect($"{redirect}?error=access_denied&state={state}");
            var code = CloudIds.NewRefreshToken();
            _codes[code] = (NextUser, r.Query["code_challenge"].ToString(), redirect);
            return Results.Redirect($"{redirect}?code={code}&state={state}");
        });
        app.MapGet("/oauth/access_token", (HttpRequest r) =>
        {
            var code = r.Query["code"].ToString();
            // Removing the grant while looking it up makes a code single-use: a second exchange
            // gets 400, and so does a retry after a failed verifier check.
            if (!_codes.TryRemove(code, out var grant)) return Results.BadRequest(new { error = new { message = "unknown code" } });
            var verifier = r.Query["code_verifier"].ToString();
            // PKCE S256: the challenge sent to the dialog must equal the base64url SHA-256 of the
            // verifier sent now.
            var challenge = CloudIds.Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
            if (challenge != grant.Challenge || r.Query["redirect_uri"] != grant.Redirect || r.Query["client_id"] != AppId)
                return Results.BadRequest(new { error = new { message = "code verifier or redirect does not match" } });
            return Results.Ok(new { access_token = IssueToken(grant.User), token_type = "bearer", expires_in = 5_000_000 });
        });
        app.MapGet("/debug_token", (HttpRequest r) =>
        {
            // Counted before any check, so failed and refused calls are included.
            Interlocked.Increment(ref DebugTokenCalls);
            if (Down) return Results.StatusCode(500);
            if (r.Query["access_token"] != $"{AppId}|{AppSecret}") return Results.BadRequest(new { error = new { message = "invalid app access token" } });
            // An unknown token still gets status 200; only is_valid = false in the body tells the
            // caller to reject it.
            return _tokens.TryGetValue(r.Query["input_token"].ToString(), out var t)
                ? Results.Ok(new { data = new { app_id = t.App, type = "USER", is_valid = true, user_id = t.User, expires_at = 2_000_000_000 } })
                : Results.Ok(new { data = new { is_valid = false, error = new { code = 190, message = "Invalid OAuth access token." } } });
        });
    }
}
