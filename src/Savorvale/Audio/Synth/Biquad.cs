/*
 * Filters a signal one sample at a time through Process, which carries two state values from call
 * to call, so each stream needs its own instance. The factories build a filter with cleared state
 * and hand over to the matching setter. The setters replace only the coefficients, so a filter can
 * be retuned in mid-stream without losing its state; Reset clears that state.
 */
namespace Savorvale.Audio.Synth;

/// <summary>Second-order filter (the usual cookbook low-pass, high-pass and band-pass), transposed form.</summary>
public sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double z1, z2;

    private Biquad()
    {
    }

    public static Biquad LowPass(double cutoff, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetLowPass(cutoff, q);
        return f;
    }

    public static Biquad HighPass(double cutoff, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetHighPass(cutoff, q);
        return f;
    }

    public static Biquad BandPass(double centre, double q)
    {
        var f = new Biquad();
        f.SetBandPass(centre, q);
        return f;
    }

    public void SetLowPass(double cutoff, double q = 0.7071)
    {
        var (alpha, cos) = Prepare(cutoff, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double cutoff, double q = 0.7071)
    {
        var (alpha, cos) = Prepare(cutoff, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandPass(double centre, double q)
    {
        var (alpha, cos) = Prepare(centre, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        var y = b0 * x + z1;
        // Reads z2 before the next line overwrites it; swapping the two updates would change the
        // filter.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return (float)y;
    }

    public void Reset()
    {
        z1 = 0;
        z2 = 0;
    }

    private static (double Alpha, double Cos) Prepare(double freq, double q)
    {
        var nyquist = Canvas.SampleRate * 0.49;
        // Keeps the frequency between 10 Hz and 21609 Hz, just under half the sample rate, so
        // sin(w) stays positive and alpha never reaches zero.
        freq = Math.Clamp(freq, 10, nyquist);
        var w = 2 * Math.PI * freq / Canvas.SampleRate;
        return (Math.Sin(w) / (2 * Math.Max(q, 0.05)), Math.Cos(w));
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        // Dividing by na0 scales the leading feedback coefficient to 1, which lets Process skip
        // that division.
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
