using Savorvale.Engine.Core;

namespace Savorvale.Engine.Routines;

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting(EngineHost host) => !condition();
}
