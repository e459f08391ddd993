namespace Savorvale.Gameplay;

/// <summary>State of a running level.</summary>
public enum LevelStatus
{
    None = 0,
    Progress = 1,
    Lose = 2,
    Win = 3,
    Pause = 4,
}
