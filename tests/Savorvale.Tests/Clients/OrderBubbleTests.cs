/*
 * Checks the order bubble of a client: its face, its food slots, its template lookup and its
 * patience bar. Most tests spawn a client in a fresh ClientScene, act on orderUI or its slider,
 * and read back what the bubble shows. The template test needs no scene and asks OrderSlotCatalog
 * directly.
 */
using Savorvale.Tests.Data;
using Savorvale.Foods;
using Savorvale.UI;

namespace Savorvale.Tests.ClientTests;

// Clients read the store and sound players through their static instances, which other tests set.
[Collection(StoreCollection.Name)]
public class OrderBubbleTests
{
    /// <summary>
    /// The first array is fed to the slider in order, the second lists the faces raised. In the
    /// first row 25 keeps face 0, 19 falls below 20 and raises 1, 15 stays in that third, 9 falls
    /// below 10 and raises 2, and 5 adds nothing. In the third row 20 is silent and only 21 brings
    /// face 0 back.
    /// </summary>
    public static TheoryData<float[], int[]> Thirds => new()
    {
        // M = 30: thirds at 20 and 10; exact thirds change nothing.
        { [25f, 19f, 15f, 9f, 5f], [1, 2] },
        { [20f, 10f], [] },
        { [19f, 20f, 21f], [1, 0] },
        { [9f, 10f, 11f, 22f], [2, 1, 0] },
        { [5f, 25f, 5f], [2, 0, 2] },
    };

    [Theory]
    [MemberData(nameof(Thirds))]
    public void The_face_changes_as_the_patience_crosses_thirds_without_repeats(float[] values, int[] raised)
    {
        using var s = new ClientScene();
        var client = s.Spawn(0, 30f, ClientScene.Simple("Juice"));
        var seen = new List<int>();
        // Subscribing after the spawn leaves out faces raised during setup, so the list holds only
        // what the slider values cause.
        client.orderUI!.expressionAction += seen.Add;
        foreach (var v in values) client.orderUI.progressSlider!.Value = v;
        Assert.Equal(raised, seen);
    }

    /// <summary>
    /// The last row orders two foods but expects one slot: the truck of level 0 has no Burger
    /// template (index -1 in the template test), so only the Juice appears.
    /// </summary>
    public static TheoryData<Food[], string[][]> Orders => new()
    {
        { [ClientScene.HotDog("Ketchup")], [["Bread", "Hotdog", "Ketchup"]] },
        { [ClientScene.HotDog()], [["Bread", "Hotdog"]] },
        { [ClientScene.HotDog("Fries"), ClientScene.Simple("Juice")], [["Bread", "Hotdog", "Fries"], ["Juice"]] },
        { [ClientScene.Simple("Corn"), ClientScene.Simple("Cake"), ClientScene.HotDog("Onion")], [["Corn"], ["Cake"], ["Bread", "Hotdog", "Onion"]] },
        { [ClientScene.Simple("Burger"), ClientScene.Simple("Juice")], [["Juice"]] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_slot_shows_exactly_the_ordered_layers(Food[] foods, string[][] layers)
    {
        using var s = new ClientScene();
        var client = s.Spawn(0, 30f, foods);
        var slots = client.orderUI!.holderFoodPrefabs;
        Assert.Equal(layers.Length, slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            Assert.Equal(layers[i], slots[i].VisibleIngredients);
            Assert.True(slots[i].container!.ActiveSelf);
            Assert.False(slots[i].checkMark!.ActiveSelf);
        }
        // The bubble picture follows the number of slots shown, not of foods ordered: Burger with
        // Juice gives one slot and Orders/Bubble1, three slots give Orders/Bubble3.
        Assert.Equal($"Orders/Bubble{Math.Clamp(slots.Count, 1, 3)}", client.orderUI.bubbleImage!.Sprite!.Path);
    }

    [Fact]
    public void A_hot_dog_slot_draws_bun_sausage_and_its_topping_icons_that_all_exist()
    {
        using var s = new ClientScene();
        var client = s.Spawn(0, 30f, ClientScene.HotDog("Mustard"));
        // Only active layer objects are collected, in ingredient order, so a stray visible topping
        // or a wrong order fails the path comparison.
        var shown = client.orderUI!.holderFoodPrefabs[0].ingredients
            .SelectMany(i => i.ingredientsObj).Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite!).ToList();
        Assert.Equal(new[] { "Orders/IconBun", "Orders/IconSausage", "Orders/IconMustard" }, shown.Select(x => x.Path));
        Assert.All(shown, x => Assert.False(x.IsMissing));
    }

    /// <summary>
    /// The level picks the truck and the food is looked up inside it, so rows stand on both sides
    /// of the borders 19/20, 54/55 and 104/105. Suc is 4 at level 20 but 2 at level 105, and -1
    /// means the truck has no such food.
    /// </summary>
    [Theory]
    [InlineData(0, "Hotdog", 0)]
    [InlineData(19, "Juice", 3)]
    [InlineData(20, "Suc", 4)]
    [InlineData(54, "Cartofi", 2)]
    [InlineData(55, "Cafea", 3)]
    [InlineData(104, "Waffle", 2)]
    [InlineData(105, "Suc", 2)]
    [InlineData(150, "Paste", 1)]
    [InlineData(0, "Burger", -1)]
    [InlineData(105, "Juice", -1)]
    public void Food_keys_find_their_truck_template(int level, string food, int template)
    {
        var truck = OrderSlotCatalog.TruckOf(level);
        Assert.Equal(template, OrderSlotCatalog.IndexOf(truck, food));
        if (template >= 0) Assert.Equal(food, OrderSlotCatalog.ForTruck(truck)[template].FoodName);
    }

    [Fact]
    public void Stop_patience_holds_the_bar()
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 30f, ClientScene.Simple("Juice"));
        client.orderUI!.StopPatience();
        // The value is taken after the stop and compared without tolerance, so even one frame of
        // draining within the two seconds would fail.
        var held = client.Patience;
        s.Run(2f);
        Assert.Equal(held, client.Patience);
        Assert.False(client.orderUI.IsPatienceRunning);
    }
}
