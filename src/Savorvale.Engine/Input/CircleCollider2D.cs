using System.Numerics;

namespace Savorvale.Engine.Input;

/// <summary>A round tap area, <see cref="Radius"/> in local units.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= Radius * Radius;
}
