namespace Savorvale.Gameplay.Validation;

/// <summary>The four trucks, in the order the player unlocks them.</summary>
public enum TruckKind
{
    HotDog = 0,
    Burger = 1,
    Donut = 2,
    Pizza = 3,
}
