/*
 * Describes how dishes are layered on each truck and decides which ingredient a plate may take
 * next. The tables hold the layers, Of picks a truck's table and Find reads one layer from it.
 * Accepts does not read the tables: its rules repeat their layer numbers and ingredient names as
 * literals, so a change to a table must be carried over there by hand.
 */
namespace Savorvale.UI.Stations;

/// <summary>The layers each truck builds its dishes from, by layer number.</summary>
public static class PlateLayers
{
    /// <summary>
    /// An entry's number must equal its position in the array, since Find looks layers up by
    /// position. The sausage has neither tap group nor trigger.
    /// </summary>
    public static readonly PlateLayer[] Hotdog =
    [
        new(0, "Bread", "Bread", "Show_Bread"),
        new(1, "Hotdog", null, null),
        new(2, "Salad", "Salad", "Show_Salad"),
        new(3, "Onion", "Onion", "Show_Onion"),
        new(4, "Pepper", "Pepper", "Show_Pepper"),
        new(5, "Mustard", "Mustard", "Show_Mustard"),
        new(6, "Ketchup", "Ketchup", "Show_Ketchup"),
        new(7, "Fries", "Fries", "Show_Fries"),
    ];

    /// <summary>
    /// Ingredient and tap group can differ: "Red Sauce" comes from group "Ketchup" and "Cabbage"
    /// from "Salad". Accepts expects the ingredient name.
    /// </summary>
    public static readonly PlateLayer[] Burger =
    [
        new(0, "Bread", "Bread", "ShowBreadOnTable"),
        new(1, "Burger", null, null),
        new(2, "Cheese", "Cheese", "ShowIngredientCheese"),
        new(3, "Red Sauce", "Ketchup", "ShowIngredientKetchup"),
        new(4, "Cabbage", "Salad", "ShowIngredientSalad"),
        new(5, "Onion", "Onion", "ShowIngredientOnion"),
        new(6, "Pepper", "Pepper", "ShowIngredientPepper"),
        new(7, "Tomateo", "Rosi", "ShowIngredientTomato"),
    ];

    public static readonly PlateLayer[] Donut =
    [
        new(0, "Donut", "Donut", "Show_Donut_OnFripteuza"),
        new(1, "Waffe", "Waffe", "Show_Waffle_OnSupport"),
        new(2, "Chocolate", "Chocolate", "Click_Toppings_Chocolate"),
        new(3, "Roz", "Roz", "Click_Toppings_Roz"),
        new(4, "Bananas", "Bananas", "Click_Toppings_Bananas"),
        new(5, "Strawberries", "Strawberries", "Click_Toppings_Strawberries"),
    ];

    public static readonly PlateLayer[] Pasta =
    [
        new(0, "Pasta", null, "Show_Spaghetti_On_Plate"),
        new(1, "SourCream&Bacon", "SourCream&Bacon", "Show_Spaghetti_Ingredients_Carbonara"),
        new(2, "Ragoo", "Ragoo", "Show_Spaghetti_Ingredients_Tomato"),
        new(3, "Pesto", "Pesto", "Show_Spaghetti_Ingredients_Pesto"),
    ];

    /// <summary>
    /// Hands out the shared array itself, so callers must not write to it. The pizza truck maps to
    /// the pasta layers.
    /// </summary>
    public static PlateLayer[] Of(KitchenTruck truck) => truck switch
    {
        KitchenTruck.Hotdog => Hotdog,
        KitchenTruck.Burger => Burger,
        KitchenTruck.Donut => Donut,
        KitchenTruck.Pizza => Pasta,
        _ => [],
    };

    /// <summary>Layer <paramref name="number"/> of the truck, or null when it has no such layer.</summary>
    public static PlateLayer? Find(KitchenTruck truck, int number)
    {
        var layers = Of(truck);
        // For the pizza truck, numbers 0 to 3 give a layer, while -1 and 4 give null. A truck
        // without a table has an empty array, so it gives null for any number.
        return number >= 0 && number < layers.Length ? layers[number] : null;
    }

    /// <summary>
    /// Whether a plate holding <paramref name="configuration"/> takes <paramref name="ingredient"/>. The rules
    /// make each dish's layer order canonical, so a dish can be built one way only.
    /// </summary>
    public static bool Accepts(KitchenTruck truck, IReadOnlyCollection<int> configuration, bool busy, string ingredient)
    {
        bool Has(int n) => configuration.Contains(n);
        bool HasAny(params int[] ns) => ns.Any(Has);
        switch (truck)
        {
            case KitchenTruck.Hotdog:
                // One topping at most: with layers 0 and 1 on a busy plate "Salad" is taken, but
                // once layer 2 is there "Onion" is refused.
                return ingredient switch
                {
                    "Bread" => !busy,
                    "Hotdog" => busy && !Has(1),
                    _ => busy && Has(1) && !HasAny(2, 3, 4, 5, 6, 7),
                };
            case KitchenTruck.Burger:
                // Each second topping needs its own base: pepper goes on cheese, onion on red
                // sauce, tomato on cabbage. Layers 0, 1 and 2 take "Pepper" but refuse "Onion",
                // which needs layer 3.
                return ingredient switch
                {
                    "Bread" => !busy,
                    "Burger" => busy && !Has(1),
                    "Cheese" or "Red Sauce" or "Cabbage" => busy && Has(1) && !HasAny(2, 3, 4),
                    "Pepper" => busy && Has(1) && Has(2) && !HasAny(3, 4, 6),
                    "Onion" => busy && Has(1) && Has(3) && !HasAny(2, 4, 5),
                    "Tomateo" => busy && Has(1) && Has(4) && !HasAny(2, 3, 7),
                    _ => false,
                };
            case KitchenTruck.Donut:
                // The base decides the topping: layer 0 takes one of layers 2 and 3, layer 1 one
                // of layers 4 and 5.
                return ingredient switch
                {
                    "Donut" or "Waffe" => !busy,
                    "Chocolate" or "Roz" => Has(0) && !HasAny(2, 3),
                    "Bananas" or "Strawberries" => Has(1) && !HasAny(4, 5),
                    _ => false,
                };
            case KitchenTruck.Pizza:
                // Any name other than "Pasta" counts as a sauce and needs the pasta with no sauce
                // on it yet.
                return ingredient switch
                {
                    "Pasta" => !busy,
                    _ => Has(0) && !HasAny(1, 2, 3),
                };
            default:
                return false;
        }
    }
}
