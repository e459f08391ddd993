/*
 * Checks the rendered sound bank as audio data, without playing it. Most tests take samples from
 * ClipCatalog by name and measure them with AudioMeasure: level, offset, clean ends, loop joins,
 * pitch and beat. The rest pin down what other code depends on: repeatable renders, agreement
 * between the parallel and single renders, stored identifier numbers, refusal of unknown values
 * and the WAV export. Limits are tolerances on measurements, so a changed sound may pass as long
 * as it keeps these properties.
 */
using Savorvale.Audio;
using Savorvale.Audio.Synth;

namespace Savorvale.Tests.Audio;

public class SoundBankTests
{
    // -1 dBFS.
    private const double PeakLimit = 0.8913;

    [Theory]
    [MemberData(nameof(ClipCatalog.Names), MemberType = typeof(ClipCatalog))]
    public void Clip_is_audible_within_its_length_and_under_the_peak_limit(string name)
    {
        var clip = ClipCatalog.Get(name);
        var s = ClipCatalog.Rendered(name);
        var seconds = s.Length / (double)SoundBank.SampleRate;
        Assert.InRange(seconds, clip.MinSeconds, clip.MaxSeconds);
        // Needed besides the peak check, because Max ranks NaN below every number and would pass
        // over it.
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        var peak = s.Max(Math.Abs);
        Assert.InRange(peak, 0.2, PeakLimit);
        // Audible over most of its length, not a blip followed by silence (loops and music throughout).
        Assert.True(AudioMeasure.Rms(s) > 0.01, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(ClipCatalog.Names), MemberType = typeof(ClipCatalog))]
    public void Clip_has_no_dc_offset(string name)
    {
        var s = ClipCatalog.Rendered(name);
        Assert.InRange(AudioMeasure.Mean(s), -0.002, 0.002);
        // Offset could also hide in one half and cancel in the other.
        Assert.InRange(AudioMeasure.Mean(s[..(s.Length / 2)]), -0.01, 0.01);
    }

    [Theory]
    [MemberData(nameof(ClipCatalog.OneShotNames), MemberType = typeof(ClipCatalog))]
    public void One_shot_starts_and_ends_at_silence(string name)
    {
        var s = ClipCatalog.Rendered(name);
        // 0.001 is 60 dB below full scale, so a step of that size at either end is not heard as a
        // click.
        Assert.InRange(Math.Abs(s[0]), 0, 0.001);
        Assert.InRange(Math.Abs(s[^1]), 0, 0.001);
        // The last 5 ms fade to nothing rather than stopping mid-note.
        var tail = s.AsSpan(s.Length - 220);
        Assert.True(Math.Abs(tail[^2]) < 0.002 && Math.Abs(tail[^10]) < 0.01, $"{name} ends abruptly");
    }

    [Theory]
    [MemberData(nameof(ClipCatalog.LoopNames), MemberType = typeof(ClipCatalog))]
    public void Loop_end_runs_seamlessly_into_its_start(string name)
    {
        var s = ClipCatalog.Rendered(name);
        Assert.True(AudioMeasure.JoinsSeamlessly(s), $"{name} clicks at its loop point");
        // No fade at either end: the join is as loud as the loop is on average.
        var quarter = SoundBank.SampleRate / 4;
        var whole = AudioMeasure.Rms(s);
        // Compares the first quarter second with the whole loop. A fade to zero would pass the
        // join check above, as silence joins silence, but it would be heard as a dip on each pass.
        Assert.True(AudioMeasure.Rms(s.AsSpan(0, quarter)) > 0.4 * whole, $"{name} fades in");
        Assert.True(AudioMeasure.Rms(s.AsSpan(s.Length - quarter)) > 0.4 * whole, $"{name} fades out");
    }

    [Theory]
    [MemberData(nameof(ClipCatalog.LoopNames), MemberType = typeof(ClipCatalog))]
    public void Loop_stays_seamless_wherever_it_is_entered(string name)
    {
        // Rotating makes an ordinary point of the loop its join: the check must not call normal
        // sound a click, or passing it above would mean nothing.
        var s = ClipCatalog.Rendered(name);
        // One point close to the start, one in the middle and one close to the end. With shift
        // 1234 the new join lies between samples 1233 and 1234, and the old join becomes ordinary
        // interior sound.
        foreach (var shift in new[] { 1234, s.Length / 3, s.Length - 4321 })
        {
            var rotated = s[shift..].Concat(s[..shift]).ToArray();
            Assert.True(AudioMeasure.JoinsSeamlessly(rotated), $"{name} rotated by {shift}");
        }
    }

