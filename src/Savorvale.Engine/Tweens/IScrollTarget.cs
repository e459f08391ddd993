using System.Numerics;

namespace Savorvale.Engine.Tweens;

/// <summary>A scroll view whose normalised position (0..1 on each axis) can be tweened.</summary>
public interface IScrollTarget
{
    Vector2 NormalizedPosition { get; set; }
}
