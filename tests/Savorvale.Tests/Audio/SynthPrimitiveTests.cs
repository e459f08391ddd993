/*
 * Tests the synthesiser's building blocks one at a time, from note and chord notation through
 * envelopes, filters, oscillators, noise and the plucked string to the canvas and mastering steps.
 * Sound-producing parts are fed known signals, or write to a short buffer, and the result is
 * judged by AudioMeasure or against exact values. The measuring tool is tested here as well: the
 * join check gets sines that do and do not fit a loop, since the loop tests rest on its verdict.
 */
using Savorvale.Audio.Synth;

namespace Savorvale.Tests.Audio;

public class SynthPrimitiveTests
{
    /// <summary>
    /// One second of audio is Rate samples, so Rate / 2 is both half a second and a sample index.
    /// </summary>
    private const int Rate = Canvas.SampleRate;

    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitone above C: F#5 is 72 + 6 = 78. An accidental
    /// may cross the octave, so B#3 equals C4 and Cb4 equals B3. In C-1 the minus belongs to the
    /// octave.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    [InlineData("B#3", 60)]
    [InlineData("Cb4", 59)]
    public void Note_names_map_to_midi(string name, int midi) => Assert.Equal(midi, Notes.Midi(name));

    /// <summary>
    /// In turn: a letter outside A to G, two names without an octave, and an octave without a
    /// letter.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("4")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Notes.Midi(name));

