namespace Savorvale.UI.Stations;

/// <summary>Which truck a kitchen component serves; steers plate rules and station triggers.</summary>
public enum KitchenTruck
{
    None = 0,
    Hotdog = 1,
    Burger = 2,
    Donut = 3,
    Pizza = 4,
}
