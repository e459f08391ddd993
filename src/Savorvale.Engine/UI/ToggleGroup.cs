using Savorvale.Engine.Core;

namespace Savorvale.Engine.UI;

/// <summary>At most one of its toggles is on; without <see cref="AllowSwitchOff"/> the on one cannot be turned off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Add(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal bool AnyOnExcept(Toggle t)
    {
        foreach (var other in _toggles)
            if (other != t && other.IsOn) return true;
        return false;
    }

    internal void TurnOffOthers(Toggle on)
    {
        // Copy-free: turning a toggle off never changes the list.
        foreach (var other in _toggles)
            if (other != on && other.IsOn) other.ForceOff();
    }
}
