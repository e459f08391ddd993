namespace Savorvale.Audio.Synth;

/// <summary>Attack-decay-sustain-release envelope in seconds; the gate is how long the note is held.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    // Even a "hard" attack ramps over 2 ms; anything shorter clicks.
    private const double MinRamp = 0.002;

    public static Adsr Pluck(double decay, double release = 0.05) => new(0.003, decay, 0, release);

    /// <summary>Total time the note sounds for a given gate.</summary>
    public double Length(double gate) => gate + Math.Max(Release, MinRamp);

    public float At(double t, double gate)
    {
        if (t < 0)
            return 0;
        if (t < gate)
            return (float)Held(t);
        var release = Math.Max(Release, MinRamp);
        var r = (t - gate) / release;
        return r >= 1 ? 0 : (float)(Held(gate) * (1 - r) * (1 - r));
    }

    private double Held(double t)
    {
        var attack = Math.Max(Attack, MinRamp);
        if (t < attack)
            return t / attack;
        t -= attack;
        if (Decay <= 0)
            return Sustain;
        if (t < Decay)
        {
            // Curved decay sounds more natural than a straight line.
            var d = 1 - t / Decay;
            return Sustain + (1 - Sustain) * d * d;
        }

        return Sustain;
    }
}
