using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Desktop;

/// <summary>Where the 16:9 reference screen sits in a window: a uniform scale and an offset, bars outside.</summary>
public readonly record struct Viewport(float Scale, Vector2 Offset, int WindowWidth, int WindowHeight)
{
    public static Viewport Letterbox(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / Camera.ReferenceWidth, h / Camera.ReferenceHeight);
        var offset = new Vector2((w - Camera.ReferenceWidth * scale) / 2f, (h - Camera.ReferenceHeight * scale) / 2f);
        return new Viewport(scale, new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y)), w, h);
    }

    /// <summary>The identity viewport: drawing straight into a reference-sized target.</summary>
    public static Viewport Reference => new(1f, Vector2.Zero, (int)Camera.ReferenceWidth, (int)Camera.ReferenceHeight);

    public Vector2 WindowToReference(Vector2 window) => (window - Offset) / Scale;

    public Vector2 ReferenceToWindow(Vector2 reference) => reference * Scale + Offset;

    /// <summary>
    /// The window pixels a clip rectangle of the reference screen covers (x, y, width, height), every pixel it
    /// touches. An empty rectangle (a mask that lies outside a repainted box) covers none: rounded out, it would
    /// let a column or row of pixels through that the mask hides.
    /// </summary>
    public (int X, int Y, int Width, int Height) ScissorFor(RectF reference)
    {
        var min = ReferenceToWindow(reference.Min);
        var max = ReferenceToWindow(reference.Max);
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        if (reference.Width <= 0f || reference.Height <= 0f) return (x, y, 0, 0);
        return (x, y, Math.Max(0, (int)MathF.Ceiling(max.X) - x), Math.Max(0, (int)MathF.Ceiling(max.Y) - y));
    }

    public Matrix3x2 Matrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);
}
