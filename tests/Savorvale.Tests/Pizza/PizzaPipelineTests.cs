/*
 * Follows pizzas from the topping boxes to the holder, into an oven, onto a pizza plate and to a
 * client, with the side ways of burning, throwing and resetting. The tests act by tapping areas
 * and read plateConfiguration, the layer numbers each station holds: 0 sauce, 1 mozzarella, 3
 * salami, 4 green pepper. That list moves along with the pizza, so it shows which pizza is where.
 * Waits are built from the oven's own CookTime and BurnTime plus a margin for the pizza's way.
 * LevelOf finds a level with a wanted restriction, also for the pasta tests.
 */
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Pizza;

/// <summary>The pizza pipeline played in the real scene: holder, ovens, pizza plates, by the player's taps.</summary>
[Collection(TruckCollection.Name)]
public class PizzaPipelineTests
{
    /// <summary>
    /// The step is split by PizzaHost.Ovens into upgrade and stage: 0 gives 0 and 0, 1 gives 1 and
    /// 0, 2 gives 1 and 1. Only the last raises the stage, and only there do the times change from
    /// 9 and 7 to 7 and 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 9f, 7f)]
    [InlineData(1, 2, 9f, 7f)]
    [InlineData(2, 2, 7f, 10f)]
    public void The_oven_step_builds_one_or_two_ovens_and_a_second_oven_alone_keeps_the_first_times(int stage, int ovens, float cook, float burn)
    {
        using var t = new PizzaHost(prepare: s => PizzaHost.Ovens(s, stage));
        var m = t.Manager;
        Assert.Equal(ovens, m.OvenCount);
        for (var i = 0; i < t.Kitchen.pizzaFryers.Length; i++)
        {
            var oven = t.Kitchen.pizzaFryers[i];
            var built = i < ovens;
            // The cover is the sign of an oven that is not built; its times are not checked.
            Assert.Equal(!built, oven.cover!.ActiveSelf);
            if (!built) continue;
            Assert.Equal((cook, burn), (oven.CookTime, oven.BurnTime));
        }
    }

    [Fact]
    public void A_second_pizza_goes_to_oven_1_while_oven_0_bakes_and_a_third_waits_on_the_holder()
    {
        using var t = new PizzaHost(prepare: s => PizzaHost.Ovens(s, 2));
        t.StartPlaying();
        var ovens = t.Kitchen.pizzaFryers;
        t.Compose("Sous", "Mozzarella");
        Assert.True(t.TapArea("Holder"));
        t.Seconds(0.5f);
        Assert.Equal(FoodStatus.IsBusy, ovens[0].FoodStatus);
        Assert.Equal([0, 1], ovens[0].plateConfiguration);

        t.Compose("Sous", "Salami", "GreenPepper");
        // Straight away: the first oven is taken although its pizza may still be on the way.
        Assert.True(t.TapArea("Holder"));
        t.Seconds(0.5f);
        Assert.Equal(FoodStatus.IsBusy, ovens[1].FoodStatus);
        Assert.Equal([0, 3, 4], ovens[1].plateConfiguration);

        // Both ovens are busy, so the tap on the holder must leave the sauce where it is.
        t.Compose("Sous");
        t.TapArea("Holder");
        Assert.Equal([0], t.Holder.plateConfiguration);
        Assert.Equal(PlaceStatus.IsBusy, t.Holder.GetPlaceStatus());
    }

    [Fact]
    public void Two_quick_taps_on_the_holder_never_send_two_pizzas_to_one_oven()
    {
        // One oven only, so the second pizza has nowhere else to go and a double booking would
        // show in oven 0's layers.
        using var t = new PizzaHost(prepare: s => PizzaHost.Ovens(s, 0));
        t.StartPlaying();
        t.Compose("Sous", "Mozzarella");
        t.TapArea("Holder");
        // Past the double-tap window, within the pizza's way to the oven.
        t.Seconds(0.25f);
        t.Compose("Sous", "Salami");
        t.TapArea("Holder");
        t.Seconds(0.5f);
        // Oven 0 must hold the first pizza unmixed, and the second must still be complete on the
        // holder, neither lost nor merged.
        Assert.Equal([0, 1], t.Kitchen.pizzaFryers[0].plateConfiguration);
        Assert.Equal([0, 3], t.Holder.plateConfiguration);
    }

