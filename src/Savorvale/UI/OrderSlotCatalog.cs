using Savorvale.Gameplay.Trucks;

namespace Savorvale.UI;

/// <summary>
/// The order-bubble art of each truck's foods, one slot template per food of the truck's definition and in
/// its order, so a food's slot is its place in the definition. The hot-dog truck has its art; the other trucks
/// name their icons by food and ingredient until their art is drawn.
/// </summary>
public static class OrderSlotCatalog
{
    /// <summary>The truck of a global level index.</summary>
    public static TruckDefinition TruckOf(int levelIndex) => TruckCatalog.Shipped.ForLevel(levelIndex);

    /// <summary>The truck's slot templates, in the order of its foods; none for a truck without art.</summary>
    public static IReadOnlyList<OrderSlotTemplate> ForTruck(TruckDefinition truck) => truck.name switch
    {
        "Hotdog" => HotDogSlots,
        "Burger" => BurgerSlots,
        "Donut" => DonutSlots,
        "Pizza" => PizzaSlots,
        _ => [],
    };

    /// <summary>The template index of a food key in a truck; -1 when the truck does not serve it.</summary>
    public static int IndexOf(TruckDefinition truck, string foodName) => truck.FoodIndex(foodName);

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
