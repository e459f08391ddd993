namespace Savorvale.Anim.Characters;

/// <summary>
/// How a character reaches its counter place and leaves it: the walk starts and ends <see cref="OffsetX"/>
/// world units to the side of the place (off-screen), at <see cref="Speed"/> units a second.
/// </summary>
public readonly record struct CharacterWalkPath(float OffsetX, float Speed = CharacterWalkPath.DefaultSpeed)
{
    public const float DefaultSpeed = 4.5f;

    public float Duration => MathF.Abs(OffsetX) / MathF.Max(0.01f, Speed);
}
