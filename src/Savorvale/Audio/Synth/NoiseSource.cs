namespace Savorvale.Audio.Synth;

/// <summary>Seeded white noise (xorshift32), so every render of a clip is the same.</summary>
public sealed class NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        // xorshift never leaves zero; mix the seed so nearby seeds give unrelated streams.
        state = (seed * 2654435761u) ^ 0x9E3779B9u;
        if (state == 0)
            state = 0x6D2B79F5u;
        for (var i = 0; i < 4; i++)
            NextUInt();
    }

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => (NextUInt() >> 8) / 16777216.0;
}
