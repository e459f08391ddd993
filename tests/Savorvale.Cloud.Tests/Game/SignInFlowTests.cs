/*
 * Drives the whole Facebook sign-in through AuthManager against a running service, and follows the
 * device copy and the cloud copy of the player's data through it. A typical test waits for
 * CloudAvailable, prepares one or both copies, calls FacebookSingin and pumps frames until an
 * event shows the outcome. Equal copies lead straight to LoadGame, differing ones to a choice, and
 * failures to a message. StartGame on the same rig stands for the next launch: it begins with a
 * fresh event list but keeps stored settings and credentials. The shared collection attribute
 * keeps these tests from running in parallel with AppleAndOfflineTests.
 */
using Savorvale.Auth;
using Savorvale.Data;
using Savorvale.Cloud.Tests.Support;

namespace Savorvale.Cloud.Tests.Game;

/// <summary>The game's sign-in controller against the real service, with the providers' stand-ins behind the browser.</summary>
[Collection(StaticsCollection.Name)]
public sealed class SignInFlowTests
{
    /// <summary>
    /// The provider's id for the player who signs in through the rig's browser; the tests use it to
    /// read and write that player's document directly.
    /// </summary>
    private const string FacebookUser = "fb-user-1";

    [Fact]
    public async Task First_Facebook_sign_in_creates_the_document_from_the_device_copy_and_loads_the_map()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        // A distinctive amount is saved before signing in, so a document made from default data
        // would not pass as the device copy.
        rig.Store.gameDataHelper.coins = 1234;
        rig.Store.Save();

        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "load-game");

        // The whole list is compared, in order, so an extra event such as ChooseData fails the
        // test too.
        Assert.Equal(["StartFacebookLogin", "HideLoading", "LoadGame"], rig.Events);
        Assert.NotEmpty(auth.userID);
        Assert.Equal(GameDataJson.Serialize(rig.Store.GetGameDataHelper()), await rig.Cloud.PlayerDataAsync(FacebookUser));
        // The browser went to the login dialog with a loopback redirect, a state and a PKCE challenge.
        var dialog = new Uri(rig.Browser.Opened.Single());
        var query = System.Web.HttpUtility.ParseQueryString(dialog.Query);
        Assert.StartsWith("http://127.0.0.1:", query["redirect_uri"]);
        Assert.Equal("S256", query["code_challenge_method"]);
        Assert.False(string.IsNullOrEmpty(query["state"]));
        Assert.Equal("public_profile,email", query["scope"]);

        // The token is in the owner-only credential file, not in the settings, and never in the log.
        Assert.Equal(1, rig.Prefs.GetInt(AuthKeys.FacebookLogin));
        Assert.False(rig.Prefs.HasKey(AuthKeys.Token));
        var token = rig.Host.Credentials.Get(AuthKeys.Token);
        Assert.False(string.IsNullOrEmpty(token));
        // Exactly read and write for the owner: any group or other bit fails. File.GetUnixFileMode
        // is not supported on Windows, so this test needs a Unix system.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(rig.DataFolder, "credentials")));
        // The log is closed before its file is read, so that the search for the token covers
        // everything written.
        rig.Host.Log.Dispose();
        Assert.DoesNotContain(token!, File.ReadAllText(rig.LogPath));
    }

    [Fact]
    public async Task Copies_equal_by_name_level_stars_coins_and_gems_load_at_once()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        var cloud = GameDataJson.Clone(rig.Store.GetGameDataHelper());
        // Energy is not among the compared fields, so a difference of 3 there must not raise the
        // choice.
        cloud.energy += 3;
        await rig.Cloud.PutPlayerDataAsync(FacebookUser, GameDataJson.Serialize(cloud));

        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "load-game");
        Assert.DoesNotContain("ChooseData", rig.Events);
        Assert.NotNull(rig.Host.Credentials.Get(AuthKeys.Token));
    }

    /// <summary>
    /// Runs the same conflict twice, keeping the cloud copy and then the device copy. Whichever is
    /// chosen must end up in the running store, in the device settings and in the cloud document.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Differing_copies_raise_the_choice_and_either_choice_leaves_both_copies_equal(bool keepCloud)
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        rig.Store.gameDataHelper.coins = 999;
        rig.Store.Save();
        var cloud = GameDataJson.Clone(rig.Store.GetGameDataHelper());
        cloud.coins = 1_500_000;
        cloud.level = 11;
        await rig.Cloud.PutPlayerDataAsync(FacebookUser, GameDataJson.Serialize(cloud));

        auth.FacebookSingin();
        // Sign-in halts at the choice: both copies are handed over, and LoadGame must wait until
        // one is picked.
        rig.RunUntil(() => rig.Choice != null, "the data choice");
        Assert.Equal(999, rig.Choice!.Value.Local.coins);
        Assert.Equal(1_500_000, rig.Choice.Value.Cloud.coins);
        Assert.DoesNotContain("LoadGame", rig.Events);

        var panel = rig.Host.World.Create("ChooseData").AddComponent<UI.ChooseDataUI>();
        panel.GetLocalData(rig.Choice.Value.Local);
        panel.GetCloudData(rig.Choice.Value.Cloud);
        if (keepCloud) panel.ChooseCloudData();
        else panel.ChooseLocalData();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "load-game");
        rig.Frames(30);

        var expected = keepCloud ? 1_500_000f : 999f;
        Assert.Equal(expected, rig.Store.GetGameDataHelper().coins);
        Assert.True(GameDataJson.TryDeserialize(rig.Prefs.GetString(GameDataVault.Key), out var device, out _));
        Assert.Equal(expected, device!.coins);
        // The cloud write finishes some time after LoadGame, so it is polled for. The 0 format
        // prints the float without separators or decimals, giving "coins":1500000 or "coins":999
        // as in the stored JSON.
        var cloudAfter = await WaitForCloud(rig, text => text.Contains($"\"coins\":{expected:0}"));
        Assert.True(GameDataJson.TryDeserialize(cloudAfter, out var stored, out _));
        // Compares the two whole records, not just the coins, so a partial write to either side
        // shows.
        Assert.Equal(device, stored);

        // The next sign-in goes straight to the map.
        auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "load-game");
        Assert.DoesNotContain("ChooseData", rig.Events);
    }

    [Fact]
    public async Task A_cloud_copy_that_is_not_a_player_record_is_never_offered_and_the_device_copy_stays()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        var before = rig.Prefs.GetString(GameDataVault.Key);
        // This text cannot be read as a record: the closing brace is missing, and the level is a
        // string.
        await rig.Cloud.PutPlayerDataAsync(FacebookUser, "{\"level\":\"eleven\"");

        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Contains("CloudDataUnreadable"), "the player being told");
        rig.Frames(10);
        Assert.DoesNotContain("ChooseData", rig.Events);
        Assert.DoesNotContain("LoadGame", rig.Events);
        // The stored text must be identical to the one taken before the sign-in, so an unreadable
        // cloud copy leaves no trace on the device.
        Assert.Equal(before, rig.Prefs.GetString(GameDataVault.Key));
    }

    [Fact]
    public async Task Automatic_sign_in_at_start_changes_nothing_visible_and_the_next_save_overwrites_the_cloud()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "load-game");
        // The cloud document is changed behind the game's back, so that the automatic sign-in
        // meets two differing copies. After a sign-in by hand this would raise the choice.
        var other = GameDataJson.Clone(rig.Store.GetGameDataHelper());
        other.coins = 77;
        await rig.Cloud.PutPlayerDataAsync(FacebookUser, GameDataJson.Serialize(other));

        auth = rig.StartGame();
        rig.RunUntil(() => auth.userID.Length > 0 && rig.Events.Contains("HideLoading"), "the automatic sign-in");
        rig.Frames(10);
        // The second launch begins with an empty list, so HideLoading alone proves that neither
        // the choice nor the map load was triggered.
        Assert.Equal(["HideLoading"], rig.Events);
        // The amount 77 is still there, so the automatic sign-in itself wrote nothing to the
        // cloud.
        Assert.Contains("\"coins\":77", await rig.Cloud.PlayerDataAsync(FacebookUser));

        auth.SaveData(rig.Store.GetGameDataHelper());
        var text = await WaitForCloud(rig, t => !t.Contains("\"coins\":77"));
        Assert.Equal(GameDataJson.Serialize(rig.Store.GetGameDataHelper()), text);
        // Requests must run off the main thread, where a slow reply would hold up the frames.
        Assert.All(rig.RequestThreads, id => Assert.NotEqual(rig.MainThread, id));
    }

    /// <summary>
    /// Deletion clears the cloud document, the current user id and the token. The device copy, the
    /// Facebook login marker and the cloud user itself have to survive.
    /// </summary>
    [Fact]
    public async Task Deleting_the_account_removes_only_the_cloud_document()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "load-game");
        var id = auth.userID;
        var device = rig.Prefs.GetString(GameDataVault.Key);

        auth.DeleteAccount();
        rig.RunUntil(() => rig.Events.Contains("CompleteDeleteAccount"), "the deletion");
        Assert.Contains("Logout:Account:Delete Account...", rig.Events);
        // CompleteDeleteAccount has to follow Logout by about 2 on the EventTimes scale, with a
        // little room on both sides for frame steps.
        Assert.InRange(rig.EventTimes["CompleteDeleteAccount"] - rig.EventTimes["Logout"], 1.99, 2.1);
        Assert.Empty(auth.userID);
        Assert.Null(rig.Host.Credentials.Get(AuthKeys.Token));
        Assert.Equal(1, rig.Prefs.GetInt(AuthKeys.FacebookLogin));
        Assert.Equal(device, rig.Prefs.GetString(GameDataVault.Key));
        // Requests still under way are allowed to finish first; otherwise the document could be
        // read before the deletion reached the service.
        rig.WaitForRequests();
        Assert.Null(await rig.Cloud.PlayerDataAsync(FacebookUser));
        // The cloud user stays: signing in again gives the same id.
        Assert.Equal(id, (await rig.Cloud.SignInAsync(FacebookUser)).UserId);
    }

    [Fact]
    public async Task Sign_out_clears_the_cloud_id_and_the_token_but_keeps_the_markers()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "load-game");
        // Signing out takes effect within the call: the event and the cleared values are checked
        // without running a frame.
        auth.SingOut();
        Assert.Contains("Logout:Logout:Facebook logout...", rig.Events);
        Assert.Empty(auth.userID);
        Assert.Null(rig.Client!.UserId);
        Assert.Null(rig.Host.Credentials.Get(AuthKeys.Token));
        Assert.Equal(1, rig.Prefs.GetInt(AuthKeys.FacebookLogin));
        rig.WaitForRequests();
        // The count is taken once earlier requests have finished, so any increase can only come
        // from the save below. A save while signed out must send nothing.
        var requests = rig.RequestThreads.Count;
        auth.SaveData(rig.Store.GetGameDataHelper());
        rig.Frames(5);
        Assert.Equal(requests, rig.RequestThreads.Count);
    }

    [Fact]
    public async Task A_refused_Facebook_login_hides_the_loading_popup_and_says_so()
    {
        await using var rig = await GameRig.StartAsync();
        rig.Cloud.Facebook.Refuse = true;
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Any(e => e.StartsWith("FacebookLoginFailed")), "the failure message");
        // The loading popup is hidden before the message appears, and the order is part of the
        // check.
        Assert.Equal(["StartFacebookLogin", "HideLoading", "FacebookLoginFailed:Facebook login failed!"], rig.Events);
        Assert.Null(rig.Host.Credentials.Get(AuthKeys.Token));
        Assert.Empty(auth.userID);
    }

    [Fact]
    public async Task No_automatic_sign_in_without_a_network_and_none_that_says_anything_when_the_token_is_refused()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "load-game");

        // The network is switched off before the game starts, because the automatic sign-in
        // happens during startup. CloudAvailable still becomes true, so it is the reachability
        // check that holds the sign-in back.
        auth = rig.StartGame(beforeStart: host => host.Device.NetworkReachable = () => false);
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        rig.Frames(30);
        Assert.Empty(auth.userID);

        // A remembered token the provider no longer accepts: nobody is signed in, and the player is not bothered.
        rig.Host.Credentials.Set(AuthKeys.Token, "EAA-revoked");
        auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        // Silence is the expected result, so the test gives the refused sign-in a fixed number of
        // frames instead of waiting for an event.
        rig.Frames(60);
        Assert.Empty(auth.userID);
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("FacebookLoginFailed"));
    }

    [Fact]
    public async Task A_Facebook_login_the_service_cannot_check_hides_the_loading_popup_and_says_so()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        // Set after the dependency check, and only for the provider: the game's service stays up
        // but cannot verify the login. The player must see the same events as for a refused login.
        rig.Cloud.Facebook.Down = true;
        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Any(e => e.StartsWith("FacebookLoginFailed")), "the failure message");
        Assert.Equal(["StartFacebookLogin", "HideLoading", "FacebookLoginFailed:Facebook login failed!"], rig.Events);
        Assert.Empty(auth.userID);
    }

    [Fact]
    public async Task Deleting_the_account_while_the_service_is_gone_still_clears_the_token_and_the_cloud_id()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        auth.FacebookSingin();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "load-game");
        // The service is stopped after signing in, so the deletion request cannot succeed.
        // Clearing the token and the id must not depend on its reply.
        await rig.Cloud.Server.App.StopAsync();
        auth.DeleteAccount();
        rig.RunUntil(() => rig.Events.Contains("CompleteDeleteAccount"), "the deletion");
        Assert.Empty(auth.userID);
        Assert.Null(rig.Host.Credentials.Get(AuthKeys.Token));
    }

    [Fact]
    public async Task A_cloud_copy_with_shorter_lists_from_an_older_version_gets_the_missing_entries_when_it_is_kept()
    {
        await using var rig = await GameRig.StartAsync();
        var auth = rig.StartGame();
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        var restores = rig.Store.GetGameDataHelper().restores.Count;
        // The cloud list below has two entries, so the device list must be longer or there would
        // be nothing to fill in.
        Assert.True(restores > 2);
        var older = System.Text.Json.Nodes.JsonNode.Parse(GameDataJson.Serialize(rig.Store.GetGameDataHelper()))!.AsObject();
        // The changed amount makes the copies differ, which is needed to raise the choice at all.
        older["coins"] = 4321;
        older["restores"] = new System.Text.Json.Nodes.JsonArray(true, false);
        await rig.Cloud.PutPlayerDataAsync(FacebookUser, older.ToJsonString());

        auth.FacebookSingin();
        rig.RunUntil(() => rig.Choice != null, "the data choice");
        auth.TakeCloudData();
        rig.RunUntil(() => rig.Events.Contains("LoadGame"), "load-game");
        var kept = rig.Store.GetGameDataHelper();
        Assert.Equal(4321f, kept.coins);
        // The list is back to full length, and its first entry is still the true from the cloud
        // copy, so missing entries are added behind the existing ones.
        Assert.Equal(restores, kept.restores.Count);
        Assert.True(kept.restores[0]);
    }

    /// <summary>
    /// Polls the player's document and returns the first text that the predicate accepts. A missing
    /// document counts as not ready yet. Frames run between reads because the game has to keep
    /// going for its pending save to progress; if nothing matches in time, a TimeoutException fails
    /// the test.
    /// </summary>
    private static async Task<string> WaitForCloud(GameRig rig, Func<string, bool> done)
    {
        // Bounded by real time, not by a count of tries: on a busy machine each try can take long.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The limit is checked between tries, so a read that has already begun may run past the 20
        // seconds and still return its text.
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            var text = await rig.Cloud.PlayerDataAsync(FacebookUser);
            if (text != null && done(text)) return text;
            rig.Frames(2);
        }
        throw new TimeoutException("the cloud copy never changed");
    }
}
