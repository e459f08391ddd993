namespace Savorvale.Audio.Synth;

/// <summary>
/// A mono sample buffer that voices add into. A wrapping canvas folds anything written past its end
/// back to the start, so a ringing note at the end of a loop carries on at its beginning.
/// </summary>
public sealed class Canvas
{
    public const int SampleRate = 44100;

    /// <param name="origin">Sample index of <see cref="Data"/>[0], for a canvas that holds one stretch of a longer piece.</param>
    public Canvas(int length, bool wrap, int origin = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        Data = new float[length];
        Wrap = wrap;
        Origin = origin;
    }

    public float[] Data { get; }

    public bool Wrap { get; }

    public int Length => Data.Length;

    public int Origin { get; }

    public static Canvas ForSeconds(double seconds, bool wrap = false) => new(ToSamples(seconds), wrap);

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>True when nothing more can land at or after <paramref name="index"/>.</summary>
    public bool IsPastEnd(int index) => !Wrap && index - Origin >= Data.Length;

    public void Add(int index, float value)
    {
        index -= Origin;
        if (Wrap)
        {
            // Most writes land inside the loop; only tails that ring past the end need folding.
            var n = Data.Length;
            if ((uint)index >= (uint)n)
            {
                index %= n;
                if (index < 0)
                    index += n;
            }

            Data[index] += value;
        }
        else if ((uint)index < (uint)Data.Length)
        {
            Data[index] += value;
        }
    }

    /// <summary>Adds another canvas's samples, scaled, at the given offset (same wrap rule).</summary>
    public void Mix(float[] source, int offset, float gain)
    {
        for (var i = 0; i < source.Length; i++)
            Add(offset + i, source[i] * gain);
    }
}
