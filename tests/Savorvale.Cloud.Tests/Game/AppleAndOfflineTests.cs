/*
 * Runs the game's sign-in controller, AuthManager, inside a GameRig for Apple sign-in, offline
 * play and the title picture choice. A test starts a rig, starts one or more games in it, and
 * drives frames with RunUntil or Frames until a condition or event shows up, then reads events,
 * settings and stored credentials. Calling StartGame again on the same rig plays the next launch,
 * with the stored settings and credentials carried over. The collection attribute puts the class
 * in the same xUnit collection as SignInFlowTests, so the two do not run in parallel with each
 * other.
 */
using System.Net;
using System.Net.Sockets;
using Savorvale.Auth;
using Savorvale.Data;
using Savorvale.Cloud.Tests.Support;

namespace Savorvale.Cloud.Tests.Game;

/// <summary>Apple's web sign-in handed back through the service, the stored-nonce question, and the offline cases.</summary>
[Collection(StaticsCollection.Name)]
public sealed class AppleAndOfflineTests
{
    /// <summary>
    /// Follows one Apple sign-in from the button call to the stored results. The user id goes to
    /// the settings, while the identity token and authorization code must be found in the
    /// credential store, with the token absent from the settings.
    /// </summary>
    [Fact]
    public async Task Apple_web_sign_in_comes_back_through_the_service_and_signs_in()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        Assert.NotNull(auth.appleAuthManager);

