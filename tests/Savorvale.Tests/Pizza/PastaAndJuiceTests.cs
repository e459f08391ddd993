/*
 * Plays pasta and juice through taps on the truck's kitchen areas and reads the result from pots,
 * plates, glasses and orders. Tools are set in the prepare callback, because PizzaHost runs it
 * before it loads the scene that builds the kitchen. StartPlaying must follow before the first
 * tap, since it closes the goals popup. After that each test alternates taps with waits long
 * enough for cooking or for food to reach its plate. A plate's content is a list of layer numbers:
 * 0 is the pasta, 1 sour cream and bacon, 3 pesto.
 */
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Pizza;

/// <summary>Pasta pots and plates with their sauces, and the juice jar, played in the real pizza scene.</summary>
[Collection(TruckCollection.Name)]
public class PastaAndJuiceTests
{
    [Fact]
    public void At_stage_0_one_pasta_plate_takes_a_sauce_only_after_the_spaghetti_and_only_one()
    {
        using var t = new PizzaHost(prepare: s => PizzaHost.Tool(s, "Plate", 0));
        t.StartPlaying();
        var plates = t.Kitchen.plates;
        Assert.Equal(1, t.Manager.PastaPlateCount);
        Assert.False(plates[1].plateObj!.ActiveSelf);

        // With no pasta on the plate the sauce has nothing to go on, so the tap must leave the
        // plate empty.
        t.TapArea("Ragoo");
        Assert.Empty(plates[0].plateConfiguration);

        var pot = t.Kitchen.pizzaPans[0];
        Assert.True(t.TapArea("Paste"));
        t.Seconds(pot.CookTime + 0.6f);
        Assert.Equal(FoodStatus.IsDone, pot.FoodStatus);
        Assert.True(t.TapArea("Pot0"));
        t.Seconds(0.4f);
        Assert.Equal(FoodStatus.IsFree, pot.FoodStatus);
        Assert.Equal([0], plates[0].plateConfiguration);

        t.TapArea("Pesto");
        t.Seconds(0.4f);
        // The plate already holds pesto, so this second sauce is refused and the list stays at 0,
        // 3.
        t.TapArea("Ragoo");
        t.Seconds(0.4f);
        Assert.Equal([0, 3], plates[0].plateConfiguration);

        // A second done pot finds no plate: the pasta stays and keeps burning down.
        t.TapArea("Paste");
        t.Seconds(pot.CookTime + 0.6f);
        t.TapArea("Pot0");
        Assert.Equal(FoodStatus.IsDone, pot.FoodStatus);
    }

    [Fact]
    public void Only_owned_pots_cook_and_a_burnt_pot_is_thrown_by_a_double_tap()
    {
        using var t = new PizzaHost(LevelOf(RestrictionType.Dont_Throw_Food), s =>
        {
            PizzaHost.AllPots(s);
            // Has to come after AllPots, which would otherwise make pot 1 owned again; stage -1
            // means not owned.
            PizzaHost.Tool(s, "Pan", -1, 1);
        });
        t.StartPlaying();
        var pots = t.Kitchen.pizzaPans;
        t.TapArea("Paste");
        t.Seconds(0.5f);
        // The second portion must skip pot 1, which is not owned, and land in pot 2.
        t.TapArea("Paste");
        t.Seconds(0.5f);
        Assert.Equal(FoodStatus.IsBusy, pots[0].FoodStatus);
        Assert.Equal(FoodStatus.IsFree, pots[1].FoodStatus);
        Assert.Equal(FoodStatus.IsBusy, pots[2].FoodStatus);

        t.Seconds(pots[0].CookTime + pots[0].BurnTime + 0.5f);
        Assert.Equal(FoodStatus.IsBurn, pots[0].FoodStatus);
        t.TapArea("Pot0");
        // The pause keeps this single tap from counting as the first half of the double tap below,
        // so the test can tell that one tap does not throw the pasta.
        t.Seconds(0.5f);
        Assert.Equal(FoodStatus.IsBurn, pots[0].FoodStatus);
        Assert.True(t.DoubleTapArea("Pot0"));
        Assert.Equal(FoodStatus.IsFree, pots[0].FoodStatus);
        // On a level that forbids throwing food, the thrown pot must also use up the second
        // chance.
        Assert.True(t.Manager.levelLogic!.useSecondChange);
    }

