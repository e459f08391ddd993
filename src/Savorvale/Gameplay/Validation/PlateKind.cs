namespace Savorvale.Gameplay.Validation;

/// <summary>The places a dish is assembled on, each with its own layer numbers and acceptance rules.</summary>
public enum PlateKind
{
    HotDogPlate = 0,
    BurgerPlate = 1,
    DonutPlate = 2,
    PastaPlate = 3,
    PizzaHolder = 4,
}
