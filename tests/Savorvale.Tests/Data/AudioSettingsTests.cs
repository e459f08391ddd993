/*
 * Checks how the music and sound flags of the player record reach the two mixer parameters. Each
 * test builds a StoreHost, changes the record, calls the store or runs frames, and reads the dB
 * values from the fake mixer. Music moves through a fade that needs game time, while the effects
 * value changes within the call.
 */
using Savorvale.Data;

namespace Savorvale.Tests.Data;

[Collection(StoreCollection.Name)]
public class AudioSettingsTests
{
    [Theory]
    [InlineData(true, true, GameData.MusicOnDb, GameData.SfxOnDb)]
    [InlineData(false, false, GameData.OffDb, GameData.OffDb)]
    [InlineData(true, false, GameData.MusicOnDb, GameData.OffDb)]
    public void Settings_set_both_mixer_parameters(bool music, bool sound, float musicDb, float sfxDb)
    {
        using var h = new StoreHost();
        h.Record.backdroundMusic = music;
        h.Record.sound = sound;
        // The flags are set before the first frame, and 40 frames give a music fade time to end
        // before the values are read.
        h.Host.RunFrames(40);
        Assert.Equal(musicDb, h.Mixer.Values[GameData.MusicParameter], 3);
        Assert.Equal(sfxDb, h.Mixer.Values[GameData.SfxParameter], 3);
    }

    [Fact]
    public void Music_fades_over_half_a_second_of_game_time_and_sfx_switches_at_once()
    {
        using var h = new StoreHost();
        h.Host.Step(0.1f);
        Assert.Equal(GameData.MusicOnDb, h.Mixer.Values[GameData.MusicParameter], 3);
        h.Record.backdroundMusic = false;
        h.Record.sound = false;
        h.Store.AsignMusicVolume();
        // No frame has run since the call, so the effects value must have been set inside it.
        Assert.Equal(GameData.OffDb, h.Mixer.Values[GameData.SfxParameter]);
        h.Host.Step(0.25f);
        var half = h.Mixer.Values[GameData.MusicParameter];
        // After 0.25 of 0.5 seconds the fade must be under way; the 1 dB margins rule out either
        // end.
        Assert.InRange(half, GameData.OffDb + 1, GameData.MusicOnDb - 1);
        // With time scale 0, ten frames of 0.1 s leave the value exactly where it was. Afterwards
        // three frames give 0.3 s, enough for the 0.25 s still left.
        h.Host.Time.TimeScale = 0;
        h.Host.RunFrames(10, 0.1f);
        Assert.Equal(half, h.Mixer.Values[GameData.MusicParameter]);
        h.Host.Time.TimeScale = 1;
        h.Host.RunFrames(3, 0.1f);
        Assert.Equal(GameData.OffDb, h.Mixer.Values[GameData.MusicParameter], 3);
    }

    [Fact]
    public void Play_fades_in_only_when_music_is_on_and_stop_always_fades_out()
    {
        using var h = new StoreHost();
        h.Host.Step(0.1f);
        h.Store.StopBackgroundMusic();
        // Six frames of 0.1 s make 0.6 s, just past the half-second fade.
        h.Host.RunFrames(6, 0.1f);
        Assert.Equal(GameData.OffDb, h.Mixer.Values[GameData.MusicParameter], 3);
        h.Record.backdroundMusic = false;
        h.Store.PlayBackgroundMusic();
        h.Host.RunFrames(6, 0.1f);
        Assert.Equal(GameData.OffDb, h.Mixer.Values[GameData.MusicParameter], 3);
        h.Record.backdroundMusic = true;
        h.Store.PlayBackgroundMusic();
        h.Host.RunFrames(6, 0.1f);
        Assert.Equal(GameData.MusicOnDb, h.Mixer.Values[GameData.MusicParameter], 3);
    }
}
