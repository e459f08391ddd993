using System.Collections;
using Savorvale.Audio.Synth;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;

namespace Savorvale.Audio;

/// <summary>
/// The music player: one looping track at a time. The first manager becomes the instance and lives across
/// scene loads; a later copy removes itself. The settings act on the music mixer group (through the store),
/// never on this source, so a switched-off setting silences the track while it keeps running.
/// Tracks are rendered in the background at start; a track asked for before it is ready starts when it arrives.
/// </summary>
public class AudioManager : Component
{
    public const float FadeSeconds = 0.5f;

    private static AudioManager? _instance;

    public AudioSource? backgroundMusicAudioSource;
    /// <summary>Tracks by index: 0 title screen and park map, 1 truck levels.</summary>
    public AudioClip?[] backgroundMusicClips = new AudioClip?[SoundBank.MusicTrackCount];

    /// <summary>Fill <see cref="backgroundMusicClips"/> from the synthesised tracks as they finish rendering.</summary>
    public bool useSynthesisedMusic = true;

    private int _waitingTrack = -1;

    public static AudioManager? GetInstance() => _instance;

    /// <summary>The track asked for that is still rendering, or -1.</summary>
    public int WaitingTrack => _waitingTrack;

    protected override void Awake()
    {
        if (!ManagerInstance.Claim(ref _instance, this)) return;
        Host.ApplicationQuit += ClearInstance;

        backgroundMusicAudioSource ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        backgroundMusicAudioSource.Loop = true;
        AudioRouting.Connect(Host);
        AudioRouting.ToMusic(backgroundMusicAudioSource);
        if (useSynthesisedMusic)
        {
            StartupWarmup.StartMusic();
            TakeRenderedTracks();
        }
    }

    protected override void Update()
    {
        if (useSynthesisedMusic && HasMissingTrack()) TakeRenderedTracks();
        if (_waitingTrack >= 0 && _waitingTrack < backgroundMusicClips.Length && backgroundMusicClips[_waitingTrack] != null)
        {
            var track = _waitingTrack;
            _waitingTrack = -1;
            Switch(track);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) ClearInstance();
    }

    /// <summary>Starts track <paramref name="sound"/> and fades the music group up when music is on.</summary>
    public void PlayMusic(int sound)
    {
        Switch(sound);
        GameData.GetInstance()?.PlayBackgroundMusic();
    }

    /// <summary>Fades the music group to silence; the source keeps playing.</summary>
    public void StopMusic() => GameData.GetInstance()?.StopBackgroundMusic();

    /// <summary>Fades the source out, switches to <paramref name="newClip"/> and fades it in, half a second each.</summary>
    public Routine UpdateMusic(int newClip) => StartRoutine(EUpdateMusic(newClip));

    /// <summary>Switches to the track, looping, and fades the source in over half a second.</summary>
    public Routine FadeIn(int clip) => StartRoutine(EFadeIn(clip));

    /// <summary>Fades the source out over half a second and leaves it at volume 0.</summary>
    public Routine FadeOut() => StartRoutine(EFadeOut());

    private IEnumerator EUpdateMusic(int newClip)
    {
        var source = backgroundMusicAudioSource;
        if (source == null) yield break;
        yield return Ramp(source, 1f, 0f);
        source.Stop();
        Switch(newClip);
        yield return Ramp(source, 0f, 1f);
    }

    private IEnumerator EFadeIn(int clip)
    {
        var source = backgroundMusicAudioSource;
        if (source == null) yield break;
        source.Loop = true;
        source.Volume = 0f;
        Switch(clip);
        yield return Ramp(source, 0f, 1f);
    }

    private IEnumerator EFadeOut()
    {
        var source = backgroundMusicAudioSource;
        if (source == null) yield break;
        yield return Ramp(source, 1f, 0f);
    }

    /// <summary>Moves the source's volume from <paramref name="from"/> to <paramref name="to"/> over <see cref="FadeSeconds"/> of game time.</summary>
    private IEnumerator Ramp(AudioSource source, float from, float to)
    {
        var t = 0f;
        while (t < FadeSeconds)
        {
            source.Volume = from + (to - from) * (t / FadeSeconds);
            yield return null;
            t += Host.Time.DeltaTime;
        }
        source.Volume = to;
    }

    /// <summary>Sets the source to the track and starts it; a track still rendering starts when it arrives.</summary>
    private void Switch(int track)
    {
        var source = backgroundMusicAudioSource;
        if (source == null) return;
        if (track < 0 || track >= backgroundMusicClips.Length)
        {
            Host.Log.Warning($"music track {track} does not exist");
            return;
        }
        var clip = backgroundMusicClips[track];
        if (clip == null)
        {
            _waitingTrack = track;
            return;
        }
        _waitingTrack = -1;
        source.Clip = clip;
        source.Play();
    }

    private bool HasMissingTrack()
    {
        foreach (var c in backgroundMusicClips)
            if (c == null) return true;
        return false;
    }

    private void TakeRenderedTracks()
    {
        if (backgroundMusicClips.Length < SoundBank.MusicTrackCount) Array.Resize(ref backgroundMusicClips, SoundBank.MusicTrackCount);
        for (var track = 0; track < SoundBank.MusicTrackCount; track++)
            if (backgroundMusicClips[track] == null && SoundClips.TryGetMusic(track, out var clip))
                backgroundMusicClips[track] = clip;
        if (SoundClips.MusicFailure is { } failure)
        {
            Host.Log.Error("music render failed; playing on without music: " + failure.Message);
            useSynthesisedMusic = false;
        }
    }

    private void ClearInstance()
    {
        Host.ApplicationQuit -= ClearInstance;
        if (_instance == this) _instance = null;
    }
}
