using Savorvale.Engine.Core;

namespace Savorvale.Core;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class PointerClickActivate : Component, ITapGroupSwitch
{
    public void Activate(string[] toActivate) => throw new NotImplementedException("scaffolding");
    public void Activate(string toActivate) => throw new NotImplementedException("scaffolding");
    public void Disable(string[] toDisable) => throw new NotImplementedException("scaffolding");
    public void Disable(string toDisable) => throw new NotImplementedException("scaffolding");
    public void ActivateAll() => throw new NotImplementedException("scaffolding");
    public string[] GetActive() => throw new NotImplementedException("scaffolding");
}
