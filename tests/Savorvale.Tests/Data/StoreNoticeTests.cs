/*
 * Follows a damaged save from the settings file to the message the player sees. The test writes a
 * good copy and a damaged record into a real settings database, then starts a headless host on
 * that folder. It plays a level scene, visits the hub, closes the popup with a tap and visits the
 * hub again. The order matters, because the notice has to outlast the level and be gone after it
 * is closed.
 */
using Savorvale.Anim;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;
using Savorvale.Gameplay;
using Savorvale.Scenes;

namespace Savorvale.Tests.Data;

[Collection(StoreCollection.Name)]
public sealed class StoreNoticeTests
{
    /// <summary>
    /// A damaged save on a real settings file: the level plays without interruption, the hub then shows the message
    /// popup with where the damaged copy is kept, OK closes it, and the next visit to the hub says nothing again.
    /// </summary>
    [Fact]
    public void After_a_restore_the_hub_tells_the_player_once_where_the_damaged_copy_is()
    {
        var folder = Directory.CreateTempSubdirectory("savorvale-notice-").FullName;
        try
        {
            var good = StoreHost.LoadStartingRecord();
            NewPlayerStep.Apply(good);
            // A level other than the starting 0 lets the later check tell a restored record from a
            // new one.
            good.level = 2;
            var goodText = GameDataJson.Serialize(good);
            // Both objects are released at the end of this block, the settings before the log they
            // use. The database is thus closed before the host opens the same folder.
            using (var log = new EngineLog(null, console: false))
            using (var seed = SqliteSettingsStore.Open(folder, log))
            {
                seed.SetString(GameDataVault.LastGoodKey, goodText);
                // Drops the closing brace and adds a second "level". A record with level 2 then
                // ends in ,"level":0}, which still parses as JSON. A reader that let the last
                // value win would quietly take level 0, so the repeated field must count as
                // damage.
                seed.SetString(GameDataVault.Key, goodText[..^1] + ",\"level\":0}");
            }

            // The host is declared inside the try block, so it is disposed before the finally
            // block deletes the folder that holds its database.
            using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = 3, Log = new EngineLog(null, console: false), DataDirectory = folder });
            SceneRegistry.RegisterAll(host.Scenes);
            var store = HotdogTruckSceneBuilder.EnsureGameData(host);
            Assert.Equal(SaveLoadOutcome.RestoredLastGood, store.LoadOutcome);
            Assert.Equal(2, store.gameDataHelper.level);

            host.Scenes.LoadScene(HotdogTruckSceneBuilder.SceneName);
            host.RunFrames(30, draw: false);
            Assert.NotNull(store.Notice); // not told during the level

            host.Scenes.LoadScene(HotdogTruckManager.MapSceneName);
            host.RunFrames(30, draw: false);
            // The popup is fetched after the hub has loaded and run some frames, because the hub
            // is what opens it.
            var popup = PopupShowMessage.GetInstance();
            Assert.True(popup?.IsShown, "the hub shows no message");
            var text = popup!.bodyPopupText!.Value;
            Assert.StartsWith(GameData.RecoveredNotice, text);
            Assert.Contains(store.BrokenRecordKey!, text);
            Assert.Contains(Path.Combine(folder, SqliteSettingsStore.FileName), text);

            var driver = new HeadlessDriver(host);
            // Tap works through the screen position, so another object lying on top could take the
            // press. The message then names what was hit.
            Assert.True(driver.Tap("PopupShowMessageClose"), $"the close button's tap landed on {host.Events.LastPressHit?.Name}");
            // Gives the popup frames to close before its state is read.
            driver.Step(60);
            Assert.False(popup.IsShown);
            Assert.Null(store.Notice);

            // Loading the hub again stands for the next visit, and the popup is looked up anew for
            // that scene.
            host.Scenes.LoadScene(HotdogTruckManager.MapSceneName);
            host.RunFrames(30, draw: false);
            Assert.False(PopupShowMessage.GetInstance()!.IsShown);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
