using Savorvale.Gameplay;

namespace Savorvale.Core;

/// <summary>
/// The truck manager of the level being played, for tap areas built without one. The manager sets itself when
/// it starts and clears itself when it goes; clearing only removes the one that is set.
/// </summary>
public static class CurrentRestaurant
{
    public static IRestaurant? Instance { get; private set; }

    public static void Set(IRestaurant restaurant) => Instance = restaurant;

    public static void Clear(IRestaurant restaurant)
    {
        if (ReferenceEquals(Instance, restaurant)) Instance = null;
    }
}
