using Savorvale.Engine.Core;

namespace Savorvale.Audio;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class SFXAudioManager : Component
{
    public static SFXAudioManager? GetInstance() => throw new NotImplementedException("scaffolding");
    public void PlaySfx(AudioEnum audioEnum) => throw new NotImplementedException("scaffolding");
    public void PlayClient(bool man) => throw new NotImplementedException("scaffolding");
}
