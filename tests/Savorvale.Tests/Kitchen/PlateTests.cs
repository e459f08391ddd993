/*
 * Checks what a plate accepts, how layers land on it and how it is emptied. A table of cases
 * covers the acceptance rules for the plate kinds in the shipped truck catalogue; the other tests
 * use the fixture's own plate kind and play the animations in simulated time. StartPlateAnimation
 * begins a layer, which enters plateConfiguration by the time it has landed, and MoveFood followed
 * by ReleasePlate sends the finished dish off and clears the plate. Boxes and plate open and close
 * through the tap registry they share.
 */
using System.Numerics;
using Savorvale.Foods;
using Savorvale.Gameplay.Trucks;
using Savorvale.Tests.Data;
using Savorvale.UI;
using Savorvale.UI.Stations;

namespace Savorvale.Tests.Kitchen;

[Collection(StoreCollection.Name)]
public sealed class PlateTests
{
    /// <summary>
    /// Each row holds the plate kind, the layers already on it, the ingredient offered and whether
    /// it is taken. Layers are indices into the plate's components: on the burger plate 0 is bread,
    /// 1 the burger and 2 cheese, so [0, 1, 2] accepts "Pepper" but [0, 1] does not. Ingredients
    /// are matched by their exact strings, odd spellings included: the burger takes "Cabbage" and
    /// refuses "Salad".
    /// </summary>
    public static TheoryData<string, int[], string, bool> Acceptance => new()
    {
        // Hot dog: bread on an empty plate, the sausage once, then one topping.
        { "HotDogPlate", [], "Bread", true },
        { "HotDogPlate", [0], "Bread", false },
        { "HotDogPlate", [], "Hotdog", false },
        { "HotDogPlate", [0], "Hotdog", true },
        { "HotDogPlate", [0, 1], "Hotdog", false },
        { "HotDogPlate", [0], "Onion", false },
        { "HotDogPlate", [0, 1], "Onion", true },
        { "HotDogPlate", [0, 1], "Fries", true },
        { "HotDogPlate", [0, 1, 3], "Ketchup", false },
        { "HotDogPlate", [0, 1, 7], "Salad", false },
        // An ingredient the plate does not know is never taken as a topping.
        { "HotDogPlate", [0, 1], "Cheese", false },
        { "PastaPlate", [0], "Mozzarella", false },
        // Burger: cheese (+ pepper), ketchup (+ onion) or salad (+ tomato).
        { "BurgerPlate", [], "Bread", true },
        { "BurgerPlate", [0], "Burger", true },
        { "BurgerPlate", [0, 1], "Cheese", true },
        { "BurgerPlate", [0, 1], "Red Sauce", true },
        { "BurgerPlate", [0, 1], "Cabbage", true },
        { "BurgerPlate", [0, 1], "Pepper", false },
        { "BurgerPlate", [0, 1, 2], "Pepper", true },
        { "BurgerPlate", [0, 1, 2], "Onion", false },
        { "BurgerPlate", [0, 1, 2], "Tomateo", false },
        { "BurgerPlate", [0, 1, 2], "Red Sauce", false },
        { "BurgerPlate", [0, 1, 3], "Onion", true },
        { "BurgerPlate", [0, 1, 3], "Pepper", false },
        { "BurgerPlate", [0, 1, 4], "Tomateo", true },
        { "BurgerPlate", [0, 1, 2, 6], "Pepper", false },
        { "BurgerPlate", [0, 1], "Salad", false },
        // Donut: a donut takes one glaze, a waffle one fruit.
        { "DonutPlate", [], "Donut", true },
        { "DonutPlate", [], "Waffe", true },
        { "DonutPlate", [0], "Waffe", false },
        { "DonutPlate", [0], "Chocolate", true },
        { "DonutPlate", [0], "Bananas", false },
        { "DonutPlate", [0, 2], "Roz", false },
        { "DonutPlate", [1], "Strawberries", true },
        { "DonutPlate", [1], "Roz", false },
        { "DonutPlate", [1, 4], "Strawberries", false },
        // Pasta plate: pasta, then one sauce.
        { "PastaPlate", [], "Pasta", true },
        { "PastaPlate", [], "Pesto", false },
        { "PastaPlate", [0], "Pesto", true },
        { "PastaPlate", [0, 2], "Pesto", false },
        // A plate of no kind.
        { "", [], "Bread", false },
    };

    [Theory]
    [MemberData(nameof(Acceptance))]
    public void Acceptance_rules_of_each_truck(string kind, int[] layers, string ingredient, bool accepted)
    {
        using var k = new KitchenFixture();
        // Looks through the trucks in order and takes the first plate of that kind. A kind that no
        // truck has gives null, and the plate is then built without a kind and must refuse
        // everything.
        var plateKind = TruckCatalog.Shipped.Trucks.Select(t => t.FindPlate(kind)).FirstOrDefault(p => p != null);
        var plate = KitchenPrefabs.CreatePlate(k.World, null, new Vector2(230, 800), 0, k.Registry, plateKind, k.Level).Station;
        plate.ActivatePlate(k.Restaurant);
        // Puts the layers on directly, without animation, so the rule can be asked at once and no
        // frame has to run.
        foreach (var layer in layers) plate.ActivatePremadeIngredients(layer);
        Assert.Equal(accepted, plate.CanAddIngredients(ingredient));
    }

