/*
 * Spawns a client with given foods and compares the pictures switched on in its order bubble with
 * the expected sprite paths. Each ordered food with a picture gets a slot, and each slot holds
 * groups of ingredient objects, of which only the ordered ones are active. The test reads those
 * objects and doesn't render anything itself.
 */
using Savorvale.Engine.Rendering;
using Savorvale.Foods;
using Savorvale.Tests.ClientTests;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Burger;

/// <summary>A burger client's bubble draws each ordered food with exactly its ordered layers.</summary>
[Collection(StoreCollection.Name)]
public sealed class BurgerOrderBubbleTests
{
    /// <summary>
    /// The number identifies the layer, as in the kitchen's plates; the name goes with it into the
    /// ingredient.
    /// </summary>
    private static Food Burger(params (string Name, int Number)[] layers) =>
        new() { foodName = "Burger", ingredients = layers.Select(l => new Ingredients(l.Name, l.Number)).ToList() };

    /// <summary>
    /// Each row pairs the foods with one list of paths per expected slot. Foods other than the
    /// burger show a single picture, such as Suc with the lemonade icon. The last row orders Juice
    /// as well but expects one slot, so a food without a picture here must not leave an empty slot
    /// behind.
    /// </summary>
    public static TheoryData<Food[], string[][]> Orders => new()
    {
        { [Burger(("Bread", 0), ("Burger", 1), ("Cheese", 2), ("Pepper", 6)), new Food { foodName = "Suc" }],
            [["Orders/Burger/Bread", "Orders/Burger/Burger", "Orders/Burger/Cheese", "Orders/Burger/Pepper"], ["Orders/IconLemonade"]] },
        { [Burger(("Bread", 0), ("Burger", 1), ("Red Sauce", 3), ("Onion", 5)), new Food { foodName = "Onion Rings" }, new Food { foodName = "Bacon" }],
            [["Orders/Burger/Bread", "Orders/Burger/Burger", "Orders/Burger/RedSauce", "Orders/Burger/Onion"], ["Orders/Burger/OnionRings"], ["Orders/Burger/Bacon"]] },
        { [Burger(("Bread", 0), ("Burger", 1), ("Cabbage", 4), ("Tomateo", 7)), new Food { foodName = "Cartofi" }],
            [["Orders/Burger/Bread", "Orders/Burger/Burger", "Orders/Burger/Cabbage", "Orders/Burger/Tomateo"], ["Orders/IconFriesPortion"]] },
        { [Burger(("Bread", 0), ("Burger", 1)), new Food { foodName = "Juice" }], [["Orders/Burger/Bread", "Orders/Burger/Burger"]] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_burger_slot_shows_exactly_its_ordered_layers_with_drawn_icons(Food[] foods, string[][] pictures)
    {
        using var s = new ClientScene();
        var client = s.SpawnAt(30, 0, 30f, foods);
        var slots = client.orderUI!.holderFoodPrefabs;
        // Checked before the loop, which uses the same index for both lists.
        Assert.Equal(pictures.Length, slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            var shown = slots[i].ingredients.SelectMany(g => g.ingredientsObj).Where(o => o.ActiveSelf)
                .Select(o => o.GetComponent<SpriteRenderer>()!.Sprite!).ToList();
            // Compares order as well as content, so a missing, extra or misplaced layer fails. The
            // next check catches a path that is right but has no picture behind it.
            Assert.Equal(pictures[i], shown.Select(x => x.Path));
            Assert.All(shown, x => Assert.False(x.IsMissing, x.Path));
        }
    }
}
