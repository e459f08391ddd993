/*
 * Plays the path from the map scene into a level through the real buttons and watches the music
 * group's level in the mixer. The level must start at its normal value, dip by more than 20 dB
 * during the change of scene, and be back at normal afterwards.
 */
using Savorvale.Data;
using Savorvale.Engine.Platform;
using Savorvale.Gameplay;
using Savorvale.Tests.Data;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Audio;

[Collection(StoreCollection.Name)]
public class MapToLevelMusicTests
{
    [Fact]
    public void Play_on_the_map_fades_the_map_track_out_before_the_level_fades_its_own_in()
    {
        using var p = new NewPlayerHost();
        p.Store.MarkCompleteTutorialPart("Part One");
        p.Open(HotdogTruckManager.MapSceneName);
        var driver = new HeadlessDriver(p.Host);
        driver.Step(60);
        var mixer = p.Store.audioMixer!;
        // NaN for a missing parameter fails the comparisons below, since Math.Min passes it on and
        // NaN is less than nothing.
        float Music() => mixer.GetFloat(GameData.MusicParameter, out var db) ? db : float.NaN;
        Assert.Equal(GameData.MusicOnDb, Music(), 2);

        Assert.True(driver.Tap("HubPlayButton"));
        driver.Step(30);
        Assert.True(driver.Tap("PopupStartLevelPlay"));
        var quietest = Music();
        // Sampling after each single step catches the lowest point; 600 steps bound the wait.
        for (var i = 0; i < 600 && p.Host.Scenes.ActiveSceneName != HotdogTruckManager.SceneName; i++)
        {
            driver.Step(1);
            quietest = Math.Min(quietest, Music());
        }
        Assert.Equal(HotdogTruckManager.SceneName, p.Host.Scenes.ActiveSceneName);
        Assert.True(quietest < GameData.MusicOnDb - 20, $"the map track only went down to {quietest} dB");
        driver.Step(60);
        Assert.Equal(GameData.MusicOnDb, Music(), 2);
    }
}
