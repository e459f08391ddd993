using Savorvale.Core;
using Savorvale.Gameplay;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class SecondChangePopup : UsableFunction
{
    public void ShowSecondChange(int looseType, IRestaurant restaurant) => throw new NotImplementedException("scaffolding");
}
