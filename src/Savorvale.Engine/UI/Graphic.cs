using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.UI;

/// <summary>Something a canvas draws inside its object's rect; a raycast target catches presses over its rect.</summary>
public abstract class Graphic : Component, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether presses over this graphic stop here (and go to handlers on it or its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; selectables set it for their state colours.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform to hold a {GetType().Name}");

    /// <summary>Draws with <paramref name="localToScreen"/> mapping the rect's local space to the screen.</summary>
    internal abstract void Draw(IRenderer renderer, in Matrix3x2 localToScreen, float groupAlpha);

    internal virtual bool HitLocal(Vector2 local) => RectTransform.Rect.Contains(local);

    protected Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * groupAlpha };
    }
}
