namespace Savorvale.Audio.Synth;

/// <summary>Note names, chord symbols and a small melody notation for writing music in code.</summary>
public static class Notes
{
    /// <summary>Frequency of a MIDI note (A4 = 69 = 440 Hz).</summary>
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>"C4" = 60, "F#5" = 78, "Bb3" = 58.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2)
            throw new FormatException($"Bad note name '{name}'.");
        var pos = 0;
        var pc = PitchClass(name, ref pos);
        if (!int.TryParse(name.AsSpan(pos), out var octave))
            throw new FormatException($"Bad note name '{name}'.");
        return 12 * (octave + 1) + pc;
    }

    /// <summary>
    /// Parses "E5/1.5 D5/0.5 r/1": note or rest "r", slash, length in beats; returns notes with start beats.
    /// </summary>
    public static IReadOnlyList<ScoreNote> Melody(string text, double startBeat = 0)
    {
        var list = new List<ScoreNote>();
        var beat = startBeat;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var slash = token.IndexOf('/');
            if (slash < 1)
                throw new FormatException($"Bad melody token '{token}'.");
            var length = double.Parse(token.AsSpan(slash + 1), System.Globalization.CultureInfo.InvariantCulture);
            var name = token[..slash];
            if (name != "r")
                list.Add(new ScoreNote(beat, length, Midi(name)));
            beat += length;
        }

        return list;
    }

    /// <summary>Total beats of a melody string (rests included).</summary>
    public static double Beats(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Sum(t => double.Parse(t[(t.IndexOf('/') + 1)..], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Chord tones (MIDI, root position from the root in octave 3) of "C", "Am", "G7", "Fmaj7", "Em7",
    /// "Gsus4", "Bbadd9".
    /// </summary>
    public static int[] Chord(string symbol)
    {
        var pos = 0;
        var root = 48 + PitchClass(symbol, ref pos);
        var quality = symbol[pos..];
        int[] steps = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            _ => throw new FormatException($"Unknown chord '{symbol}'."),
        };
        return steps.Select(s => root + s).ToArray();
    }

    private static int PitchClass(string text, ref int pos)
    {
        var pc = char.ToUpperInvariant(text[pos]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Bad note '{text}'."),
        };
        pos++;
        if (pos < text.Length && text[pos] == '#')
        {
            pc++;
            pos++;
        }
        else if (pos < text.Length && text[pos] == 'b')
        {
            pc--;
            pos++;
        }

        // Cb and B# cross the octave line: Cb4 is B3.
        return pc;
    }
}
