/*
 * Checks the samples that the audio system writes, by pulling buffers by hand and comparing them
 * with values worked out from simple clips. Source sets up a speaker in the host's world, and Mix
 * pulls the next stretch of sound, moving playback on by frames / rate seconds. Calls to Mix
 * therefore build on each other within a test, and their order and lengths matter. No frames are
 * run here, so the mix calls alone drive the time.
 */
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Tests.Audio;

public sealed class AudioMixingTests : IDisposable
{
    private const int Rate = 48000;
    private readonly EngineHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    private AudioSystem Audio => _host.Audio;

    private static AudioClip Sine(float hz, float seconds, int rate = Rate, float amplitude = 1f)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip($"sine {hz}", samples, 1, rate);
    }

    private static AudioClip Constant(float value, int frames, int rate = Rate) =>
        new("constant", Enumerable.Repeat(value, frames).ToArray(), 1, rate);

    /// <summary>
    /// Sample i has the value i / frames, so an output sample tells which clip position it came
    /// from.
    /// </summary>
    private static AudioClip Ramp(int frames) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray(), 1, Rate);

    /// <summary>
    /// The default group is SFX, which is why tests that set SFXVolume affect these sources. A null
    /// clip is fine for a source that plays only one-shots.
    /// </summary>
    private AudioSource Source(AudioClip? clip, string group = AudioMixer.SfxGroupName, bool loop = false)
    {
        var source = _host.World.Create("Speaker " + Guid.NewGuid().ToString("N")[..6]).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Output = Audio.Mixer.FindGroup(group);
        return source;
    }

    private float[] Mix(int frames, int rate = Rate)
    {
        // Output is interleaved stereo: frame i sits at 2 * i (left) and 2 * i + 1 (right).
        var buffer = new float[frames * 2];
        Audio.Mix(buffer, rate);
        return buffer;
    }

    private static float Peak(float[] buffer) => buffer.Max(MathF.Abs);

    [Theory]
    [InlineData("SFXVolume", 0f, 1f)]
    [InlineData("SFXVolume", -6f, 0.501187f)]
    [InlineData("SFXVolume", -1.9382f, 0.8f)]
    [InlineData("SFXVolume", -20f, 0.1f)]
    [InlineData("SFXVolume", -80f, 0f)]
    [InlineData("SFXVolume", -120f, 0f)]
    [InlineData("MasterVolume", -6f, 0.501187f)]
    [InlineData("BackgroundMusicVolume", -80f, 1f)] // another group: the effect is untouched
    public void A_full_scale_1kHz_tone_peaks_at_the_gain_of_its_groups(string parameter, float db, float expectedPeak)
    {
        Assert.True(Audio.Mixer.SetFloat(parameter, db));
        // At 48000 Hz a 1 kHz tone has 48 samples per cycle, so sample 12 lands right on the crest
        // and the measured peak equals the gain. 2400 frames are 0.05 s, well inside the clip.
        Source(Sine(1000, 0.1f)).Play();
        var buffer = Mix(2400);
        Assert.Equal(expectedPeak, Peak(buffer), 4);
        for (var i = 0; i < buffer.Length; i += 2) Assert.Equal(buffer[i], buffer[i + 1]); // mono sits in the middle
    }

    [Fact]
    public void Group_gains_multiply_down_the_chain_with_source_volume_and_master_volume()
    {
        Audio.Mixer.SetFloat("MasterVolume", -6f);
        Audio.Mixer.SetFloat("SFXVolume", -6f);
        Audio.Mixer.MasterVolume = 0.5f;
        var source = Source(Sine(1000, 0.1f));
        source.Volume = 0.5f;
        source.Play();
        Assert.Equal(0.501187f * 0.501187f * 0.5f * 0.5f, Peak(Mix(2400)), 4);
    }

    [Fact]
    public void A_looping_clip_wraps_to_its_start_and_keeps_playing()
    {
        var source = Source(Ramp(100), loop: true);
        source.Play();
        var buffer = Mix(250);
        // Frame 99 reads 0.99 and frame 100 reads 0 again, with no gap. After 250 frames the
        // source is 50 frames into its third pass, which is the time checked below.
        for (var k = 0; k < 250; k++) Assert.Equal(k % 100 / 100f, buffer[2 * k], 5);
        Assert.True(source.IsPlaying);
        Assert.Equal(50 / (float)Rate, source.Time, 6);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_then_is_silent_and_not_playing()
    {
        var source = Source(Ramp(100));
        source.Play();
        var buffer = Mix(250);
        Assert.Equal(99 / 100f, buffer[2 * 99], 5);
        // Skipping 200 floats skips the 100 stereo frames of the clip. Once ended, the source's
        // time is back at 0.
        Assert.All(buffer.Skip(200), s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void One_shots_overlap_scale_and_stop_with_their_source()
    {
        var source = Source(null);
        var clip = Constant(0.25f, 1000);
        source.PlayOneShot(clip);
        Mix(100);
        source.PlayOneShot(clip, 0.5f);
        var both = Mix(100);
        // The first shot is 100 frames in and the second starts here, at its full scaled gain from
        // the first sample.
        Assert.Equal(0.25f + 0.125f, both[0], 5);
        Assert.False(source.IsPlaying); // one-shots are not the source's clip
        Assert.Equal(2, Audio.PlayingCount);

        source.Stop();
        Assert.All(Mix(100), s => Assert.Equal(0f, s));
        Assert.Equal(0, Audio.PlayingCount);
    }

    [Fact]
    public void The_sum_is_clamped_to_full_scale()
    {
        var source = Source(null);
        // Five shots at 0.3 add up to 1.5, which must come out as 1.
        for (var i = 0; i < 5; i++) source.PlayOneShot(Constant(0.3f, 100));
        var buffer = Mix(50);
        Assert.All(buffer, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void A_group_at_minus_80_dB_is_silent_but_its_sources_keep_time()
    {
        Audio.Mixer.SetFloat("SFXVolume", -80f);
        var source = Source(Sine(1000, 0.5f));
        source.Play();
        // A silent group still consumes its clips: 12000 frames move the time to 0.25 s, and the
        // 24000 after that run past the 0.5 s end.
        Assert.All(Mix(Rate / 4), s => Assert.Equal(0f, s));
        Assert.Equal(0.25f, source.Time, 4);
        Mix(Rate / 2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_volume_change_between_buffers_ramps_instead_of_jumping()
    {
        var source = Source(Constant(1f, Rate));
        source.Play();
        // The clip is a constant 1, so each output sample is the gain itself. This first mix sets
        // the gain that the next one ramps from.
        Assert.Equal(1f, Mix(100)[0]);
        Audio.Mixer.SetFloat("SFXVolume", -80f);
        var ramp = Mix(100);
        Assert.True(ramp[0] > 0.9f, $"first sample {ramp[0]}");
        // The ramp has to reach its target within the one buffer, whatever its length.
        Assert.Equal(0f, ramp[^1], 5);
        for (var i = 2; i < ramp.Length; i += 2) Assert.True(ramp[i] <= ramp[i - 2]);
    }

    [Theory]
    [InlineData(22050, 48000)]
    [InlineData(44100, 48000)]
    [InlineData(48000, 22050)]
    public void Resampling_keeps_length_and_pitch(int clipRate, int outputRate)
    {
        var source = Source(Sine(441, 1f, clipRate, 0.5f));
        source.Play();
        var buffer = Mix(outputRate + 200, outputRate);
        var lastSound = Enumerable.Range(0, buffer.Length / 2).Last(i => buffer[2 * i] != 0f);
        Assert.InRange(lastSound, outputRate - 3, outputRate + 1);
        // Counts steps from negative to zero or above. 441 cycles have 440 such crossings inside
        // the second, as the one at frame 0 has no predecessor; a silent frame right after the
        // last negative sample can add one more.
        var upward = Enumerable.Range(1, outputRate - 1).Count(i => buffer[2 * (i - 1)] < 0 && buffer[2 * i] >= 0);
        Assert.InRange(upward, 440, 441);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_two_plays_an_octave_up_in_half_the_time()
    {
        var source = Source(Sine(441, 1f, Rate, 0.5f));
        source.Pitch = 2f;
        source.Play();
        var buffer = Mix(Rate);
        // Only the first half second is searched: at double speed all 441 cycles must fit into
        // 24000 frames.
        var upward = Enumerable.Range(1, Rate / 2 - 1).Count(i => buffer[2 * (i - 1)] < 0 && buffer[2 * i] >= 0);
        Assert.InRange(upward, 440, 441);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides()
    {
        var clip = new AudioClip("stereo", new[] { 0.5f, -0.25f, 0.5f, -0.25f }, 2, Rate);
        Source(clip).Play();
        var buffer = Mix(2);
        Assert.Equal(new[] { 0.5f, -0.25f, 0.5f, -0.25f }, buffer);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_goes_on()
    {
        var source = Source(Ramp(100));
        source.Play();
        Mix(10);
        source.Pause();
        Assert.False(source.IsPlaying);
        // Mixing while paused must not move the position: 10 frames were played before, so the
        // ramp resumes at 10 / 100 = 0.1.
        Assert.All(Mix(10), s => Assert.Equal(0f, s));
        source.UnPause();
        Assert.Equal(0.1f, Mix(1)[0], 5);
    }

    [Fact]
    public void A_mix_call_allocates_nothing()
    {
        var source = Source(Sine(440, 2f, 22050), loop: true);
        source.Play();
        source.PlayOneShot(Sine(880, 1f));
        var buffer = new float[2048];
        // Warms up outside the measured window, so one-time allocations of a first mix are not
        // counted.
        Audio.Mix(buffer, Rate);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 101 buffers of 1024 frames are about 2.15 s, so the one-shot's end and the loop's wrap
        // both fall inside the measured calls. The counter covers this thread only, which is the
        // one mixing.
        for (var i = 0; i < 100; i++) Audio.Mix(buffer, Rate);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Mixing_on_another_thread_while_the_game_plays_and_stops_stays_consistent()
    {
        var source = Source(Sine(440, 0.05f));
        using var stop = new CancellationTokenSource();
        Exception? failure = null;
        var mixer = new Thread(() =>
        {
            var buffer = new float[512];
            try
            {
                while (!stop.IsCancellationRequested) Audio.Mix(buffer, Rate);
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the whole test process, so it is
                // kept and checked after Join, when the thread can no longer write it.
                failure = e;
            }
        });
        mixer.Start();
        for (var i = 0; i < 3000; i++)
        {
            // Play, one-shots, seeks and a stop on every third pass change the playing sounds
            // while the other thread reads them. The test asks only that no mix throws.
            source.Play();
            source.PlayOneShot(source.Clip!, 0.5f);
            if (i % 3 == 0) source.Stop();
            source.Time = 0.01f;
        }
        stop.Cancel();
        mixer.Join();
        Assert.Null(failure);
    }
}
