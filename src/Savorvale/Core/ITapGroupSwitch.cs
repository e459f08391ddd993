namespace Savorvale.Core;

/// <summary>Switches named groups of tap areas on and off; the kitchen's tap-area registry implements it.</summary>
public interface ITapGroupSwitch
{
    void Activate(string[] toActivate);
    void Disable(string[] toDisable);
}
