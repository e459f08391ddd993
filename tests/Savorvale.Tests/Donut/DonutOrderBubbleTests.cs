/*
 * Spawns a client with given orders in a ClientScene and reads back the sprites its bubble shows.
 * Each order becomes one slot, and a slot's sprite paths are compared with the expected list,
 * order included. Dishes contribute their active layer objects, while coffee and ice cream
 * contribute a child named Picture.
 */
using Savorvale.Engine.Rendering;
using Savorvale.Foods;
using Savorvale.Tests.ClientTests;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Donut;

/// <summary>A donut-truck client's bubble draws each ordered food with exactly its ordered layers.</summary>
[Collection(StoreCollection.Name)]
public sealed class DonutOrderBubbleTests
{
    private static Food Dish(string food, params (string Name, int Number)[] layers) =>
        new() { foodName = food, ingredients = layers.Select(l => new Ingredients(l.Name, l.Number)).ToList() };

    /// <summary>
    /// Each row pairs the ordered foods with one list of sprite paths per slot. Ordering the same
    /// food twice, as with the two donuts in the second row, must give two separate slots with
    /// their own layers.
    /// </summary>
    public static TheoryData<Food[], string[][]> Orders => new()
    {
        { [Dish("Donut", ("Donut", 0), ("Chocolate", 2)), new Food { foodName = "Cafea" }],
            [["Orders/Donut/Donut", "Orders/Donut/Chocolate"], ["Orders/Donut/Coffee"]] },
        { [Dish("Donut", ("Donut", 0), ("Roz", 3)), Dish("Donut", ("Donut", 0)), new Food { foodName = "Inghetata" }],
            [["Orders/Donut/Donut", "Orders/Donut/Roz"], ["Orders/Donut/Donut"], ["Orders/Donut/IceCream"]] },
        { [Dish("Waffle", ("Waffe", 1), ("Strawberries", 5)), Dish("Waffle", ("Waffe", 1), ("Bananas", 4))],
            [["Orders/Donut/Waffle/Waffe", "Orders/Donut/Waffle/Strawberries"], ["Orders/Donut/Waffle/Waffe", "Orders/Donut/Waffle/Bananas"]] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_donut_truck_slot_shows_exactly_its_ordered_layers_with_drawn_icons(Food[] foods, string[][] pictures)
    {
        using var s = new ClientScene();
        var client = s.SpawnAt(90, 0, 30f, foods);
        var slots = client.orderUI!.holderFoodPrefabs;
        // Checked before the loop, which runs over the slots: a missing slot would otherwise go
        // unnoticed.
        Assert.Equal(pictures.Length, slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            // Coffee and ice-cream are one picture each; the dishes show their ordered layers.
            var shown = slots[i].ingredients.SelectMany(g => g.ingredientsObj).Where(o => o.ActiveSelf)
                .Concat(slots[i].container!.Transform.Children.Select(c => c.GameObject).Where(o => o.Name == "Picture"))
                .Select(o => o.GetComponent<SpriteRenderer>()!.Sprite!).ToList();
            Assert.Equal(pictures[i], shown.Select(x => x.Path));
            // A matching path does not prove that the picture was found, so the missing flag is
            // checked as well.
            Assert.All(shown, x => Assert.False(x.IsMissing, x.Path));
            Assert.True(slots[i].container!.ActiveSelf);
        }
    }
}
