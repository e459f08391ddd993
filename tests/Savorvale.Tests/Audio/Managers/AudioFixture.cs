/*
 * Sets up a running store for audio tests, with its settings chosen beforehand and its volumes
 * applied to the host's real mixer. A test creates a music or effects manager, advances time with
 * Run, and reads the loudness with Peak. The tones hold a constant level, so a measured peak is
 * the sum of level times gain and does not depend on where in the clip it is taken.
 */
using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Audio.Managers;

/// <summary>
/// A store on the host's real mixer, plus short test tones so the managers need no music render:
/// track 0 a steady 0.25 level, track 1 a steady 0.5 level, each a second long.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>
    /// Output rate for Peak. The tones are made at 44100, so the two differ.
    /// </summary>
    public const int Rate = 48000;

    private readonly StoreHost _store;

    public AudioFixture(bool music = true, bool sound = true)
    {
        // The settings are written before the store starts, so it never runs with other values for
        // them.
        _store = new StoreHost(beforeStart: s =>
        {
            s.gameDataHelper.backdroundMusic = music;
            s.gameDataHelper.sound = sound;
        });
        // The store needs the mixer before AsignMusicVolume can pass the settings on to it. The 36
        // frames that follow run before the test gets control.
        Store.audioMixer = Host.Audio.Mixer;
        Host.Step(Frame);
        Store.AsignMusicVolume();
        Run(0.6f);
    }

    public EngineHost Host => _store.Host;
    public GameData Store => _store.Store;
    public AudioMixer Mixer => Host.Audio.Mixer;

    public static AudioClip Tone(string name, float level) => new(name, Enumerable.Repeat(level, 44100).ToArray(), 1, 44100);

    public static readonly AudioClip Track0 = Tone("Track0", 0.25f);
    public static readonly AudioClip Track1 = Tone("Track1", 0.5f);

    /// <summary>
    /// With no clips given, the two test tracks are used. To pass clips, the name has to be given
    /// first. The source is added before the manager, so it is already there when the manager
    /// arrives.
    /// </summary>
    public AudioManager CreateMusic(string name = "AudioManager", params AudioClip?[] clips)
    {
        var go = Host.World.Create(name);
        go.AddComponent<AudioSource>();
        return go.AddComponent(new AudioManager
        {
            useSynthesisedMusic = false,
            backgroundMusicClips = clips.Length > 0 ? clips : new AudioClip?[] { Track0, Track1 },
        });
    }

    /// <summary>
    /// Without helpers the manager gets an empty list, which it fills with the synthesised clips.
    /// </summary>
    public SFXAudioManager CreateEffects(string name = "SFXAudioManager", List<Helper>? helpers = null)
    {
        var go = Host.World.Create(name);
        go.AddComponent<AudioSource>();
        return go.AddComponent(new SFXAudioManager { helpers = helpers ?? new List<Helper>() });
    }

    public void Run(float seconds)
    {
        // Rounding keeps float error from dropping a frame: 0.6 seconds is 36 frames even if the
        // division falls just short.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Host.Step(Frame);
    }

    /// <summary>Loudest sample of the next 10 ms of output.</summary>
    public float Peak()
    {
        // 48000 / 100 = 480 frames of two channels, so 960 floats.
        var buffer = new float[Rate / 100 * 2];
        Host.Audio.Mix(buffer, Rate);
        return buffer.Max(MathF.Abs);
    }

    public void Dispose() => _store.Dispose();
}
