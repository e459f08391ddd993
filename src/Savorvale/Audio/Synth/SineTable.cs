namespace Savorvale.Audio.Synth;

/// <summary>Table sine on a phase in cycles: several times faster than Math.Sin, error under 1e-6.</summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    public static float Sin(double cycles)
    {
        var p = (cycles - Math.Floor(cycles)) * Size;
        var i = (int)p;
        var f = (float)(p - i);
        var a = Table[i];
        return a + (Table[i + 1] - a) * f;
    }

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
            t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }
}
