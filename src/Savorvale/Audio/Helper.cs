using Savorvale.Engine.Audio;

namespace Savorvale.Audio;

/// <summary>One sound effect of <see cref="SFXAudioManager"/>: its identifier and its clip.</summary>
[Serializable]
public sealed class Helper
{
    public AudioEnum audioEnum;
    public AudioClip? audioClip;

    public Helper() { }

    public Helper(AudioEnum audioEnum, AudioClip? audioClip)
    {
        this.audioEnum = audioEnum;
        this.audioClip = audioClip;
    }
}