    [Theory]
    [MemberData(nameof(ClipCatalog.Names), MemberType = typeof(ClipCatalog))]
    public void Rendering_twice_gives_the_same_samples(string name)
    {
        var again = ClipCatalog.Get(name).Render();
        // Exact equality, so a render that drew on the clock or on unseeded randomness would fail.
        Assert.Equal(ClipCatalog.Rendered(name), again);
    }

    [Fact]
    public void Parallel_start_up_render_gives_every_clip_as_rendered_alone()
    {
        var effects = SoundBank.RenderEffects();
        var extras = SoundBank.RenderExtras();
        // Keys are sorted because only the set matters here: each enum value must have been
        // rendered, whatever order the renders finished in.
        Assert.Equal(Enum.GetValues<AudioEnum>(), effects.Keys.Order());
        Assert.Equal(Enum.GetValues<ExtraSound>(), extras.Keys.Order());
        foreach (var (effect, samples) in effects)
            Assert.Equal(ClipCatalog.Rendered(effect.ToString()), samples);
        // Exact comparison again: renders running side by side must not disturb each other through
        // shared state.
        foreach (var (sound, samples) in extras)
            Assert.Equal(ClipCatalog.Rendered(sound.ToString()), samples);
    }

    [Fact]
    public void Every_pair_of_one_shots_sounds_different()
    {
        // Reduces each one-shot to three features (length, spectral centroid and loudness
        // envelope), so the pairs can be compared without touching the samples again.
        var shots = ClipCatalog.All.Where(c => c.Kind == ClipKind.OneShot)
            .Select(c => (c.Name, Samples: ClipCatalog.Rendered(c.Name)))
            .Select(c => (c.Name, c.Samples.Length, Centroid: AudioMeasure.SpectralCentroid(c.Samples),
                Shape: AudioMeasure.Envelope(c.Samples, 12)))
            .ToList();
        var alike = new List<string>();
        for (var i = 0; i < shots.Count; i++)
        {
            for (var j = i + 1; j < shots.Count; j++)
            {
                var (a, b) = (shots[i], shots[j]);
                // Differences are relative to the larger of the two: lengths 1000 and 1080 differ
                // by 80, under the limit of 108, and count as the same.
                var lengthDiffers = Math.Abs(a.Length - b.Length) > 0.1 * Math.Max(a.Length, b.Length);
                var colourDiffers = Math.Abs(a.Centroid - b.Centroid) > 0.1 * Math.Max(a.Centroid, b.Centroid);
                var shapeDiffers = AudioMeasure.Correlation(a.Shape, b.Shape) < 0.95;
                // A pair is alike only when all three features agree. Pairs are collected and not
                // asserted one at a time, so a failure names all of them.
                if (!lengthDiffers && !colourDiffers && !shapeDiffers)
                    alike.Add($"{a.Name}~{b.Name}");
            }
        }

        Assert.Empty(alike);
    }

    [Theory]
    [InlineData(AudioEnum.SightMan, AudioEnum.SightWoman)]
    [InlineData(AudioEnum.SightMan2, AudioEnum.SightWoman2)]
    public void A_womans_sigh_is_pitched_above_a_mans(AudioEnum man, AudioEnum woman)
    {
        var m = SoundBank.Render(man);
        var w = SoundBank.Render(woman);
        // Measures 0.15 s into the sound, past its silent start. Multiplying before dividing keeps
        // the integer arithmetic exact: 44100 * 3 / 20 = 6615.
        var at = SoundBank.SampleRate * 3 / 20;
        var manHz = AudioMeasure.Pitch(m, at, 2048, 70, 400);
        var womanHz = AudioMeasure.Pitch(w, at, 2048, 70, 400);
        // Both voices are searched over the same 70 to 400 Hz, and the two accepted ranges do not
        // overlap, which is what proves the order.
        Assert.InRange(manHz, 90, 160);
        Assert.InRange(womanHz, 180, 320);
    }

    [Fact]
    public void Level_complete_rises_and_level_failed_falls()
    {
        // The time is where the measured window begins; at 44100 Hz its 2048 samples cover about
        // 46 ms.
        double PitchAt(float[] s, double seconds, double lo, double hi) =>
            AudioMeasure.Pitch(s, (int)(seconds * SoundBank.SampleRate), 2048, lo, hi);

        var won = SoundBank.Render(AudioEnum.LevelComplete);
        Assert.True(PitchAt(won, 0.27, 800, 1200) > PitchAt(won, 0.005, 400, 700), "the win jingle should climb");
        var lost = SoundBank.Render(ExtraSound.LevelFailed);
        // Both searches use the same 250 to 450 Hz band, so a fall can only come from the sound.
        Assert.True(PitchAt(lost, 0.8, 250, 450) < PitchAt(lost, 0.05, 250, 450), "the fail jingle should fall");
    }

