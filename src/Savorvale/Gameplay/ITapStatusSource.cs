using Savorvale.Foods;

namespace Savorvale.Gameplay;

/// <summary>What a tap area that can throw asks before it decides between a tap and a throw.</summary>
public interface ITapStatusSource
{
    FoodStatus GetFoodStatus(int food, int placeIndex);

    PlaceStatus GetPlaceStatus(int food, int placeIndex);
}