    // What the holder takes, by what it holds: sauce first, then mozzarella (maybe tomatoes) or salami (maybe green pepper).
    [Theory]
    [InlineData(new string[0], "Sous", true)]
    [InlineData(new string[0], "Mozzarella", false)]
    [InlineData(new[] { "Sous" }, "Sous", false)]
    [InlineData(new[] { "Sous" }, "Mozzarella", true)]
    [InlineData(new[] { "Sous" }, "Salami", true)]
    [InlineData(new[] { "Sous" }, "Tomatoes", false)]
    [InlineData(new[] { "Sous" }, "GreenPepper", false)]
    [InlineData(new[] { "Sous", "Mozzarella" }, "Tomatoes", true)]
    [InlineData(new[] { "Sous", "Mozzarella" }, "GreenPepper", false)]
    [InlineData(new[] { "Sous", "Mozzarella" }, "Salami", false)]
    [InlineData(new[] { "Sous", "Salami" }, "Tomatoes", false)]
    [InlineData(new[] { "Sous", "Salami" }, "GreenPepper", true)]
    [InlineData(new[] { "Sous", "Salami" }, "Mozzarella", false)]
    [InlineData(new[] { "Sous", "Mozzarella", "Tomatoes" }, "Tomatoes", false)]
    [InlineData(new[] { "Sous", "Salami", "GreenPepper" }, "GreenPepper", false)]
    public void The_holder_takes_a_topping_only_where_it_belongs(string[] before, string box, bool taken)
    {
        using var t = new PizzaHost();
        t.StartPlaying();
        t.Compose(before);
        var layers = t.Holder.plateConfiguration.ToList();
        var sounds = new List<string>();
        t.Manager.SoundPlayed += sounds.Add;
        // True means only that the tap reached the box, and it does so for a refused topping too.
        // Whether the layer was taken shows in the layer count and in the Click sound.
        Assert.True(t.TapArea(box));
        Assert.Equal(taken, t.Holder.plateConfiguration.Count == layers.Count + 1);
        Assert.Equal(taken, sounds.Contains("Click"));
        // Whatever the answer, the layers already there must keep their order; a new one may only
        // be added at the end.
        Assert.Equal(layers, t.Holder.plateConfiguration.Take(layers.Count));
    }

    [Theory]
    [InlineData(new[] { "Sous" }, false)]
    [InlineData(new[] { "Sous", "Mozzarella" }, true)]
    [InlineData(new[] { "Sous", "Salami", "GreenPepper" }, true)]
    public void Only_a_pizza_with_a_topping_can_be_thrown_from_the_holder(string[] boxes, bool thrown)
    {
        // One oven is enough here, as it has to be blocked, and the level forbids throwing so that
        // a throw can also be seen in the second chance.
        using var t = new PizzaHost(LevelOf(RestrictionType.Dont_Throw_Food), s => PizzaHost.Ovens(s, 0));
        t.StartPlaying();
        // The oven is busy, so the first tap of the double tap has nothing to bake into.
        t.Compose("Sous");
        t.TapArea("Holder");
        t.Seconds(0.5f);
        t.Compose(boxes);
        // The double tap arrives in all three cases. A pizza with only sauce stays on the holder
        // and must not cost the second chance.
        Assert.True(t.DoubleTapArea("Holder"));
        Assert.Equal(thrown, t.Holder.plateConfiguration.Count == 0);
        Assert.Equal(thrown, t.Manager.levelLogic!.useSecondChange);
    }

