using Savorvale.Core;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class PopupPause : UsableFunction
{
    public void EnterPopup(int level, int principalRestriction, int secondaryRestriction) => throw new NotImplementedException("scaffolding");
}
