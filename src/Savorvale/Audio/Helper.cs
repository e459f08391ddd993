using Savorvale.Engine.Audio;

namespace Savorvale.Audio;

/// <summary>One sound effect of <see cref="SFXAudioManager"/>: its identifier and its clip.</summary>
[Serializable]
public sealed class Helper
{
    public AudioEnum audioEnum;
    private AudioClip? _clip;
    private bool _synthesised;

    /// <summary>The clip; a synthesised effect is rendered when first asked for.</summary>
    public AudioClip? audioClip
    {
        get => _clip ??= _synthesised ? SoundClips.Get(audioEnum) : null;
        set => _clip = value;
    }

    public Helper() { }

    /// <summary>The game's own synthesised sound for <paramref name="audioEnum"/>.</summary>
    public static Helper Synthesised(AudioEnum audioEnum) => new(audioEnum, null) { _synthesised = true };

    public Helper(AudioEnum audioEnum, AudioClip? audioClip)
    {
        this.audioEnum = audioEnum;
        this.audioClip = audioClip;
    }
}
