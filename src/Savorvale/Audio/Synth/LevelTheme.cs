/*
 * Render builds the track as one wrapping loop and returns its finished samples. It joins the
 * melody strings into a bar list whose length sizes the Arranger, then hands four local functions
 * to RenderBars; each adds one instrument's notes for a given bar to a canvas. They share the
 * chord list and melody by bar index, so both must cover the same bars. Echo and the final
 * levelling work on the whole loop, so they come after all bars are rendered.
 */
namespace Savorvale.Audio.Synth;

/// <summary>
/// Track 1, truck levels: an upbeat, busy tune in G major at 124 beats a minute. Bouncing octave bass,
/// off-beat chord chops, a pulse lead (a bell takes over in the middle part), kick, snare and hats.
/// </summary>
internal static class LevelTheme
{
    public const double Bpm = 124;

    /// <summary>
    /// One chord per bar, 24 in all: two verses of eight, then the eight-bar middle part. A bar
    /// added to the melody needs a chord here too, or chords[bar] runs out of range.
    /// </summary>
    private const string Changes =
        "G D Em C G D C D " +
        "G D Em C G D C D " +
        "Em C G D Em C Am D";

    /// <summary>
    /// Seven bars of four beats each; Render appends a different eighth bar for each pass.
    /// </summary>
    private static readonly string[] Verse =
    [
        "G5/0.5 D5/0.5 B4/0.5 D5/0.5 G5/1 A5/0.5 B5/0.5",
        "A5/1 F#5/0.5 D5/0.5 A5/0.5 F#5/0.5 D5/1",
        "E5/0.5 G5/0.5 B5/0.5 G5/0.5 E5/1 D5/0.5 E5/0.5",
        "G5/1.5 E5/0.5 C5/1 r/1",
        "B4/0.5 D5/0.5 G5/0.5 D5/0.5 B5/1 A5/0.5 G5/0.5",
        "F#5/0.5 A5/0.5 D6/1 C6/0.5 A5/0.5 F#5/1",
        "E5/0.5 G5/0.5 C6/0.5 B5/0.5 A5/1 G5/1",
    ];

    private const string VerseEnd = "A5/2 r/0.5 D5/0.5 F#5/0.5 A5/0.5";
    private const string VerseEndSecond = "A5/1 G5/0.5 F#5/0.5 D5/2";

    // The middle part; its last bar climbs back into the verse at the top of the loop.
    private static readonly string[] Bridge =
    [
        "B5/1.5 A5/0.5 G5/1 E5/1",
        "E5/1.5 G5/0.5 C6/2",
        "B5/1 A5/1 G5/1 D5/1",
        "F#5/1.5 G5/0.5 A5/2",
        "G5/1 B5/1 E6/1.5 D6/0.5",
        "C6/1 B5/1 A5/1 G5/1",
        "C6/1 A5/1 E5/1 G5/1",
        "F#5/1 A5/0.5 F#5/0.5 D5/0.5 E5/0.5 F#5/0.5 A5/0.5",
    ];

    /// <summary>
    /// Two verses of 7 + 1 bars put the middle part at bar 16, counting from zero; it must move if
    /// the verse length changes.
    /// </summary>
    private const int BridgeBar = 16;

