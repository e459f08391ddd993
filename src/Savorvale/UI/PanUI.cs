using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class PanUI : Component
{
    public FoodStatus FoodStatus { get; set; }
    public float CookTime { get; set; }
    public float BurnTime { get; set; }

    public void ActivatePan(float cookTime, float burnTime, IRestaurant restaurant) => throw new NotImplementedException("scaffolding");
    public void StartBeginToMadeHotdogAnimation() => throw new NotImplementedException("scaffolding");
    public void BeginToMadeHotdog() => throw new NotImplementedException("scaffolding");
    public void BeginToBurnHotdog() => throw new NotImplementedException("scaffolding");
    public void ReleasePan() => throw new NotImplementedException("scaffolding");
    public void GoHotdogTo(Transform transformDestination, float _timeToDestination, bool toTrash, Action? actionAfter) => throw new NotImplementedException("scaffolding");
}
