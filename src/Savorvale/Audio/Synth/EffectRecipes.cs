namespace Savorvale.Audio.Synth;

/// <summary>How each sound effect is made. Every clip has its own seed, so renders repeat exactly.</summary>
internal static class EffectRecipes
{
    public static float[] Render(AudioEnum effect) => effect switch
    {
        AudioEnum.CookieJar => CookieJar(),
        AudioEnum.Purchase => Purchase(),
        AudioEnum.ShowUI => ShowUI(),
        AudioEnum.ActivationBoosters => ActivationBoosters(),
        AudioEnum.AchievementCollectButton => AchievementCollect(),
        AudioEnum.AfterBurnedFood => BurnedFood(),
        AudioEnum.LevelComplete => LevelComplete(),
        AudioEnum.SightMan => Sigh(male: true, second: false),
        AudioEnum.SightMan2 => Sigh(male: true, second: true),
        AudioEnum.SightWoman => Sigh(male: false, second: false),
        AudioEnum.SightWoman2 => Sigh(male: false, second: true),
        AudioEnum.ThrowFood => ThrowFood(),
        AudioEnum.UnlockNewArea => UnlockNewArea(),
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, "No sound for this identifier."),
    };

    public static float[] Render(ExtraSound sound) => sound switch
    {
        ExtraSound.ButtonClick => ButtonClick(),
        ExtraSound.KitchenwareClick => KitchenwareClick(),
        ExtraSound.CoffeeAndJuiceClick => DrinkClick(),
        ExtraSound.Frying => FryingLoop(),
        ExtraSound.OrderDone => OrderDone(),
        ExtraSound.Coins => Coins(),
        ExtraSound.LevelFailed => LevelFailed(),
        ExtraSound.ComboPop => ComboPop(),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "No sound for this clip."),
    };

    private static double Hz(string note) => Notes.Hz(Notes.Midi(note));

    // Jar fills with a bubbly rising blip, then a glass clink.
    private static float[] CookieJar()
    {
        var c = Canvas.ForSeconds(0.85);
        Voices.Tone(c, 0, 0.24, 420, 1300, 0.35f, Waveform.Sine, new Adsr(0.01, 0.1, 0.7, 0.05),
            vibratoHz: 28, vibratoCents: 90);
        Voices.Bell(c, 0.22, Hz("E7"), 0.3f, 2.76, 1.4, 0.16);
        Voices.Bell(c, 0.25, Hz("B6"), 0.22f, 2.76, 1.0, 0.2);
        Voices.Noise(c, 0.22, 0.01, 0.25f, new Adsr(0.001, 0.02, 0, 0.02), 11, 5000, 5000, 2);
        return Mastering.FinishOneShot(c, 0.7f);
    }

    // Till "ka-ching": a mechanical clack, then two bright bells.
    private static float[] Purchase()
    {
        var c = Canvas.ForSeconds(0.9);
        Voices.Noise(c, 0, 0.025, 0.6f, new Adsr(0.001, 0.02, 0.2, 0.02), 21, 2600, 1800, 1.5);
        Voices.Tone(c, 0, 0.04, 260, 140, 0.35f, Waveform.Triangle, new Adsr(0.001, 0.03, 0, 0.02));
        Voices.Bell(c, 0.07, Hz("E6"), 0.28f, 3.01, 2.2, 0.22);
        Voices.Bell(c, 0.075, Hz("A6"), 0.24f, 3.01, 1.8, 0.2);
        Voices.Noise(c, 0.07, 0.25, 0.06f, new Adsr(0.005, 0.1, 0.3, 0.1), 22, 9000, 9000, 1);
        return Mastering.FinishOneShot(c, 0.72f);
    }

    // A soft airy swoosh with a small pop at its end.
    private static float[] ShowUI()
    {
        var c = Canvas.ForSeconds(0.32);
        Voices.Noise(c, 0, 0.2, 0.9f, new Adsr(0.1, 0.1, 0.3, 0.08), 31, 500, 3200, 1.6);
        Voices.Tone(c, 0.17, 0.04, 520, 820, 0.18f, Waveform.Sine, new Adsr(0.003, 0.03, 0, 0.05));
        return Mastering.FinishOneShot(c, 0.5f, 0.004, 0.05);
    }

    // Power-up: a rising filtered pulse with a fast arpeggio and shimmer on top.
    private static float[] ActivationBoosters()
    {
        var c = Canvas.ForSeconds(1.0);
        Voices.Tone(c, 0, 0.4, 260, 1040, 0.22f, Waveform.Square, new Adsr(0.01, 0.2, 0.6, 0.1), 2200, duty: 0.4);
        string[] arp = ["C5", "E5", "G5", "C6", "E6", "G6"];
        for (var i = 0; i < arp.Length; i++)
            Voices.Tone(c, 0.2 + i * 0.05, 0.07, Hz(arp[i]), Hz(arp[i]), 0.2f, Waveform.Triangle,
                new Adsr(0.003, 0.08, 0.3, 0.25));
        Voices.Noise(c, 0.3, 0.3, 0.12f, new Adsr(0.05, 0.2, 0.3, 0.35), 41, 8000, 11000, 1.5);
        Voices.Bell(c, 0.5, Hz("C7"), 0.1f, 1.0, 1.0, 0.15);
        return Mastering.FinishOneShot(c, 0.7f, 0.002, 0.08);
    }

    // Collect: two bright notes a fifth apart with a little sparkle.
    private static float[] AchievementCollect()
    {
        var c = Canvas.ForSeconds(0.75);
        Voices.Pluck(c, 0, Hz("A5"), 0.45f, 0.5, 0.8, 51);
        Voices.Tone(c, 0, 0.08, Hz("A5"), Hz("A5"), 0.15f, Waveform.Triangle, new Adsr(0.002, 0.05, 0.3, 0.1));
        Voices.Pluck(c, 0.11, Hz("E6"), 0.5f, 0.6, 0.8, 52);
        Voices.Tone(c, 0.11, 0.15, Hz("E6"), Hz("E6"), 0.15f, Waveform.Triangle, new Adsr(0.002, 0.1, 0.4, 0.25));
        var sparkle = new NoiseSource(53);
        for (var i = 0; i < 5; i++)
            Voices.Bell(c, 0.16 + i * 0.05, 2600 + sparkle.NextUnit() * 2600, 0.06f, 1.0, 0.6, 0.05);
        return Mastering.FinishOneShot(c, 0.7f, 0.002, 0.06);
    }

    // Sizzle-pop: a pop, a burst of hiss that dies away, and a sad little falling buzz.
    private static float[] BurnedFood()
    {
        var c = Canvas.ForSeconds(1.0);
        Voices.Tone(c, 0, 0.06, 260, 70, 0.5f, Waveform.Sine, new Adsr(0.001, 0.05, 0.2, 0.05));
        Voices.Noise(c, 0, 0.008, 0.5f, new Adsr(0.0005, 0.008, 0, 0.01), 61, 1500, 1500, 0.8);
        var hiss = new Canvas(c.Length, false);
        Voices.Noise(hiss, 0.02, 0.15, 0.5f, new Adsr(0.01, 0.6, 0, 0.2), 62, 4500, 3000, 1.6);
        var crackle = new NoiseSource(63);
        for (var i = 0; i < 18; i++)
        {
            var t = 0.02 + crackle.NextUnit() * 0.6;
            Voices.Noise(hiss, t, 0.003, (float)(0.3 + crackle.NextUnit() * 0.4) * (float)(1 - t), new Adsr(0.0005, 0.004, 0, 0.006),
                64 + (uint)i, 3000 + crackle.NextUnit() * 3000, 3000, 2);
        }

        // Take the glassy top off the hiss: a burn should sound hot, not harsh.
        var soft = Biquad.LowPass(8000);
        for (var i = 0; i < hiss.Length; i++)
            hiss.Data[i] = soft.Process(hiss.Data[i]);
        c.Mix(hiss.Data, 0, 1f);
        Voices.Tone(c, 0.35, 0.45, 330, 190, 0.12f, Waveform.Saw, new Adsr(0.03, 0.2, 0.6, 0.15), 900,
            vibratoHz: 7, vibratoCents: 25);
        return Mastering.FinishOneShot(c, 0.66f, 0.002, 0.1);
    }

    // A happy jingle: a quick rising arpeggio, then the full chord rung with bells.
    private static float[] LevelComplete()
    {
        var c = Canvas.ForSeconds(1.5);
        string[] run = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < run.Length; i++)
        {
            var t = i * 0.09;
            Voices.Pluck(c, t, Hz(run[i]), 0.3f, 0.6, 0.7, 71 + (uint)i);
            Voices.Tone(c, t, 0.08, Hz(run[i]), Hz(run[i]), 0.14f, Waveform.Square, new Adsr(0.003, 0.06, 0.4, 0.06), 3000, duty: 0.3);
        }

        string[] chord = ["C5", "E5", "G5", "C6", "E6"];
        foreach (var n in chord)
        {
            Voices.Bell(c, 0.4, Hz(n), 0.14f, 2.0, 1.4, 0.3);
            Voices.Tone(c, 0.4, 0.6, Hz(n), Hz(n), 0.07f, Waveform.Triangle, new Adsr(0.01, 0.3, 0.6, 0.4),
                vibratoHz: 5, vibratoCents: 8);
        }

        Voices.Tone(c, 0.4, 0.5, Hz("C3"), Hz("C3"), 0.25f, Waveform.Triangle, new Adsr(0.01, 0.3, 0.5, 0.4), 800);
        var sparkle = new NoiseSource(79);
        for (var i = 0; i < 6; i++)
            Voices.Bell(c, 0.45 + i * 0.09, 3000 + sparkle.NextUnit() * 3000, 0.04f, 1.0, 0.5, 0.06);
        return Mastering.FinishOneShot(c, 0.78f, 0.002, 0.2);
    }

    private static float[] Sigh(bool male, bool second)
    {
        // Vowels: "ah" for the long sigh; the short grumble is "uh" for a man and "eh" for a woman.
        double[] ah = male ? [730, 1090, 2440] : [850, 1220, 2810];
        double[] uh = male ? [520, 1190, 2390] : [610, 2000, 2900];
        var baseHz = male ? 118.0 : 235.0;
        if (!second)
        {
            var c = Canvas.ForSeconds(1.1);
            Vocal.Sigh(c, 0, 1.05, baseHz * 1.12, baseHz * 0.78, ah, 0.3, 0.18, 0.9f, male ? 81u : 91u);
            return Mastering.FinishOneShot(c, 0.55f, 0.005, 0.1);
        }

        var s = Canvas.ForSeconds(0.75);
        Vocal.Sigh(s, 0, 0.22, baseHz * 1.05, baseHz * 1.15, uh, 0.25, 0.04, 0.7f, male ? 82u : 92u);
        Vocal.Sigh(s, 0.2, 0.52, baseHz * 1.1, baseHz * 0.82, uh, 0.35, 0.06, 0.8f, male ? 83u : 93u);
        return Mastering.FinishOneShot(s, 0.55f, 0.005, 0.08);
    }

    // Into the bin: a low thud and the rattle of the lid.
    private static float[] ThrowFood()
    {
        var c = Canvas.ForSeconds(0.5);
        Voices.Tone(c, 0, 0.12, 120, 45, 0.7f, Waveform.Sine, new Adsr(0.002, 0.12, 0.3, 0.15));
        Voices.Noise(c, 0, 0.05, 0.6f, new Adsr(0.001, 0.05, 0.1, 0.04), 101, 700, 300, 0.9);
        Voices.Noise(c, 0.07, 0.006, 0.3f, new Adsr(0.001, 0.006, 0, 0.01), 102, 2400, 2400, 4);
        Voices.Noise(c, 0.12, 0.006, 0.2f, new Adsr(0.001, 0.006, 0, 0.01), 103, 2000, 2000, 4);
        return Mastering.FinishOneShot(c, 0.78f, 0.002, 0.06);
    }

    // A new area opens: a warm chord that swells open, with a rising bell arpeggio over it.
    private static float[] UnlockNewArea()
    {
        var c = Canvas.ForSeconds(1.5);
        string[] pad = ["G3", "D4", "G4", "B4", "D5"];
        var k = 0;
        foreach (var n in pad)
        {
            var pc = new Canvas(c.Length, false);
            Voices.Tone(pc, 0, 0.9, Hz(n) * (1 + 0.002 * k), Hz(n) * (1 + 0.002 * k), 0.09f, Waveform.Saw,
                new Adsr(0.35, 0.3, 0.7, 0.5), 0, vibratoHz: 4.5 + k * 0.3, vibratoCents: 6);
            // The filter opens as the chord swells.
            var lp = Biquad.LowPass(300);
            for (var i = 0; i < pc.Length; i++)
            {
                if ((i & 63) == 0)
                    lp.SetLowPass(300 + 2600 * Math.Min(i / (0.6 * Canvas.SampleRate), 1), 0.9);
                pc.Data[i] = lp.Process(pc.Data[i]);
            }

            c.Mix(pc.Data, 0, 1f);
            k++;
        }

        string[] arp = ["G5", "B5", "D6", "G6"];
        for (var i = 0; i < arp.Length; i++)
            Voices.Bell(c, 0.3 + i * 0.12, Hz(arp[i]), 0.15f, 3.5, 1.2, 0.35);
        Voices.Noise(c, 0.2, 0.6, 0.08f, new Adsr(0.2, 0.3, 0.5, 0.4), 121, 9000, 12000, 1);
        Voices.Tone(c, 0, 0.9, Hz("G2"), Hz("G2"), 0.2f, Waveform.Triangle, new Adsr(0.2, 0.3, 0.7, 0.45), 500);
        return Mastering.FinishOneShot(c, 0.75f, 0.004, 0.25);
    }

    // Soft UI tap.
    private static float[] ButtonClick()
    {
        var c = Canvas.ForSeconds(0.1);
        Voices.Tone(c, 0, 0.025, 1100, 650, 0.5f, Waveform.Sine, new Adsr(0.001, 0.02, 0.2, 0.03));
        Voices.Noise(c, 0, 0.003, 0.2f, new Adsr(0.0005, 0.003, 0, 0.004), 131, 4000, 4000, 1);
        return Mastering.FinishOneShot(c, 0.5f, 0.001, 0.02);
    }

    // A wooden "tock" for taps on food and tools.
    private static float[] KitchenwareClick()
    {
        var c = Canvas.ForSeconds(0.11);
        Voices.Noise(c, 0, 0.01, 0.8f, new Adsr(0.0005, 0.01, 0, 0.01), 141, 1300, 1300, 3);
        Voices.Tone(c, 0, 0.03, 720, 560, 0.35f, Waveform.Sine, new Adsr(0.001, 0.025, 0, 0.03));
        return Mastering.FinishOneShot(c, 0.55f, 0.001, 0.02);
    }

    // A glassy "tink" with a bubble, for taps on drinks.
    private static float[] DrinkClick()
    {
        var c = Canvas.ForSeconds(0.14);
        Voices.Bell(c, 0, Hz("G7"), 0.25f, 2.76, 0.8, 0.025);
        Voices.Tone(c, 0.01, 0.05, 600, 1500, 0.3f, Waveform.Sine, new Adsr(0.004, 0.04, 0.3, 0.03));
        return Mastering.FinishOneShot(c, 0.5f, 0.001, 0.02);
    }

    // The frying loop: a bed of hiss that breathes slowly, with oil crackles; two seconds that repeat
    // without a seam.
    private static float[] FryingLoop()
    {
        var c = Canvas.ForSeconds(2.0, wrap: true);
        var n = c.Length;
        var noise = new NoiseSource(151);
        var bed = new float[n];
        for (var i = 0; i < n; i++)
            bed[i] = noise.Next();
        var hp = Biquad.HighPass(1800, 0.7);
        var lp = Biquad.LowPass(9000, 0.7);
        Mastering.FilterLoop(bed, hp.Process);
        Mastering.FilterLoop(bed, lp.Process);
        for (var i = 0; i < n; i++)
        {
            // Slow swells, whole cycles per loop so the join matches.
            var p = (double)i / n;
            var swell = 0.75 + 0.15 * Math.Sin(2 * Math.PI * 3 * p) + 0.1 * Math.Sin(2 * Math.PI * 7 * p + 1);
            c.Data[i] = (float)(bed[i] * 0.25 * swell);
        }

        var pops = new NoiseSource(152);
        for (var i = 0; i < 70; i++)
        {
            // Crackles land anywhere, including across the join: the canvas wraps them.
            var t = pops.NextUnit() * 2.0;
            var amp = (float)(0.2 + pops.NextUnit() * 0.6);
            Voices.Noise(c, t, 0.002 + pops.NextUnit() * 0.004, amp, new Adsr(0.0003, 0.004, 0, 0.006),
                160 + (uint)i, 2500 + pops.NextUnit() * 4500, 2500 + pops.NextUnit() * 4500, 2.5);
        }

        return Mastering.FinishLoop(c, 0.45f, 0.5f);
    }

    // Kitchen timer "ding": food is ready.
    private static float[] OrderDone()
    {
        var c = Canvas.ForSeconds(0.9);
        Voices.Bell(c, 0, Hz("A5"), 0.4f, 3.5, 2.2, 0.3, 0.06);
        Voices.Bell(c, 0, Hz("A6"), 0.12f, 1.0, 0.5, 0.2);
        return Mastering.FinishOneShot(c, 0.7f, 0.002, 0.12);
    }

    // Coins: three quick bright pings.
    // The combo reward: a quick rising arpeggio that lands on a sparkling bell, brighter than the coins' pings.
    private static float[] ComboPop()
    {
        var c = Canvas.ForSeconds(0.75);
        Voices.Tone(c, 0, 0.05, 300, 900, 0.2f, Waveform.Sine, new Adsr(0.002, 0.04, 0, 0.02));
        string[] arp = ["G5", "C6", "E6", "G6"];
        for (var i = 0; i < arp.Length; i++)
            Voices.Tone(c, 0.04 + i * 0.055, 0.06, Hz(arp[i]), Hz(arp[i]), 0.22f, Waveform.Triangle,
                new Adsr(0.002, 0.05, 0.35, 0.12));
        Voices.Bell(c, 0.26, Hz("C7"), 0.3f, 2.0, 1.6, 0.22);
        Voices.Noise(c, 0.26, 0.2, 0.08f, new Adsr(0.01, 0.1, 0.2, 0.15), 71, 9000, 11000, 1.2);
        return Mastering.FinishOneShot(c, 0.7f);
    }

    private static float[] Coins()
    {
        var c = Canvas.ForSeconds(0.6);
        string[] pings = ["B6", "E7", "G#7"];
        for (var i = 0; i < pings.Length; i++)
        {
            Voices.Bell(c, i * 0.065, Hz(pings[i]), 0.3f, 1.41, 1.8, 0.09, 0.02);
            Voices.Bell(c, i * 0.065 + 0.003, Hz(pings[i]) * 2.01, 0.08f, 1.0, 0.4, 0.04);
        }

        return Mastering.FinishOneShot(c, 0.66f, 0.001, 0.08);
    }

    // A gentle descending "aww": four notes sliding down, the last one held with vibrato.
    private static float[] LevelFailed()
    {
        var c = Canvas.ForSeconds(1.45);
        string[] fall = ["G4", "F#4", "F4", "E4"];
        for (var i = 0; i < fall.Length; i++)
        {
            var last = i == fall.Length - 1;
            var t = i * 0.24;
            var gate = last ? 0.6 : 0.2;
            var hz = Hz(fall[i]);
            Voices.Tone(c, t, gate, hz, last ? hz * 0.97 : hz, 0.3f, Waveform.Triangle,
                new Adsr(0.02, 0.1, 0.75, last ? 0.4 : 0.06), 2000, vibratoHz: 5, vibratoCents: last ? 30 : 0);
            Voices.Mallet(c, t, hz / 2, 0.2f, 0.25);
        }

        return Mastering.FinishOneShot(c, 0.66f, 0.002, 0.15);
    }
}
