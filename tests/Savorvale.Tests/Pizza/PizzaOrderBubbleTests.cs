/*
 * Spawns one client with one order and compares the pictures switched on in its first bubble slot
 * with the expected paths, in drawing order. The layer names serve twice, as the order's
 * ingredients and as the slot's expected visible list.
 */
using Savorvale.Foods;
using Savorvale.Tests.ClientTests;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Pizza;

/// <summary>A pizza truck client's bubble draws exactly the layers ordered, each from a picture that exists.</summary>
[Collection(StoreCollection.Name)]
public class PizzaOrderBubbleTests
{
    [Theory]
    [InlineData("Pizza", new[] { "Sous" }, new[] { "Orders/Pizza/Sous" })]
    [InlineData("Pizza", new[] { "Sous", "Mozzarella", "Tomatoes" }, new[] { "Orders/Pizza/Sous", "Orders/Pizza/Mozzarella", "Orders/Pizza/Tomatoes" })]
    [InlineData("Pizza", new[] { "Sous", "Salami", "Green pepper" }, new[] { "Orders/Pizza/Sous", "Orders/Pizza/Salami", "Orders/Pizza/Greenpepper" })]
    [InlineData("Paste", new[] { "Pasta", "SourCream&Bacon" }, new[] { "Orders/Pizza/Pasta/Pasta", "Orders/Pizza/Pasta/SourCreamBacon" })]
    [InlineData("Paste", new[] { "Pasta", "Pesto" }, new[] { "Orders/Pizza/Pasta/Pasta", "Orders/Pizza/Pasta/Pesto" })]
    public void A_pizza_or_pasta_slot_draws_its_ordered_layers_in_order(string food, string[] layers, string[] pictures)
    {
        using var s = new ClientScene();
        // Layers are numbered by their place in the row, so Mozzarella and Salami both get 1 and
        // still need different pictures: the name has to choose the picture, not the number.
        var order = new Food { foodName = food, ingredients = layers.Select((l, i) => new Ingredients(l, i)).ToList() };
        var client = s.SpawnAt(PizzaHost.OpenLevel, 0, 30f, order);
        var slot = client.orderUI!.holderFoodPrefabs[0];
        Assert.Equal(layers, slot.VisibleIngredients);
        var shown = slot.ingredients.SelectMany(i => i.ingredientsObj).Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite!).ToList();
        Assert.Equal(pictures, shown.Select(x => x.Path));
        // A matching path does not prove that the picture could be loaded, so this is checked
        // separately.
        Assert.All(shown, x => Assert.False(x.IsMissing));
    }
}
