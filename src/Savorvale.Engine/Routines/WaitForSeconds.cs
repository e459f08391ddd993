using Savorvale.Engine.Core;

namespace Savorvale.Engine.Routines;

/// <summary>Waits a span of scaled game time (stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds) : IWait
{
    private double _until;

    public float Seconds { get; } = seconds;

    public void Begin(EngineHost host) => _until = host.Time.Time + Seconds;

    public bool KeepWaiting(EngineHost host) => host.Time.Time < _until;

    public double? SecondsLeft(EngineHost host) =>
        host.Time.TimeScale > 0f ? Math.Max(0, _until - host.Time.Time) / host.Time.TimeScale : double.PositiveInfinity;
}
