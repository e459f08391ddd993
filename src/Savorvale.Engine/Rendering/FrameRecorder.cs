using System.Numerics;

namespace Savorvale.Engine.Rendering;

/// <summary>
/// Records a frame's renderer calls instead of drawing them, so the host can tell whether the frame differs
/// from the last one shown and draw it only then. Replaying skips what an opaque full-screen rectangle
/// covers and turns that rectangle into the clear colour, so a flat background costs one clear.
/// </summary>
public sealed class FrameRecorder(IRenderer measurer) : IRenderer
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawCommand[] _shown = new DrawCommand[256];
    private int _count;
    private int _shownCount = -1;
    private int _depth;
    private Color _clear;
    private Color _shownClear;

    /// <summary>Calls recorded in the current frame.</summary>
    public int Count => _count;

    /// <summary>True when the recorded frame differs from the one last replayed (or none was).</summary>
    public bool Changed
    {
        get
        {
            if (_count != _shownCount || _clear != _shownClear) return true;
            for (var i = 0; i < _count; i++)
                if (!_commands[i].Equals(_shown[i])) return true;
            return false;
        }
    }

    public void BeginFrame(Color clear)
    {
        _count = 0;
        _depth = 0;
        _clear = clear;
    }

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill) =>
        Add(new DrawCommand { Kind = DrawCommandKind.Sprite, Item = sprite, Transform = transform, Size = size, Color = tint, Fill = fill });

    public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) =>
        Add(new DrawCommand { Kind = DrawCommandKind.Rect, Transform = transform, Size = size, Color = color });

    public void DrawText(TextBlock text, in Matrix3x2 transform, Color color) =>
        Add(new DrawCommand { Kind = DrawCommandKind.Text, Item = text, Version = text.Version, Transform = transform, Color = color });

    public Vector2 MeasureText(TextBlock text) => measurer.MeasureText(text);

    public void PushClip(RectF screenRect)
    {
        Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = screenRect });
        _depth++;
    }

    public void PopClip()
    {
        if (_depth == 0) return;
        _depth--;
        Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
    }

    public void EndFrame() { }

    /// <summary>Draws the recorded frame into <paramref name="target"/> and remembers it as the one shown.</summary>
    public void Replay(IRenderer target)
    {
        var clear = _clear;
        var start = 0;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (!CoversScreenOpaquely(_commands[i])) continue;
            clear = _commands[i].Color;
            start = i + 1;
            break;
        }
        target.BeginFrame(clear);
        for (var i = start; i < _count; i++)
        {
            ref var c = ref _commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.Sprite: target.DrawSprite((Sprite)c.Item!, c.Transform, c.Size, c.Color, c.Fill); break;
                case DrawCommandKind.Rect: target.DrawRect(c.Transform, c.Size, c.Color); break;
                case DrawCommandKind.Text: target.DrawText((TextBlock)c.Item!, c.Transform, c.Color); break;
                case DrawCommandKind.PushClip: target.PushClip(c.Clip); break;
                case DrawCommandKind.PopClip: target.PopClip(); break;
            }
        }
        target.EndFrame();
        (_commands, _shown) = (_shown, _commands);
        if (_commands.Length < _shown.Length) _commands = new DrawCommand[_shown.Length];
        _shownCount = _count;
        _shownClear = _clear;
        _count = 0;
    }

    /// <summary>Forgets the frame last shown, so the next one counts as changed.</summary>
    public void Invalidate() => _shownCount = -1;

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

    private void Add(in DrawCommand command)
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_count] = command;
        _commands[_count++].ClipDepth = _depth;
    }
}
