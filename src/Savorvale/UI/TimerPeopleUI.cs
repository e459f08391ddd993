using Savorvale.Engine.Core;

namespace Savorvale.UI;

/// <summary>
/// Level timer or client counter of the HUD. Scaffolding for now: only the level clock that the level
/// logic reads; the HUD fills in the displays, the counter and the per-frame countdown.
/// </summary>
public class TimerPeopleUI : Component
{
    /// <summary>Level seconds left; read by the level logic, raised by the second-chance popup.</summary>
    public double timer;
}