    [Fact]
    public void An_oven_tap_takes_out_the_first_baked_or_burnt_pizza_in_oven_order_whichever_oven_was_tapped()
    {
        using var t = new PizzaHost(prepare: s => PizzaHost.Ovens(s, 2));
        t.StartPlaying();
        var ovens = t.Kitchen.pizzaFryers;
        t.Compose("Sous", "Mozzarella");
        t.TapArea("Holder");
        t.Seconds(0.25f);
        t.Compose("Sous", "Salami");
        t.TapArea("Holder");
        // At this step the ovens bake for 7 seconds and burn after 10 more. The first pizza
        // started 0.25 seconds earlier, so after 7.5 seconds both are done and neither is near
        // burning.
        t.Seconds(ovens[0].CookTime + 0.5f);
        Assert.All(ovens, o => Assert.Equal(FoodStatus.IsDone, o.FoodStatus));

        // Oven 1 is tapped but oven 0 is emptied, since the search goes through the ovens in order
        // and takes the first that is ready.
        Assert.True(t.TapArea("Oven1"));
        t.Seconds(0.6f);
        Assert.Equal(FoodStatus.IsFree, ovens[0].FoodStatus);
        Assert.Equal(FoodStatus.IsDone, ovens[1].FoodStatus);
        Assert.Equal([0, 1], t.Kitchen.pizzaPlates[0].plateConfiguration);
        Assert.True(t.Kitchen.pizzaPlates[0].ingredients[1]!.ActiveSelf);

        // Oven 1 burns on while no plate is free; then a tap on oven 0 throws it.
        t.Seconds(ovens[1].BurnTime + 0.5f);
        Assert.Equal(FoodStatus.IsBurn, ovens[1].FoodStatus);
        // Oven 0 is empty by now, so the search goes on to the burnt pizza in oven 1. Throwing
        // needs no free plate, and the pizza on the only plate must stay as it was.
        Assert.True(t.TapArea("Oven0"));
        Assert.Equal(FoodStatus.IsFree, ovens[1].FoodStatus);
        Assert.Equal([0, 1], t.Kitchen.pizzaPlates[0].plateConfiguration);
    }

    [Fact]
    public void A_baked_pizza_stays_in_its_oven_burning_down_while_every_pizza_plate_is_taken()
    {
        // The host gives one oven and one pizza plate at this level, so a single served-out pizza
        // is enough to block the next.
        using var t = new PizzaHost(PizzaHost.OpenLevel);
        t.StartPlaying();
        var oven = t.Kitchen.pizzaFryers[0];
        t.Compose("Sous");
        t.TapArea("Holder");
        t.Seconds(oven.CookTime + 0.5f);
        t.TapArea("Oven0");
        t.Seconds(0.6f);
        Assert.Equal(PlaceStatus.IsBusy, t.Kitchen.pizzaPlates[0].GetPlaceStatus());

        t.Compose("Sous", "Salami");
        t.TapArea("Holder");
        t.Seconds(oven.CookTime + 0.5f);
        // Read just before the tap, so the smaller value after it shows that the refused take-out
        // neither stopped nor refilled the burn countdown.
        var burnLeft = oven.helperBurnTime;
        Assert.True(t.TapArea("Oven0"));
        Assert.Equal(FoodStatus.IsDone, oven.FoodStatus);
        Assert.True(oven.helperBurnTime < burnLeft);
        t.Seconds(oven.BurnTime);
        Assert.Equal(FoodStatus.IsBurn, oven.FoodStatus);
        Assert.Equal([0], t.Kitchen.pizzaPlates[0].plateConfiguration);
    }

