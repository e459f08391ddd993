using Savorvale.Engine.Core;

namespace Savorvale.Engine.Routines;

/// <summary>Something a routine can yield to pause until <see cref="KeepWaiting"/> turns false.</summary>
public interface IWait
{
    /// <summary>Called once per frame in the routine phase (or at end of frame for <see cref="WaitForEndOfFrame"/>).</summary>
    bool KeepWaiting(EngineHost host);

    /// <summary>Called when the routine first yields this wait.</summary>
    void Begin(EngineHost host) { }

    /// <summary>Unscaled seconds until the wait ends, when it ends on a clock; null when it cannot say (a condition).</summary>
    double? SecondsLeft(EngineHost host) => null;
}
