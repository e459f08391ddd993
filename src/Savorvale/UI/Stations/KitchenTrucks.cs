using Savorvale.Gameplay;

namespace Savorvale.UI.Stations;

/// <summary>Tells the truck of a restaurant: its own answer when it has one, else the kind of its manager.</summary>
public static class KitchenTrucks
{
    public static KitchenTruck Of(IRestaurant? restaurant) => restaurant switch
    {
        null => KitchenTruck.None,
        IKitchenTruck k => k.Truck,
        _ => restaurant.GetType().Name switch
        {
            "HotdogTruckManager" => KitchenTruck.Hotdog,
            "BurgerTruckManager" => KitchenTruck.Burger,
            "DonutTuckManager" => KitchenTruck.Donut,
            "PizzaTruckManager" => KitchenTruck.Pizza,
            _ => KitchenTruck.None,
        },
    };
}
