namespace Savorvale.Audio.Synth;

/// <summary>Helpers shared by the music tracks: chord voicing, timing and humanising.</summary>
internal sealed class Arranger
{
    public Arranger(double bpm, int bars, bool wrap = true)
    {
        Beat = 60.0 / bpm;
        Bars = bars;
        LengthSeconds = bars * 4 * Beat;
        Canvas = new Canvas(Canvas.ToSamples(LengthSeconds), wrap);
    }

    public double Beat { get; }

    public int Bars { get; }

    public double LengthSeconds { get; }

    public Canvas Canvas { get; }

    /// <summary>Seconds of a beat position counted from the top of the loop.</summary>
    public double At(int bar, double beat) => (bar * 4 + beat) * Beat;

    /// <summary>
    /// Renders each part into its own canvas on its own thread and sums them in order, so the result
    /// is the same however the threads run.
    /// </summary>
    public void RenderParts(params Action<Canvas>[] parts)
    {
        var canvases = parts.Select(_ => new Canvas(Canvas.Length, Canvas.Wrap)).ToArray();
        Parallel.For(0, parts.Length, i => parts[i](canvases[i]));
        foreach (var part in canvases)
            Canvas.Mix(part.Data, 0, 1f);
    }

    /// <summary>Chord tones moved into [low, high] MIDI, lowest first.</summary>
    public static int[] Voice(int[] chord, int low, int high)
    {
        var notes = new List<int>();
        foreach (var n in chord)
        {
            var m = n;
            while (m < low)
                m += 12;
            while (m > high)
                m -= 12;
            if (!notes.Contains(m))
                notes.Add(m);
        }

        notes.Sort();
        return notes.ToArray();
    }

    /// <summary>Bass note of a chord (its root) in [low, low + 11].</summary>
    public static int Root(int[] chord, int low)
    {
        var m = chord[0];
        while (m < low)
            m += 12;
        while (m >= low + 12)
            m -= 12;
        return m;
    }

    /// <summary>Splits "C Am F G" into chord tone lists, one per bar.</summary>
    public static int[][] Progression(string symbols) =>
        symbols.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Notes.Chord).ToArray();
}
