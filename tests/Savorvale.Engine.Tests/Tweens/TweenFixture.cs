using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Tests.Tweens;

/// <summary>A component that is every kind of tween target, and counts its own frame time.</summary>
internal sealed class Gauge : Component, IAlphaTarget, IFillTarget, IColorTarget, IScrollTarget, IFloatParameterTarget
{
    public readonly Dictionary<string, float> Parameters = new();
    public float Alpha { get; set; } = 1f;
    public float FillAmount { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 NormalizedPosition { get; set; }
    public float OwnTimer { get; private set; }

    public bool GetFloat(string name, out float value) => Parameters.TryGetValue(name, out value);
    public bool SetFloat(string name, float value) { Parameters[name] = value; return true; }

    protected internal override void Update() => OwnTimer += Host.Time.DeltaTime;
}

internal static class TweenFixture
{
    /// <summary>An exact binary step, so sums of frames land on the times the tests name.</summary>
    public const float Frame = 0.125f;

    public static (EngineHost Host, GameObject Go, Gauge Gauge) Create()
    {
        var host = TestHost.Create();
        var go = host.World.Create("Thing");
        return (host, go, go.AddComponent<Gauge>());
    }

    public static void Run(this EngineHost host, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        host.RunFrames(frames, Frame, draw: false);
    }
}
