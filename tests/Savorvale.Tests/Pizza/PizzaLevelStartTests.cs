/*
 * Checks what the pizza truck's scene sets up for a given level or store, before and shortly after
 * play starts. The level and the tool records go in through PizzaHost's constructor, which loads
 * the scene, so a test can read the result at once and lets time run only for what opens later.
 * Refusals are read from the engine log together with the state they leave behind.
 */
using Savorvale.Gameplay;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Pizza;

/// <summary>What the pizza truck opens by level, and what it refuses.</summary>
[Collection(TruckCollection.Name)]
public class PizzaLevelStartTests
{
    [Theory]
    [InlineData(111, false)]
    [InlineData(112, true)]
    public void From_level_112_a_player_is_given_an_oven_and_a_pizza_plate_and_the_pizza_areas_open_at_once(int level, bool pizza)
    {
        using var t = new PizzaHost(level);
        var m = t.Manager;
        var tools = t.Store.GetRestaurantData(PizzaTruckManager.TruckName)!;
        // The stage 0 is written by PizzaHost for levels from 112 on, while at 111 the records
        // keep their -1. The counts below show what the manager makes of these records.
        Assert.Equal(pizza ? 0 : -1, tools.GetHolder("Fryer")!.kitchenwareDatas[0].currentUpgrade);
        Assert.Equal(pizza ? 0 : -1, tools.GetHolder("PizzaPlate")!.kitchenwareDatas[0].currentUpgrade);
        Assert.Equal(pizza ? 1 : 0, m.OvenCount);
        Assert.Equal(pizza ? 1 : 0, m.PizzaPlateCount);
        Assert.Equal(pizza, t.Holder.GameObject.ActiveInHierarchy);
        Assert.Equal(pizza, m.pointerClickActivate!.Find("Sous")!.IsOn && m.pointerClickActivate.Find("Fryer")!.IsOn);
        t.StartPlaying();
        Assert.Equal(pizza, t.TapArea("Sous"));
    }

    [Fact]
    public void At_level_145_every_topping_opens_four_seconds_after_the_start()
    {
        using var t = new PizzaHost(145);
        var registry = t.Manager.pointerClickActivate!;
        string[] toppings = ["SourCream&Bacon", "Mozzarella", "Tomatoes", "Salami", "GreenPepper"];
        Assert.All(toppings, g => Assert.False(registry.Find(g)!.IsOn));
        // StartPlaying is left out on purpose: the toppings must open by time alone, with the
        // goals popup still waiting for its button.
        t.Seconds(4.1f);
        Assert.All(toppings, g => Assert.True(registry.Find(g)!.IsOn, g));
        Assert.All(t.Manager.unlocks, u => Assert.True(u!.ActiveSelf));
        Assert.Contains("GreenPepper", t.Manager.activePointerNames!);
    }

    [Theory]
    [InlineData(104)]
    [InlineData(-1)]
    [InlineData(155)]
    public void A_level_index_outside_the_truck_is_refused_and_the_player_sent_to_the_map(int level)
    {
        using var t = new PizzaHost(level);
        // Either outcome counts as refused, because the manager may already be gone when the
        // constructor returns.
        Assert.True(t.Manager == null || t.Manager.WasRefused);
        Assert.Contains(t.Log.Recent, e => e.Contains($"level index {level} has no playable Pizza level", StringComparison.Ordinal));
        // Through the loading screen, which takes a moment.
        t.Seconds(3f);
        Assert.Equal(PizzaHost.MapSceneName, t.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_missing_tool_record_builds_nothing_for_that_tool_and_says_so()
    {
        using var t = new PizzaHost(prepare: s =>
        {
            var pizza = s.GetRestaurantData(PizzaTruckManager.TruckName)!;
            // The record has to be gone before the scene loads, since the manager reads its tools
            // while the scene is built.
            pizza.kitchenwares = pizza.kitchenwares.Where(h => h.name != "Juice").ToArray();
        });
        Assert.Contains(t.Log.Recent, e => e.Contains("no 'Juice' record", StringComparison.Ordinal));
        Assert.Equal(-1, t.Manager.JuiceStage);
        t.StartPlaying();
        // Called on the manager directly, so the result does not depend on whether the jar's tap
        // area is open. The jar must stay free, and the ovens show that the rest of the kitchen
        // was still built.
        t.Manager.OnJuiceJarClick();
        Assert.Equal(Foods.FoodStatus.IsFree, t.Kitchen.juice!.FoodStatus);
        Assert.True(t.Manager.OvenCount > 0);
    }
}
