using Savorvale.Engine.Core;

namespace Savorvale.Audio;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class AudioManager : Component
{
    public static AudioManager? GetInstance() => throw new NotImplementedException("scaffolding");
    public void PlayMusic(int sound) => throw new NotImplementedException("scaffolding");
    public void StopMusic() => throw new NotImplementedException("scaffolding");
}
