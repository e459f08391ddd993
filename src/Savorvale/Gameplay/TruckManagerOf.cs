using Savorvale.Engine.Core;

namespace Savorvale.Gameplay;

/// <summary>
/// A truck's own manager type: the shared level flow plus the scene's one live manager of that truck, reached
/// through <see cref="GetInstance"/> until the scene goes or the game quits.
/// </summary>
public abstract class TruckManager<TSelf> : TruckManager where TSelf : TruckManager<TSelf>
{
    private static TSelf? instace;

    protected TruckManager(string truckName) : base(truckName) { }

    public static TSelf? GetInstance() => instace;

    protected override void Awake()
    {
        instace = (TSelf)this;
        Host.ApplicationQuit += ClearInstance;
    }

    protected override void OnDestroy()
    {
        Host.ApplicationQuit -= ClearInstance;
        ClearInstance();
    }

    private void ClearInstance()
    {
        if (instace == this) instace = null;
    }
}
