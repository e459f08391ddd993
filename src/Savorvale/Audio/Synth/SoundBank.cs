namespace Savorvale.Audio.Synth;

/// <summary>
/// Every sound of the game, synthesised on request as mono float PCM at <see cref="SampleRate"/> Hz.
/// Renders are deterministic; the caller keeps what it needs (the music is the costly part).
/// </summary>
public static class SoundBank
{
    public const int SampleRate = Canvas.SampleRate;

    /// <summary>Music tracks by index: 0 title screen and park map, 1 truck levels.</summary>
    public const int MusicTrackCount = 2;

    /// <summary>The clip of a sound-effect identifier (a one-shot).</summary>
    public static float[] Render(AudioEnum effect) => EffectRecipes.Render(effect);

    /// <summary>A truck manager's own clip, the button click or the level-failed jingle.</summary>
    public static float[] Render(ExtraSound sound) => EffectRecipes.Render(sound);

    /// <summary>Every sound-effect clip, rendered in parallel (the start-up path).</summary>
    public static IReadOnlyDictionary<AudioEnum, float[]> RenderEffects() => RenderEach(Enum.GetValues<AudioEnum>(), Render);

    /// <summary>Every clip of <see cref="ExtraSound"/>, rendered in parallel.</summary>
    public static IReadOnlyDictionary<ExtraSound, float[]> RenderExtras() => RenderEach(Enum.GetValues<ExtraSound>(), Render);

    /// <summary>Whether a clip is meant to loop (its end runs seamlessly into its start).</summary>
    public static bool IsLoop(ExtraSound sound) => sound == ExtraSound.Frying;

    /// <summary>A music track, built to loop seamlessly.</summary>
    public static float[] RenderMusic(int track) => track switch
    {
        0 => TitleTheme.Render(),
        1 => LevelTheme.Render(),
        _ => throw new ArgumentOutOfRangeException(nameof(track), track, "Music tracks are 0 and 1."),
    };

    private static Dictionary<T, float[]> RenderEach<T>(T[] keys, Func<T, float[]> render)
        where T : struct, Enum
    {
        var clips = new float[keys.Length][];
        Parallel.For(0, keys.Length, i => clips[i] = render(keys[i]));
        var map = new Dictionary<T, float[]>(keys.Length);
        for (var i = 0; i < keys.Length; i++)
            map[keys[i]] = clips[i];
        return map;
    }

    /// <summary>
    /// Writes every clip as a 16-bit WAV into <paramref name="folder"/> (created if missing), named after
    /// its identifier, with the tracks as Music0.wav and Music1.wav. Returns the files written.
    /// </summary>
    public static IReadOnlyList<string> ExportAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        void Write(string name, float[] samples)
        {
            var path = Path.Combine(folder, name + ".wav");
            WavWriter.Write(path, samples, SampleRate);
            written.Add(path);
        }

        foreach (var (effect, samples) in RenderEffects())
            Write(effect.ToString(), samples);
        foreach (var (sound, samples) in RenderExtras())
            Write(sound.ToString(), samples);
        for (var track = 0; track < MusicTrackCount; track++)
            Write("Music" + track, RenderMusic(track));
        return written;
    }
}
