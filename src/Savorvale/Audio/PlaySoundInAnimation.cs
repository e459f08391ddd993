using Savorvale.Engine.Core;

namespace Savorvale.Audio;

/// <summary>Sound hooks the park's restoration animations call at their keyframes.</summary>
public class PlaySoundInAnimation : Component
{
    public void UnlockNewArea() => SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.UnlockNewArea);

    public void CompleteTask() => SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ActivationBoosters);
}
