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
    /// How far, in reference pixels, this call's picture moved from <paramref name="o"/>'s: the farthest corner
    /// of its box, or how far a fill's edge went. Infinity when it changed otherwise (picture, text, size, kind,
    /// a colour channel by half a step of 255 — that may already round to another byte).
    /// </summary>
    public readonly float DistanceTo(in DrawCommand o)
    {
        if (Kind != o.Kind || !ReferenceEquals(Item, o.Item) || Version != o.Version || Size != o.Size) return float.PositiveInfinity;
        if (Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip) return Clip == o.Clip ? 0f : float.PositiveInfinity;
        if (Fill.Method != o.Fill.Method || Fill.Origin != o.Fill.Origin || Fill.Clockwise != o.Fill.Clockwise) return float.PositiveInfinity;
        const float step = 0.5f / 255f;
        if (MathF.Abs(Color.R - o.Color.R) >= step || MathF.Abs(Color.G - o.Color.G) >= step
            || MathF.Abs(Color.B - o.Color.B) >= step || MathF.Abs(Color.A - o.Color.A) >= step) return float.PositiveInfinity;
        var fill = MathF.Abs(Fill.Amount - o.Fill.Amount) * (Size.X + Size.Y);
        return MathF.Max(fill, MathF.Max(MathF.Max(Moved(BoxMin, o), Moved(BoxMax, o)),
            MathF.Max(Moved(new Vector2(BoxMin.X, BoxMax.Y), o), Moved(new Vector2(BoxMax.X, BoxMin.Y), o))));
    }

    private readonly float Moved(Vector2 corner, in DrawCommand o) =>
        Vector2.Distance(Vector2.Transform(corner, Transform), Vector2.Transform(corner, o.Transform));

    public readonly bool Equals(DrawCommand other) =>
        Kind == other.Kind && ReferenceEquals(Item, other.Item) && Version == other.Version && Transform == other.Transform
        && Size == other.Size && Color == other.Color && Fill == other.Fill && Clip == other.Clip;

    public override readonly bool Equals(object? obj) => obj is DrawCommand c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(Kind, Item, Version, Transform, Size, Color);
}
