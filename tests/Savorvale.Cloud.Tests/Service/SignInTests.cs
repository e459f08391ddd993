using System.Net;
using System.Net.Http.Json;
using Savorvale.Cloud.Auth;
using Savorvale.Cloud.Tests.Support;

namespace Savorvale.Cloud.Tests.Service;

/// <summary>Provider credentials are checked against the providers' endpoints before a session is issued.</summary>
public sealed class SignInTests
{
    [Fact]
    public async Task Facebook_tokens_are_checked_with_the_graph_endpoint()
    {
        await using var rig = await Rig.StartAsync();
        // The account hangs on the provider's user: the same one comes back to the same UserId,
        // another gets a different one.
        var first = await rig.SignInAsync("fb-1");
        Assert.Equal(first.UserId, (await rig.SignInAsync("fb-1")).UserId);
        Assert.NotEqual(first.UserId, (await rig.SignInAsync("fb-2")).UserId);
        Assert.True(first.ExpiresIn is > 0 and <= 3600);

        var cases = new (string Name, string Token, HttpStatusCode Expected)[]
        {
            ("an unknown token", "EAAnot-issued", HttpStatusCode.Unauthorized),
            ("a token of another app", rig.Facebook.IssueToken("fb-1", app: "someone-else"), HttpStatusCode.Unauthorized),
        };
        foreach (var (name, token, expected) in cases)
            Assert.True(expected == (await rig.Http.PostAsJsonAsync("v1/auth/facebook", new { accessToken = token })).StatusCode, name);

        rig.Facebook.Down = true;
        var down = await rig.Http.PostAsJsonAsync("v1/auth/facebook", new { accessToken = rig.Facebook.IssueToken("fb-1") });
        Assert.Equal(HttpStatusCode.ServiceUnavailable, down.StatusCode);
    }

    [Fact]
    public async Task Apple_identity_tokens_are_checked_for_signature_issuer_audience_expiry_and_nonce()
    {
        await using var rig = await Rig.StartAsync();
        const string raw = "raw-nonce-0123456789";
        // The identity token carries the hash of the nonce while the client sends the raw value,
        // and the service has to hash the one to match the other.
        var hashed = AppleTokenCheck.Sha256Hex(raw);
        var good = await AppleSignIn(rig, rig.Apple.IdentityToken("apple-1", hashed), raw);
        Assert.Equal(HttpStatusCode.OK, good.StatusCode);
        var me = (await good.Content.ReadFromJsonAsync<SessionAnswer>())!;
        Assert.Equal(me.UserId, (await (await AppleSignIn(rig, rig.Apple.IdentityToken("apple-1", hashed), raw)).Content.ReadFromJsonAsync<SessionAnswer>())!.UserId);

        // Each case changes one thing from the good sign-in above. Sending the hash as the raw
        // nonce fails because the service hashes it once more, and the result no longer matches
        // the token.
        var cases = new (string Name, string Token, string Raw)[]
        {
            ("the raw nonce of another sign-in", rig.Apple.IdentityToken("apple-1", hashed), "another-raw-nonce"),
            ("the hashed nonce sent as the raw one", rig.Apple.IdentityToken("apple-1", hashed), hashed),
            ("an expired token", rig.Apple.IdentityToken("apple-1", hashed, expires: DateTime.UtcNow.AddMinutes(-5)), raw),
            ("another audience", rig.Apple.IdentityToken("apple-1", hashed, audience: "com.other.app"), raw),
            ("another issuer", rig.Apple.IdentityToken("apple-1", hashed, issuer: "https://evil.example"), raw),
            ("a key Apple never published", rig.Apple.IdentityToken("apple-1", hashed, key: AppleStandIn.NewKey()), raw),
            ("not a JWT", "abc", raw),
        };
        foreach (var (name, token, rawNonce) in cases)
        {
            var response = await AppleSignIn(rig, token, rawNonce);
            Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, $"{name}: {(int)response.StatusCode}");
        }
    }

    [Fact]
    public async Task Apple_key_rotation_is_picked_up_from_the_keys_address()
    {
        await using var rig = await Rig.StartAsync();
        var hashed = AppleTokenCheck.Sha256Hex("r");
        Assert.Equal(HttpStatusCode.OK, (await AppleSignIn(rig, rig.Apple.IdentityToken("apple-1", hashed), "r")).StatusCode);
        // Counted after a first sign-in, so that the fetch it may have caused is left out and the
        // difference is due to the new key alone.
        var fetches = rig.Apple.KeyFetches;
        rig.Apple.RotateKey();
        Assert.Equal(HttpStatusCode.OK, (await AppleSignIn(rig, rig.Apple.IdentityToken("apple-1", hashed), "r")).StatusCode);
        // Exactly one more fetch: the new token names a key the service has not seen, so it asks
        // for the keys again instead of refusing.
        Assert.Equal(fetches + 1, rig.Apple.KeyFetches);
    }

    [Fact]
    public async Task A_refresh_token_is_used_once_and_gives_a_working_session()
    {
        await using var rig = await Rig.StartAsync();
        var me = await rig.SignInAsync("fb-1");
        var response = await rig.Http.PostAsJsonAsync("v1/auth/refresh", new { refreshToken = me.RefreshToken });
        var next = (await response.Content.ReadFromJsonAsync<SessionAnswer>())!;
        Assert.Equal(me.UserId, next.UserId);
        Assert.NotEqual(me.RefreshToken, next.RefreshToken);
        // Writing the player's own document shows that the new session token is accepted and not
        // merely well formed.
        var put = CloudServer.Json(HttpMethod.Put, $"v1/documents/Players/{me.UserId}", """{"fields":{"PlayerData":"x"}}""", next.SessionToken);
        Assert.Equal(HttpStatusCode.NoContent, (await rig.Http.SendAsync(put)).StatusCode);
        // The first refresh used up the old token, so sending it again has to fail.
        Assert.Equal(HttpStatusCode.Unauthorized, (await rig.Http.PostAsJsonAsync("v1/auth/refresh", new { refreshToken = me.RefreshToken })).StatusCode);
    }

    /// <summary>
    /// The parameter names become the JSON field names of the request, so renaming one changes what
    /// is sent.
    /// </summary>
    private static Task<HttpResponseMessage> AppleSignIn(Rig rig, string identityToken, string rawNonce) =>
        rig.Http.PostAsJsonAsync("v1/auth/apple", new { identityToken, rawNonce, authorizationCode = "code-1" });
}
