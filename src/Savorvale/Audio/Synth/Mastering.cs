namespace Savorvale.Audio.Synth;

/// <summary>Final touches on a rendered clip: DC, fades, echo, soft limiting and level.</summary>
public static class Mastering
{
    /// <summary>Highest sample level any clip leaves with: -1.5 dBFS, safely under the -1 dBFS ceiling.</summary>
    public const float CeilingPeak = 0.84f;

    public static void RemoveDc(float[] samples)
    {
        if (samples.Length == 0)
            return;
        var mean = 0.0;
        foreach (var s in samples)
            mean += s;
        mean /= samples.Length;
        for (var i = 0; i < samples.Length; i++)
            samples[i] -= (float)mean;
    }

    /// <summary>Raised-cosine fade in and out, so a one-shot starts and ends without a click.</summary>
    public static void Fade(float[] samples, double inSeconds, double outSeconds)
    {
        var fin = Math.Min(Canvas.ToSamples(inSeconds), samples.Length);
        var fout = Math.Min(Canvas.ToSamples(outSeconds), samples.Length);
        for (var i = 0; i < fin; i++)
            samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fin));
        for (var i = 0; i < fout; i++)
            samples[samples.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fout));
    }

    /// <summary>Smooth saturation above <paramref name="knee"/>; never exceeds 1.</summary>
    public static void SoftLimit(float[] samples, float knee)
    {
        var room = 1 - knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var m = Math.Abs(x);
            if (m <= knee)
                continue;
            var y = knee + room * (float)Math.Tanh((m - knee) / room);
            samples[i] = x < 0 ? -y : y;
        }
    }

    public static float Peak(float[] samples)
    {
        var p = 0f;
        foreach (var s in samples)
            p = Math.Max(p, Math.Abs(s));
        return p;
    }

    public static void Normalize(float[] samples, float peak)
    {
        var p = Peak(samples);
        if (p <= 0)
            return;
        var g = peak / p;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= g;
    }

    /// <summary>Multi-tap echo; on a wrapping buffer the taps fold round the loop.</summary>
    public static void Echo(float[] samples, bool wrap, params (double Delay, float Gain)[] taps)
    {
        var dry = (float[])samples.Clone();
        var n = dry.Length;
        foreach (var (delay, gain) in taps)
        {
            var d = Canvas.ToSamples(delay);
            for (var i = 0; i < n; i++)
            {
                var j = i - d;
                if (j < 0)
                {
                    if (!wrap)
                        continue;
                    j = ((j % n) + n) % n;
                }

                samples[i] += dry[j] * gain;
            }
        }
    }

    /// <summary>
    /// Runs a filter over a loop as if it had been playing already: the last second warms the filter
    /// up first, so the join is as smooth as any other point.
    /// </summary>
    public static void FilterLoop(float[] samples, Func<float, float> filter)
    {
        var warm = Math.Min(samples.Length, Canvas.SampleRate);
        for (var i = samples.Length - warm; i < samples.Length; i++)
            filter(samples[i]);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = filter(samples[i]);
    }

    /// <summary>A one-shot ready to play: no DC, short fades, level set to <paramref name="peak"/>.</summary>
    public static float[] FinishOneShot(Canvas canvas, float peak, double fadeIn = 0.002, double fadeOut = 0.03)
    {
        var s = canvas.Data;
        RemoveDc(s);
        Fade(s, fadeIn, fadeOut);
        Normalize(s, Math.Min(peak, CeilingPeak));
        return s;
    }

    /// <summary>A loop ready to play: no fades (the end runs into the start), soft-limited peaks.</summary>
    public static float[] FinishLoop(Canvas canvas, float peak, float knee = 0.55f)
    {
        var s = canvas.Data;
        // Gentle low cut keeps rumble and offset out without touching the join.
        var hp = Biquad.HighPass(25);
        FilterLoop(s, hp.Process);
        RemoveDc(s);
        Normalize(s, 1f);
        SoftLimit(s, knee);
        Normalize(s, Math.Min(peak, CeilingPeak));
        return s;
    }
}
