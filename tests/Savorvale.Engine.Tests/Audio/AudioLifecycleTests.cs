/*
 * Checks how playing sounds follow the life of their objects and scenes, and how playback moves on
 * with frame time. xUnit builds a new instance of the class for each test, so each one gets its
 * own host, which Dispose releases. Only the volume test calls Mix itself; the others read
 * PlayingCount, Time, IsPlaying or the log.
 */
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Tests.Audio;

public sealed class AudioLifecycleTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Samples flip between 0.5 and -0.5 from the first one on, so even a very short mix at full
    /// volume should peak near 0.5.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", new float[(int)(48000 * seconds)].Select((_, i) => i % 2 == 0 ? 0.5f : -0.5f).ToArray(), 1, 48000);

    [Fact]
    public void Sources_stop_when_their_object_is_destroyed_or_disabled()
    {
        var a = _host.World.Create("Music").AddComponent<AudioSource>();
        var b = _host.World.Create("Effects").AddComponent<AudioSource>();
        a.Clip = Clip(5);
        a.Loop = true;
        a.Play();
        b.PlayOneShot(Clip(5));
        _host.RunFrames(2);
        Assert.Equal(2, _host.Audio.PlayingCount);

        a.GameObject.Destroy();
        b.GameObject.SetActive(false);
        // Destroy is carried out while a frame runs, not at the call, so the count is read only
        // after one more frame.
        _host.RunFrames(1);
        Assert.Equal(0, _host.Audio.PlayingCount);

        b.GameObject.SetActive(true);
        Assert.Equal(0, _host.Audio.PlayingCount); // coming back does not bring old sounds back
    }

    [Fact]
    public void A_source_kept_across_loads_plays_on()
    {
        var music = _host.World.Create("AudioManager");
        music.DontDestroyOnLoad();
        var source = music.AddComponent<AudioSource>();
        source.Clip = Clip(5);
        source.Loop = true;
        source.Play();
        _host.Scenes.Register("Next", _ => { });
        _host.Scenes.LoadScene("Next");
        _host.RunFrames(3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_device_playback_still_advances_with_frame_time()
    {
        var source = _host.World.Create("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip(0.5f);
        source.Play();
        _host.RunFrames(15, 1 / 60f);
        Assert.Equal(0.25f, source.Time, 2);
        // 15 frames give 0.25 s; 20 more make 35/60 = 0.58 s, past the end of the 0.5 s clip.
        _host.RunFrames(20, 1 / 60f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_device_loops_wrap_pitch_counts_and_one_shots_end()
    {
        var loop = _host.World.Create("Loop").AddComponent<AudioSource>();
        loop.Clip = Clip(0.5f);
        loop.Loop = true;
        loop.Pitch = 2f;
        loop.Play();
        loop.PlayOneShot(Clip(0.3f));
        _host.RunFrames(21, 1 / 60f); // 0.35 s at double speed: 0.7 s into a 0.5 s loop
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.2f, loop.Time, 2);
        Assert.Equal(1, _host.Audio.PlayingCount); // the one-shot ran out at 0.15 s
    }

    [Fact]
    public void A_volume_change_while_nobody_listened_is_not_ramped_into_the_next_mix()
    {
        var source = _host.World.Create("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip(5);
        source.Play();
        var buffer = new float[960];
        _host.Audio.Mix(buffer, 48000);
        Assert.True(buffer.Max(MathF.Abs) > 0.4f);

        source.Volume = 0f;
        // These frames pass without a Mix call. Between two back-to-back mixes a volume change is
        // ramped, so without this gap the next buffer would start above zero and the exact zero
        // check would fail.
        _host.RunFrames(10, 1 / 60f);
        _host.Audio.Mix(buffer, 48000);
        Assert.Equal(0f, buffer.Max(MathF.Abs));
    }

    [Fact]
    public void Playing_a_disabled_source_is_ignored_and_logged_once()
    {
        var source = _host.World.Create("Off").AddComponent<AudioSource>();
        source.Clip = Clip(1);
        source.Enabled = false;
        source.Play();
        // The second call is there for the log check: Single fails on two matching lines as well
        // as on none.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Single(_host.Log.Recent, l => l.Contains("disabled audio source of 'Off'"));
    }
}
