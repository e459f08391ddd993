/*
 * Attacks one player's document with other people's and forged tokens, then checks that the
 * document is unchanged. The first test signs in two players, stores a document for one, and sends
 * each route with each bad token. It tells apart 403, for a valid session of the wrong player,
 * from 401, for a token that proves no session at all. The second test follows a session through
 * sign-out to its refresh token.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Auth;
using Savorvale.Cloud.Tests.Support;

namespace Savorvale.Cloud.Tests.Service;

/// <summary>Nobody but its player reads, writes or deletes a player document, whatever token they bring.</summary>
public sealed class AuthorisationTests
{
    /// <summary>
    /// The write bodies are well formed, so a refusal must come from the token and not from body
    /// checks. A null body means the request is sent without content.
    /// </summary>
    private static readonly (HttpMethod Method, string? Body)[] Routes =
    [
        (HttpMethod.Get, null),
        (HttpMethod.Put, """{"fields":{"PlayerData":"stolen"}}"""),
        (HttpMethod.Patch, """{"fields":{"PlayerData":"stolen"}}"""),
        (HttpMethod.Delete, null),
    ];

    [Fact]
    public async Task Every_route_refuses_every_token_but_the_owners()
    {
        await using var rig = await Rig.StartAsync();
        var victim = await rig.SignInAsync("fb-victim");
        var thief = await rig.SignInAsync("fb-thief");
        var path = $"v1/documents/Players/{victim.UserId}";
        await rig.Http.SendAsync(CloudServer.Json(HttpMethod.Put, path, """{"fields":{"PlayerData":"mine"}}""", victim.SessionToken));

        // Signing with the server's own test key makes the expired and wrong-audience tokens wrong
        // in just one respect each, so each check is tested alone.
        var key = Convert.FromBase64String(CloudConfig.TestSessionKey);
        var tokens = new SessionTokens(key, TimeSpan.FromMinutes(15));
        var otherKey = new SessionTokens(Enumerable.Repeat((byte)7, 32).ToArray(), TimeSpan.FromMinutes(15));
        // Every forged token names the victim; only the genuine, current, own token may pass.
        var cases = new (string Name, string? Token, HttpStatusCode Expected)[]
        {
            ("another player's token", thief.SessionToken, HttpStatusCode.Forbidden),
            ("an expired token", tokens.Issue(victim.UserId, DateTime.UtcNow.AddHours(-1)), HttpStatusCode.Unauthorized),
            ("a token signed with another key", otherKey.Issue(victim.UserId, DateTime.UtcNow), HttpStatusCode.Unauthorized),
            ("a token for another audience", tokens.Issue(victim.UserId, DateTime.UtcNow, audience: "another-service"), HttpStatusCode.Unauthorized),
            ("a token that is not a token", "not.a.jwt", HttpStatusCode.Unauthorized),
            ("no token", null, HttpStatusCode.Unauthorized),
        };
        // Four routes times six tokens gives 24 requests, and the document must outlive them,
        // including the six deletes.
        foreach (var (method, body) in Routes)
            foreach (var (name, token, expected) in cases)
            {
                var request = body == null ? CloudServer.Bare(method, path, token) : CloudServer.Json(method, path, body, token);
                var response = await rig.Http.SendAsync(request);
                Assert.True(expected == response.StatusCode, $"{method} with {name}: {(int)response.StatusCode}");
                Assert.Contains("error", await response.Content.ReadAsStringAsync());
            }

        var stored = await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Get, path, victim.SessionToken));
        Assert.Equal("mine", (await stored.Content.ReadFromJsonAsync<JsonObject>())!["fields"]!["PlayerData"]!.GetValue<string>());
        // The thief's own document was not created by any of it either.
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Get, $"v1/documents/Players/{thief.UserId}", thief.SessionToken))).StatusCode);
    }

    [Fact]
    public async Task Sign_out_needs_a_session_and_revokes_the_refresh_token()
    {
        // The call without a session comes first, while the refresh token is still live. The last
        // call then shows that sign-out ended that token too.
        await using var rig = await Rig.StartAsync();
        var me = await rig.SignInAsync("fb-a");
        Assert.Equal(HttpStatusCode.Unauthorized, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Post, "v1/auth/signout"))).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Post, "v1/auth/signout", me.SessionToken))).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await rig.Http.PostAsJsonAsync("v1/auth/refresh", new { refreshToken = me.RefreshToken })).StatusCode);
    }
}
