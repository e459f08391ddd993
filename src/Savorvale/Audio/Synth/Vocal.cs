namespace Savorvale.Audio.Synth;

/// <summary>
/// A breathy vocal sound: a soft glottal buzz and breath noise through three vowel formants, with a
/// falling pitch. Enough for a client's sigh; not meant to speak.
/// </summary>
public static class Vocal
{
    private const double Rate = Canvas.SampleRate;

    /// <param name="formants">Formant centres in Hz (three).</param>
    /// <param name="breath">0 all voice .. 1 all breath.</param>
    /// <param name="swell">Seconds the sigh takes to reach full strength.</param>
    public static void Sigh(
        Canvas canvas, double start, double length, double fromHz, double toHz, double[] formants, double breath,
        double swell, float amp, uint seed)
    {
        var first = Canvas.ToSamples(start);
        var count = Canvas.ToSamples(length);
        var noise = new NoiseSource(seed);
        var bands = formants.Select((f, i) => Biquad.BandPass(f, i == 0 ? 5 : 8)).ToArray();
        double[] gains = [1.0, 0.55, 0.25];
        var glottal = new OnePole(900);
        var breathTone = Biquad.HighPass(500);
        var soften = Biquad.LowPass(6000);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            if (canvas.IsPastEnd(first + i))
                break;
            var t = i / Rate;
            var x = t / length;
            // Pitch falls slowly at first, then sags at the end of the breath.
            var f = fromHz * Math.Pow(toHz / fromHz, x * x * 0.6 + x * 0.4);
            f *= 1 + 0.004 * Math.Sin(2 * Math.PI * 4.5 * t);
            var inc = f / Rate;
            phase += inc;
            if (phase >= 1)
                phase -= 1;
            var buzz = glottal.LowPass(Oscillator.Saw(phase, inc));
            var air = breathTone.Process(noise.Next()) * 0.7f;
            // The voice fades before the breath does, as a sigh trails off into air.
            var voiced = (1 - breath) * Math.Clamp(1.3 - x * 1.2, 0, 1);
            var excite = (float)(buzz * voiced + air * (breath + 0.5 * x));
            var v = 0.0;
            for (var b = 0; b < bands.Length; b++)
                v += bands[b].Process(excite) * gains[b];
            var env = Math.Min(t / swell, 1);
            env = env * env * (3 - 2 * env) * Math.Pow(1 - x, 1.6);
            canvas.Add(first + i, soften.Process((float)(v * env * amp)));
        }
    }
}
