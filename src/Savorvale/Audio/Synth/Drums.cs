/*
 * Synthesises each hit sample by sample and adds it to the caller's canvas, so hits overlap by
 * summing. Start times are in seconds on the canvas's own timeline, and the canvas subtracts its
 * origin and wraps or drops what falls outside. Envelopes combine a short rise, an exponential
 * decay and a linear fade that reaches zero at the hit's end, which avoids a click at the cut.
 * Noise sources and filters are created per hit, so no state leaks between hits and a seed repeats
 * its sound.
 */
namespace Savorvale.Audio.Synth;

/// <summary>Light percussion: every hit is short, so loops stay airy.</summary>
public static class Drums
{
    private const double Rate = Canvas.SampleRate;

    public static void Kick(Canvas canvas, double start, float amp)
    {
        var first = Canvas.ToSamples(start);
        var count = Canvas.ToSamples(0.32);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var f = 48 + 110 * Math.Exp(-t / 0.035);
            // Phase is summed in cycles because the pitch moves: it starts at 158 Hz, is near 88
            // Hz after 35 ms and settles towards 48 Hz. Multiplying the current f by t would bend
            // the sweep.
            phase += f / Rate;
            var env = Math.Exp(-t / 0.11) * Math.Min(t / 0.002, 1) * Math.Min((0.32 - t) / 0.03, 1);
            canvas.Add(first + i, (float)(SineTable.Sin(phase) * env * amp));
        }
    }

    public static void Snare(Canvas canvas, double start, float amp, uint seed)
    {
        var first = Canvas.ToSamples(start);
        var count = Canvas.ToSamples(0.22);
        var noise = new NoiseSource(seed);
        var band = Biquad.BandPass(2200, 0.8);
        var hp = Biquad.HighPass(900);
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var tone = SineTable.Sin(185 * t) * Math.Exp(-t / 0.035) * 0.6;
            // Each filter must run exactly once per sample, in order, as both remember earlier
            // input.
            var rattle = band.Process(hp.Process(noise.Next())) * Math.Exp(-t / 0.055) * 1.6;
            var env = Math.Min(t / 0.0015, 1) * Math.Min((0.22 - t) / 0.03, 1);
            canvas.Add(first + i, (float)((tone + rattle) * env * amp));
        }
    }

    public static void HiHat(Canvas canvas, double start, float amp, uint seed, bool open = false)
    {
        var length = open ? 0.3 : 0.07;
        var decay = open ? 0.09 : 0.018;
        var first = Canvas.ToSamples(start);
        var count = Canvas.ToSamples(length);
        var noise = new NoiseSource(seed);
        var hp = Biquad.HighPass(7000, 0.9);
        var soft = Biquad.LowPass(13000);
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            // The closing fade takes the last 20 ms, so a closed hat starts fading at 50 ms and an
            // open one at 280 ms.
            var env = Math.Exp(-t / decay) * Math.Min(t / 0.001, 1) * Math.Min((length - t) / 0.02, 1);
            canvas.Add(first + i, (float)(soft.Process(hp.Process(noise.Next())) * env * amp));
        }
    }

    public static void Shaker(Canvas canvas, double start, float amp, uint seed)
    {
        var first = Canvas.ToSamples(start);
        var count = Canvas.ToSamples(0.11);
        var noise = new NoiseSource(seed);
        var band = Biquad.BandPass(6500, 1.2);
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            // A shaker swells a little before it falls.
            var env = t < 0.012 ? t / 0.012 : Math.Exp(-(t - 0.012) / 0.028);
            // Both branches above equal 1 at 12 ms, so the swell meets the decay without a jump;
            // this fade then acts from 90 ms.
            env *= Math.Min((0.11 - t) / 0.02, 1);
            canvas.Add(first + i, (float)(band.Process(noise.Next()) * env * amp));
        }
    }

    public static void Rim(Canvas canvas, double start, float amp, uint seed)
    {
        var first = Canvas.ToSamples(start);
        var count = Canvas.ToSamples(0.08);
        var noise = new NoiseSource(seed);
        var band = Biquad.BandPass(1900, 3);
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var env = Math.Exp(-t / 0.012) * Math.Min(t / 0.001, 1) * Math.Min((0.08 - t) / 0.02, 1);
            // Narrow-band noise gives the crack and the steady 820 Hz sine the pitch; both share
            // one envelope.
            var v = band.Process(noise.Next()) * 2.5 + SineTable.Sin(820 * t) * 0.5;
            canvas.Add(first + i, (float)(v * env * amp));
        }
    }
}
