/*
 * Decides which layer may go on a plate next, judging by the layers already there, and holds the
 * table of layers for each plate kind. CanAdd is the single step: it reads the configuration
 * without changing it. CanBuild replays a whole list through CanAdd, growing a plate of its own.
 * Neither looks at unlock levels, so a caller that cares about them has to compare UnlockLevel
 * from Layers.
 */
namespace Savorvale.Gameplay.Validation;

/// <summary>
/// The acceptance rules of each plate kind and its layer table. The rules make every dish's layer order
/// canonical, so an order's ingredient list is valid exactly when the plate accepts its layers one by one.
/// </summary>
public static class PlateRules
{
    /// <summary>
    /// Rows stand by number, not by unlock level, because Layers promises index equals number:
    /// Onion (3) opens at level 4, before Salad (2) at level 8. CanAdd spells the numbers out, so a
    /// new row 8 would be refused until it had a case there.
    /// </summary>
    private static readonly PlateLayer[] HotDogLayers =
    [
        new(0, "Bread", 0), new(1, "Hotdog", 0), new(2, "Salad", 8), new(3, "Onion", 4),
        new(4, "Pepper", 7), new(5, "Mustard", 0), new(6, "Ketchup", 0), new(7, "Fries", 10),
    ];

    private static readonly PlateLayer[] BurgerLayers =
    [
        new(0, "Bread", 20), new(1, "Burger", 20), new(2, "Cheese", 20), new(3, "Red Sauce", 23),
        new(4, "Cabbage", 31), new(5, "Onion", 35), new(6, "Pepper", 26), new(7, "Tomateo", 40),
    ];

    private static readonly PlateLayer[] DonutLayers =
    [
        new(0, "Donut", 55), new(1, "Waffe", 70), new(2, "Chocolate", 55), new(3, "Roz", 60),
        new(4, "Bananas", 91), new(5, "Strawberries", 70),
    ];

    private static readonly PlateLayer[] PastaLayers =
    [
        new(0, "Pasta", 105), new(1, "SourCream&Bacon", 123), new(2, "Ragoo", 105), new(3, "Pesto", 105),
    ];

    private static readonly PlateLayer[] PizzaLayers =
    [
        new(0, "Sous", 112), new(1, "Mozzarella", 123), new(2, "Tomatoes", 135), new(3, "Salami", 138),
        new(4, "Green pepper", 145),
    ];

    /// <summary>The layers of a plate kind, indexed by layer number.</summary>
    public static IReadOnlyList<PlateLayer> Layers(PlateKind plate) => plate switch
    {
        PlateKind.HotDogPlate => HotDogLayers,
        PlateKind.BurgerPlate => BurgerLayers,
        PlateKind.DonutPlate => DonutLayers,
        PlateKind.PastaPlate => PastaLayers,
        PlateKind.PizzaHolder => PizzaLayers,
        _ => Array.Empty<PlateLayer>(),
    };

    /// <summary>Whether a plate holding <paramref name="configuration"/> accepts layer <paramref name="layer"/>.</summary>
    public static bool CanAdd(PlateKind plate, IReadOnlyList<int> configuration, int layer)
    {
        bool Has(int n) => configuration.Contains(n);
        bool HasAny(params int[] ns) => ns.Any(Has);
        var busy = configuration.Count > 0;
        switch (plate)
        {
            case PlateKind.HotDogPlate:
                // One topping at most: with 0, 1, 5 on the plate, 6 is refused because 5 is in the
                // excluded set.
                return layer switch
                {
                    0 => !busy,
                    1 => busy && !Has(1),
                    >= 2 and <= 7 => busy && Has(1) && !HasAny(2, 3, 4, 5, 6, 7),
                    _ => false,
                };
            case PlateKind.BurgerPlate:
                // The first topping fixes the second: 2 leads to 6, 3 to 5, 4 to 7. So 0, 1, 3, 5
                // builds, while 0, 1, 2, 5 fails at 5 for want of 3.
                return layer switch
                {
                    0 => !busy,
                    1 => busy && !Has(1),
                    2 or 3 or 4 => busy && Has(1) && !HasAny(2, 3, 4),
                    6 => busy && Has(1) && Has(2) && !HasAny(3, 4, 6),
                    5 => busy && Has(1) && Has(3) && !HasAny(2, 4, 5),
                    7 => busy && Has(1) && Has(4) && !HasAny(2, 3, 7),
                    _ => false,
                };
            case PlateKind.DonutPlate:
                // Either base starts the plate and decides its single topping: 2 or 3 on base 0, 4
                // or 5 on base 1.
                return layer switch
                {
                    0 or 1 => !busy,
                    2 or 3 => Has(0) && !HasAny(2, 3),
                    4 or 5 => Has(1) && !HasAny(4, 5),
                    _ => false,
                };
            case PlateKind.PastaPlate:
                return layer switch
                {
                    0 => !busy,
                    1 or 2 or 3 => Has(0) && !HasAny(1, 2, 3),
                    _ => false,
                };
            case PlateKind.PizzaHolder:
                // Two branches that never mix: 0, 1, 2 or 0, 3, 4.
                return layer switch
                {
                    0 => !busy,
                    1 => Has(0) && !HasAny(1, 2, 3, 4),
                    2 => Has(0) && Has(1) && !HasAny(2, 3, 4),
                    3 => Has(0) && !HasAny(1, 2, 3, 4),
                    4 => Has(0) && Has(3) && !HasAny(1, 2, 4),
                    _ => false,
                };
            default:
                return false;
        }
    }

    /// <summary>Whether the layers can be laid on an empty plate in this order.</summary>
    public static bool CanBuild(PlateKind plate, IReadOnlyList<int> layers)
    {
        // An empty list returns true, since no layer gets refused.
        var config = new List<int>();
        foreach (var layer in layers)
        {
            // The test comes before the add; a layer already in config would be refused as its own
            // duplicate.
            if (!CanAdd(plate, config, layer)) return false;
            config.Add(layer);
        }
        return true;
    }
}
