using System.Numerics;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.UI;

/// <summary>
/// A sprite stretched over the rect, or a solid colour box when there is no sprite. A box honours horizontal
/// and vertical fills by shrinking; a radial fill needs a sprite.
/// </summary>
public sealed class Image : Graphic, ISpriteTarget, IFillTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    /// <summary>Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 top.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Fits the sprite inside the rect keeping its proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The local rect actually covered (before any fill).</summary>
    public RectF DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (Sprite == null || !PreserveAspect || Sprite.Size.X <= 0 || Sprite.Size.Y <= 0) return r;
            var scale = MathF.Min(r.Width / Sprite.Size.X, r.Height / Sprite.Size.Y);
            var size = Sprite.Size * scale;
            return new RectF(r.Center.X - size.X / 2, r.Center.Y - size.Y / 2, size.X, size.Y);
        }
    }

    internal override void Draw(IRenderer renderer, in Matrix3x2 localToScreen, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f) return;
        var rect = DrawRect;
        if (Sprite == null)
        {
            rect = FilledBox(rect);
            if (rect.Width <= 0 || rect.Height <= 0) return;
            renderer.DrawRect(CanvasSpace.BoxToLocal(rect) * localToScreen, new Vector2(rect.Width, rect.Height), color);
            return;
        }
        var fill = FillMethod == FillMethod.None ? SpriteFill.Full : new SpriteFill(FillMethod, _fillAmount, FillOrigin, FillClockwise);
        renderer.DrawSprite(Sprite, CanvasSpace.BoxToLocal(rect) * localToScreen, new Vector2(rect.Width, rect.Height), color, fill);
    }

    private RectF FilledBox(RectF r) => FillMethod switch
    {
        FillMethod.Horizontal when FillOrigin == 1 => new RectF(r.Right - r.Width * _fillAmount, r.Y, r.Width * _fillAmount, r.Height),
        FillMethod.Horizontal => r with { Width = r.Width * _fillAmount },
        FillMethod.Vertical when FillOrigin == 1 => new RectF(r.X, r.Bottom - r.Height * _fillAmount, r.Width, r.Height * _fillAmount),
        FillMethod.Vertical => r with { Height = r.Height * _fillAmount },
        _ => r,
    };
}
