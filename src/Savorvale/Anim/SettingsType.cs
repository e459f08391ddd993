namespace Savorvale.Anim;

/// <summary>The player-data switch a settings toggle flips.</summary>
public enum SettingsType
{
    BackgroundSound = 0,
    Notifications = 1,
    Vibration = 2,
    SFXSound = 3,
}
