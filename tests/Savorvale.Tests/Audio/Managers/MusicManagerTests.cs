/*
 * Drives the music manager through an AudioFixture and checks what can be observed: the mixer's
 * music level, the source's clip and volume, and the measured output peak. Two separate fades are
 * told apart here. PlayMusic and StopMusic move the level of the music group, while UpdateMusic,
 * FadeIn and FadeOut ramp the volume of the source itself. Simulated time passes only when a test
 * calls Run or steps the host, so the durations given are chosen to land inside or just past a
 * half-second ramp.
 */
using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Audio;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Audio.Managers;

/// <summary>
/// xUnit runs classes of one collection one after another, so these tests do not overlap with
/// others that use the same store.
/// </summary>
[Collection(StoreCollection.Name)]
public class MusicManagerTests
{
    /// <summary>
    /// Output peaks are compared with a track's own peak times this gain: Track1 peaks at 0.5, so
    /// it should be heard at 0.5 * MusicOnGain.
    /// </summary>
    private static readonly float MusicOnGain = AudioMixer.DbToGain(GameData.MusicOnDb);

    [Fact]
    public void Playing_a_track_starts_it_looping_on_the_music_group_and_fades_the_group_up()
    {
        using var h = new AudioFixture();
        var music = h.CreateMusic();
        // Bringing the group down to OffDb first gives the later fade its full distance to climb;
        // 0.6 s outlasts the half-second ramp.
        h.Store.StopBackgroundMusic();
        h.Run(0.6f);
        Assert.Equal(GameData.OffDb, h.Mixer.GetFloat(GameData.MusicParameter, out var db) ? db : 0);

        music.PlayMusic(1);
        var source = music.backgroundMusicAudioSource!;
        Assert.Same(AudioFixture.Track1, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Same(h.Mixer.FindGroup(AudioMixer.MusicGroupName), source.Output);
        h.Run(0.25f);
        // Halfway through the ramp the level must be clear of both ends by at least 1 dB, which
        // rules out a jump.
        Assert.InRange(h.Mixer.GetFloat(GameData.MusicParameter, out db) ? db : 0, GameData.OffDb + 1, GameData.MusicOnDb - 1);
        h.Run(0.35f);
        Assert.Equal(GameData.MusicOnDb, h.Mixer.GetFloat(GameData.MusicParameter, out db) ? db : 0, 3);
        Assert.Equal(0.5f * MusicOnGain, h.Peak(), 3);

        // Loops past its one-second end.
        h.Run(1.5f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void With_music_off_a_level_still_switches_to_its_track_silently()
    {
        using var h = new AudioFixture(music: false);
        var music = h.CreateMusic();
        music.PlayMusic(0);
        h.Run(0.6f);
        Assert.Equal(GameData.OffDb, h.Mixer.GetFloat(GameData.MusicParameter, out var db) ? db : 0);

        music.PlayMusic(1);
        h.Run(0.6f);
        Assert.Same(AudioFixture.Track1, music.backgroundMusicAudioSource!.Clip);
        Assert.True(music.backgroundMusicAudioSource.IsPlaying);
        // The source is playing, so the silence has to come from the group's level.
        Assert.Equal(0f, h.Peak());
    }

    [Fact]
    public void Stopping_fades_the_group_to_silence_over_half_a_second_and_the_track_runs_on()
    {
        using var h = new AudioFixture();
        var music = h.CreateMusic();
        music.PlayMusic(0);
        h.Run(0.6f);
        music.StopMusic();
        h.Run(0.25f);
        // Track0 peaks at 0.25, so the 0.001 margins demand a level that is neither silent nor
        // still full.
        Assert.InRange(h.Peak(), 0.001f, 0.25f * MusicOnGain - 0.001f);
        h.Run(0.3f);
        Assert.Equal(0f, h.Peak());
        Assert.True(music.backgroundMusicAudioSource!.IsPlaying);
        // Full source volume shows that StopMusic lowered only the group.
        Assert.Equal(1f, music.backgroundMusicAudioSource.Volume);
    }

    [Fact]
    public void Changing_track_fades_the_source_out_switches_and_fades_it_in()
    {
        using var h = new AudioFixture();
        var music = h.CreateMusic();
        music.PlayMusic(0);
        h.Run(0.6f);
        var source = music.backgroundMusicAudioSource!;

        music.UpdateMusic(1);
        h.Run(0.25f);
        Assert.Same(AudioFixture.Track0, source.Clip);
        // 0.25 s into a half-second fade leaves about half the volume, still on the old clip.
        Assert.InRange(source.Volume, 0.45f, 0.55f);
        h.Run(0.3f);
        Assert.Same(AudioFixture.Track1, source.Clip);
        Assert.True(source.IsPlaying);
        // After 0.55 s in all, the new clip is about 0.05 s into its fade-in, near volume 0.1.
        Assert.InRange(source.Volume, 0f, 0.15f);
        h.Run(0.25f);
        Assert.InRange(source.Volume, 0.4f, 0.65f);
        h.Run(0.3f);
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0.5f * MusicOnGain, h.Peak(), 3);
    }

    [Fact]
    public void The_separate_ramps_leave_the_source_at_full_and_at_zero()
    {
        using var h = new AudioFixture();
        var music = h.CreateMusic();
        var source = music.backgroundMusicAudioSource!;
        music.FadeIn(1);
        h.Run(0.25f);
        Assert.Same(AudioFixture.Track1, source.Clip);
        Assert.InRange(source.Volume, 0.4f, 0.6f);
        h.Run(0.3f);
        Assert.Equal(1f, source.Volume);
        music.FadeOut();
        h.Run(0.6f);
        Assert.Equal(0f, source.Volume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_plays_on_across_scene_loads()
    {
        using var h = new AudioFixture();
        var first = h.CreateMusic();
        first.PlayMusic(0);
        // The copy gets its own name so that Find can tell whether it, and not the first manager,
        // is gone.
        h.Host.Scenes.Register("Next", _ => h.CreateMusic("AudioManager (scene copy)"));
        h.Host.Scenes.LoadScene("Next");
        h.Run(0.5f);

        Assert.Same(first, AudioManager.GetInstance());
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Null(h.Host.World.Find("AudioManager (scene copy)"));
        Assert.True(first.backgroundMusicAudioSource!.IsPlaying);
        // A position near 0.5 s matches the time run since PlayMusic, so the scene load did not
        // hold playback up.
        Assert.InRange(first.backgroundMusicAudioSource.Time, 0.4f, 0.7f);
    }

    [Fact]
    public void A_track_asked_for_before_its_render_is_done_starts_when_it_arrives()
    {
        using var h = new AudioFixture();
        var music = h.CreateMusic(clips: new AudioClip?[] { AudioFixture.Track0, null });
        music.PlayMusic(0);
        music.PlayMusic(1);
        // WaitingTrack holds the index of a track whose clip is still null, and goes back to -1
        // once it has started.
        Assert.Equal(1, music.WaitingTrack);
        h.Run(0.2f);
        Assert.Same(AudioFixture.Track0, music.backgroundMusicAudioSource!.Clip);

        // Filling the slot stands for the render finishing; a single frame must be enough for the
        // manager to notice.
        music.backgroundMusicClips[1] = AudioFixture.Track1;
        h.Run(AudioFixture.Frame);
        Assert.Same(AudioFixture.Track1, music.backgroundMusicAudioSource.Clip);
        Assert.True(music.backgroundMusicAudioSource.IsPlaying);
        Assert.Equal(-1, music.WaitingTrack);
    }

    [Fact]
    public void The_synthesised_tracks_render_in_the_background_and_are_taken_on_the_main_thread()
    {
        using var h = new AudioFixture();
        var go = h.Host.World.Create("AudioManager");
        go.AddComponent<AudioSource>();
        var music = go.AddComponent<AudioManager>();
        music.PlayMusic(1);
        // Sleeping gives the background render real time, and Step lets the manager pick up the
        // result. The frame limit, 7200 sleeps of 5 ms or at least 36 s, keeps a stuck render from
        // hanging the run.
        for (var frame = 0; frame < 60 * 120 && music.backgroundMusicAudioSource!.Clip == null; frame++)
        {
            Thread.Sleep(5);
            h.Host.Step(AudioFixture.Frame);
        }
        // Checked first so that a failed render is reported as itself and not as a missing clip.
        Assert.Null(SoundClips.MusicFailure);
        Assert.True(SoundClips.TryGetMusic(1, out var track1));
        Assert.Same(track1, music.backgroundMusicAudioSource!.Clip);
        Assert.True(SoundClips.TryGetMusic(0, out var track0));
        Assert.Same(track0, music.backgroundMusicClips[0]);
        Assert.True(track1!.Length > 10f);
    }
}