    [Fact]
    public void A_pasta_with_sauce_is_served_to_its_order_and_a_wrong_one_is_thrown_whole()
    {
        using var t = new PizzaHost(prepare: s =>
        {
            PizzaHost.Tool(s, "Plate", 1);
            PizzaHost.AllPots(s);
        });
        t.StartPlaying();
        // The pizza order is not meant to be filled: it keeps the client at the counter after the
        // pasta is served, so the wrong plate is tested against someone still waiting.
        var client = t.ClientsWith([PizzaHost.Dish("Paste", 0, 1), PizzaHost.Dish("Pizza", 0)])[0];
        var plates = t.Kitchen.plates;
        t.Manager.OnPasteClick();
        t.Manager.OnPasteClick();
        t.Seconds(t.Kitchen.pizzaPans[0].CookTime + 0.6f);
        t.TapArea("Pot0");
        t.TapArea("Pot1");
        t.Seconds(0.4f);
        // Sauces are not aimed at a plate. The first goes to plate 0, and the second finds that
        // one already sauced and goes to plate 1, giving 0, 1 and 0, 3.
        t.TapArea("SourCream&Bacon");
        t.Seconds(0.4f);
        t.TapArea("Pesto");
        t.Seconds(0.4f);
        Assert.Equal([0, 1], plates[0].plateConfiguration);
        Assert.Equal([0, 3], plates[1].plateConfiguration);

        // The tap arrives, but nobody ordered layers 0 and 3, so the plate must keep its food.
        Assert.True(t.TapArea("PastaPlate1"));
        Assert.Equal([0, 3], plates[1].plateConfiguration);
        Assert.True(t.TapArea("PastaPlate0"));
        Assert.True(client.orders[0].isComplet);
        Assert.Empty(plates[0].plateConfiguration);

        Assert.True(t.DoubleTapArea("PastaPlate1"));
        Assert.Empty(plates[1].plateConfiguration);
        Assert.False(client.orders[1].isComplet);
    }

    [Fact]
    public void The_juice_jar_fills_only_its_empty_glasses_and_a_served_glass_stays_empty()
    {
        // Stage 1 gives two working glasses, 0 and 1, which is why glass 2 must still be empty
        // after the jar has run.
        using var t = new PizzaHost(prepare: s => PizzaHost.Tool(s, "Juice", 1));
        t.StartPlaying();
        var jar = t.Kitchen.juice!;
        var clients = t.ClientsWith([new Order { foodName = "Suc" }], [new Order { foodName = "Suc" }]);
        Assert.False(jar.IsGlassFull(0));
        Assert.False(t.TapArea("Juice0"));

        Assert.True(t.TapArea("JuiceJar"));
        t.Seconds(jar.CookTime + 1f);
        Assert.True(jar.IsGlassFull(0) && jar.IsGlassFull(1));
        Assert.False(jar.IsGlassFull(2));

        // Both clients want juice and glass 1 is tapped, yet client 0 is served: the order of the
        // clients decides, not the number of the glass.
        Assert.True(t.TapArea("Juice1"));
        Assert.True(clients[0].orders[0].isComplet);
        Assert.False(jar.IsGlassFull(1));
        t.Seconds(jar.CookTime + 1f);
        Assert.False(jar.IsGlassFull(1));

        // A full jar only clicks; a jar with an empty glass fills it again.
        var sounds = new List<string>();
        // Subscribed only now, so the list holds nothing from the first filling and can be
        // compared as a whole: ClickDrink when the jar starts, Click when there is nothing to
        // fill.
        t.Manager.SoundPlayed += sounds.Add;
        t.TapArea("JuiceJar");
        Assert.Equal(["ClickDrink"], sounds);
        t.Seconds(jar.CookTime + 1f);
        Assert.True(jar.IsGlassFull(1));
        t.TapArea("JuiceJar");
        Assert.Equal(["ClickDrink", "Click"], sounds);
    }

    private static int LevelOf(RestrictionType secondary) => PizzaPipelineTests.LevelOf(secondary);
}
