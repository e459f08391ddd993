namespace Savorvale.Park;

/// <summary>What a pigeon does while on the ground: stand, peck, or either at random.</summary>
public enum PigeonState
{
    Idle = 0,
    Eat = 1,
    Any = 2,
}
