/*
 * Begin fixes an end time on the unscaled clock, which the later checks measure against.
 */
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Routines;

/// <summary>Waits a span of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IWait
{
    private double _until;

    public void Begin(EngineHost host) => _until = host.Time.UnscaledTime + seconds;

    public bool KeepWaiting(EngineHost host) => host.Time.UnscaledTime < _until;

    /// <summary>
    /// Clamped to 0 once the end has passed.
    /// </summary>
    public double? SecondsLeft(EngineHost host) => Math.Max(0, _until - host.Time.UnscaledTime);
}
