namespace Savorvale.Anim;

/// <summary>The map camera's named focus points; stored in scene data, so the values never change.</summary>
public enum FocusOnEnum
{
    FirstPart = 0,
    Gate = 1,
    GateFocus = 2,
    CenterZone1 = 3,
    HotdogTruck = 4,
    NormalPlay = 5,
}
