using System.Collections.Concurrent;
using Savorvale.Audio.Synth;
using Savorvale.Engine.Audio;

namespace Savorvale.Audio;

/// <summary>
/// The synthesised sounds as engine clips, rendered once per process and shared (clips are immutable PCM).
/// Effects render on first use, or all at once by <see cref="WarmEffects"/>; the two music tracks render on
/// one background worker, track 0 first, and are picked up on the main thread through <see cref="TryGetMusic"/>.
/// </summary>
public static class SoundClips
{
    private static readonly ConcurrentDictionary<AudioEnum, Lazy<AudioClip>> Effects = new();
    private static readonly ConcurrentDictionary<ExtraSound, Lazy<AudioClip>> Extras = new();
    private static readonly AudioClip?[] Music = new AudioClip?[SoundBank.MusicTrackCount];
    private static readonly object MusicGate = new();
    private static Task? _musicWorker;

    public static AudioClip Get(AudioEnum effect) =>
        Effects.GetOrAdd(effect, e => new Lazy<AudioClip>(() => Clip(e.ToString(), SoundBank.Render(e)))).Value;

    public static AudioClip Get(ExtraSound sound) =>
        Extras.GetOrAdd(sound, s => new Lazy<AudioClip>(() => Clip(s.ToString(), SoundBank.Render(s)))).Value;

    /// <summary>Renders every effect and extra clip not rendered yet, in parallel, and waits for them.</summary>
    public static void WarmEffects()
    {
        var effects = Enum.GetValues<AudioEnum>();
        var extras = Enum.GetValues<ExtraSound>();
        Parallel.For(0, effects.Length + extras.Length, i =>
        {
            if (i < effects.Length) Get(effects[i]);
            else Get(extras[i - effects.Length]);
        });
    }

    /// <summary>Starts rendering the music tracks in the background (once per process), track 0 first.</summary>
    public static Task StartMusic()
    {
        lock (MusicGate)
        {
            return _musicWorker ??= Task.Run(() =>
            {
                for (var track = 0; track < SoundBank.MusicTrackCount; track++)
                {
                    var clip = Clip("Music" + track, SoundBank.RenderMusic(track));
                    lock (MusicGate) Music[track] = clip;
                }
            });
        }
    }

    /// <summary>The track once its render is done; false while it is still rendering (or never started).</summary>
    public static bool TryGetMusic(int track, out AudioClip? clip)
    {
        clip = null;
        if (track < 0 || track >= Music.Length) return false;
        lock (MusicGate) clip = Music[track];
        return clip != null;
    }

    /// <summary>Whether the background render failed; the game then plays on without music.</summary>
    public static Exception? MusicFailure => _musicWorker is { IsFaulted: true } t ? t.Exception?.GetBaseException() : null;

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, SoundBank.SampleRate);
}
