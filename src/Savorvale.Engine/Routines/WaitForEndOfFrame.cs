using Savorvale.Engine.Core;

namespace Savorvale.Engine.Routines;

/// <summary>Resumes the routine after the frame's late updates, before the frame is drawn.</summary>
public sealed class WaitForEndOfFrame : IWait
{
    public static readonly WaitForEndOfFrame Instance = new();

    public bool KeepWaiting(EngineHost host) => false;
}
