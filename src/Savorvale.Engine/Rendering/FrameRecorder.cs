using System.Numerics;

namespace Savorvale.Engine.Rendering;

/// <summary>
/// Records a frame's renderer calls instead of drawing them, so the host can tell whether the frame differs
/// from the last one shown and draw it only then. Replaying skips what an opaque full-screen rectangle
/// covers and turns that rectangle into the clear colour, so a flat background costs one clear. Into a
/// renderer that keeps its last frame, a frame where little changed repaints only the boxes that changed.
/// </summary>
public sealed class FrameRecorder(IRenderer measurer) : IRenderer
{
    /// <summary>Above this share of the screen changed, a frame is drawn whole.</summary>
    public const double MaxRepaintShare = 0.5;
    // A drawn quad's pixels stay inside its box; the margin covers rounding to whole window pixels.
    private const float Margin = 2f;
    private static readonly Vector2 ScreenSize = new(Camera.ReferenceWidth, Camera.ReferenceHeight);

    private readonly IKeptFrameRenderer? _bounds = measurer as IKeptFrameRenderer;
    private readonly DamageRegion _damage = new();
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawCommand[] _shown = new DrawCommand[256];
    private int _count;
    private int _shownCount = -1;
    private int _shownStart;
    private int _depth;
    private Color _clear;
    private Color _shownClear;
    private Color _shownVisibleClear;
    private int _framesSinceShown;

    /// <summary>Calls recorded in the current frame.</summary>
    public int Count => _count;

    /// <summary>
    /// True when the recorded frame differs from the one last replayed (or none was). Into a renderer that
    /// keeps frames, what moved less than half a window pixel from the frame shown does not count: it would not
    /// show, and it is drawn once the moves add up. A frame whose every move is under a whole pixel (a slow
    /// sway) waits one frame more, so slow drifts are shown at most every other frame; anything faster, and
    /// any other change, shows at once.
    /// </summary>
    public bool Changed
    {
        get
        {
            if (_count != _shownCount || _clear != _shownClear) return true;
            if (_bounds == null)
            {
                for (var i = 0; i < _count; i++)
                    if (!_commands[i].Equals(_shown[i])) return true;
                return false;
            }
            var halfPixel = 0.5f / Math.Max(_bounds.PixelScale, 1e-3f);
            var moved = 0f;
            for (var i = 0; i < _count; i++)
            {
                var d = _commands[i].DistanceTo(_shown[i]);
                if (d >= 2 * halfPixel) return true;
                moved = MathF.Max(moved, d);
            }
            return moved >= halfPixel && _framesSinceShown >= 2;
        }
    }

