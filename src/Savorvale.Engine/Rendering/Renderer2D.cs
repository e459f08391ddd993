using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Rendering;

/// <summary>A world-space drawable, ordered by sorting layer, then sorting order, then hierarchy order.</summary>
public abstract class Renderer2D : Component, IAlphaTarget, IColorTarget
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Alpha multiplied into the colour; what fade tweens and animator alpha tracks drive.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Draws with <paramref name="view"/> mapping world space to the reference screen.</summary>
    public abstract void Draw(IRenderer renderer, in Matrix3x2 view);

    /// <summary>World-space bounds, used for hit tests by draw order; empty when not drawable.</summary>
    public abstract RectF WorldBounds { get; }

    /// <summary>True while it changes its own picture every frame (live particles), so the window keeps drawing.</summary>
    public virtual bool IsAnimating => false;
}
