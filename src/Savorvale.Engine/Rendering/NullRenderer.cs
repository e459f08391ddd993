/*
 * Drawing calls only raise counters, which BeginFrame zeroes, so they describe the latest frame;
 * Frames and ClipDepth carry on across frames.
 */
using System.Numerics;

namespace Savorvale.Engine.Rendering;

/// <summary>Renderer for headless runs: draws nothing, counts what it was asked to draw.</summary>
public sealed class NullRenderer : IRenderer
{
    public int SpritesDrawn { get; private set; }
    public int RectsDrawn { get; private set; }
    public int TextsDrawn { get; private set; }
    public int Frames { get; private set; }
    /// <summary>
    /// Pushes minus pops so far; other than zero after a frame, it shows that they did not balance.
    /// </summary>
    public int ClipDepth { get; private set; }

    public void BeginFrame(Color clear)
    {
        SpritesDrawn = 0;
        RectsDrawn = 0;
        TextsDrawn = 0;
    }

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill) => SpritesDrawn++;
    public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) => RectsDrawn++;
    public void DrawText(TextBlock text, in Matrix3x2 transform, Color color) => TextsDrawn++;

    /// <summary>A rough estimate: half an em a character, one line a font size.</summary>
    public Vector2 MeasureText(TextBlock text)
    {
        var width = text.Text.Length * text.FontSize * 0.5f;
        if (!text.Wrap || text.BoxSize.X <= 0 || width <= text.BoxSize.X) return new Vector2(width, text.FontSize * 1.2f);
        // For example, 100 characters at size 20 estimate 1000 wide; a box 300 wide needs 4 lines,
        // 96 high.
        var lines = MathF.Ceiling(width / text.BoxSize.X);
        return new Vector2(text.BoxSize.X, lines * text.FontSize * 1.2f);
    }

    public void PushClip(RectF screenRect) => ClipDepth++;
    public void PopClip() => ClipDepth--;
    /// <summary>
    /// Counted here, so a frame that was begun but not ended is left out.
    /// </summary>
    public void EndFrame() => Frames++;
}