        auth.SingInWithApple();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "the Apple sign-in");
        Assert.Equal(rig.Cloud.Apple.NextUser, rig.Prefs.GetString(AuthKeys.AppleUserID));
        Assert.NotNull(rig.Host.Credentials.Get(AuthKeys.AppleIdentityToken));
        Assert.NotNull(rig.Host.Credentials.Get(AuthKeys.AppleAuthorizationCode));
        Assert.False(rig.Prefs.HasKey(AuthKeys.AppleIdentityToken));
        Assert.NotEmpty(auth.userID);
        // The browser started at the service, with the hashed nonce only; the raw nonce never left the game.
        var start = new Uri(rig.Browser.Opened.Single());
        Assert.Equal(new Uri(rig.Cloud.Server.Url).Port, start.Port);
        // A SHA-256 digest is 32 bytes, so its lower-case hex form is exactly 64 characters; a raw
        // nonce of another length or alphabet would not match.
        Assert.Matches("^[0-9a-f]{64}$", System.Web.HttpUtility.ParseQueryString(start.Query)["nonce"]!);
        Assert.Contains("signed in", rig.Browser.LastPage);
    }

    /// <summary>
    /// Runs the check panel by itself, once with a browser that opens and once with one that does
    /// not, and expects exactly one of the two containers to be active afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_Apple_check_panel_shows_who_signed_in_or_the_error(bool browserWorks)
    {
        await using var rig = await GameRig.StartAsync();
        rig.StartGame();
        var world = rig.Host.World;
        var panel = world.Create("AppleCheck").AddComponent<AppleManager>();
        Engine.UI.Text Label(string name) => world.Create(name).AddComponent<Engine.UI.Text>();
        (panel.userIdText, panel.emailText, panel.fullNameText) = (Label("Id"), Label("Email"), Label("Name"));
        (panel.successContainer, panel.failureContainer) = (world.Create("Ok"), world.Create("Failed"));
        // With browserWorks false the && stops before rig.Browser.Open, so the callback reports
        // false and no page is opened; that is how the failure case is produced.
        panel.appleSignIn = new WebAppleSignIn(rig.ClientSettings(), url => browserWorks && rig.Browser.Open(url));
        var run = panel.SignInWithApple();
        rig.RunUntil(() => !run!.IsRunning, "the check sign-in");

        Assert.Equal(browserWorks, panel.successContainer.ActiveSelf);
        Assert.Equal(!browserWorks, panel.failureContainer.ActiveSelf);
        if (browserWorks)
        {
            Assert.Equal(rig.Cloud.Apple.NextUser, panel.userIdText.Value);
            Assert.Equal(rig.Cloud.Apple.NextUser, rig.Prefs.GetString(panel.AppleUserIdKey));
            Assert.Equal("player@example.com", panel.emailText.Value);
            Assert.Equal("Nessa Park", panel.fullNameText.Value);
        }
        else
        {
            // On failure the panel has to overwrite the label with a placeholder and must not
            // store a user id under its key.
            Assert.Equal("Unknown", panel.emailText.Value);
            Assert.False(rig.Prefs.HasKey(panel.AppleUserIdKey));
        }
    }

    [Fact]
    public async Task A_later_start_signs_in_with_the_Facebook_token_not_the_stale_Apple_credential()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "the Facebook sign-in");
        var facebookId = auth.userID;
        auth.SingInWithApple();
        // LoadGame is already in Events from the Facebook sign-in, so the wait has to be on the
        // id. The length check keeps an id that is momentarily empty from counting as the new one.
        rig.RunUntil(() => auth.userID != facebookId && auth.userID.Length > 0, "the Apple sign-in");

        // Next run: the Apple keys are stored, but their raw nonce was never kept, so the automatic sign-in uses Facebook.
        auth = rig.StartGame();
        rig.RunUntil(() => auth.userID.Length > 0, "the automatic sign-in");
        Assert.Equal(facebookId, auth.userID);
        // The Apple credential is still stored here, so Facebook was used in spite of it and not
        // because it had been removed.
        Assert.NotNull(rig.Host.Credentials.Get(AuthKeys.AppleAuthorizationCode));
    }

    [Fact]
    public async Task With_no_service_address_the_game_plays_offline()
    {
        await using var rig = await GameRig.StartAsync();
        var settings = rig.ClientSettings();
        settings.ServiceUrl = "";
        var auth = rig.StartGame(services: host => AuthPlatform.ForDesktop(host, settings));
        // Nothing is expected to happen, so there is no condition to wait for; a fixed run of
        // frames gives a wrong result time to appear.
        rig.Frames(20);
        Assert.False(auth.CloudAvailable);
        Assert.Null(auth.appleAuthManager);
        Assert.Equal(-1, auth.imageID);
        // The pause flag follows the window's focus.
        var window = (Savorvale.Engine.Platform.HeadlessPlatform)rig.Host.Platform;
        window.IsFocused = false;
        // The focus change is seen by the game when a frame runs, so a frame has to come between
        // setting IsFocused and reading isPaused.
        rig.Frames(1);
        Assert.True(auth.isPaused);
        window.IsFocused = true;
        rig.Frames(1);
        Assert.False(auth.isPaused);
        // No assertion belongs to this call: saving without a service only has to return without
        // throwing.
        auth.SaveData(rig.Store.GetGameDataHelper());
        auth.FacebookSingin();
        // Either ending is accepted, a failure message or just the loading popup being hidden;
        // what matters is that the attempt ends and LoadGame is not raised.
        rig.RunUntil(() => rig.Events.Any(e => e.StartsWith("FacebookLoginFailed")) || rig.Events.Contains("HideLoading"), "the sign-in giving up", 10);
        Assert.DoesNotContain("LoadGame", rig.Events);
    }

    [Fact]
    public async Task An_unreachable_or_failing_service_leaves_the_device_copy_untouched()
    {
        await using var rig = await GameRig.StartAsync();
        // Port 0 makes the system pick a free port. Stopping the listener after reading the number
        // leaves an address where a connection should be refused.
        using var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var auth = rig.StartGame(settings: rig.ClientSettings($"http://127.0.0.1:{port}"));
        rig.Frames(60);
        Assert.False(auth.CloudAvailable);

        // Signed in, then the service goes away: the sync's read fails, the player is told, nothing changes.
        auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        var device = rig.Prefs.GetString(GameDataVault.Key);
        auth.FacebookSingin();
        // The service is stopped only after the login dialog has completed, so the failure falls
        // in the steps after the browser and not in opening it.
        rig.RunUntil(() => rig.Browser.Navigations.Count == 1 && rig.Browser.Navigations[0].IsCompleted, "the login dialog");
        await rig.Cloud.Server.App.StopAsync();
        rig.RunUntil(() => rig.Events.Contains("HideLoading"), "the failure");
        // The extra frames let a late LoadGame or ChooseData surface before their absence is
        // checked.
        rig.Frames(30);
        Assert.DoesNotContain("LoadGame", rig.Events);
        Assert.DoesNotContain("ChooseData", rig.Events);
        Assert.Equal(device, rig.Prefs.GetString(GameDataVault.Key));
    }

    /// <summary>
    /// Without the document the picture id stays -1. Once it exists with Single false, the id must
    /// come from Random, so 2 or 5 is right and the PictureID value 4 would fail the test.
    /// </summary>
    [Fact]
    public async Task Title_picture_choice_comes_from_the_operators_document()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable && !auth.FetchingTitleImage, "the title picture choice");
        Assert.Equal(-1, auth.imageID);

        var put = CloudServer.Json(HttpMethod.Put, "v1/documents/TitleScreen/Poze", """{"fields":{"Single":false,"PictureID":4,"Random":[2,5]}}""");
        put.Headers.Add("X-Admin-Key", CloudConfig.TestAdminKey);
        (await rig.Cloud.Http.SendAsync(put)).EnsureSuccessStatusCode();
        var seen = new HashSet<int>();
        // The pick is random, so several launches are sampled. Assert.Subset takes the allowed set
        // first, and it also passes if only one of the two ids turned up.
        for (var run = 0; run < 12; run++)
        {
            auth = rig.StartGame();
            rig.RunUntil(() => auth.CloudAvailable && !auth.FetchingTitleImage && auth.imageID != -1, "the title picture choice");
            seen.Add(auth.imageID);
            // Passing null, as for a document with no fields, only has to return without throwing.
            auth.HandlerTitleScreenImages(null);
        }
        Assert.Subset(new HashSet<int> { 2, 5 }, seen);
    }
}
