using Savorvale.Engine.Core;

namespace Savorvale.Engine.Routines;

/// <summary>Waits while the condition holds, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting(EngineHost host) => condition();
}
