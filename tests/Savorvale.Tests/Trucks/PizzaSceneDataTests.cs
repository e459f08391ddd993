/*
 * Compares the pizza scene, as built and running, with the truck definition it was started from.
 * One test starts a PizzaHost on the last level with a full kitchen, then walks through the names
 * and counts in the data and looks for each in the scene. AssertTriggers does the animator part.
 * The link between data and scene is by string and by index, so the compiler cannot catch a
 * renamed group or a missing picture; this test does.
 */
using Savorvale.Engine.Animation;
using Savorvale.Scenes;
using Savorvale.Tests.Hotdog;
using Savorvale.Tests.Pizza;
using Savorvale.UI;

namespace Savorvale.Tests.Trucks;

/// <summary>The pizza scene against the pizza truck's data: every tap group, trigger, plate kind and tool it names.</summary>
[Collection(TruckCollection.Name)]
public sealed class PizzaSceneDataTests
{
    [Fact]
    public void The_pizza_scene_has_every_tap_group_trigger_and_plate_kind_its_data_names()
    {
        using var t = new PizzaHost(PizzaHost.LastLevel, PizzaHost.FullKitchen);
        var m = t.Manager;
        var truck = m.truck;
        Assert.Equal(PizzaTruckSceneBuilder.SceneName, truck.scene);

        // Gathers tap groups from every place the truck data can name one: start, closed goals,
        // unlock steps, plate layers and stations. An empty name means no group and is dropped.
        var groups = truck.startTapGroups.Concat(truck.goalsClosedTapGroups).Concat(truck.unlocks.SelectMany(u => u.tapGroups))
            .Concat(truck.plates.SelectMany(p => p.layers).Select(l => l.tapGroup)).Concat(truck.stations.Select(s => s.tapGroup))
            .Where(g => g.Length > 0).Distinct();
        Assert.All(groups, g => Assert.True(m.pointerClickActivate!.Find(g) != null, $"no tap group '{g}' in the scene"));

        var kitchen = t.Kitchen;
        AssertTriggers(kitchen.pizzaPans[0].panAnimator, truck.FindStation("Pan")!.trigger);
        var pasta = kitchen.plates[0];
        // Same compares references: the plate must hold the truck's own definition, not an equal
        // copy.
        Assert.Same(truck.FindPlate(PizzaTruckSceneBuilder.PastaPlateKind), pasta.plateKind);
        // Layers with an empty trigger play no animation and are skipped.
        AssertTriggers(pasta.plateAnimator, pasta.plateKind!.layers.Select(l => l.trigger).Where(x => x.Length > 0).ToArray());
        Assert.Same(truck.FindPlate(PizzaTruckSceneBuilder.HolderKind), t.Holder.plateKind);
        AssertTriggers(t.Holder.plateAnimator, PlateHolderPizzaUI.TrashTrigger, PlateHolderPizzaUI.CookerTrigger(0), PlateHolderPizzaUI.CookerTrigger(1));
        // Each pizza plate has its own take trigger, so all of them are checked and not just the
        // first.
        Assert.All(kitchen.pizzaPlates, p => AssertTriggers(p.plateAnimator, p.TakeTrigger));
        AssertTriggers(kitchen.juice!.juiceJarAnimator, JuicePizzaUI.ShowTrigger, JuicePizzaUI.MoveTrigger);
        // Each holder layer has its raw, cooked and plated picture, and the unlock visuals all exist.
        var layers = truck.FindPlate(PizzaTruckSceneBuilder.HolderKind)!.layers.Length;
        Assert.Equal(layers, t.Holder.plateComponents.Length);
        Assert.All(kitchen.pizzaFryers, o => Assert.Equal((layers, layers), (o.pizzaCrudaIngredients.Length, o.pizzaIngredientsForCook.Length)));
        Assert.All(kitchen.pizzaPlates, p => Assert.Equal(layers, p.ingredients.Length));
        // lastVisual is an index into the unlock visuals, so the array must be exactly one longer
        // than the highest; a highest index of 9 would need 10 entries.
        Assert.Equal(truck.unlocks.Max(u => u.lastVisual) + 1, m.unlocks.Length);
        Assert.All(m.unlocks, u => Assert.NotNull(u));
        // A missing holder and a tool index past its list both come out as null, so a single
        // assertion covers both.
        foreach (var grant in truck.unlocks.SelectMany(u => u.grants)) Assert.NotNull(m.FindKitchenware(grant.holder)?.kitchenwareDatas.ElementAtOrDefault(grant.tool));
        foreach (var tool in truck.kitchenwares) Assert.NotNull(m.FindKitchenware(tool));
        // Checked last, so that it also covers anything logged while the lookups above ran.
        Assert.DoesNotContain(t.Log.Recent, l => l.Contains("missing object", StringComparison.Ordinal));
    }

    /// <summary>
    /// The name alone is not enough: a bool or number parameter of the same name fails too. Without
    /// any names it still demands an animator with a controller.
    /// </summary>
    private static void AssertTriggers(Animator? animator, params string[] triggers)
    {
        var controller = animator?.Controller;
        Assert.NotNull(controller);
        foreach (var trigger in triggers)
        {
            var i = controller.IndexOf(trigger);
            Assert.True(i >= 0 && controller.TypeOf(i) == AnimatorParameterType.Trigger, $"{controller.Name} has no trigger '{trigger}'");
        }
    }
}
