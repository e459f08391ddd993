using Savorvale.Engine.Core;

namespace Savorvale.Bench;

/// <summary>
/// Hook for the engine benchmark's tween load. The tween engine is not in yet: when it lands, start
/// <paramref name="count"/> looping tweens on the given objects here (move and fade, yoyo, infinite) and return the count.
/// </summary>
internal static class PendingTweenLoad
{
    public static int AddRunningTweens(EngineHost host, IReadOnlyList<GameObject> targets, int count)
    {
        _ = host;
        _ = targets;
        _ = count;
        return 0;
    }
}
