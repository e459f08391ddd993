namespace Savorvale.Audio.Synth;

/// <summary>One-pole low-pass (6 dB per octave); its high-pass is the input minus the low-pass.</summary>
public sealed class OnePole
{
    private double a;
    private double y;

    public OnePole(double cutoff) => SetCutoff(cutoff);

    public void SetCutoff(double cutoff)
    {
        cutoff = Math.Clamp(cutoff, 1, Canvas.SampleRate * 0.49);
        a = Math.Exp(-2 * Math.PI * cutoff / Canvas.SampleRate);
    }

    public float LowPass(float x)
    {
        y = (1 - a) * x + a * y;
        return (float)y;
    }

    public float HighPass(float x) => x - LowPass(x);
}
