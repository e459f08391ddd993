using System.Runtime.CompilerServices;
using Savorvale.Gameplay.Trucks;

namespace Savorvale.UI;

/// <summary>
/// The order-bubble slot templates of each truck: one per food of the truck's definition and in its order, so a
/// food's slot is its place in the definition; each built once from the food's slot data.
/// </summary>
public static class OrderSlotCatalog
{
    private static readonly ConditionalWeakTable<TruckDefinition, IReadOnlyList<OrderSlotTemplate>> Built = new();

    /// <summary>The truck of a global level index.</summary>
    public static TruckDefinition TruckOf(int levelIndex) => TruckCatalog.Shipped.ForLevel(levelIndex);

    /// <summary>The truck's slot templates, in the order of its foods.</summary>
    public static IReadOnlyList<OrderSlotTemplate> ForTruck(TruckDefinition truck) =>
        Built.GetValue(truck, t => t.foods.Select(Template).ToArray());

    /// <summary>The template index of a food key in a truck; -1 when the truck does not serve it.</summary>
    public static int IndexOf(TruckDefinition truck, string foodName) => truck.FoodIndex(foodName);

    private static OrderSlotTemplate Template(FoodDefinition food) => food.slot.kind switch
    {
        SlotDefinition.PerIngredient => new(food.key, OrderSlotKind.PerIngredient, food.slot.icons.Select(i => (i[0], new[] { i[1] })).ToArray()),
        SlotDefinition.AsIs => new(food.key, OrderSlotKind.AsIs, [], food.slot.icon),
        _ => new(food.key, OrderSlotKind.FixedPicture, [(food.key, [food.slot.icon])]),
    };
}
