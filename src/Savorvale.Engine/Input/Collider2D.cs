using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Input;

/// <summary>A world-space tap area on its object's transform; presses over it go to its object's handlers.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre offset from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    public Vector2 WorldCenter => Transform.TransformPoint(Offset);

    /// <summary>Whether a world point lies inside, tested in local space so scale and rotation apply.</summary>
    public bool OverlapPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inv)) return false;
        return ContainsLocal(Vector2.Transform(world, inv) - Offset);
    }

    protected abstract bool ContainsLocal(Vector2 fromCenter);
}
