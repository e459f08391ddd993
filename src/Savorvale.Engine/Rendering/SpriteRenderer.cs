using System.Numerics;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, pivot on the object's position.</summary>
public class SpriteRenderer : Renderer2D, ISpriteTarget
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Size in world units; zero means the sprite's own size.</summary>
    public Vector2 DrawSize { get; set; }
    public SpriteFill Fill { get; set; } = SpriteFill.Full;

    public Vector2 WorldSizeOnScreen => DrawSize != Vector2.Zero ? DrawSize : Sprite?.WorldSize ?? Vector2.Zero;

    public override void Draw(IRenderer renderer, in Matrix3x2 view)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0f) return;
        var m = QuadToLocal(sprite, WorldSizeOnScreen, FlipX, FlipY) * Transform.WorldMatrix * view;
        renderer.DrawSprite(sprite, m, QuadPixels(sprite), Color, Fill);
    }

    /// <summary>The quad's size in pixels a sprite is drawn with.</summary>
    public static Vector2 QuadPixels(Sprite sprite) => sprite.Size.X > 0 ? sprite.Size : new Vector2(100, 100);

    /// <summary>Local quad pixels (y down) to sprite-local world units (y up, the pivot at the origin), for a draw of <paramref name="size"/> world units.</summary>
    public static Matrix3x2 QuadToLocal(Sprite sprite, Vector2 size, bool flipX = false, bool flipY = false)
    {
        var px = QuadPixels(sprite);
        var pivot = sprite.Pivot;
        var fx = flipX ? -1f : 1f;
        var fy = flipY ? -1f : 1f;
        return new Matrix3x2(
            fx * size.X / px.X, 0f,
            0f, -fy * size.Y / px.Y,
            fx * -pivot.X * size.X, fy * (1 - pivot.Y) * size.Y);
    }

    public override RectF WorldBounds
    {
        get
        {
            if (Sprite == null) return default;
            var size = WorldSizeOnScreen;
            var pivot = Sprite.Pivot;
            var w = Transform.WorldMatrix;
            var a = Vector2.Transform(new Vector2(-pivot.X * size.X, -pivot.Y * size.Y), w);
            var b = Vector2.Transform(new Vector2((1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y), w);
            var c = Vector2.Transform(new Vector2(-pivot.X * size.X, (1 - pivot.Y) * size.Y), w);
            var d = Vector2.Transform(new Vector2((1 - pivot.X) * size.X, -pivot.Y * size.Y), w);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return RectF.FromMinMax(min, max);
        }
    }
}