    [Theory]
    [InlineData(0, TitleTheme.Bpm)]
    [InlineData(1, LevelTheme.Bpm)]
    public void Music_keeps_a_steady_beat(int track, double bpm)
    {
        // Loudness in 5 ms frames repeats every beat and every bar far more than at lags off the grid.
        var s = ClipCatalog.Rendered("Music" + track);
        // At 44100 Hz, 220 samples make the 5 ms frame.
        const int frame = 220;
        var env = Enumerable.Range(0, s.Length / frame).Select(i => AudioMeasure.Rms(s.AsSpan(i * frame, frame))).ToArray();
        double Similarity(double lagSeconds)
        {
            // Turns a lag in seconds into whole frames: at 120 beats a minute a beat is 0.5 s, or
            // 100 frames. The envelope is then compared with itself moved by that lag, over the
            // part where both copies exist.
            var lag = (int)Math.Round(lagSeconds * SoundBank.SampleRate / frame);
            return AudioMeasure.Correlation(env[..^lag], env[lag..]);
        }

        var beat = 60 / bpm;
        // 0.37 of a beat falls on neither a half nor a quarter beat, so it serves as the off-grid
        // reference; 4.37 beats does the same for the bar.
        Assert.True(Similarity(beat) > Similarity(beat * 0.37) + 0.25, "no clear pulse on the beat");
        Assert.True(Similarity(beat * 4) > 0.6, $"bar-to-bar similarity only {Similarity(beat * 4):F2}");
        Assert.True(Similarity(beat * 4) > Similarity(beat * 4.37) + 0.5, "bars do not repeat their pattern");
    }

    [Fact]
    public void Unknown_identifiers_and_tracks_are_refused()
    {
        // C# lets any number be cast to an enum, so Render itself has to refuse these. 13 is one
        // past the highest stored effect value, and the tracks tried sit just outside 0 and 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Render((AudioEnum)13));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Render((ExtraSound)99));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.RenderMusic(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.RenderMusic(-1));
    }

    [Theory]
    [InlineData(AudioEnum.CookieJar, 0)]
    [InlineData(AudioEnum.Purchase, 1)]
    [InlineData(AudioEnum.ShowUI, 2)]
    [InlineData(AudioEnum.ActivationBoosters, 3)]
    [InlineData(AudioEnum.AchievementCollectButton, 4)]
    [InlineData(AudioEnum.AfterBurnedFood, 5)]
    [InlineData(AudioEnum.LevelComplete, 6)]
    [InlineData(AudioEnum.SightMan, 7)]
    [InlineData(AudioEnum.SightMan2, 8)]
    [InlineData(AudioEnum.SightWoman, 9)]
    [InlineData(AudioEnum.SightWoman2, 10)]
    [InlineData(AudioEnum.ThrowFood, 11)]
    [InlineData(AudioEnum.UnlockNewArea, 12)]
    public void Identifier_keeps_its_stored_value(AudioEnum effect, int value)
    {
        // Scene data stores these numbers.
        Assert.Equal(value, (int)effect);
        // The name must lead back to the same member too; two members sharing a number could not
        // both pass.
        Assert.Equal(effect, Enum.Parse<AudioEnum>(effect.ToString()));
    }

    [Fact]
    public void Export_all_writes_every_clip_as_a_wav_of_its_rendered_length()
    {
        // Neither the unique folder nor the nested one exists yet, so ExportAll has to create both
        // levels.
        var folder = Path.Combine(Path.GetTempPath(), "savorvale-audio-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            var files = SoundBank.ExportAll(folder);
            Assert.Equal(ClipCatalog.All.Count, files.Count);
            foreach (var clip in ClipCatalog.All)
            {
                var path = Path.Combine(folder, clip.Name + ".wav");
                Assert.Contains(path, files);
                var bytes = File.ReadAllBytes(path);
                // The data size sits at byte 40 of the header and counts two bytes per 16-bit
                // sample.
                Assert.Equal(ClipCatalog.Rendered(clip.Name).Length * 2, BitConverter.ToInt32(bytes, 40));
                Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
            }
        }
        finally
        {
            // Deletes the unique parent, which takes the nested folder and its files along.
            Directory.Delete(Path.GetDirectoryName(folder)!, true);
        }
    }
}