    [Fact]
    public void A_layer_being_laid_down_blocks_its_box_and_the_plate_until_it_lands()
    {
        using var k = new KitchenFixture();
        var built = KitchenPrefabs.CreatePlate(k.World, null, new Vector2(230, 800), 0, k.Registry, k.PlateKind, k.Level);
        var salad = KitchenPrefabs.CreateIngredientBox(k.World, null, "Salad", "Hotdog/BoxSalad", new Vector2(230, 955), k.Registry);
        var plate = built.Station;
        plate.ActivatePlate(k.Restaurant);
        // Layer 0 is the bread. Until it lands the plate still reports itself free, so its closed
        // tap area is what holds back a tap in the meantime.
        plate.StartPlateAnimation(0);
        Assert.Equal(PlaceStatus.IsFree, plate.GetPlaceStatus());
        Assert.False(built.Area.GameObject.ActiveSelf);
        k.StepSeconds(0.3f);
        Assert.Equal(PlaceStatus.IsBusy, plate.GetPlaceStatus());
        Assert.True(built.Area.GameObject.ActiveSelf);

        // The sausage, layer 1, comes from the pan and leaves the plate's area open, while a
        // topping such as layer 2 closes both its own box and the plate.
        plate.StartPlateAnimation(1);
        Assert.True(built.Area.GameObject.ActiveSelf);
        plate.StartPlateAnimation(2);
        Assert.False(salad.Area.GameObject.ActiveSelf);
        Assert.False(built.Area.GameObject.ActiveSelf);
        // Layers 1 and 2 were started in the same frame, so this one wait lets both land and
        // reopens the two areas.
        k.StepSeconds(0.3f);
        Assert.True(salad.Area.GameObject.ActiveSelf);
        Assert.True(built.Area.GameObject.ActiveSelf);
        Assert.Equal([0, 1, 2], plate.plateConfiguration);
        // The first three components are visible and the fourth, which was not laid, stays hidden.
        Assert.Equal([true, true, true, false], plate.plateComponents.Take(4).Select(c => c.component!.ActiveSelf));
    }

    [Fact]
    public void Configuration_keeps_the_order_of_taps()
    {
        using var k = new KitchenFixture();
        var plate = KitchenPrefabs.CreatePlate(k.World, null, new Vector2(230, 800), 0, k.Registry, k.PlateKind, k.Level).Station;
        plate.ActivatePlate(k.Restaurant);
        plate.StartPlateAnimation(0);
        k.StepSeconds(0.3f);
        plate.StartPlateAnimation(1);
        // Started while layer 1 is still in the air. The result lists the component indices
        // themselves, so the unused 2 leaves a gap: 0, 1, 3.
        plate.StartPlateAnimation(3);
        k.StepSeconds(0.3f);
        Assert.Equal([0, 1, 3], plate.plateConfiguration);
    }

    [Fact]
    public void During_the_first_play_tutorial_bread_and_the_plate_stay_closed()
    {
        // With the tutorial not done, the landing must still add the bread to the configuration
        // but must not reopen the two areas, as it does for the plate in the test above with the
        // tutorial done.
        using var k = new KitchenFixture(tutorialDone: false);
        var built = KitchenPrefabs.CreatePlate(k.World, null, new Vector2(230, 800), 0, k.Registry, k.PlateKind, k.Level);
        var bread = KitchenPrefabs.CreateIngredientBox(k.World, null, "Bread", "Hotdog/BoxBread", new Vector2(25, 615), k.Registry);
        built.Station.ActivatePlate(k.Restaurant);
        built.Station.StartPlateAnimation(0);
        k.StepSeconds(0.3f);
        Assert.Equal([0], built.Station.plateConfiguration);
        Assert.False(bread.Area.GameObject.ActiveSelf);
        Assert.False(built.Area.GameObject.ActiveSelf);
    }

    [Fact]
    public void Premade_is_a_hot_dog_in_bread_and_release_empties_it()
    {
        using var k = new KitchenFixture();
        var plate = KitchenPrefabs.CreatePlate(k.World, null, new Vector2(230, 800), 0, k.Registry, k.PlateKind, k.Level).Station;
        plate.ActivatePlate(k.Restaurant);
        // Gives layers 0 and 1 with no animation; the plate is busy at once and ready for a
        // topping.
        plate.Premade();
        Assert.Equal([0, 1], plate.plateConfiguration);
        Assert.Equal(PlaceStatus.IsBusy, plate.GetPlaceStatus());
        Assert.True(plate.CanAddIngredients("Mustard"));

        var client = k.Target(new Vector2(0, 3));
        // The food is sent off while the plate still holds its layers, and the release clears them
        // afterwards. The flying copy has its own set of components, so it goes on showing bread
        // and sausage over an empty plate.
        plate.MoveFood(client, "");
        plate.ReleasePlate(false);
        Assert.Empty(plate.plateConfiguration);
        Assert.Equal(PlaceStatus.IsFree, plate.GetPlaceStatus());
        Assert.All(plate.plateComponents, c => Assert.False(c.component!.ActiveSelf));
        var fly = plate.foodToMove!;
        Assert.True(fly.GameObject.ActiveSelf);
        Assert.Equal([true, true, false], plate.plateComponentsForAnim.Take(3).Select(c => c.component!.ActiveSelf));
        // Once the flight is over the copy is hidden and back at its starting position, ready for
        // the next dish.
        k.StepSeconds(0.2f);
        Assert.False(fly.GameObject.ActiveSelf);
        Assert.Equal(plate.initialPositionFoodForAnim, fly.LocalPosition);
    }
}
