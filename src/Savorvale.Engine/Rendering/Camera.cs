using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Rendering;

/// <summary>
/// Orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units; the view is
/// always the 16:9 reference screen. The main camera is the enabled camera with the highest depth.
/// </summary>
public sealed class Camera : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public float OrthographicSize { get; set; } = 5.4f;
    public Color BackgroundColor { get; set; } = new(0.18f, 0.16f, 0.2f);
    public int Depth { get; set; }

    public float PixelsPerUnit => ReferenceHeight / 2f / OrthographicSize;
    public float ViewWidth => OrthographicSize * 2f * ReferenceWidth / ReferenceHeight;
    public float ViewHeight => OrthographicSize * 2f;

    /// <summary>World (y up) to reference screen (y down).</summary>
    public Matrix3x2 ViewMatrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            var p = Transform.Position;
            return Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(ppu, -ppu)
                   * Matrix3x2.CreateTranslation(ReferenceWidth / 2f, ReferenceHeight / 2f);
        }
    }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, ViewMatrix);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(ViewMatrix, out var inv);
        return Vector2.Transform(screen, inv);
    }

    protected internal override void OnEnable() => Host.Cameras.Add(this);
    protected internal override void OnDisable() => Host.Cameras.Remove(this);
}
