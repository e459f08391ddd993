/*
 * Assembles a whole test environment: a temp folder, the two identity providers, a storage engine
 * and the service configured to use them. StartAsync builds these in dependency order and
 * DisposeAsync takes them down with the service first. The helper methods act as a client of the
 * service: each signs the account in over HTTP and uses the session it gets for its document
 * request.
 */
using System.Net.Http.Json;
using Savorvale.Cloud.Auth;

namespace Savorvale.Cloud.Tests.Support;

/// <summary>Both provider stand-ins and one service on the chosen engine, torn down together.</summary>
internal sealed class Rig : IAsyncDisposable
{
    private readonly TempFolder _folder = new();
    private IAsyncDisposable? _engine;

    public FacebookStandIn Facebook { get; private set; } = null!;
    public AppleStandIn Apple { get; private set; } = null!;
    public CloudServer Server { get; private set; } = null!;
    public CloudConfig Config { get; private set; } = null!;
    public string Folder => _folder.Path;
    public HttpClient Http => Server.Http;

    public static async Task<Rig> StartAsync(string engine = Engines.Sqlite, Action<CloudConfig>? configure = null)
    {
        // The order matters: the config is made from the running providers, the engine then writes
        // its settings into that config, and the service reads the result when it starts.
        var rig = new Rig();
        rig.Facebook = await FacebookStandIn.StartAsync();
        rig.Apple = await AppleStandIn.StartAsync();
        rig.Config = CloudConfig.For(Path.Combine(rig.Folder, "service"), rig.Facebook, rig.Apple);
        rig._engine = await Engines.UseAsync(engine, rig.Config);
        // Runs after the engine has been applied, so a test can override any setting, but before
        // the service is built, after which a change would come too late.
        configure?.Invoke(rig.Config);
        rig.Server = await CloudServer.StartAsync(rig.Config);
        return rig;
    }

    /// <summary>Signs a Facebook account in through the service.</summary>
    public async Task<SessionAnswer> SignInAsync(string facebookUser)
    {
        // Uses a newly issued provider token each time, so this skips the browser and code
        // exchange but still goes through the service's own token check.
        var response = await Http.PostAsJsonAsync("v1/auth/facebook", new { accessToken = Facebook.IssueToken(facebookUser) });
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<SessionAnswer>())!;
    }

    /// <summary>The "PlayerData" text of a Facebook account's cloud document, or null when there is none.</summary>
    public async Task<string?> PlayerDataAsync(string facebookUser)
    {
        var me = await SignInAsync(facebookUser);
        var response = await Http.SendAsync(CloudServer.Bare(HttpMethod.Get, $"v1/documents/Players/{me.UserId}", me.SessionToken));
        // Only a missing document gives null; any other failure status throws, so a refused
        // request is not mistaken for an empty account.
        if (response.StatusCode == System.Net.HttpStatusCode.NotFound) return null;
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<System.Text.Json.Nodes.JsonObject>())!["fields"]!["PlayerData"]!.GetValue<string>();
    }

    /// <summary>Writes a Facebook account's cloud document as another device would.</summary>
    public async Task PutPlayerDataAsync(string facebookUser, string text)
    {
        var me = await SignInAsync(facebookUser);
        // For the text "abc" the body is {"fields":{"PlayerData":"abc"}}; building it as JSON
        // nodes escapes quotes when the text is itself JSON.
        var body = new System.Text.Json.Nodes.JsonObject { ["fields"] = new System.Text.Json.Nodes.JsonObject { ["PlayerData"] = text } }.ToJsonString();
        (await Http.SendAsync(CloudServer.Json(HttpMethod.Put, $"v1/documents/Players/{me.UserId}", body, me.SessionToken))).EnsureSuccessStatusCode();
    }

    public async ValueTask DisposeAsync()
    {
        // The service goes before its database and its providers, so nothing it uses disappears
        // while it is still finishing requests.
        if (Server != null) await Server.DisposeAsync();
        if (_engine != null) await _engine.DisposeAsync();
        await Apple.DisposeAsync();
        await Facebook.DisposeAsync();
        _folder.Dispose();
    }
}
