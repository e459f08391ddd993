using System.Numerics;

namespace Savorvale.Engine.Rendering;

/// <summary>
/// What a backend draws. Every call takes a matrix that maps the item's local box, in pixels with y down and
/// (0,0) at its top-left corner, onto the reference screen (1920x1080, y down). The backend letterboxes the
/// reference screen into the window and picks the raster resolution from the matrix's scale.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);

    /// <summary>Draws the sprite stretched over the local box (0,0)-(size), tinted, optionally partly filled.</summary>
    void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill);

    /// <summary>A solid rectangle over the local box (0,0)-(size).</summary>
    void DrawRect(in Matrix3x2 transform, Vector2 size, Color color);

    /// <summary>Draws a text block laid out inside its box.</summary>
    void DrawText(TextBlock text, in Matrix3x2 transform, Color color);

    /// <summary>Size in pixels the text takes at its font size, wrapped to its box width when it wraps.</summary>
    Vector2 MeasureText(TextBlock text);

    /// <summary>Restricts drawing to a reference-screen rectangle (intersected with the current clip).</summary>
    void PushClip(RectF screenRect);

    void PopClip();

    void EndFrame();
}
