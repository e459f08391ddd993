using Savorvale.Engine.Core;

namespace Savorvale.Core;

/// <summary>
/// The kitchen's registry of named tap groups, in scene order. Lookups by name take the first group with that
/// name; unknown names are ignored.
/// </summary>
public class PointerClickActivate : Component, ITapGroupSwitch
{
    public List<PointerClickActivateHelper> pointerClickActivateHelpers = new();

    /// <summary>Adds areas to the group of that name, creating the group at the end when it is new.</summary>
    public PointerClickActivateHelper Register(string pointerName, params GameObject[] areas)
    {
        var group = Find(pointerName);
        if (group == null)
        {
            group = new PointerClickActivateHelper(pointerName);
            pointerClickActivateHelpers.Add(group);
        }
        group.pointerClickAreas = [.. group.pointerClickAreas, .. areas];
        return group;
    }

    public void Activate(string[] toActivate)
    {
        foreach (var name in toActivate) Activate(name);
    }

    public void Activate(string toActivate) => Find(toActivate)?.Activate();

    public void Disable(string[] toDisable)
    {
        foreach (var name in toDisable) Disable(name);
    }

    public void Disable(string toDisable) => Find(toDisable)?.Disable();

    public void ActivateAll()
    {
        foreach (var group in pointerClickActivateHelpers) group.Activate();
    }

    /// <summary>The names of the groups that are on, in registry order.</summary>
    public string[] GetActive()
    {
        var on = new List<string>();
        foreach (var group in pointerClickActivateHelpers)
            if (group.IsOn) on.Add(group.pointerName);
        return on.ToArray();
    }

    public PointerClickActivateHelper? Find(string pointerName)
    {
        foreach (var group in pointerClickActivateHelpers)
            if (string.Equals(group.pointerName, pointerName, StringComparison.Ordinal)) return group;
        return null;
    }
}
