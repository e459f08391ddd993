using Savorvale.Core;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class BoosterInGame : UsableFunction
{
    public void ModifyQuantityText(int index, string boosterName) => throw new NotImplementedException("scaffolding");
    public void ModifyQuantityText(int index) => throw new NotImplementedException("scaffolding");
    public void DisableActivateButtons(bool action) => throw new NotImplementedException("scaffolding");
}