    [Fact]
    public void A_pizza_is_served_from_its_plate_to_the_client_who_ordered_exactly_its_layers()
    {
        using var t = new PizzaHost(prepare: s => PizzaHost.Tool(s, "PizzaPlate", 1));
        t.StartPlaying();
        // Client 0 comes first but wants 0, 3, 4, and the pizza will be 0, 1. It must pass over
        // client 0 and go to client 1, whose only order it fills.
        var clients = t.ClientsWith(
            [PizzaHost.Dish("Pizza", 0, 3, 4), PizzaHost.Dish("Paste", 0, 2)],
            [PizzaHost.Dish("Pizza", 0, 1)]);
        var oven = t.Kitchen.pizzaFryers[0];
        t.Compose("Sous", "Mozzarella");
        t.TapArea("Holder");
        t.Seconds(oven.CookTime + 0.5f);
        t.TapArea("Oven0");
        // The plate's take-out is still running: the pizza is not there to serve yet.
        t.Manager.OnMadePizzaClick(0);
        Assert.False(clients[1].orders[0].isComplet);
        t.Seconds(0.6f);

        Assert.True(t.TapArea("PizzaPlate0"));
        Assert.False(clients[0].orders[0].isComplet);
        Assert.True(clients[1].orders[0].isComplet);
        Assert.Equal(PlaceStatus.IsFree, t.Kitchen.pizzaPlates[0].GetPlaceStatus());
        // With the last order filled the client leaves the manager's list, so only the saved
        // reference can still be asked about the order.
        Assert.DoesNotContain(clients[1], t.Manager.clients);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burnt_pizza_is_thrown_by_a_tap_on_the_oven_and_counts_as_thrown(bool noThrowLevel)
    {
        using var t = new PizzaHost(noThrowLevel ? LevelOf(RestrictionType.Dont_Throw_Food) : PizzaHost.OpenLevel);
        t.StartPlaying();
        var oven = t.Kitchen.pizzaFryers[0];
        t.Compose("Sous", "Salami");
        t.TapArea("Holder");
        // Baking, burning and one second for the way to the oven: 9 + 7 + 1 = 17 seconds with the
        // first oven's times.
        t.Seconds(oven.CookTime + oven.BurnTime + 1f);
        Assert.Equal(FoodStatus.IsBurn, oven.FoodStatus);
        Assert.True(oven.charred!.Alpha > 0.9f);

        // One tap is enough for a burnt pizza, and it must go to the trash and not to the pizza
        // plate, though that is free.
        Assert.True(t.TapArea("Oven0"));
        Assert.Equal(FoodStatus.IsFree, oven.FoodStatus);
        Assert.Equal(PlaceStatus.IsFree, t.Kitchen.pizzaPlates[0].GetPlaceStatus());
        Assert.Equal(noThrowLevel, t.Manager.levelLogic!.useSecondChange);
        // On its way to the trash the pizza shows its own layers (the second chance's reset clears it at once).
        if (!noThrowLevel) Assert.Equal([true, false, false, true, false], oven.pizzaIngredientsForTrash.Select(l => l!.ActiveSelf));
    }

    [Fact]
    public void A_reset_while_a_pizza_is_on_its_way_leaves_the_oven_empty()
    {
        using var t = new PizzaHost();
        t.StartPlaying();
        t.Compose("Sous", "Mozzarella");
        t.TapArea("Holder");
        // Comes right after the tap on the holder, while the oven is already reserved but the
        // pizza has not arrived.
        t.Manager.ResetAll();
        // Long enough for a pizza that was not stopped to arrive; the other tests find it in the
        // oven after half a second.
        t.Seconds(1f);
        Assert.All(t.Kitchen.pizzaFryers, o => Assert.Equal(FoodStatus.IsFree, o.FoodStatus));
        // The reservation has to be released as well: oven 0 must be offered as the first free
        // place again, not merely look empty.
        Assert.Equal(0, t.Manager.PlaceIndexIsFree("", PizzaTruckManager.OvenPlace));
    }

    /// <summary>The first pizza level with this secondary restriction.</summary>
    internal static int LevelOf(RestrictionType secondary)
    {
        // Reads the level data copied next to the test binaries, so the levels can be searched
        // before any host exists.
        var loader = new Engine.Resources.ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), new Engine.Diagnostics.EngineLog(null, false));
        // The search goes down from index 154 to 145, so the highest matching index is returned.
        // Index i is stored as Level_(i + 1): 145 is read from Level_146. The list pattern looks
        // at the first restriction only and skips a level that is missing or has an empty or null
        // list.
        for (var i = PizzaHost.LastLevel; i >= 145; i--)
            if (loader.Load<Level>($"Levels/PizzaLevel/Level_{i + 1}")?.levelSecondaryRestrictions is [var s, ..] && s.restrictionType == secondary) return i;
        // Failing here makes a test stop at its setup instead of playing a level without the
        // restriction it is about.
        throw new InvalidOperationException($"no pizza level from 146 has the restriction {secondary}");
    }
}
