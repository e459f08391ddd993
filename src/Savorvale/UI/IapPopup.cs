using Savorvale.Core;
using Savorvale.Gameplay;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class IapPopup : UsableFunction
{
    /// <summary>Opens the booster shop; from a level with its manager, from the map with null.</summary>
    public void ShowPopup(IRestaurant? restaurant, int index) => throw new NotImplementedException("scaffolding");
}
