using Savorvale.Engine.Core;

namespace Savorvale.UI.Stations;

/// <summary>The ice-cream cones of one upgrade stage: the ready cones and their flying copies.</summary>
public sealed class ReadyIcream
{
    public GameObject?[] readyIcream = [];
    public GameObject?[] radeyIcreamToMove = [];
}
