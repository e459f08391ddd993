namespace Savorvale.Gameplay;

/// <summary>Level difficulty; selects the client record (waiting time, tips) of the truck.</summary>
public enum Dificulty
{
    EASY = 0,
    HARD = 1,
    VERY_HARD = 2,
}
