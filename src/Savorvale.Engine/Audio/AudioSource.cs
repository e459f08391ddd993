using Savorvale.Engine.Core;

namespace Savorvale.Engine.Audio;

/// <summary>
/// Plays a clip (looping or once) and one-shots that overlap freely, into a mixer group (Master when none).
/// It sounds only while enabled on an active object: disabling it or destroying its object (a scene load)
/// stops it and its one-shots.
/// </summary>
public sealed class AudioSource : Component
{
    internal AudioVoice Voice;
    internal bool Paused;

    private AudioSystem? _system;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopVoice();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (1 = as recorded), 0..3; it also applies to one-shots.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>The mixer group this source feeds; null means Master.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>Whether the clip is playing (not paused, not ended). One-shots do not count.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_system == null) return false;
            lock (_system.Gate) return Voice.Active && !Paused;
        }
    }

    /// <summary>Playback position of the clip in seconds.</summary>
    public float Time
    {
        get
        {
            if (_system == null || _clip == null) return 0f;
            lock (_system.Gate) return (float)(Voice.Position / _clip.SampleRate);
        }
        set
        {
            if (_system == null || _clip == null || float.IsNaN(value)) return;
            lock (_system.Gate) Voice.Position = Math.Clamp(value * (double)_clip.SampleRate, 0, Math.Max(0, _clip.FrameCount - 1));
        }
    }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (!CanPlay("Play") || _clip == null) return;
        lock (_system!.Gate)
        {
            Voice = new AudioVoice { Clip = _clip, Source = this, Scale = 1f, Active = true };
            Paused = false;
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (_system == null) return;
        lock (_system.Gate)
        {
            Voice.Active = false;
            Voice.Position = 0;
            Paused = false;
            _system.StopOneShotsLocked(this);
        }
    }

    /// <summary>Holds the clip and the one-shots where they are; <see cref="UnPause"/> goes on.</summary>
    public void Pause()
    {
        if (_system == null) return;
        lock (_system.Gate) Paused = true;
    }

    public void UnPause()
    {
        if (_system == null) return;
        lock (_system.Gate) Paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay("PlayOneShot")) return;
        _system!.PlayOneShot(this, clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
    }

    protected internal override void OnEnable()
    {
        _system = Host.Audio;
        _system.Register(this);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    private void StopVoice()
    {
        if (_system == null) return;
        lock (_system.Gate)
        {
            Voice.Active = false;
            Voice.Position = 0;
            Paused = false;
        }
    }

    private bool CanPlay(string what)
    {
        if (_system != null) return true;
        GameObject?.World.Host.Log.WarningOnce($"audio:{what}:{GameObject.Name}", $"{what} on the disabled audio source of '{GameObject.Name}' is ignored");
        return false;
    }
}