    public void BeginFrame(Color clear)
    {
        _framesSinceShown++;
        _count = 0;
        _depth = 0;
        _clear = clear;
    }

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill) =>
        Add(new DrawCommand { Kind = DrawCommandKind.Sprite, Item = sprite, Transform = transform, Size = size, Color = tint, Fill = fill, BoxMax = size },
            _bounds == null ? default : BoxOf(Vector2.Zero, size, transform));

    public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) =>
        Add(new DrawCommand { Kind = DrawCommandKind.Rect, Transform = transform, Size = size, Color = color, BoxMax = size },
            _bounds == null ? default : BoxOf(Vector2.Zero, size, transform));

    public void DrawText(TextBlock text, in Matrix3x2 transform, Color color)
    {
        var box = _bounds?.TextBounds(text) ?? default;
        Add(new DrawCommand { Kind = DrawCommandKind.Text, Item = text, Version = text.Version, Transform = transform, Color = color, BoxMin = box.Min, BoxMax = box.Max },
            _bounds == null ? default : BoxOf(box.Min, box.Max, transform));
    }

    public Vector2 MeasureText(TextBlock text) => measurer.MeasureText(text);

    public void PushClip(RectF screenRect)
    {
        Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = screenRect }, default);
        _depth++;
    }

    public void PopClip()
    {
        if (_depth == 0) return;
        _depth--;
        Add(new DrawCommand { Kind = DrawCommandKind.PopClip }, default);
    }

    public void EndFrame() { }

    /// <summary>Draws the recorded frame into <paramref name="target"/> and remembers it as the one shown.</summary>
    public void Replay(IRenderer target)
    {
        var (start, clear) = VisibleStart();
        if (target is IKeptFrameRenderer kept) ReplayKept(kept, start, clear);
        else
        {
            target.BeginFrame(clear);
            Body(target, start, null);
            target.EndFrame();
        }
        (_commands, _shown) = (_shown, _commands);
        if (_commands.Length < _shown.Length) _commands = new DrawCommand[_shown.Length];
        _shownCount = _count;
        _shownStart = start;
        _shownClear = _clear;
        _shownVisibleClear = clear;
        _framesSinceShown = 0;
        _count = 0;
    }

    /// <summary>Forgets the frame last shown, so the next one counts as changed and is drawn whole.</summary>
    public void Invalidate() => _shownCount = -1;

    private void ReplayKept(IKeptFrameRenderer kept, int start, Color clear)
    {
        var known = FindDamage(start, clear);
        if (known && _damage.ScreenShare <= MaxRepaintShare && kept.BeginOverKeptFrame())
        {
            foreach (var rect in _damage.Rects)
            {
                kept.PushClip(rect);
                kept.DrawRect(Matrix3x2.Identity, ScreenSize, clear with { A = 1f });
                Body(kept, start, rect);
                kept.PopClip();
            }
            kept.EndFrame();
            return;
        }
        // Much changed: draw straight to the window, keeping nothing; otherwise keep this frame for the next.
        if (known && _damage.ScreenShare > MaxRepaintShare) kept.BeginFrame(clear);
        else kept.BeginKeptFrame(clear);
        Body(kept, start, null);
        kept.EndFrame();
    }

    private void Body(IRenderer target, int start, RectF? area)
    {
        for (var i = start; i < _count; i++)
        {
            ref var c = ref _commands[i];
            if (area is { } a && c.Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip) && !DamageRegion.Overlaps(c.Bounds, a)) continue;
            switch (c.Kind)
            {
                case DrawCommandKind.Sprite: target.DrawSprite((Sprite)c.Item!, c.Transform, c.Size, c.Color, c.Fill); break;
                case DrawCommandKind.Rect: target.DrawRect(c.Transform, c.Size, c.Color); break;
                case DrawCommandKind.Text: target.DrawText((TextBlock)c.Item!, c.Transform, c.Color); break;
                case DrawCommandKind.PushClip: target.PushClip(c.Clip); break;
                case DrawCommandKind.PopClip: target.PopClip(); break;
            }
        }
    }

    /// <summary>
    /// The boxes where this frame differs from the one shown; false when that cannot be told by boxes (no
    /// frame shown, another clear or background, a clip added, removed or moved).
    /// </summary>
    private bool FindDamage(int start, Color clear)
    {
        _damage.Clear();
        if (_shownCount < 0 || clear != _shownVisibleClear || start != _shownStart) return false;
        if (_count == _shownCount)
        {
            for (var i = start; i < _count; i++)
            {
                if (_commands[i].Equals(_shown[i])) continue;
                if (IsClip(_commands[i]) || IsClip(_shown[i])) return false;
                _damage.Add(_commands[i].Bounds);
                _damage.Add(_shown[i].Bounds);
            }
            return true;
        }
        // Calls came or went: what lies between the matching head and tail of the two frames changed.
        var head = 0;
        var shorter = Math.Min(_count, _shownCount);
        while (head < shorter && _commands[head].Equals(_shown[head])) head++;
        var tail = 0;
        while (tail < shorter - head && _commands[_count - 1 - tail].Equals(_shown[_shownCount - 1 - tail])) tail++;
        return AddRange(_commands, Math.Max(head, start), _count - tail) && AddRange(_shown, Math.Max(head, start), _shownCount - tail);
    }

    private bool AddRange(DrawCommand[] list, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (IsClip(list[i])) return false;
            _damage.Add(list[i].Bounds);
        }
        return true;
    }

    private static bool IsClip(in DrawCommand c) => c.Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip;

    /// <summary>Where drawing starts (after the last opaque full-screen rectangle) and the clear colour that gives.</summary>
    private (int Start, Color Clear) VisibleStart()
    {
        for (var i = _count - 1; i >= 0; i--)
            if (CoversScreenOpaquely(_commands[i])) return (i + 1, _commands[i].Color);
        return (0, _clear);
    }

    // An unclipped, unturned, fully opaque rectangle over the whole reference screen: nothing under it shows.
    private static bool CoversScreenOpaquely(in DrawCommand c)
    {
        if (c.Kind != DrawCommandKind.Rect || c.ClipDepth != 0 || c.Color.A < 1f) return false;
        var m = c.Transform;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(c.Size, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        const float slack = 0.5f;
        return min.X <= slack && min.Y <= slack && max.X >= Camera.ReferenceWidth - slack && max.Y >= Camera.ReferenceHeight - slack;
    }

    private static RectF BoxOf(Vector2 p0, Vector2 p1, in Matrix3x2 m)
    {
        var a = Vector2.Transform(p0, m);
        var b = Vector2.Transform(p1, m);
        var c = Vector2.Transform(new Vector2(p0.X, p1.Y), m);
        var d = Vector2.Transform(new Vector2(p1.X, p0.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - new Vector2(Margin);
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + new Vector2(Margin);
        return RectF.FromMinMax(min, max);
    }

    private void Add(in DrawCommand command, RectF bounds)
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_count] = command;
        _commands[_count].ClipDepth = _depth;
        _commands[_count++].Bounds = bounds;
    }
}