    /// <summary>
    /// Equal temperament from A4 = 440 Hz: note 60 is nine semitones lower, 440 * 2^(-9/12) =
    /// 261.6256.
    /// </summary>
    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(57, 220.0)]
    [InlineData(60, 261.6256)]
    public void Midi_to_hertz(int midi, double hz) => Assert.Equal(hz, Notes.Hz(midi), 3);

    [Fact]
    public void Melody_notation_places_notes_after_rests_and_keeps_lengths()
    {
        var notes = Notes.Melody("E5/1.5 r/0.5 C5/1 G4/1", startBeat: 4);
        // From beat 4, E5 lasts to 5.5 and the rest to 6, where C5 begins; G4 follows at 7. The
        // rest yields no note but still moves time on and counts in Beats.
        Assert.Equal(
            [new ScoreNote(4, 1.5, 76), new ScoreNote(6, 1, 72), new ScoreNote(7, 1, 67)],
            notes);
        Assert.Equal(4, Notes.Beats("E5/1.5 r/0.5 C5/1 G4/1"));
        // A note without a length is refused, not given a default.
        Assert.Throws<FormatException>(() => Notes.Melody("E5"));
    }

    /// <summary>
    /// Roots lie in the octave from C3 (48) to B3 (59), and the tones stack up from there: Am7 is
    /// 57 plus 0, 3, 7 and 10.
    /// </summary>
    [Theory]
    [InlineData("C", new[] { 48, 52, 55 })]
    [InlineData("Am7", new[] { 57, 60, 64, 67 })]
    [InlineData("F#m", new[] { 54, 57, 61 })]
    [InlineData("Bbmaj7", new[] { 58, 62, 65, 69 })]
    [InlineData("G7", new[] { 55, 59, 62, 65 })]
    [InlineData("Gsus4", new[] { 55, 60, 62 })]
    public void Chord_symbols_give_their_tones(string symbol, int[] tones) => Assert.Equal(tones, Notes.Chord(symbol));

    [Fact]
    public void Unknown_chord_quality_is_refused() => Assert.Throws<FormatException>(() => Notes.Chord("Cdim9"));

    /// <summary>
    /// Each row pairs an envelope with a gate, the time in seconds after which the note is
    /// released.
    /// </summary>
    public static TheoryData<Adsr, double> Envelopes => new()
    {
        { new Adsr(0.01, 0.1, 0.5, 0.2), 0.3 },
        { new Adsr(0, 0, 1, 0), 0.05 },         // hard edges still ramp
        { new Adsr(0.2, 0.1, 0.8, 0.1), 0.05 }, // released before the attack ends
        { Adsr.Pluck(0.2), 0.5 },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Envelope_starts_and_ends_silent_and_never_jumps(Adsr env, double gate)
    {
        // Length runs on past the gate to the end of the release, so the scan below covers the
        // whole sound.
        var length = env.Length(gate);
        Assert.Equal(0, env.At(0, gate));
        Assert.Equal(0, env.At(length, gate), 6);
        Assert.Equal(0, env.At(length + 1, gate));
        var prev = 0f;
        var maxStep = 0f;
        for (var i = 0; i <= (int)(length * Rate); i++)
        {
            var v = env.At(i / (double)Rate, gate);
            Assert.InRange(v, 0, 1);
            // A 1 ms ramp spans 44.1 samples, which allows a step of about 0.0227 per sample.
            maxStep = Math.Max(maxStep, Math.Abs(v - prev));
            prev = v;
        }

        // Never faster than a 1 ms ramp from silence to full: anything quicker clicks.
        Assert.True(maxStep <= 1 / 44.1, $"envelope jumps by {maxStep}");
    }

    [Fact]
    public void Envelope_holds_its_sustain_level()
    {
        var env = new Adsr(0.01, 0.05, 0.4, 0.1);
        // The attack peaks at 0.01 s. By 0.5 s the decay is long over and the gate of 1 s has not
        // yet closed, so only the sustain is seen.
        Assert.Equal(1, env.At(0.01, 1), 3);
        Assert.Equal(0.4, env.At(0.5, 1), 6);
    }

    /// <summary>
    /// Probes lie in the pass band, at the cutoff and three octaves into the stop band. At 12 dB
    /// per octave that distance costs about 36 dB.
    /// </summary>
    public static TheoryData<string, double, double, double> FilterCases => new()
    {
        // filter, cutoff, probe frequency, expected gain dB (tolerance 1.5 dB)
        { "low", 1000, 100, 0 },
        { "low", 1000, 1000, -3 },
        { "low", 1000, 8000, -38 },
        { "high", 1000, 8000, 0 },
        { "high", 1000, 125, -36 },
        { "band", 2000, 2000, 0 },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Biquad_has_the_expected_response(string kind, double cutoff, double probe, double expectedDb)
    {
        var f = kind switch
        {
            "low" => Biquad.LowPass(cutoff),
            "high" => Biquad.HighPass(cutoff),
            _ => Biquad.BandPass(cutoff, 2),
        };
        var n = Rate;
        var outp = new float[n];
        for (var i = 0; i < n; i++)
            outp[i] = f.Process((float)Math.Sin(2 * Math.PI * probe * i / Rate));
        // The first half second is dropped so that the filter's start from rest does not colour
        // the measurement.
        var settled = outp[(n / 2)..];
        Assert.InRange(AudioMeasure.ToneDb(settled, probe), expectedDb - 1.5, expectedDb + 1.5);
    }

    [Fact]
    public void One_pole_low_pass_is_3_db_down_at_its_cutoff_and_high_pass_is_the_rest()
    {
        // Two instances, because each filter carries state from sample to sample and the two runs
        // must not mix.
        var lp = new OnePole(500);
        var hp = new OnePole(500);
        var low = new float[Rate];
        var high = new float[Rate];
        for (var i = 0; i < Rate; i++)
        {
            var x = (float)Math.Sin(2 * Math.PI * 500 * i / Rate);
            low[i] = lp.LowPass(x);
            high[i] = hp.HighPass(x);
        }

        Assert.InRange(AudioMeasure.ToneDb(low[(Rate / 2)..], 500), -4.5, -1.5);
        Assert.InRange(AudioMeasure.ToneDb(high[(Rate / 2)..], 500), -4.5, -1.5);
    }

    [Theory]
    [InlineData(110.0)]
    [InlineData(440.0)]
    [InlineData(1046.5)]
    [InlineData(1975.5)]
    public void Plucked_string_rings_in_tune(double hz)
    {
        var c = new Canvas(Rate, false);
        Voices.Pluck(c, 0, hz, 0.5f, 1.0, 0.5, 7);
        // Starts about 90 ms in, past the pluck itself. The search stays well within an octave
        // either side, so a harmonic cannot be taken for the pitch.
        var measured = AudioMeasure.Pitch(c.Data, 4000, 4096, hz * 0.8, hz * 1.25);
        // Within 10 cents.
        Assert.InRange(1200 * Math.Log2(measured / hz), -10, 10);
    }

    [Fact]
    public void Plucked_string_dies_away_and_damps_when_released()
    {
        var free = new Canvas(Rate, false);
        Voices.Pluck(free, 0, 220, 0.5f, 0.5, 0.5, 3);
        var held = new Canvas(Rate, false);
        Voices.Pluck(held, 0, 220, 0.5f, 0.5, 0.5, 3, gate: 0.1);
        var early = AudioMeasure.Rms(free.Data.AsSpan(0, 2000));
        Assert.True(AudioMeasure.Rms(free.Data.AsSpan(Rate / 4, 2000)) < early / 3);
        // Both are measured at 0.2 s, which is 0.1 s after the held string's gate closed, so the
        // factor of ten is due to damping and not to natural decay.
        Assert.True(AudioMeasure.Rms(held.Data.AsSpan(Rate / 5, 2000)) < AudioMeasure.Rms(free.Data.AsSpan(Rate / 5, 2000)) / 10);
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.5)]
    [InlineData(Waveform.Triangle, 0.5)]
    [InlineData(Waveform.Square, 0.5)]
    [InlineData(Waveform.Square, 0.2)]
    [InlineData(Waveform.Saw, 0.5)]
    public void Oscillators_stay_in_range_without_dc(Waveform wave, double duty)
    {
        const double hz = 331;
        // Phase is counted in cycles from 0 to 1, so each sample advances it by frequency over
        // sample rate.
        var inc = hz / Rate;
        var s = new float[Rate];
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = Oscillator.Sample(wave, phase, inc, duty);
            phase = (phase + inc) % 1;
        }

        // The extra 0.1 leaves room for slight overshoot at the smoothed edges.
        Assert.All(s, x => Assert.InRange(x, -1.1f, 1.1f));
        Assert.InRange(AudioMeasure.Mean(s), -0.01, 0.01);
        Assert.InRange(AudioMeasure.Pitch(s, 0, 4096, 200, 500), hz * 0.99, hz * 1.01);
    }

    [Fact]
    public void Band_limited_square_keeps_aliases_far_below_a_naive_one()
    {
        // 3520 Hz: its 9th harmonic (31680 Hz) folds back to 12420 Hz in a naive square.
        const double hz = 3520;
        var inc = hz / Rate;
        var smooth = new float[Rate];
        var naive = new float[Rate];
        var phase = 0.0;
        for (var i = 0; i < Rate; i++)
        {
            smooth[i] = Oscillator.Pulse(phase, inc, 0.5);
            naive[i] = phase < 0.5 ? 1 : -1;
            phase = (phase + inc) % 1;
        }

        var alias = Rate - 9 * hz;
        Assert.True(AudioMeasure.ToneDb(smooth, alias) < AudioMeasure.ToneDb(naive, alias) - 12);
        // The fundamental must keep its level, otherwise simply being quieter would pass the alias
        // check.
        Assert.InRange(AudioMeasure.ToneDb(smooth, hz), AudioMeasure.ToneDb(naive, hz) - 1, AudioMeasure.ToneDb(naive, hz) + 1);
    }

    [Fact]
    public void Table_sine_matches_the_real_one()
    {
        for (var i = 0; i < 10000; i++)
        {
            // Runs from -20 to about 117 cycles, so negative phases and many whole turns are
            // covered as well as points between table entries.
            var cycles = i * 0.0137 - 20;
            Assert.True(Math.Abs(Math.Sin(2 * Math.PI * cycles) - SineTable.Sin(cycles)) < 2e-6, $"at {cycles}");
        }
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        // A new source per call restarts the sequence, so equal seeds must give equal samples.
        float[] Take(uint seed)
        {
            var n = new NoiseSource(seed);
            return Enumerable.Range(0, 1000).Select(_ => n.Next()).ToArray();
        }

        Assert.Equal(Take(5), Take(5));
        Assert.NotEqual(Take(5), Take(6));
        Assert.NotEqual(Take(0), Take(1));
        var many = Take(9).Concat(Take(10)).ToArray();
        // The range is half open: the upper bound is the largest float below 1.
        Assert.All(many, x => Assert.InRange(x, -1f, 0.99999994f));
        Assert.InRange(AudioMeasure.Mean(many), -0.05, 0.05);
    }

    [Fact]
    public void Wrapping_canvas_folds_writes_past_the_end_to_the_start()
    {
        var wrap = new Canvas(10, true);
        var flat = new Canvas(10, false);
        // On ten samples, 12 wraps to 2, -1 to 9 and 35 to 5, even past several lengths. The flat
        // canvas drops the same writes without throwing.
        foreach (var c in new[] { wrap, flat })
        {
            c.Add(12, 1f);
            c.Add(-1, 2f);
            c.Add(35, 4f);
        }

        Assert.Equal([0, 0, 1, 0, 0, 4, 0, 0, 0, 2], wrap.Data);
        Assert.All(flat.Data, x => Assert.Equal(0, x));
    }

    [Theory]
    [InlineData(100.0, true)]   // 50 whole periods in the half-second loop
    [InlineData(101.3, false)]  // the last period is cut short: a click at the join
    [InlineData(3000.0, true)]
    [InlineData(2990.5, false)]
    public void Join_check_tells_a_whole_number_of_periods_from_a_cut_one(double hz, bool seamless)
    {
        // Half a second holds hz / 2 periods: 1500 for 3000 Hz, but 1495.25 for 2990.5 Hz, which
        // breaks off a quarter of the way through a cycle.
        var n = Rate / 2;
        var s = Enumerable.Range(0, n).Select(i => (float)(0.5 * Math.Sin(2 * Math.PI * hz * i / Rate))).ToArray();
        Assert.Equal(seamless, AudioMeasure.JoinsSeamlessly(s));
    }

    [Fact]
    public void Loop_filter_is_warmed_up_so_the_join_is_smooth()
    {
        // A sine whose period divides the loop: a cold filter would start from rest and jump.
        var n = Rate / 2;
        var s = Enumerable.Range(0, n).Select(i => (float)Math.Sin(2 * Math.PI * 100 * i / Rate)).ToArray();
        var lp = Biquad.LowPass(150);
        // Filters the array in place; the check below reads the same samples.
        Mastering.FilterLoop(s, lp.Process);
        Assert.True(AudioMeasure.JoinsSeamlessly(s));
    }

    [Fact]
    public void Soft_limit_keeps_quiet_samples_and_never_reaches_full_scale()
    {
        float[] s = [0.2f, -0.5f, 0.9f, -3f, 50f];
        // 0.5 is the threshold. Samples up to and including it must come back unchanged, hence the
        // exact comparisons.
        Mastering.SoftLimit(s, 0.5f);
        Assert.Equal(0.2f, s[0]);
        Assert.Equal(-0.5f, s[1]);
        Assert.InRange(s[2], 0.5f, 0.9f);
        Assert.InRange(s[3], -1f, -0.9f);
        Assert.InRange(s[4], 0.99f, 1f);
        // Louder input must stay louder after limiting, so the curve bends towards full scale and
        // does not clip flat at 3.
        Assert.True(s[4] > -s[3]);
    }
}
