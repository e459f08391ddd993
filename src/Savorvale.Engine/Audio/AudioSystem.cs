using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Engine.Audio;

/// <summary>
/// Mixes every playing source and one-shot into interleaved stereo on request, so a backend only pulls
/// buffers (<see cref="Mix"/>), from the main thread or its own audio thread. Sources register while they are
/// enabled; playback state is changed and mixed under one short lock, and a mix call allocates nothing.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    /// <summary>One-shots sounding at once; a new one beyond this replaces the oldest.</summary>
    public const int MaxOneShots = 32;

    private readonly object _gate = new();
    private readonly EngineLog _log;
    private readonly List<AudioSource> _sources = new(32);
    private readonly AudioVoice[] _oneShots = new AudioVoice[MaxOneShots];
    private long _serial;

    public AudioSystem(EngineLog log, AudioMixer? mixer = null, IAudioOutput? output = null)
    {
        _log = log;
        Mixer = mixer ?? AudioMixer.CreateDefault();
        Output = output ?? new NullAudioOutput();
        Output.Open(this);
    }

    public AudioMixer Mixer { get; }
    public IAudioOutput Output { get; private set; }

    /// <summary>Sources and one-shots sounding now (paused ones not counted).</summary>
    public int PlayingCount
    {
        get
        {
            lock (_gate)
            {
                var n = 0;
                foreach (var s in _sources)
                    if (s.Voice.Active && !s.Paused) n++;
                foreach (ref var v in _oneShots.AsSpan())
                    if (v.Active && !v.Source!.Paused) n++;
                return n;
            }
        }
    }

    /// <summary>Replaces the output (the backend's device); the old one is disposed.</summary>
    public void SetOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var old = Output;
        if (ReferenceEquals(old, output)) return;
        old.Dispose();
        Output = output;
        output.Open(this);
        _log.Info($"audio output: {output.GetType().Name} at {output.SampleRate} Hz");
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, ...) with the next stretch of sound at
    /// <paramref name="sampleRate"/>, clips of other rates resampled, the sum kept within -1..1.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        if ((interleavedStereo.Length & 1) != 0) throw new ArgumentException("a stereo buffer has an even length", nameof(interleavedStereo));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        interleavedStereo.Clear();
        if (interleavedStereo.Length == 0) return;
        lock (_gate)
        {
            var master = Mixer.MasterVolume;
            for (var i = 0; i < _sources.Count; i++)
            {
                var s = _sources[i];
                if (!s.Voice.Active || s.Paused) continue;
                if (!s.Voice.Render(interleavedStereo, sampleRate, s.Loop, s.Pitch, GainOf(s, 1f, master)))
                    s.Voice.Active = false;
            }
            for (var i = 0; i < _oneShots.Length; i++)
            {
                ref var v = ref _oneShots[i];
                if (!v.Active || v.Source!.Paused) continue;
                if (!v.Render(interleavedStereo, sampleRate, false, v.Source.Pitch, GainOf(v.Source, v.Scale, master)))
                    v = default;
            }
        }
        for (var i = 0; i < interleavedStereo.Length; i++)
            interleavedStereo[i] = Math.Clamp(interleavedStereo[i], -1f, 1f);
    }

    /// <summary>
    /// Moves every playing sound on by <paramref name="frames"/> frames at <paramref name="sampleRate"/> without
    /// mixing anything: what an output with nobody listening needs, so clips still end on time.
    /// </summary>
    public void Advance(int frames, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (frames <= 0) return;
        lock (_gate)
        {
            for (var i = 0; i < _sources.Count; i++)
            {
                var s = _sources[i];
                if (!s.Voice.Active || s.Paused) continue;
                if (!s.Voice.Skip(frames, sampleRate, s.Loop, s.Pitch)) s.Voice.Active = false;
            }
            for (var i = 0; i < _oneShots.Length; i++)
            {
                ref var v = ref _oneShots[i];
                if (!v.Active || v.Source!.Paused) continue;
                if (!v.Skip(frames, sampleRate, false, v.Source.Pitch)) v = default;
            }
        }
    }

    void IFrameSystem.Tick(EngineHost host) => Output.Pump(host.Time.UnscaledDeltaTime);

    internal object Gate => _gate;

    internal void Register(AudioSource source)
    {
        lock (_gate)
            if (!_sources.Contains(source)) _sources.Add(source);
    }

    /// <summary>Stops the source and its one-shots and forgets it (its object was disabled or destroyed).</summary>
    internal void Unregister(AudioSource source)
    {
        lock (_gate)
        {
            _sources.Remove(source);
            source.Voice.Active = false;
            source.Voice.Position = 0;
            source.Paused = false;
            StopOneShotsLocked(source);
        }
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        lock (_gate)
        {
            var slot = 0;
            for (var i = 0; i < _oneShots.Length; i++)
            {
                if (!_oneShots[i].Active) { slot = i; break; }
                if (_oneShots[i].Serial < _oneShots[slot].Serial) slot = i;
            }
            _oneShots[slot] = new AudioVoice { Clip = clip, Source = source, Scale = volumeScale, Active = true, Serial = ++_serial };
        }
    }

    internal void StopOneShotsLocked(AudioSource source)
    {
        for (var i = 0; i < _oneShots.Length; i++)
            if (ReferenceEquals(_oneShots[i].Source, source)) _oneShots[i] = default;
    }

    private float GainOf(AudioSource s, float scale, float master)
    {
        if (s.Mute) return 0f;
        var group = s.Output ?? Mixer.Master;
        return s.Volume * scale * group.EffectiveGain * master;
    }
}
