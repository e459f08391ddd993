/*
 * Runs the whole game against a test cloud and checks what the account entries do to the player's
 * data. Each test starts a GameRig, sets the policy and language preferences before the game
 * starts on Start_Scene, and waits for auth.CloudAvailable before it touches the account. Results
 * are then read from three sides: objects in the game world, the rig's local store and
 * credentials, and the document the cloud holds for fb-user-1.
 */
using Savorvale.Auth;
using Savorvale.Data;
using Savorvale.Engine.Platform;
using Savorvale.Cloud.Tests.Support;

namespace Savorvale.Cloud.Tests.Game;

/// <summary>The title screen's account entries driving the real controller, as a player taps them.</summary>
[Collection(StaticsCollection.Name)]
public sealed class TitleScreenAccountTests
{
    private const string MapScene = "MapScene_CG";

    /// <summary>
    /// No cloud document is put in place first, so sign-in goes straight to the map without a
    /// choice popup. The cloud text must then equal the local store serialised the same way, so a
    /// field lost in the save would fail the test.
    /// </summary>
    [Fact]
    public async Task Signing_in_from_the_settings_panel_loads_the_map_and_the_map_saves_to_the_cloud()
    {
        await using var rig = await GameRig.StartAsync();
        rig.Prefs.SetInt("Policy", 1);
        rig.Prefs.SetInt("SelectedLanguage", 1);
        var auth = rig.StartGame(scene: "Start_Scene");
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        var driver = new HeadlessDriver(rig.Host);
        Tap(driver, "TitleSettings");
        rig.Frames(30);
        Assert.NotNull(rig.Host.World.Find("SettingsSignIn"));
        Assert.Null(rig.Host.World.Find("SettingsDeleteAccount"));
        Tap(driver, "SettingsSignIn");
        // Waits for the loading screen to go as well as for the scene to change, so the data is
        // not compared halfway through loading.
        rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == MapScene && !Savorvale.Loading.LoadingScreen.IsLoading(rig.Host), "the map");
        Assert.Equal(GameDataJson.Serialize(rig.Store.GetGameDataHelper()), await rig.Cloud.PlayerDataAsync("fb-user-1"));
    }

    [Fact]
    public async Task The_choice_popup_shows_both_copies_and_keeping_the_cloud_copy_loads_it()
    {
        await using var rig = await GameRig.StartAsync();
        rig.Prefs.SetInt("Policy", 1);
        rig.Prefs.SetInt("SelectedLanguage", 1);
        var auth = rig.StartGame(scene: "Start_Scene");
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        // Only the clone gets the new coins, so the local and cloud copies differ when the player
        // signs in, which is what brings up the popup.
        var cloud = GameDataJson.Clone(rig.Store.GetGameDataHelper());
        cloud.coins = 1_500_000;
        await rig.Cloud.PutPlayerDataAsync("fb-user-1", GameDataJson.Serialize(cloud));
        var driver = new HeadlessDriver(rig.Host);
        Tap(driver, "TitleSettings");
        rig.Frames(30);
        Tap(driver, "SettingsSignIn");
        rig.RunUntil(() => rig.Host.World.Find("ChooseDataKeepCloud") != null, "the choice popup");
        rig.Frames(30);
        Assert.Equal("1.5M", rig.Host.World.Find("ChooseDataCloudCoinsValue")!.GetComponent<Engine.UI.Text>()!.Value);
        Tap(driver, "ChooseDataKeepCloud");
        rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == MapScene, "the map");
        Assert.Equal(1_500_000f, rig.Store.GetGameDataHelper().coins);
        Assert.NotNull(rig.Host.Credentials.Get(AuthKeys.Token));
    }

    [Fact]
    public async Task The_settings_panel_deletes_the_account_and_then_offers_no_deletion()
    {
        await using var rig = await GameRig.StartAsync();
        rig.Prefs.SetInt("Policy", 1);
        rig.Prefs.SetInt("SelectedLanguage", 1);
        var auth = rig.StartGame(scene: "Start_Scene");
        rig.RunUntil(() => auth.CloudAvailable, "the dependency check");
        auth.FacebookSingin();
        rig.RunUntil(() => rig.Host.Scenes.ActiveSceneName == MapScene && !Savorvale.Loading.LoadingScreen.IsLoading(rig.Host), "the map");
        Assert.NotNull(await rig.Cloud.PlayerDataAsync("fb-user-1"));

        // Back on the title screen, signed in: the panel offers sign-out and deletion.
        rig.Host.Scenes.LoadScene("Start_Scene");
        rig.Frames(5);
        var driver = new HeadlessDriver(rig.Host);
        Tap(driver, "TitleSettings");
        rig.Frames(30);
        Assert.NotNull(rig.Host.World.Find("SettingsSignOut"));
        Tap(driver, "SettingsDeleteAccount");
        // The entry disappearing and the user id being emptied are separate effects, so the wait
        // ends only when both have happened.
        rig.RunUntil(() => rig.Host.World.Find("SettingsDeleteAccount") == null && auth.userID.Length == 0, "the deletion", 10);
        // Further frames run and requests finish before the checks, so a late save that put the
        // document back would be caught.
        rig.Frames(150);
        rig.WaitForRequests();
        Assert.Null(rig.Host.World.Find("SettingsDeleteAccount"));
        Assert.Null(await rig.Cloud.PlayerDataAsync("fb-user-1"));
        Assert.Null(rig.Host.Credentials.Get(AuthKeys.Token));
    }

    /// <summary>
    /// Fails at the tap itself and names the object, rather than letting a later wait run out.
    /// </summary>
    private static void Tap(HeadlessDriver driver, string name) => Assert.True(driver.Tap(name), $"'{name}' could not be tapped");
}
