using System.Collections;
using Savorvale.Engine.Core;

namespace Savorvale.Core;

/// <summary>
/// A cached length of game time. The engine's waits carry their own deadline, so one shared instance
/// cannot be yielded by two routines at once; yield <see cref="Wait"/> instead, which keeps the deadline
/// in the calling routine.
/// </summary>
public sealed class WaitDuration
{
    internal WaitDuration(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public IEnumerator Wait(EngineHost host)
    {
        var until = host.Time.Time + Seconds;
        while (host.Time.Time < until) yield return null;
    }
}
