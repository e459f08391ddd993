namespace Savorvale.Audio;

/// <summary>Sound-effect identifiers; the values are stored in scene data, so they never change.</summary>
public enum AudioEnum
{
    CookieJar = 0,
    Purchase = 1,
    ShowUI = 2,
    ActivationBoosters = 3,
    AchievementCollectButton = 4,
    AfterBurnedFood = 5,
    LevelComplete = 6,
    SightMan = 7,
    SightMan2 = 8,
    SightWoman = 9,
    SightWoman2 = 10,
    ThrowFood = 11,
    UnlockNewArea = 12,
}
