namespace Savorvale.Gameplay.Validation;

/// <summary>
/// What each truck can serve and from which level: its food keys (the order-bubble slots), the plate each
/// dish is built on, and where its levels live. Levels and the level validator are checked against it.
/// </summary>
public sealed class TruckRecipes
{
    public static readonly TruckRecipes HotDog = new(TruckKind.HotDog, "HotDogLevel", 0, 20,
    [
        new("Hotdog", 0, PlateKind.HotDogPlate, [0, 1]),
        new("Corn", 16, null, []),
        new("Cake", 13, null, []),
        new("Juice", 0, null, []),
    ]);

    public static readonly TruckRecipes Burger = new(TruckKind.Burger, "BurgerLevel", 20, 35,
    [
        new("Burger", 20, PlateKind.BurgerPlate, [0, 1]),
        new("Onion Rings", 42, null, []),
        new("Cartofi", 45, null, []),
        new("Bacon", 50, null, []),
        new("Suc", 20, null, []),
    ]);

    public static readonly TruckRecipes Donut = new(TruckKind.Donut, "DonutLevel", 55, 50,
    [
        new("Donut", 55, PlateKind.DonutPlate, [0]),
        new("Inghetata", 55, null, []),
        new("Waffle", 70, PlateKind.DonutPlate, [1]),
        new("Cafea", 55, null, []),
    ]);

    public static readonly TruckRecipes Pizza = new(TruckKind.Pizza, "PizzaLevel", 105, 50,
    [
        new("Pizza", 112, PlateKind.PizzaHolder, [0]),
        new("Paste", 105, PlateKind.PastaPlate, [0]),
        new("Suc", 105, null, []),
    ]);

    public static IReadOnlyList<TruckRecipes> All { get; } = [HotDog, Burger, Donut, Pizza];

    private TruckRecipes(TruckKind truck, string folder, int offset, int levelCount, IReadOnlyList<FoodRecipe> foods)
    {
        Truck = truck;
        Folder = folder;
        Offset = offset;
        LevelCount = levelCount;
        Foods = foods;
    }

    public TruckKind Truck { get; }

    /// <summary>Folder of the truck's level files under Resources/Levels.</summary>
    public string Folder { get; }

    /// <summary>Global level index of the truck's first level.</summary>
    public int Offset { get; }

    /// <summary>Number of levels the game ships for this truck.</summary>
    public int LevelCount { get; }

    /// <summary>The truck's food keys in order-slot order.</summary>
    public IReadOnlyList<FoodRecipe> Foods { get; }

    public FoodRecipe? FindFood(string key) => Foods.FirstOrDefault(f => f.Key == key);

    /// <summary>The foods on the menu at this global level index.</summary>
    public IEnumerable<FoodRecipe> FoodsUnlockedAt(int level) => Foods.Where(f => f.UnlockLevel <= level);

    public static TruckRecipes For(TruckKind truck) => All[(int)truck];

    /// <summary>The truck of a global level index: above 104 pizza, above 54 donut, from 20 burger, else hot dog.</summary>
    public static TruckKind TruckOf(int levelIndex) =>
        levelIndex > 104 ? TruckKind.Pizza
        : levelIndex > 54 ? TruckKind.Donut
        : levelIndex >= 20 ? TruckKind.Burger
        : TruckKind.HotDog;

    /// <summary>Total number of shipped levels over all trucks.</summary>
    public static int ShippedLevelCount => All.Sum(t => t.LevelCount);
}
