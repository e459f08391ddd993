namespace Savorvale.Audio.Synth;

/// <summary>
/// Band-limited oscillator shapes on a phase in [0, 1). Square and saw use PolyBLEP corrections so
/// high notes do not alias into harsh whistles.
/// </summary>
public static class Oscillator
{
    public static float Sample(Waveform wave, double phase, double increment, double duty = 0.5) => wave switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Triangle => Triangle(phase),
        Waveform.Square => Pulse(phase, increment, duty),
        Waveform.Saw => Saw(phase, increment),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, null),
    };

    public static float Sine(double phase) => SineTable.Sin(phase);

    public static float Triangle(double phase)
    {
        // Its harmonics fall off as 1/n^2, gentle enough to need no correction.
        var p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    public static float Saw(double phase, double increment)
    {
        var p = phase - Math.Floor(phase);
        return (float)(2 * p - 1 - PolyBlep(p, increment));
    }

    public static float Pulse(double phase, double increment, double duty)
    {
        var p = phase - Math.Floor(phase);
        var v = p < duty ? 1.0 : -1.0;
        v += PolyBlep(p, increment);
        var q = p - duty;
        if (q < 0)
            q += 1;
        v -= PolyBlep(q, increment);
        // Centre the pulse so a narrow duty has no DC, and keep its peak within ±1.
        var offset = 2 * duty - 1;
        return (float)((v - offset) / (1 + Math.Abs(offset)));
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
