using System.Collections.Concurrent;

namespace Savorvale.Core;

/// <summary>Process-wide cache of wait lengths, keyed by the exact duration; never emptied.</summary>
public static class UsableFunctionsStatic
{
    private static readonly ConcurrentDictionary<float, WaitDuration> Waits = new();

    public static WaitDuration GetWait(float time) => Waits.GetOrAdd(time, t => new WaitDuration(t));
}
