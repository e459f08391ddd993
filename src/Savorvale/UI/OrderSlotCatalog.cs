using Savorvale.Gameplay.Validation;

namespace Savorvale.UI;

/// <summary>
/// The slot templates of each truck, indexed as the order bubble looks them up by food key. The hot-dog truck
/// has its art; the other trucks name their icons by food and ingredient until their art is drawn.
/// </summary>
public static class OrderSlotCatalog
{
    public const int HotDog = 0, Burger = 1, Donut = 2, Pizza = 3;

    /// <summary>The truck of a global level index.</summary>
    public static int TruckOf(int levelIndex) => (int)TruckRecipes.TruckOf(levelIndex);

    public static IReadOnlyList<OrderSlotTemplate> ForTruck(int truck) => truck switch
    {
        Burger => BurgerSlots,
        Donut => DonutSlots,
        Pizza => PizzaSlots,
        _ => HotDogSlots,
    };

    /// <summary>The template index of a food key in a truck; -1 when the truck does not serve it.</summary>
    public static int IndexOf(int truck, string foodName) => truck switch
    {
        HotDog => foodName switch { "Hotdog" => 0, "Corn" => 1, "Cake" => 2, "Juice" => 3, _ => -1 },
        Burger => foodName switch { "Burger" => 0, "Onion Rings" => 1, "Cartofi" => 2, "Bacon" => 3, "Suc" => 4, _ => -1 },
        Donut => foodName switch { "Donut" => 0, "Inghetata" => 1, "Waffle" => 2, "Cafea" => 3, _ => -1 },
        Pizza => foodName switch { "Pizza" => 0, "Paste" => 1, "Suc" => 2, _ => -1 },
        _ => -1,
    };

    private static readonly OrderSlotTemplate[] HotDogSlots =
    [
        new("Hotdog", OrderSlotKind.PerIngredient,
        [
            ("Bread", ["Orders/IconBun"]), ("Hotdog", ["Orders/IconSausage"]), ("Salad", ["Orders/IconSalad"]),
            ("Onion", ["Orders/IconOnion"]), ("Pepper", ["Orders/IconPepper"]), ("Mustard", ["Orders/IconMustard"]),
            ("Ketchup", ["Orders/IconKetchup"]), ("Fries", ["Orders/IconFries"]),
        ]),
        Fixed("Corn", "Orders/IconCorn"),
        Fixed("Cake", "Orders/IconCake"),
        Fixed("Juice", "Orders/IconLemonade"),
    ];

    private static readonly OrderSlotTemplate[] BurgerSlots =
    [
        PerIngredient("Burger", "Burger", "Bread", "Burger", "Cabbage", "Cheese", "Onion", "Pepper", "Red Sauce", "Tomateo"),
        Fixed("Onion Rings", "Orders/Burger/OnionRings"),
        Fixed("Cartofi", "Orders/IconFriesPortion"),
        Fixed("Bacon", "Orders/Burger/Bacon"),
        Fixed("Suc", "Orders/IconLemonade"),
    ];

    private static readonly OrderSlotTemplate[] DonutSlots =
    [
        PerIngredient("Donut", "Donut", "Donut", "Chocolate", "Roz", "Bananas", "Strawberries"),
        new("Inghetata", OrderSlotKind.AsIs, [], "Orders/Donut/IceCream"),
        PerIngredient("Waffle", "Donut/Waffle", "Waffe", "Chocolate", "Roz", "Bananas", "Strawberries"),
        new("Cafea", OrderSlotKind.AsIs, [], "Orders/Donut/Coffee"),
    ];

    private static readonly OrderSlotTemplate[] PizzaSlots =
    [
        PerIngredient("Pizza", "Pizza", "Sous", "Pesto", "Ragoo", "Mozzarella", "Salami", "Green pepper", "Tomatoes", "SourCream&Bacon"),
        PerIngredient("Paste", "Pizza/Pasta", "Pasta", "Pesto", "Ragoo", "Sous", "Mozzarella", "Tomatoes", "SourCream&Bacon"),
        new("Suc", OrderSlotKind.AsIs, [], "Orders/Pizza/Juice"),
    ];

    private static OrderSlotTemplate Fixed(string food, string art) => new(food, OrderSlotKind.FixedPicture, [(food, [art])]);

    private static OrderSlotTemplate PerIngredient(string food, string folder, params string[] ingredients) =>
        new(food, OrderSlotKind.PerIngredient, ingredients.Select(i => (i, new[] { $"Orders/{folder}/{ArtName(i)}" })).ToArray());

    private static string ArtName(string ingredient) => string.Concat(ingredient.Where(char.IsLetterOrDigit));
}
