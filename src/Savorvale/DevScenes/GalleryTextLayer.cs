/*
 * Keeps a list of text blocks and, at each DrawLayer, paints the panel and then the lines in the
 * order they were added. A panel without width is skipped, and the lines are then drawn unclipped.
 */
using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.DevScenes;

/// <summary>The gallery's screen layer: a panel and text lines, drawn straight through the renderer.</summary>
public sealed class GalleryTextLayer : ScreenLayer
{
    private readonly List<(TextBlock Text, Vector2 Position, Color Color)> _lines = new();

    public RectF Panel { get; set; }
    public Color PanelColor { get; set; } = Color.White;
    public Color PanelEdgeColor { get; set; } = Color.Black;

    public IReadOnlyList<(TextBlock Text, Vector2 Position, Color Color)> Lines => _lines;

    /// <summary>
    /// Hands back the same block it stores, so a caller can keep it and change it later.
    /// </summary>
    public TextBlock Add(TextBlock text, Vector2 topLeft, Color color)
    {
        _lines.Add((text, topLeft, color));
        return text;
    }

    public override void DrawLayer(IRenderer renderer)
    {
        if (Panel.Width > 0)
        {
            const float edge = 8f;
            // The edge is a larger rectangle beneath the panel: x 48 and width 1252 become 40 and
            // 1268.
            renderer.DrawRect(Matrix3x2.CreateTranslation(Panel.X - edge, Panel.Y - edge), new Vector2(Panel.Width + 2 * edge, Panel.Height + 2 * edge), PanelEdgeColor);
            renderer.DrawRect(Matrix3x2.CreateTranslation(Panel.X, Panel.Y), new Vector2(Panel.Width, Panel.Height), PanelColor);
            renderer.PushClip(Panel);
        }
        foreach (var (text, position, color) in _lines)
            renderer.DrawText(text, Matrix3x2.CreateTranslation(position), color);
        // Must test the same condition as the push above, or the clip stack goes out of balance.
        if (Panel.Width > 0) renderer.PopClip();
    }
}
