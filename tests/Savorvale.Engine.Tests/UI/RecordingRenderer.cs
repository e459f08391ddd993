/*
 * Stands in for a real renderer by writing each draw and clip call into lists that tests read
 * after a canvas pass. Nothing clears the lists, so a separate pass needs a new instance.
 */
using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Tests.UI;

/// <summary>Keeps every call, in order, as (kind, colour, where the box's corners land, size).</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public readonly List<(string Kind, Color Color, Vector2 TopLeft, Vector2 BottomRight, Vector2 Size)> Calls = new();
    public readonly List<RectF> Clips = new();
    /// <summary>
    /// Text measuring is passed on to this renderer, so callers still get a size although nothing
    /// is drawn.
    /// </summary>
    public readonly NullRenderer Measure = new();

    public void BeginFrame(Color clear) { }

    /// <summary>
    /// The fill is not recorded, so tests see only the size that the caller passed.
    /// </summary>
    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill) => Add("sprite:" + sprite.Path, transform, size, tint);
    public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) => Add("rect", transform, size, color);
    public void DrawText(TextBlock text, in Matrix3x2 transform, Color color) => Add("text:" + text.Text, transform, text.BoxSize, color);
    public Vector2 MeasureText(TextBlock text) => Measure.MeasureText(text);

    public void PushClip(RectF screenRect)
    {
        Clips.Add(screenRect);
        Calls.Add(("push", Color.Clear, screenRect.Min, screenRect.Max, Vector2.Zero));
    }

    public void PopClip() => Calls.Add(("pop", Color.Clear, default, default, Vector2.Zero));
    public void EndFrame() { }

    /// <summary>
    /// The corners are (0, 0) and the size put through the transform, while Size itself is stored
    /// untransformed.
    /// </summary>
    private void Add(string kind, in Matrix3x2 m, Vector2 size, Color c) =>
        Calls.Add((kind, c, Vector2.Transform(Vector2.Zero, m), Vector2.Transform(size, m), size));
}
