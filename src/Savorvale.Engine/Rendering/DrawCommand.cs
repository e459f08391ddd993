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
    /// <summary>The local box the transform maps (a text's inked box), for judging how far a change moves it.</summary>
    public Vector2 BoxMin;
    public Vector2 BoxMax;

    /// <summary>
    /// Whether this call would show the same as <paramref name="o"/> to within <paramref name="tolerance"/>
    /// reference pixels: no corner of its box moved farther, no colour channel by half a step of 255, a fill
    /// by less than that distance. Anything else (picture, text, size, kind) must be the same.
    /// </summary>
    public readonly bool LooksLike(in DrawCommand o, float tolerance)
    {
        if (Kind != o.Kind || !ReferenceEquals(Item, o.Item) || Version != o.Version || Size != o.Size) return false;
        if (Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip) return Clip == o.Clip;
        if (Fill.Method != o.Fill.Method || Fill.Origin != o.Fill.Origin || Fill.Clockwise != o.Fill.Clockwise) return false;
        if (MathF.Abs(Fill.Amount - o.Fill.Amount) * (Size.X + Size.Y) > tolerance) return false;
        // Half a step of 255 may already round to another byte.
        const float step = 0.5f / 255f;
        if (MathF.Abs(Color.R - o.Color.R) >= step || MathF.Abs(Color.G - o.Color.G) >= step
            || MathF.Abs(Color.B - o.Color.B) >= step || MathF.Abs(Color.A - o.Color.A) >= step) return false;
        return Moved(BoxMin, o) <= tolerance && Moved(BoxMax, o) <= tolerance
            && Moved(new Vector2(BoxMin.X, BoxMax.Y), o) <= tolerance && Moved(new Vector2(BoxMax.X, BoxMin.Y), o) <= tolerance;
    }

    private readonly float Moved(Vector2 corner, in DrawCommand o) =>
        Vector2.Distance(Vector2.Transform(corner, Transform), Vector2.Transform(corner, o.Transform));

    public readonly bool Equals(DrawCommand other) =>
        Kind == other.Kind && ReferenceEquals(Item, other.Item) && Version == other.Version && Transform == other.Transform
        && Size == other.Size && Color == other.Color && Fill == other.Fill && Clip == other.Clip;

    public override readonly bool Equals(object? obj) => obj is DrawCommand c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(Kind, Item, Version, Transform, Size, Color);
}
