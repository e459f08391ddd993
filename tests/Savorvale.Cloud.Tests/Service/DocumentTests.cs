/*
 * Takes player and title-screen documents through their life over HTTP: creation, reading, update,
 * deletion, and survival across instances and restarts. Player documents are reached with the
 * owner's session token, while the title-screen document is open to read and needs the admin key
 * to change. The main tests run on both engines, and the last two start a second server on the
 * first one's configuration to show that state lives in the database and not in the process. The
 * PlayerData helpers read a record back for comparison.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Savorvale.Cloud.Tests.Support;

namespace Savorvale.Cloud.Tests.Service;

/// <summary>The document database on each engine, over HTTP.</summary>
public sealed class DocumentTests
{
    [Theory]
    [MemberData(nameof(Engines.Both), MemberType = typeof(Engines))]
    public async Task Player_document_set_get_update_delete(string engine)
    {
        await using var rig = await Rig.StartAsync(engine);
        var me = await rig.SignInAsync("fb-a");
        var path = $"v1/documents/Players/{me.UserId}";

        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Get, path, me.SessionToken))).StatusCode);
        // PATCH updates only what exists, so it cannot stand in for the PUT that creates the
        // document.
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.SendAsync(CloudServer.Json(HttpMethod.Patch, path, """{"fields":{"PlayerData":"x"}}""", me.SessionToken))).StatusCode);

        Assert.Equal(HttpStatusCode.NoContent, (await rig.Http.SendAsync(CloudServer.Json(HttpMethod.Put, path, """{"fields":{"PlayerData":"{\"level\":1}"}}""", me.SessionToken))).StatusCode);
        Assert.Equal("{\"level\":1}", await PlayerData(rig, path, me.SessionToken));

        // The record text comes back exactly as sent, including characters JSON escapes.
        var text = "{\"name\":\"Nessa \\\"N\\\" — ü ✓\",\"level\":7}";
        var update = new JsonObject { ["fields"] = new JsonObject { ["PlayerData"] = text } }.ToJsonString();
        Assert.Equal(HttpStatusCode.NoContent, (await rig.Http.SendAsync(CloudServer.Json(HttpMethod.Patch, path, update, me.SessionToken))).StatusCode);
        Assert.Equal(text, await PlayerData(rig, path, me.SessionToken));

        Assert.Equal(HttpStatusCode.NoContent, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Delete, path, me.SessionToken))).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Get, path, me.SessionToken))).StatusCode);
        // A second delete reports 404, so a caller can tell it from the one that removed the
        // document.
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Delete, path, me.SessionToken))).StatusCode);

        // Deleting the document leaves the account: the same player signs in to the same id.
        Assert.Equal(me.UserId, (await rig.SignInAsync("fb-a")).UserId);
    }

    [Theory]
    [MemberData(nameof(Engines.Both), MemberType = typeof(Engines))]
    public async Task Title_picture_document_is_public_to_read_and_written_only_with_the_admin_key(string engine)
    {
        await using var rig = await Rig.StartAsync(engine);
        const string path = "v1/documents/TitleScreen/Poze";
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.GetAsync(path)).StatusCode);

        const string body = """{"fields":{"Single":false,"PictureID":1,"Random":[2,5]}}""";
        var player = await rig.SignInAsync("fb-a");
        // A player's session is valid but gives no right over this document, so the answer is 403
        // and not 401.
        Assert.Equal(HttpStatusCode.Forbidden, (await rig.Http.SendAsync(CloudServer.Json(HttpMethod.Put, path, body, player.SessionToken))).StatusCode);
        var wrongKey = CloudServer.Json(HttpMethod.Put, path, body);
        wrongKey.Headers.Add("X-Admin-Key", "guess");
        Assert.Equal(HttpStatusCode.Forbidden, (await rig.Http.SendAsync(wrongKey)).StatusCode);
        // Nothing is stored at this point, yet the answer is 403 and not 404: the right to delete
        // is checked before the document is looked up.
        Assert.Equal(HttpStatusCode.Forbidden, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Delete, path, player.SessionToken))).StatusCode);

        var put = CloudServer.Json(HttpMethod.Put, path, body);
        put.Headers.Add("X-Admin-Key", CloudConfig.TestAdminKey);
        Assert.Equal(HttpStatusCode.NoContent, (await rig.Http.SendAsync(put)).StatusCode);

        // Nobody but the operator deletes or changes it once it is there.
        Assert.Equal(HttpStatusCode.Forbidden, (await rig.Http.SendAsync(CloudServer.Bare(HttpMethod.Delete, path))).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, (await rig.Http.SendAsync(CloudServer.Json(HttpMethod.Patch, path, """{"fields":{"Single":true}}"""))).StatusCode);
        var read = await rig.Http.GetFromJsonAsync<JsonObject>(path);
        var fields = read!["fields"]!.AsObject();
        Assert.False(fields["Single"]!.GetValue<bool>());
        // The list must come back in the order it was sent.
        Assert.Equal([2, 5], fields["Random"]!.AsArray().Select(n => n!.GetValue<int>()));
        Assert.Equal(HttpStatusCode.NotFound, (await rig.Http.GetAsync("v1/documents/TitleScreen/Other")).StatusCode);
    }

    [Fact]
    public async Task Operator_writes_are_refused_when_no_admin_key_is_configured()
    {
        await using var rig = await Rig.StartAsync(configure: c => c.With("AdminKey", ""));
        var put = CloudServer.Json(HttpMethod.Put, "v1/documents/TitleScreen/Poze", """{"fields":{"Single":true,"PictureID":0}}""");
        put.Headers.Add("X-Admin-Key", "");
        var response = await rig.Http.SendAsync(put);
        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        // A wrong key is answered with 403 too, so the message is what shows that the missing
        // setting caused this refusal.
        Assert.Contains("no admin key", await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Uses PostgreSQL only, as the two servers have to share one database. The session token
    /// issued by the first is accepted by the second, which runs on the same settings.
    /// </summary>
    [Fact]
    public async Task Two_instances_on_one_PostgreSQL_share_every_document_and_session()
    {
        await using var rig = await Rig.StartAsync(Engines.Postgres);
        // A second instance with the same settings, migrating the same database again.
        await using var second = await CloudServer.StartAsync(rig.Config);
        var me = await rig.SignInAsync("fb-a");
        var path = $"v1/documents/Players/{me.UserId}";
        Assert.Equal(HttpStatusCode.NoContent, (await rig.Http.SendAsync(CloudServer.Json(HttpMethod.Put, path, """{"fields":{"PlayerData":"from-one"}}""", me.SessionToken))).StatusCode);
        Assert.Equal("from-one", await PlayerData(second.Http, path, me.SessionToken));

        // A refresh token issued by one instance is redeemed by the other, once.
        var refresh = await second.Http.PostAsJsonAsync("v1/auth/refresh", new { refreshToken = me.RefreshToken });
        Assert.Equal(HttpStatusCode.OK, refresh.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await rig.Http.PostAsJsonAsync("v1/auth/refresh", new { refreshToken = me.RefreshToken })).StatusCode);
    }

    [Fact]
    public async Task Restarting_on_the_same_SQLite_file_keeps_documents_and_migrates_once()
    {
        using var folder = new TempFolder();
        await using var facebook = await FacebookStandIn.StartAsync();
        var config = CloudConfig.For(folder.Path, facebook);
        string userId;
        // The block disposes the first server before the next one starts, so whatever is read
        // later must have come from the file. Only the user id is carried out of it.
        await using (var first = await CloudServer.StartAsync(config))
        {
            var response = await first.Http.PostAsJsonAsync("v1/auth/facebook", new { accessToken = facebook.IssueToken("fb-r") });
            var me = (await response.Content.ReadFromJsonAsync<Auth.SessionAnswer>())!;
            userId = me.UserId;
            await first.Http.SendAsync(CloudServer.Json(HttpMethod.Put, $"v1/documents/Players/{userId}", """{"fields":{"PlayerData":"kept"}}""", me.SessionToken));
        }
        await using var again = await CloudServer.StartAsync(config);
        // A fresh sign-in by the same Facebook user must lead to the old user id, so the account
        // has to survive the restart along with the document.
        var session = await again.Http.PostAsJsonAsync("v1/auth/facebook", new { accessToken = facebook.IssueToken("fb-r") });
        var token = (await session.Content.ReadFromJsonAsync<Auth.SessionAnswer>())!;
        Assert.Equal(userId, token.UserId);
        Assert.Equal("kept", await PlayerData(again.Http, $"v1/documents/Players/{userId}", token.SessionToken));
    }

    private static Task<string> PlayerData(Rig rig, string path, string token) => PlayerData(rig.Http, path, token);

    /// <summary>
    /// Takes a plain client so that the second server's answers can be read as well. A status other
    /// than success throws here, before the body is read.
    /// </summary>
    private static async Task<string> PlayerData(HttpClient http, string path, string token)
    {
        var response = await http.SendAsync(CloudServer.Bare(HttpMethod.Get, path, token));
        response.EnsureSuccessStatusCode();
        var body = await response.Content.ReadFromJsonAsync<JsonObject>();
        return body!["fields"]!["PlayerData"]!.GetValue<string>();
    }
}
