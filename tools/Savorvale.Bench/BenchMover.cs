using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Bench;

/// <summary>A typical per-frame behaviour: moves and turns its object every update.</summary>
public sealed class BenchMover : Component
{
    public float Phase { get; set; }

    protected override void Update()
    {
        var t = (float)Host.Time.Time + Phase;
        Transform.LocalPosition = new Vector2(MathF.Cos(t) * 8f, MathF.Sin(t * 1.3f) * 4f);
        Transform.LocalRotation = t * 40f % 360f;
    }
}
