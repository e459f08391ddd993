using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.UI;

/// <summary>The mapping between a canvas's y-up space and the y-down reference screen.</summary>
internal static class CanvasSpace
{
    /// <summary>Canvas-local (centre origin, y up) to reference screen (top-left origin, y down).</summary>
    public static readonly Matrix3x2 CanvasToScreen =
        Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2);

    /// <summary>World to screen for objects under <paramref name="canvas"/>: where the canvas object sits does not matter.</summary>
    public static Matrix3x2 WorldToScreen(Transform? canvas)
    {
        if (canvas == null) return CanvasToScreen;
        Matrix3x2.Invert(canvas.WorldMatrix, out var inv);
        return inv * CanvasToScreen;
    }

    /// <summary>Maps a local box (pixels, y down, top-left origin) onto a y-up local rect.</summary>
    public static Matrix3x2 BoxToLocal(RectF rect) =>
        Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(rect.X, rect.Y + rect.Height);

    public static RectF Bounds(RectF local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.X, local.Bottom), m);
        var d = Vector2.Transform(new Vector2(local.Right, local.Bottom), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
