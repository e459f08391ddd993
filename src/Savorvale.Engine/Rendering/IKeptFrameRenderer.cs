namespace Savorvale.Engine.Rendering;

/// <summary>
/// A renderer that can keep the last frame and paint a new one over it, so a frame where little changed
/// repaints only the changed parts (see <see cref="FrameRecorder"/>).
/// </summary>
public interface IKeptFrameRenderer : IRenderer
{
    /// <summary>Starts a whole frame that is also kept for the frames after it.</summary>
    void BeginKeptFrame(Color clear);

    /// <summary>
    /// Starts a frame painted over the kept one, which stays as it was wherever this frame draws nothing;
    /// false when no frame is kept (none yet, the window was resized, a screenshot is due): draw a whole one.
    /// </summary>
    bool BeginOverKeptFrame();

    /// <summary>Window pixels a reference pixel covers now (a change smaller than half a window pixel is not shown).</summary>
    float PixelScale { get; }

    /// <summary>The local rectangle (in the text's own pixels, as <see cref="IRenderer.DrawText"/> maps them) its ink may cover.</summary>
    RectF TextBounds(TextBlock text);
}
