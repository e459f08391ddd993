using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class PlateUI : Component
{
    public List<int> plateConfiguration = new();
    public Transform? transformToDestination;

    public void ActivatePlate(IRestaurant restaurant) => throw new NotImplementedException("scaffolding");
    public bool CanAddIngredients(string ingredients) => throw new NotImplementedException("scaffolding");
    public void StartPlateAnimation(int index) => throw new NotImplementedException("scaffolding");
    public void ActivateIngredients() => throw new NotImplementedException("scaffolding");
    public void ActivatePremadeIngredients(int index) => throw new NotImplementedException("scaffolding");
    public void Premade() => throw new NotImplementedException("scaffolding");
    public void MoveFood(Transform destination, string food) => throw new NotImplementedException("scaffolding");
    public void ReleasePlate(bool foodThrow) => throw new NotImplementedException("scaffolding");
    public PlaceStatus GetPlaceStatus() => throw new NotImplementedException("scaffolding");
}
