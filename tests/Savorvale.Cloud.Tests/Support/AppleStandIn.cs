/*
 * Runs a local web server that plays the identity provider for tests. IdentityToken signs with the
 * current key and /auth/keys publishes the public half of that same key, so tokens verify until
 * RotateKey swaps it. Tests either take a token straight from IdentityToken or go through
 * /auth/authorize, which wraps one in a form addressed to the caller's redirect address. Instances
 * have to come from StartAsync, because it sets the server and the Url that the other addresses
 * and disposal rely on.
 */
using System.Net;
using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Savorvale.Cloud.Storage;

namespace Savorvale.Cloud.Tests.Support;

/// <summary>
/// Speaks Apple's side: the published keys (JWKS) with test RSA keys, and the web sign-in page, which signs
/// in <see cref="NextUser"/> and posts a real RS256 identity token and a code to the redirect address.
/// </summary>
internal sealed class AppleStandIn : IAsyncDisposable
{
    /// <summary>
    /// Default issuer and audience of the tokens. CloudConfig hands the same ClientId to the
    /// service, which is what makes a default token acceptable there.
    /// </summary>
    public const string Issuer = "https://appleid.apple.com";
    public const string ClientId = "com.savorvale.test";

    private WebApplication _app = null!;
    private RsaSecurityKey _key = NewKey();

    public string Url { get; private set; } = "";
    public string KeysUrl => Url + "/auth/keys";
    public string AuthorizeUrl => Url + "/auth/authorize";
    public string NextUser { get; set; } = "001234.apple-user-1";
    /// <summary>
    /// A field and not a property, because Interlocked.Increment needs a reference to it; requests
    /// may arrive at the same time.
    /// </summary>
    public int KeyFetches;

    public static async Task<AppleStandIn> StartAsync()
    {
        var standIn = new AppleStandIn();
        (standIn._app, standIn.Url) = await LocalServer.StartAsync(standIn.Map);
        return standIn;
    }

    /// <summary>Publishes a new key in place of the old one; tokens signed before no longer verify.</summary>
    public void RotateKey() => _key = NewKey();

    /// <summary>
    /// The random KeyId gives a rotated key a different name, by which a verifier can see that it
    /// does not hold that key yet.
    /// </summary>
    public static RsaSecurityKey NewKey() => new(RSA.Create(2048)) { KeyId = CloudIds.NewUserId()[..10] };

    /// <summary>
    /// The defaults make a valid token, and each optional argument spoils one aspect of it. A key
    /// passed in signs without being published.
    /// </summary>
    public string IdentityToken(string user, string hashedNonce, string audience = ClientId, string issuer = Issuer,
        DateTime? expires = null, RsaSecurityKey? key = null)
    {
        // The start is reckoned back from the expiry: a token that expired 5 minutes ago was
        // issued 15 minutes ago, so its times stay in order and it is merely expired.
        var exp = expires ?? DateTime.UtcNow.AddMinutes(10);
        return new JsonWebTokenHandler().CreateToken(new SecurityTokenDescriptor
        {
            Issuer = issuer,
            Audience = audience,
            Subject = new ClaimsIdentity([new Claim("sub", user), new Claim("nonce", hashedNonce), new Claim("email", "player@example.com")]),
            IssuedAt = exp.AddMinutes(-10),
            NotBefore = exp.AddMinutes(-10),
            Expires = exp,
            SigningCredentials = new SigningCredentials(key ?? _key, SecurityAlgorithms.RsaSha256),
        });
    }

    public ValueTask DisposeAsync() => _app.DisposeAsync();

    private void Map(WebApplication app)
    {
        app.MapGet("/auth/keys", () =>
        {
            Interlocked.Increment(ref KeyFetches);
            // False leaves the private parts out: the modulus and the exponent are all that gets
            // published.
            var p = _key.Rsa.ExportParameters(false);
            return Results.Json(new { keys = new[] { new { kty = "RSA", kid = _key.KeyId, use = "sig", alg = "RS256", n = CloudIds.Base64Url(p.Modulus!), e = CloudIds.Base64Url(p.Exponent!) } } });
        });
        app.MapGet("/auth/authorize", (HttpRequest r) =>
        {
            // Refuses requests that lack the expected client, form_post or an id_token, so a
            // wrongly built sign-in address fails here with a 400.
            if (r.Query["client_id"] != ClientId || r.Query["response_mode"] != "form_post" || !r.Query["response_type"].ToString().Contains("id_token"))
                return Results.BadRequest("bad authorize request");
            // State goes back unchanged so the caller can recognise its own request. The nonce is
            // put into the token as received, so hashing it is up to the caller.
            var fields = new Dictionary<string, string>
            {
                ["state"] = r.Query["state"].ToString(),
                ["code"] = "c" + CloudIds.NewRefreshToken(),
                ["id_token"] = IdentityToken(NextUser, r.Query["nonce"].ToString()),
                ["user"] = JsonSerializer.Serialize(new { name = new { firstName = "Nessa", lastName = "Park" }, email = "player@example.com" }),
            };
            // Values are encoded because the quotes in the user JSON would otherwise end the
            // attribute. The form does not submit itself: whoever opened the page has to post it.
            var html = new StringBuilder($"<html><body><form method=\"post\" action=\"{WebUtility.HtmlEncode(r.Query["redirect_uri"].ToString())}\">");
            foreach (var (k, v) in fields) html.Append($"<input type=\"hidden\" name=\"{k}\" value=\"{WebUtility.HtmlEncode(v)}\">");
            html.Append("<button>Continue</button></form></body></html>");
            return Results.Content(html.ToString(), "text/html");
        });
    }
}
