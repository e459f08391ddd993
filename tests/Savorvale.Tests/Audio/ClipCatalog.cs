/*
 * Lists the sound bank's clips as test cases, each with a kind, a permitted length and a way to
 * render it. Build fills the list once from the two sound enums and the music track count, so a
 * new enum value or track becomes a case without an edit here. Theories take clip names from the
 * name methods, then use Get for the case or Rendered for its samples. Rendered shares one cache,
 * so tests that measure the same clip do not render it again.
 */
using System.Collections.Concurrent;
using Savorvale.Audio;
using Savorvale.Audio.Synth;

namespace Savorvale.Tests.Audio;

internal enum ClipKind
{
    OneShot,
    Loop,
    Music,
}

/// <summary>
/// Render is a delegate, so building the list makes no audio. Calling it directly renders anew,
/// while Rendered goes through the cache.
/// </summary>
internal sealed record ClipCase(string Name, ClipKind Kind, double MinSeconds, double MaxSeconds, Func<float[]> Render);

/// <summary>Every clip the sound bank makes, with the length it must have; renders are cached per run.</summary>
internal static class ClipCatalog
{
    private static readonly ConcurrentDictionary<string, Lazy<float[]>> Cache = new();

    public static IReadOnlyList<ClipCase> All { get; } = Build();

    public static IEnumerable<object[]> Names() => All.Select(c => new object[] { c.Name });

    /// <summary>
    /// Music counts as a loop here.
    /// </summary>
    public static IEnumerable<object[]> LoopNames() => All.Where(c => c.Kind != ClipKind.OneShot).Select(c => new object[] { c.Name });

    public static IEnumerable<object[]> OneShotNames() => All.Where(c => c.Kind == ClipKind.OneShot).Select(c => new object[] { c.Name });

    /// <summary>
    /// Single throws on an unknown name and also on a duplicate, so names must be unique across
    /// both enums and the music tracks.
    /// </summary>
    public static ClipCase Get(string name) => All.Single(c => c.Name == name);

    /// <summary>
    /// Two threads may both create a Lazy for a name, but GetOrAdd returns the one it stored and
    /// that one renders once. Callers share the array and must not change it.
    /// </summary>
    public static float[] Rendered(string name) =>
        Cache.GetOrAdd(name, n => new Lazy<float[]>(() => Get(n).Render())).Value;

    private static List<ClipCase> Build()
    {
        var list = new List<ClipCase>();
        foreach (var e in Enum.GetValues<AudioEnum>())
            list.Add(new ClipCase(e.ToString(), ClipKind.OneShot, 0.1, 1.5, () => SoundBank.Render(e)));
        foreach (var e in Enum.GetValues<ExtraSound>())
        {
            var loop = SoundBank.IsLoop(e);
            list.Add(new ClipCase(e.ToString(), loop ? ClipKind.Loop : ClipKind.OneShot, loop ? 1.0 : 0.1, loop ? 4.0 : 1.5,
                () => SoundBank.Render(e)));
        }

        for (var t = 0; t < SoundBank.MusicTrackCount; t++)
        {
            // Each delegate needs its own copy, because the for variable has reached
            // MusicTrackCount by the time a render runs. The foreach variables above are already
            // new on each pass.
            var track = t;
            list.Add(new ClipCase("Music" + t, ClipKind.Music, 30, 60, () => SoundBank.RenderMusic(track)));
        }

        return list;
    }
}
