using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Audio;

/// <summary>
/// Groups (buses) under one Master, each with a volume in dB, and parameters exposed by name that set a
/// group's volume (gain = 10^(dB/20); -80 dB and below is silence), plus a linear master volume over all.
/// Parameter tweens drive it through <see cref="IFloatParameterTarget"/>.
/// </summary>
public sealed class AudioMixer : IFloatParameterTarget
{
    public const float MinVolumeDb = -80f;
    public const float MaxVolumeDb = 20f;

    public const string MasterGroupName = "Master";
    public const string MusicGroupName = "Music";
    public const string SfxGroupName = "SFX";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);
    private float _masterVolume = 1f;

    public AudioMixer()
    {
        Master = new AudioMixerGroup(MasterGroupName, null);
        _groups.Add(Master);
    }

    /// <summary>
    /// The game's mixer: Music and SFX under Master, with the exposed parameters "MasterVolume",
    /// "BackgroundMusicVolume" (Music) and "SFXVolume" (SFX).
    /// </summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer();
        mixer.AddGroup(MusicGroupName);
        mixer.AddGroup(SfxGroupName);
        mixer.Expose("MasterVolume", MasterGroupName);
        mixer.Expose("BackgroundMusicVolume", MusicGroupName);
        mixer.Expose("SFXVolume", SfxGroupName);
        return mixer;
    }

    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IReadOnlyCollection<string> ExposedParameters => _parameters.Keys;

    /// <summary>Linear volume over everything (0..1), applied after the groups.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? _masterVolume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Adds a group under <paramref name="parent"/> (Master when null). Names are unique.</summary>
    public AudioMixerGroup AddGroup(string name, string? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindGroup(name) != null) throw new ArgumentException($"mixer group '{name}' exists already", nameof(name));
        var parentGroup = parent == null ? Master : FindGroup(parent) ?? throw new ArgumentException($"no mixer group '{parent}'", nameof(parent));
        var group = new AudioMixerGroup(name, parentGroup);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Makes <paramref name="parameter"/> set the volume of <paramref name="group"/>.</summary>
    public void Expose(string parameter, string group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _parameters[parameter] = FindGroup(group) ?? throw new ArgumentException($"no mixer group '{group}'", nameof(group));
    }

    /// <summary>The volume in dB behind an exposed parameter; false for an unknown name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (_parameters.TryGetValue(name, out var group))
        {
            value = group.VolumeDb;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Sets the volume in dB behind an exposed parameter (kept within -80..+20); false for an unknown name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.TryGetValue(name, out var group) || float.IsNaN(value)) return false;
        group.VolumeDb = value;
        return true;
    }

    public static float DbToGain(float db) => db <= MinVolumeDb ? 0f : MathF.Pow(10f, db / 20f);

    public static float GainToDb(float gain) => gain <= 0.0001f ? MinVolumeDb : Math.Clamp(20f * MathF.Log10(gain), MinVolumeDb, MaxVolumeDb);
}
