namespace Savorvale.Audio.Synth;

/// <summary>
/// Track 0, title screen and park map: a relaxed, sunny tune in C major at 92 beats a minute.
/// Strummed ukulele, soft round bass, a marimba melody with a bell answering it, shaker and rim.
/// </summary>
internal static class TitleTheme
{
    public const double Bpm = 92;

    private const string Changes =
        "Cmaj7 Am7 Fmaj7 G7 C Em7 Fmaj7 G " +
        "F G Em Am Dm7 G7 C G";

    // One line per bar; the last bar runs back into the first.
    private static readonly string[] Tune =
    [
        "E5/1.5 D5/0.5 C5/1 G4/1",
        "A4/1.5 C5/0.5 E5/1 D5/1",
        "C5/1.5 A4/0.5 F4/1 A4/1",
        "G4/1.5 A4/0.5 B4/1 D5/1",
        "E5/1.5 G5/0.5 E5/1 C5/1",
        "B4/1.5 D5/0.5 E5/1 G5/1",
        "A5/1.5 G5/0.5 F5/0.5 E5/0.5 C5/1",
        "D5/3 r/1",
        "A4/1 C5/1 F5/1.5 E5/0.5",
        "D5/1 B4/1 G4/1.5 A4/0.5",
        "B4/1 E5/1 G5/1.5 E5/0.5",
        "A5/1.5 G5/0.5 E5/2",
        "F5/1 E5/1 D5/1 C5/1",
        "B4/1 D5/1 G5/1.5 F5/0.5",
        "E5/1.5 D5/0.5 C5/2",
        "r/1 G4/0.5 A4/0.5 B4/1 D5/1",
    ];

    // Down and up strokes within a bar: (beat, velocity, upstroke).
    private static readonly (double Beat, float Velocity, bool Up)[] Strum =
    [
        (0, 1f, false), (1, 0.7f, false), (1.5, 0.5f, true), (2.5, 0.55f, true), (3, 0.75f, false), (3.5, 0.5f, true),
    ];

    public static float[] Render()
    {
        var arr = new Arranger(Bpm, Tune.Length);
        var chords = Arranger.Progression(Changes);
        var bassEnv = new Adsr(0.01, 0.3, 0.6, 0.08);

        void Ukulele(Canvas c, int bar)
        {
            var seed = 1000u + (uint)bar * 64;
            var voicing = Arranger.Voice(chords[bar], 55, 71);
            foreach (var (beat, vel, up) in Strum)
            {
                var notes = up ? voicing.Reverse().ToArray() : voicing;
                for (var k = 0; k < notes.Length; k++)
                {
                    // Strings of a strum sound a few milliseconds apart.
                    var t = arr.At(bar, beat) + k * 0.011;
                    Voices.Pluck(c, t, Notes.Hz(notes[k]), 0.10f * vel, 1.1, up ? 0.35 : 0.5, seed++);
                }
            }
        }

        void Bass(Canvas c, int bar)
        {
            var chord = chords[bar];
            var root = Arranger.Root(chord, 36);
            var third = Arranger.Root([chord[1]], 40);
            (double Beat, double Gate, int Note, float Amp)[] line =
            [
                (0, 1.4, root, 0.34f), (1.5, 0.45, root + 7, 0.26f), (2, 0.9, root, 0.30f), (3, 0.9, third, 0.26f),
            ];
            foreach (var (beat, gate, note, amp) in line)
            {
                var hz = Notes.Hz(note);
                Voices.Tone(c, arr.At(bar, beat), arr.Beat * gate, hz, hz, amp, Waveform.Triangle, bassEnv, 900);
            }
        }

        void Melody(Canvas c, int bar)
        {
            foreach (var note in Notes.Melody(Tune[bar]))
            {
                var t = arr.At(bar, note.Beat);
                var hz = Notes.Hz(note.Midi);
                Voices.Mallet(c, t, hz, 0.22f, 0.28 + 0.12 * Math.Min(note.Length, 2));
                // In the second half a soft bell doubles the tune an octave up.
                if (bar >= 8)
                    Voices.Bell(c, t, hz * 2, 0.035f, 1.0, 1.2, 0.35);
            }
        }

        void Percussion(Canvas c, int bar)
        {
            var seed = 3000u + (uint)bar * 64;
            for (var e = 0; e < 8; e++)
                Drums.Shaker(c, arr.At(bar, e * 0.5), e % 2 == 1 ? 0.12f : 0.07f, seed++);
            Drums.Kick(c, arr.At(bar, 0), 0.45f);
            Drums.Kick(c, arr.At(bar, 2.5), 0.25f);
            Drums.Rim(c, arr.At(bar, 1), 0.12f, seed++);
            Drums.Rim(c, arr.At(bar, 3), 0.12f, seed++);
        }

        arr.RenderBars(Ukulele, Bass, Melody, Percussion);
        // A little room: two soft echoes folded round the loop.
        Mastering.Echo(arr.Canvas.Data, true, (arr.Beat * 0.75, 0.16f), (arr.Beat * 1.5, 0.07f));
        return Mastering.FinishLoop(arr.Canvas, 0.8f);
    }
}
