using Savorvale.Core;
using Savorvale.Gameplay;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class PopupsUI : UsableFunction
{
    public void ActiveHidePopup(bool action, string popupName, int coins, int combo, int tips, int level, Dificulty levelDificulty, string looseType) => throw new NotImplementedException("scaffolding");
}
