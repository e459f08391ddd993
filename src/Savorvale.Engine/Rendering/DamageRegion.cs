namespace Savorvale.Engine.Rendering;

/// <summary>
/// Where a frame differs from the last one: a few reference-screen rectangles. Overlapping ones are merged,
/// and past <see cref="MaxRects"/> the pair that wastes least when joined is, so a frame repaints a handful
/// of boxes rather than many slivers.
/// </summary>
internal sealed class DamageRegion
{
    public const int MaxRects = 6;
    private static readonly RectF Screen = new(0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
    private readonly List<RectF> _rects = new(MaxRects + 1);

    public IReadOnlyList<RectF> Rects => _rects;

    /// <summary>Share of the screen the rectangles cover (they do not overlap).</summary>
    public double ScreenShare
    {
        get
        {
            double a = 0;
            foreach (var r in _rects) a += Area(r);
            return a / Area(Screen);
        }
    }

    public void Clear() => _rects.Clear();

    public void Add(RectF r)
    {
        r = r.Intersect(Screen);
        if (r.Width <= 0 || r.Height <= 0) return;
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < _rects.Count; i++)
            {
                if (!Overlaps(_rects[i], r)) continue;
                r = Union(_rects[i], r);
                _rects.RemoveAt(i);
                merged = true;
                break;
            }
        }
        _rects.Add(r);
        if (_rects.Count > MaxRects) JoinCheapestPair();
    }

    private void JoinCheapestPair()
    {
        var (bi, bj, best) = (0, 1, double.MaxValue);
        for (var i = 0; i < _rects.Count; i++)
            for (var j = i + 1; j < _rects.Count; j++)
            {
                var waste = Area(Union(_rects[i], _rects[j])) - Area(_rects[i]) - Area(_rects[j]);
                if (waste < best) (bi, bj, best) = (i, j, waste);
            }
        var joined = Union(_rects[bi], _rects[bj]);
        _rects.RemoveAt(bj);
        _rects.RemoveAt(bi);
        // The joined box may now overlap others: adding it merges those too.
        Add(joined);
    }

    public static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static RectF Union(RectF a, RectF b) =>
        RectF.FromMinMax(new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new(MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom)));

    private static double Area(RectF r) => (double)r.Width * r.Height;
}
