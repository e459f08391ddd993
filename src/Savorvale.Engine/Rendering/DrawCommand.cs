using System.Numerics;

namespace Savorvale.Engine.Rendering;

/// <summary>
/// One recorded renderer call with everything that decides its pixels. A text is its block plus the block's
/// version, so a changed string or size counts as a different call.
/// </summary>
internal struct DrawCommand : IEquatable<DrawCommand>
{
    public DrawCommandKind Kind;
    public object? Item;
    public int Version;
    public Matrix3x2 Transform;
    public Vector2 Size;
    public Color Color;
    public SpriteFill Fill;
    public RectF Clip;
    /// <summary>Clips open around this call.</summary>
    public int ClipDepth;
    /// <summary>Reference-screen box the call may paint (a little larger), when the renderer can say.</summary>
    public RectF Bounds;

    public readonly bool Equals(DrawCommand other) =>
        Kind == other.Kind && ReferenceEquals(Item, other.Item) && Version == other.Version && Transform == other.Transform
        && Size == other.Size && Color == other.Color && Fill == other.Fill && Clip == other.Clip;

    public override readonly bool Equals(object? obj) => obj is DrawCommand c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(Kind, Item, Version, Transform, Size, Color);
}
