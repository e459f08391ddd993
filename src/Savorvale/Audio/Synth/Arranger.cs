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
    /// Renders the parts bar by bar, a few bars per thread, each stretch into its own short canvas, and
    /// sums the stretches in order: the result is the same however the threads run. Parts must take
    /// their seeds from the bar, not from a running count.
    /// </summary>
    public void RenderBars(params Action<Canvas, int>[] parts)
    {
        const int barsPerStretch = 2;
        const double tailSeconds = 3; // the longest ring of any note
        var stretches = (Bars + barsPerStretch - 1) / barsPerStretch;
        var canvases = new Canvas[stretches];
        Parallel.For(0, stretches, k =>
        {
            var first = k * barsPerStretch;
            var last = Math.Min(Bars, first + barsPerStretch);
            var origin = Canvas.ToSamples(At(first, 0));
            var length = Canvas.ToSamples(At(last, 0) + tailSeconds) - origin;
            var stretch = new Canvas(length, false, origin);
            for (var bar = first; bar < last; bar++)
            {
                foreach (var part in parts)
                    part(stretch, bar);
            }

            canvases[k] = stretch;
        });
        foreach (var stretch in canvases)
            Canvas.Mix(stretch.Data, stretch.Origin, 1f);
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
