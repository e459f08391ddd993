using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.UI.Stations;

/// <summary>Exposes the fill amount of the sprite on this object (a radial timer ring, a timer bar) to fill tweens.</summary>
public sealed class SpriteFillTarget : Component, IFillTarget
{
    public SpriteRenderer? spriteRenderer;

    public float FillAmount
    {
        get => Renderer()?.Fill.Amount ?? 0f;
        set
        {
            var r = Renderer();
            if (r == null) return;
            var fill = r.Fill.Method == FillMethod.None ? new SpriteFill(FillMethod.Radial360, 1f) : r.Fill;
            r.Fill = fill with { Amount = Math.Clamp(value, 0f, 1f) };
        }
    }

    private SpriteRenderer? Renderer() => spriteRenderer ??= GetComponent<SpriteRenderer>();
}
