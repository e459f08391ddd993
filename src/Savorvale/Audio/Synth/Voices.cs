namespace Savorvale.Audio.Synth;

/// <summary>
/// The instruments: each call adds one note to a canvas, starting at a time in seconds.
/// </summary>
public static class Voices
{
    private const double Rate = Canvas.SampleRate;

    /// <summary>
    /// An oscillator note with an exponential pitch sweep from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> over the gate, optional vibrato and a one-pole low-pass.
    /// </summary>
    public static void Tone(
        Canvas canvas, double start, double gate, double fromHz, double toHz, float amp, Waveform wave, Adsr env,
        double lowPassHz = 0, double vibratoHz = 0, double vibratoCents = 0, double duty = 0.5)
    {
        var first = Canvas.ToSamples(start);
        var count = Canvas.ToSamples(env.Length(gate));
        var filter = lowPassHz > 0 ? new OnePole(lowPassHz) : null;
        var filter2 = lowPassHz > 0 ? new OnePole(lowPassHz * 1.5) : null;
        // Exponential sweep as a per-sample ratio: no pow in the loop.
        var gateSamples = Math.Max(1, Canvas.ToSamples(gate));
        var step = Math.Pow(toHz / fromHz, 1.0 / gateSamples);
        var f = fromHz;
        var vibStep = 2 * Math.PI * vibratoHz / Rate;
        var vibDepth = vibratoCents / 1200 * Math.Log(2);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            if (canvas.IsPastEnd(first + i))
                break;
            var t = i / Rate;
            var hz = f;
            if (i < gateSamples)
                f *= step;
            if (vibDepth > 0)
            {
                // Vibrato eases in so short notes stay steady.
                hz *= 1 + vibDepth * Math.Min(t / 0.15, 1) * SineTable.Sin(vibStep * i / (2 * Math.PI));
            }

            var inc = hz / Rate;
            var v = Oscillator.Sample(wave, phase, inc, duty);
            phase += inc;
            if (phase >= 1)
                phase -= 1;
            if (filter is not null)
                v = filter2!.LowPass(filter.LowPass(v));
            canvas.Add(first + i, v * amp * env.At(t, gate));
        }
    }

    /// <summary>
    /// A plucked string (Karplus-Strong). <paramref name="brightness"/> 0..1 shapes the pluck;
    /// <paramref name="ring"/> is the time to fade by 60 dB; a finite <paramref name="gate"/> damps it.
    /// </summary>
    public static void Pluck(
        Canvas canvas, double start, double freq, float amp, double ring, double brightness, uint seed,
        double gate = double.PositiveInfinity)
    {
        var first = Canvas.ToSamples(start);
        // The averaging filter adds half a sample of delay; the rest is read between samples so
        // high notes stay in tune.
        var delay = Rate / freq - 0.5;
        var whole = (int)delay;
        var frac = delay - whole;
        if (whole < 2)
            return;
        var size = whole + 3;
        var history = new float[size];
        var burst = new float[whole + 2];
        var noise = new NoiseSource(seed);
        var shape = new OnePole(400 + brightness * 9000);
        for (var i = 0; i < burst.Length; i++)
            burst[i] = shape.LowPass(noise.Next());
        // Remove the burst's own offset, or the string rings with a DC hum.
        var mean = burst.Average();
        for (var i = 0; i < burst.Length; i++)
            burst[i] -= mean;

        var loss = Math.Pow(0.001, 1.0 / (ring * freq));
        var damp = Math.Pow(0.001, 1.0 / (0.08 * freq));
        // Stop at about -45 dB: the rest is lost under the mix anyway.
        var total = Canvas.ToSamples(Math.Min(ring * 0.75, gate + 0.08) + 0.01);
        const int fadeIn = 40;
        var write = 0;
        int ia = 0, ib = 0, ic = 0;
        for (var n = 0; n < total; n++)
        {
            if (canvas.IsPastEnd(first + n))
                break;
            float y;
            if (n < burst.Length)
            {
                y = burst[n];
            }
            else
            {
                var a = history[ia];
                var b = history[ib];
                var c = history[ic];
                var x1 = a + (b - a) * frac;
                var x2 = b + (c - b) * frac;
                var g = n / Rate > gate ? damp : loss;
                y = (float)(0.5 * (x1 + x2) * g);
            }

            history[write] = y;
            write = write + 1 == size ? 0 : write + 1;
            if (n >= burst.Length - 1)
            {
                // Read positions trail the write position by whole, whole+1 and whole+2 samples.
                ia = write + size - whole;
                if (ia >= size)
                    ia -= size;
                ib = ia == 0 ? size - 1 : ia - 1;
                ic = ib == 0 ? size - 1 : ib - 1;
            }
            var fade = n < fadeIn ? n / (float)fadeIn : 1f;
            var tail = total - n < 200 ? (total - n) / 200f : 1f;
            canvas.Add(first + n, y * amp * fade * tail);
        }
    }

    /// <summary>An FM bell: carrier at freq, modulator at freq*ratio, brightness fading with the note.</summary>
    public static void Bell(
        Canvas canvas, double start, double freq, float amp, double ratio, double index, double decay,
        double indexDecay = 0)
    {
        var first = Canvas.ToSamples(start);
        var length = decay * 5.5; // to -48 dB, under the mix
        var count = Canvas.ToSamples(length);
        var idxDecay = indexDecay > 0 ? indexDecay : decay * 0.4;
        var pc = 0.0;
        var ic = freq / Rate;
        var wm = 2 * Math.PI * freq * ratio / Rate;
        var (mc, ms) = (Math.Cos(wm), Math.Sin(wm));
        double mx = 1, my = 0; // modulator phasor
        var env = 1.0;
        var envStep = Math.Exp(-1 / (decay * Rate));
        var idx = index;
        var idxStep = Math.Exp(-1 / (idxDecay * Rate));
        for (var i = 0; i < count; i++)
        {
            if (canvas.IsPastEnd(first + i))
                break;
            var t = i / Rate;
            var v = SineTable.Sin(pc + idx * my * (1 / (2 * Math.PI)));
            var edge = Math.Min(t / 0.002, 1) * Math.Min((length - t) / 0.02, 1);
            canvas.Add(first + i, (float)(v * env * edge * amp));
            pc += ic;
            if (pc >= 1)
                pc -= 1;
            (mx, my) = (mx * mc - my * ms, mx * ms + my * mc);
            env *= envStep;
            idx *= idxStep;
        }
    }

    /// <summary>A mallet (marimba-like): a sine with a quickly fading overtone at about four times the pitch.</summary>
    public static void Mallet(Canvas canvas, double start, double freq, float amp, double decay)
    {
        var first = Canvas.ToSamples(start);
        var length = decay * 4.5;
        var count = Canvas.ToSamples(length);
        // Three decaying partials as rotating phasors: no sine or exp in the loop.
        var (c0, s0) = Rotor(freq, decay);
        var (c1, s1) = Rotor(freq * 3.93, decay * 0.12);
        var (c2, s2) = Rotor(freq * 2, decay * 0.5);
        double x0 = 1, y0 = 0, x1 = 0.28, y1 = 0, x2 = 0.12, y2 = 0;
        for (var i = 0; i < count; i++)
        {
            if (canvas.IsPastEnd(first + i))
                break;
            var t = i / Rate;
            var v = y0 + y1 + y2;
            (x0, y0) = (x0 * c0 - y0 * s0, x0 * s0 + y0 * c0);
            (x1, y1) = (x1 * c1 - y1 * s1, x1 * s1 + y1 * c1);
            (x2, y2) = (x2 * c2 - y2 * s2, x2 * s2 + y2 * c2);
            var edge = Math.Min(t / 0.0015, 1) * Math.Min((length - t) / 0.02, 1);
            canvas.Add(first + i, (float)(v * edge * amp));
        }
    }

    private static (double Cos, double Sin) Rotor(double freq, double life)
    {
        var w = 2 * Math.PI * freq / Rate;
        var fade = Math.Exp(-1 / (life * Rate));
        return (Math.Cos(w) * fade, Math.Sin(w) * fade);
    }

    /// <summary>
    /// Filtered noise under an envelope; the band-pass centre sweeps from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> (exponentially) over the gate.
    /// </summary>
    public static void Noise(
        Canvas canvas, double start, double gate, float amp, Adsr env, uint seed, double fromHz, double toHz,
        double q = 1.0)
    {
        var first = Canvas.ToSamples(start);
        var count = Canvas.ToSamples(env.Length(gate));
        var noise = new NoiseSource(seed);
        var filter = Biquad.BandPass(fromHz, q);
        var ratio = toHz / fromHz;
        for (var i = 0; i < count; i++)
        {
            if (canvas.IsPastEnd(first + i))
                break;
            var t = i / Rate;
            if ((i & 31) == 0 && ratio != 1)
                filter.SetBandPass(fromHz * Math.Pow(ratio, gate > 0 ? Math.Min(t / gate, 1) : 1), q);
            canvas.Add(first + i, filter.Process(noise.Next()) * amp * env.At(t, gate));
        }
    }
}
