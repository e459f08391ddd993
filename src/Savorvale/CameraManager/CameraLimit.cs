using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.CameraManager;

/// <summary>
/// A marker of the camera's limits for whoever lays out the map: a small square in <see cref="Color"/> at
/// <see cref="Point"/> (world units). The map places one at each corner of the park, hidden; the map gallery's
/// "Limits" page shows them. It takes no part in play.
/// </summary>
public sealed class CameraLimit : Renderer2D
{
    public const float SizePixels = 48f;

    public Vector2 Point;

    public override void Draw(IRenderer renderer, in Matrix3x2 view)
    {
        var centre = Vector2.Transform(Point, view);
        var half = new Vector2(SizePixels / 2f);
        renderer.DrawRect(Matrix3x2.CreateTranslation(centre - half), new Vector2(SizePixels), Color);
    }

    // Never hit by taps, never culled.
    public override RectF WorldBounds => default;
}
