using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class FryerUI : UsableFunction
{
    public int spots;
    public FoodStatus FoodStatus { get; set; }
    public PlaceStatus PlaceStatus { get; set; }
    public float CookTime { get; set; }
    public float BurnTime { get; set; }

    public void ActivateFryer(float cookTime, float burnTime, int spots, IRestaurant restaurant) => throw new NotImplementedException("scaffolding");
    public void BeginToMadeCorn() => throw new NotImplementedException("scaffolding");
    public void BeginToBurnCorn() => throw new NotImplementedException("scaffolding");
    public bool CanCook() => throw new NotImplementedException("scaffolding");
    public void ReleaseFryer(bool isBurn) => throw new NotImplementedException("scaffolding");
    public void ReleaseFryer() => throw new NotImplementedException("scaffolding");
    public void FinishFryerAnimation() => throw new NotImplementedException("scaffolding");
    public void MoveToClient(int index) => throw new NotImplementedException("scaffolding");
    public void GoTo(int i, Transform destination, float timer, bool toTrash) => throw new NotImplementedException("scaffolding");
}
