using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.UI.Upgrades;

/// <summary>Scales its object between 1 and <see cref="To"/> over <see cref="Seconds"/> each way, endlessly, while enabled.</summary>
public sealed class MarkerPulse : Component
{
    public float To = 1.5f;
    public float Seconds = 3f;
    private float _time;

    protected override void OnEnable() => _time = 0;

    protected override void OnDisable() => Transform.LocalScale = Vector2.One;

    protected override void Update()
    {
        _time += Host.Time.UnscaledDeltaTime;
        var phase = _time / Seconds % 2f;
        var t = phase <= 1f ? phase : 2f - phase;
        Transform.LocalScale = new Vector2(1f + (To - 1f) * t);
    }
}