    public static float[] Render()
    {
        var tune = Verse.Append(VerseEnd).Concat(Verse.Append(VerseEndSecond)).Concat(Bridge).ToArray();
        var arr = new Arranger(Bpm, tune.Length);
        var chords = Arranger.Progression(Changes);

        var bassEnv = new Adsr(0.004, 0.12, 0.5, 0.04);
        var leadEnv = new Adsr(0.006, 0.12, 0.55, 0.07);
        var padEnv = new Adsr(0.03, 0.2, 0.7, 0.15);

        void Chops(Canvas c, int bar)
        {
            // Each bar owns 64 seeds, so its noise depends only on the bar number; the last bar
            // starts at 6472, below the drums' 7000.
            var seed = 5000u + (uint)bar * 64;
            var voicing = Arranger.Voice(chords[bar], 59, 74);
            for (var e = 0; e < 4; e++)
            {
                for (var k = 0; k < voicing.Length; k++)
                {
                    // Chops land on beats 0.5, 1.5, 2.5 and 3.5, with each chord note 4 ms after
                    // the one before, like a quick strum.
                    var t = arr.At(bar, e + 0.5) + k * 0.004;
                    Voices.Pluck(c, t, Notes.Hz(voicing[k]), 0.075f, 0.9, 0.75, seed++, arr.Beat * 0.3);
                }
            }
        }

        void Bass(Canvas c, int bar)
        {
            var root = Arranger.Root(chords[bar], 38);
            // Eighth notes: root and octave alternate, but the seventh, on beat 3, is the fifth.
            int[] line = [root, root + 12, root, root + 12, root, root + 12, root + 7, root + 12];
            for (var e = 0; e < 8; e++)
            {
                var hz = Notes.Hz(line[e]);
                Voices.Tone(c, arr.At(bar, e * 0.5), arr.Beat * 0.38, hz, hz, e % 2 == 0 ? 0.30f : 0.22f,
                    Waveform.Square, bassEnv, 520, duty: 0.35);
            }
        }

        void Lead(Canvas c, int bar)
        {
            foreach (var note in Notes.Melody(tune[bar]))
            {
                var t = arr.At(bar, note.Beat);
                var hz = Notes.Hz(note.Midi);
                if (bar >= BridgeBar)
                {
                    // A bell takes no gate, so note length sets its decay instead: 1.5 beats gives
                    // 0.6 s. The quiet triangle an octave below holds for the written length.
                    Voices.Bell(c, t, hz, 0.16f, 2.0, 1.6, 0.45 + 0.1 * note.Length);
                    Voices.Tone(c, t, note.Length * arr.Beat * 0.9, hz / 2, hz / 2, 0.05f, Waveform.Triangle, padEnv, 2000);
                }
                else
                {
                    Voices.Tone(c, t, note.Length * arr.Beat * 0.82, hz, hz, 0.11f, Waveform.Square, leadEnv, 2600,
                        vibratoHz: 5.5, vibratoCents: 12, duty: 0.3);
                }
            }
        }

        void Kit(Canvas c, int bar)
        {
            var seed = 7000u + (uint)bar * 64;
            Drums.Kick(c, arr.At(bar, 0), 0.55f);
            Drums.Kick(c, arr.At(bar, 2), 0.5f);
            if (bar % 2 == 1)
                Drums.Kick(c, arr.At(bar, 2.5), 0.35f);
            // True in bars 7, 15 and 23, the last of each eight-bar section.
            var fill = bar % 8 == 7;
            Drums.Snare(c, arr.At(bar, 1), 0.26f, seed++);
            Drums.Snare(c, arr.At(bar, 3), 0.26f, seed++);
            if (fill)
            {
                Drums.Snare(c, arr.At(bar, 3.5), 0.16f, seed++);
                Drums.Snare(c, arr.At(bar, 3.75), 0.2f, seed++);
            }

            for (var e = 0; e < 8; e++)
            {
                // The closing open hat gives way to the extra snares in a fill bar.
                var open = e == 7 && !fill;
                Drums.HiHat(c, arr.At(bar, e * 0.5), open ? 0.09f : e % 2 == 1 ? 0.11f : 0.07f, seed++, open);
            }
        }

        arr.RenderBars(Chops, Bass, Lead, Kit);
        // The echo wraps, so repeats of the last notes sound over the first bar, as they would on
        // a second pass.
        Mastering.Echo(arr.Canvas.Data, true, (arr.Beat * 0.75, 0.12f));
        return Mastering.FinishLoop(arr.Canvas, 0.8f);
    }
}
