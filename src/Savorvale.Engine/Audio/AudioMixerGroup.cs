namespace Savorvale.Engine.Audio;

/// <summary>A bus of the mixer: its volume in dB applies to every source routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Volume in dB, kept within -80..+20; -80 dB is silence.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? _volumeDb : Math.Clamp(value, AudioMixer.MinVolumeDb, AudioMixer.MaxVolumeDb);
    }

    /// <summary>Linear gain of this group alone.</summary>
    public float Gain => AudioMixer.DbToGain(_volumeDb);

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= g.Gain;
            return gain;
        }
    }

    public override string ToString() => $"{Name} ({_volumeDb:0.##} dB)";
}
