/*
 * Tests the truck files from three sides: that they read without errors, that broken ones are
 * refused with a useful message, and that they agree with the level files and the built scenes.
 * The refusal tests alter the shipped text in memory and pass it to ReadTemp, which has the real
 * catalog reader load it from a temporary folder. The agreement tests use the shipped catalog
 * together with the levels each truck covers. The scene tests start a truck's own host and share
 * the Assert helpers, which look up by name what the data mentions.
 */
using Savorvale.Engine.Animation;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Gameplay.Validation;
using Savorvale.Scenes;
using Savorvale.Tests.Burger;
using Savorvale.Tests.Donut;
using Savorvale.Tests.Hotdog;
using Savorvale.UI;

namespace Savorvale.Tests.Trucks;

/// <summary>The truck files, as the game reads them and against the level files and the truck scene.</summary>
[Collection(TruckCollection.Name)]
public sealed class TruckDataTests
{
    /// <summary>
    /// The copy of the game's resources beside the test assembly; tests only read from it and write
    /// their changed files elsewhere.
    /// </summary>
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");
    /// <summary>
    /// Read once for the class and used as the base of the broken variants, which are made by
    /// replacing text in it.
    /// </summary>
    private static readonly string HotdogText = File.ReadAllText(Path.Combine(Resources, "Trucks", "Hotdog.json"));

    /// <summary>
    /// Level indexes start at 0, so 155 levels end at 154. The boundaries are tested on both sides:
    /// 19 is still Hotdog and 20 is Burger, 54 is still Burger and 55 is Donut. Indexes outside the
    /// range do not fail: 400 gives the last truck and -1 the first.
    /// </summary>
    [Fact]
    public void The_shipped_truck_files_read_cleanly_in_level_order()
    {
        var errors = new List<string>();
        var catalog = TruckCatalog.Read(new ResourceLoader(Resources, new EngineLog(console: false)), errors);
        Assert.Empty(errors);
        Assert.Equal(["Hotdog", "Burger", "Donut", "Pizza"], catalog.Trucks.Select(t => t.name));
        Assert.Equal(155, catalog.LevelCount);
        Assert.Equal(["Hotdog", "Hotdog", "Burger", "Burger", "Donut", "Pizza", "Pizza", "Hotdog"],
            new[] { 0, 19, 20, 54, 55, 105, 400, -1 }.Select(i => catalog.ForLevel(i).name));
    }

    /// <summary>
    /// Each row holds a label for failure messages, the text to find in the hot dog file, its
    /// replacement, and a part of the expected error. The find text must match the file to the
    /// letter, spaces included, so reformatting the file means updating these rows. In the last
    /// row, 57 is a valid level of the game but not of this truck, which ends at 19.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenTrucks => new()
    {
        { "unknown key", "\"scene\":", "\"scenes\": \"x\", \"scene\":", "is not a truck definition" },
        { "unknown key in a layer", "\"first\": true", "\"frist\": true", "is not a truck definition" },
        { "unknown key in an unlock step", "\"from\": 7, \"to\": 7", "\"from\": 7, \"until\": 7", "is not a truck definition" },
        { "layer out of place", "\"number\": 2, \"name\": \"Salad\"", "\"number\": 9, \"name\": \"Salad\"", "layer 2 is numbered 9" },
        { "rule names a missing layer", "\"requires\": [1], \"forbids\": [2, 3, 4, 5, 6, 7] },", "\"requires\": [12], \"forbids\": [2, 3, 4, 5, 6, 7] },", "names layer 12, which the plate does not have" },
        { "food on a missing plate", "\"plate\": \"HotDogPlate\"", "\"plate\": \"BunPlate\"", "is built on plate 'BunPlate', which the truck does not have" },
        { "base layers the plate refuses", "\"baseLayers\": [0, 1]", "\"baseLayers\": [1, 0]", "cannot build its base layers [1, 0]" },
        { "overlapping unlock steps", "\"from\": 7, \"to\": 7", "\"from\": 6, \"to\": 7", "overlaps the step before" },
        { "tool no holder has", "\"kitchenwares\": [\"Fryer\", \"Pan\"", "\"kitchenwares\": [\"Fryer\", \"Grill\"", "builds 'Grill', which no holder has" },
        { "clients settings elsewhere", "\"clientsToolPosition\": 4", "\"clientsToolPosition\": 3", "the clients settings are not the holder at position 3" },
        { "first order outside the truck", "\"firstOrderOneAt\": [2]", "\"firstOrderOneAt\": [57]", "first order 1 at level index 57, outside the truck" },
    };

    [Theory]
    [MemberData(nameof(BrokenTrucks))]
    public void A_truck_file_that_does_not_hold_together_is_refused_with_its_problem(string why, string find, string replace, string message)
    {
        // Guards the test itself: if the text were no longer in the file, Replace would change
        // nothing and the failure would wrongly point at the reader.
        Assert.True(HotdogText.Contains(find, StringComparison.Ordinal), $"{why}: the shipped file has no '{find}'");
        var errors = ReadTemp(("Hotdog", HotdogText.Replace(find, replace, StringComparison.Ordinal)));
        // One broken value can cause several errors, so it is enough that the expected one is
        // among them; on failure all of them are printed.
        Assert.True(errors.Any(e => e.Contains(message, StringComparison.Ordinal)), $"{why}: expected '{message}', got:\n{string.Join("\n", errors)}");
    }

    /// <summary>
    /// Hotdog ends at index 19, so Burger must start at 20. Moving it to 21 leaves level 20 without
    /// a truck, and the reader has to name the truck and its start. Both files are needed, since
    /// the rule is about neighbours.
    /// </summary>
    [Fact]
    public void Trucks_must_take_up_the_levels_one_after_another()
    {
        var burger = File.ReadAllText(Path.Combine(Resources, "Trucks", "Burger.json")).Replace("\"firstLevel\": 20", "\"firstLevel\": 21", StringComparison.Ordinal);
        var errors = ReadTemp(("Hotdog", HotdogText), ("Burger", burger));
        Assert.Contains(errors, e => e.Contains("truck 'Burger' starts at level index 21", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares the unlock levels in the truck data with the orders in the level files. A food or
    /// layer must not be ordered before it is unlocked, and nothing may be defined that no level
    /// asks for.
    /// </summary>
    [Fact]
    public void Each_truck_agrees_with_its_level_files()
    {
        var log = new EngineLog(console: false);
        var loader = new LevelLoader(new ResourceLoader(Resources, log), log);
        foreach (var truck in TruckCatalog.Shipped.Trucks)
        {
            // Pairs each level with its index in the whole game, because unlock levels count from
            // the start of the game and not from the truck's first level. The next line proves
            // that no level failed to load before the orders are read.
            var levels = loader.LoadTruck(truck).Select((l, i) => (Level: l!, Index: truck.firstLevel + i)).ToList();
            Assert.All(levels, l => Assert.NotNull(l.Level));

            // What the truck unlocks after its first level is first ordered at the level it unlocks at.
            int? FirstOrdered(Func<Foods.Food, bool> uses) =>
                levels.Where(l => l.Level.orders.Any(o => o.foods.Any(uses))).Select(l => (int?)l.Index).FirstOrDefault();
            foreach (var food in truck.foods)
            {
                // FirstOrdered returns null when no level matches. The cast to a nullable int
                // matters there, since a plain default would be 0, which is a real level index.
                var first = FirstOrdered(f => f.foodName == food.key);
                Assert.True(first != null, $"{truck.name}: no level orders '{food.key}'");
                // Foods open from the truck's first level may be ordered at any time. A later one
                // must be ordered exactly when it unlocks: unlocked at 7 but first ordered at 9
                // fails. The key is part of the compared pair so that the failure names the food.
                if (food.unlockLevel > truck.firstLevel) Assert.Equal((food.key, food.unlockLevel), (food.key, first!.Value));
                // A food without a plate has no layers or ingredient icons to compare.
                if (truck.PlateOf(food) is not { } plate) continue;
                // The first element of each icon entry is the ingredient name that orders refer
                // to.
                var icons = food.slot.icons.Select(i => i[0]).ToHashSet();
                var ordered = levels.SelectMany(l => l.Level.orders).SelectMany(o => o.foods).Where(f => f.foodName == food.key)
                    .SelectMany(f => f.ingredients).Select(i => i.ingredientName).Distinct();
                Assert.All(ordered, name => Assert.True(icons.Contains(name), $"{truck.name}: '{food.key}' orders show no icon for '{name}'"));
                foreach (var layer in plate.layers)
                {
                    var firstLayer = FirstOrdered(f => f.foodName == food.key && f.ingredients.Any(g => g.ingredientNumber == layer.number));
                    // A layer this food does not use may belong to another food on the same plate;
                    // the loop after this one catches layers that no food uses.
                    if (firstLayer == null) continue;
                    // Looser than the rule for foods: a layer unlocked at 3 and first ordered at 5
                    // is fine, but ordered at 2 the player could not serve it.
                    Assert.True(layer.unlockLevel <= firstLayer, $"{truck.name}: '{layer.name}' ordered at {firstLayer}, unlocked at {layer.unlockLevel}");
                }
            }
            // Each layer must be reachable through at least one food built on its own plate; the
            // same layer number on another plate does not count.
            foreach (var plate in truck.plates)
            foreach (var layer in plate.layers)
                Assert.True(truck.foods.Any(f => f.plate == plate.kind && FirstOrdered(g => g.foodName == f.key && g.ingredients.Any(i => i.ingredientNumber == layer.number)) != null),
                    $"{truck.name}: no level orders layer '{layer.name}' of the {plate.kind}");
        }
    }

    [Fact]
    public void An_unlocked_ingredient_opens_by_its_level_and_never_locks_again()
    {
        foreach (var truck in TruckCatalog.Shipped.Trucks)
        {
            // Each unlock step lists all its open groups, not just the new ones, so a step must
            // contain everything the step before it had. Comparing neighbours is enough to cover
            // the whole chain.
            for (var i = 1; i < truck.unlocks.Length; i++)
                Assert.Empty(truck.unlocks[i - 1].tapGroups.Except(truck.unlocks[i].tapGroups));
            foreach (var plate in truck.plates)
            foreach (var layer in plate.layers.Where(l => l.tapGroup.Length > 0))
            {
                // A group is open either from the start or through the step that covers the
                // layer's unlock level. When no step covers that level, only the start groups
                // count.
                var open = truck.startTapGroups.Contains(layer.tapGroup) || (truck.UnlockAt(layer.unlockLevel)?.tapGroups.Contains(layer.tapGroup) ?? false);
                Assert.True(open, $"{truck.name}: '{layer.name}' unlocks at {layer.unlockLevel} but its tap group '{layer.tapGroup}' is not open then");
            }
        }
    }

    [Fact]
    public void The_hot_dog_scene_has_every_tap_group_and_trigger_its_data_names()
    {
        using var t = new TruckHost(16);
        var m = t.Manager;
        AssertSceneHoldsItsData(m, HotdogTruckSceneBuilder.SceneName);
        var truck = m.truck;
        var kitchen = m.hotdogTruckUI!;
        // Checks the first pan as the sample for the station's trigger.
        AssertTriggers(kitchen.pans[0].panAnimator, truck.FindStation("Pan")!.trigger);
        AssertTriggers(kitchen.fryer!.corn[0], truck.FindStation("Fryer")!.trigger);
        AssertPlate(kitchen.plates[0], truck.FindPlate(HotdogTruckSceneBuilder.PlateKind));
    }

    [Fact]
    public void The_burger_scene_has_every_tap_group_and_trigger_its_data_names()
    {
        // Index 54 is the last burger level, as 55 already belongs to Donut.
        using var t = new BurgerHost(54);
        var m = t.Manager;
        AssertSceneHoldsItsData(m, BurgerTruckSceneBuilder.SceneName);
        var truck = m.truck;
        var kitchen = m.burgerTruckUI!;
        AssertTriggers(kitchen.pans[0].panAnimator, truck.FindStation("Pan")!.trigger);
        // The first trigger comes from the truck data, the other two are constants in the fryer's
        // code; the one controller has to know all three.
        AssertTriggers(kitchen.fryer!.fryerAnim, truck.FindStation("Fryer")!.trigger, FryerBurgerUI.MoveTrigger, FryerBurgerUI.TakeOutTrigger);
        AssertPlate(kitchen.plates[0], truck.FindPlate(BurgerTruckSceneBuilder.PlateKind));
        // These groups are named in code and not in the truck file, so the shared scene check does
        // not reach them.
        Assert.All(FryerBurgerUI.MadeTapGroups, g => Assert.NotNull(m.pointerClickActivate!.Find(g)));
    }

    [Fact]
    public void The_donut_scene_has_every_tap_group_and_trigger_its_data_names()
    {
        using var t = new DonutHost(104);
        var m = t.Manager;
        AssertSceneHoldsItsData(m, DonutTruckSceneBuilder.SceneName);
        var truck = m.truck;
        var kitchen = m.donutTruckUI!;
        AssertTriggers(kitchen.fryerDonuts[0].fryerAnimator, truck.FindStation("Fryer")!.trigger);
        // The donut and waffle fryers are separate stations in the data, each with a trigger of
        // its own.
        AssertTriggers(kitchen.fryerWaffes[0].fryerAnimator, truck.FindStation("FryerWaffe")!.trigger);
        AssertTriggers(kitchen.caffe!.caffeCreamAnimator, CaffeUI.ShowTrigger);
        AssertTriggers(kitchen.iceCream!.iceCreamAnimator, IceCream.MakeTrigger, IceCream.MoveTrigger);
        AssertPlate(kitchen.plates[0], truck.FindPlate(DonutTruckSceneBuilder.PlateKind));
        // The kitchen builds without complaint.
        Assert.DoesNotContain(t.Log.Recent, l => l.Contains("Donut truck", StringComparison.Ordinal) || l.Contains("[warn] animator", StringComparison.Ordinal));
    }

    // Every tap group the truck file names has areas in the scene; every holder, tool and grant it names is in the player data.
    private static void AssertSceneHoldsItsData(TruckManager m, string scene)
    {
        var truck = m.truck;
        Assert.Equal(scene, truck.scene);
        // Joins every place in the truck data that can name a tap group. Empty names mean no group
        // and are dropped, and repeated ones are looked up once.
        var groups = truck.startTapGroups.Concat(truck.goalsClosedTapGroups).Concat(truck.unlocks.SelectMany(u => u.tapGroups))
            .Concat(truck.plates.SelectMany(p => p.layers).Select(l => l.tapGroup)).Concat(truck.stations.Select(s => s.tapGroup))
            .Where(g => g.Length > 0).Distinct();
        Assert.All(groups, g => Assert.True(m.pointerClickActivate!.Find(g) != null, $"no tap group '{g}' in the scene"));
        // Both an unknown holder and a tool index beyond its list end up as null here, so either
        // one fails the assertion.
        foreach (var grant in truck.unlocks.SelectMany(u => u.grants)) Assert.NotNull(m.FindKitchenware(grant.holder)?.kitchenwareDatas.ElementAtOrDefault(grant.tool));
        foreach (var tool in truck.kitchenwares) Assert.NotNull(m.FindKitchenware(tool));
    }

    private static void AssertPlate(UI.PlateUI plate, PlateDefinition? kind)
    {
        // Has to come before Same, which would accept two nulls and let a plate missing from both
        // data and scene pass.
        Assert.NotNull(kind);
        Assert.Same(kind, plate.plateKind);
        // Only layers that name a trigger are checked.
        AssertTriggers(plate.plateAnimator, kind.layers.Select(l => l.trigger).Where(x => x.Length > 0).ToArray());
    }

    /// <summary>
    /// Demands a parameter that exists and is of the trigger type, and names the controller and the
    /// trigger on failure.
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

    /// <summary>
    /// Writes the given texts as truck files into a folder of their own, reads them with the real
    /// reader and returns its errors. Only the files passed in exist there, so a test must supply
    /// every truck its rule depends on.
    /// </summary>
    private static List<string> ReadTemp(params (string Name, string Text)[] files)
    {
        // The random name keeps parallel runs from reading each other's files.
        var root = Path.Combine(Path.GetTempPath(), "sv-trucks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, TruckCatalog.Folder));
        try
        {
            foreach (var (name, text) in files) File.WriteAllText(Path.Combine(root, TruckCatalog.Folder, name + ".json"), text);
            var errors = new List<string>();
            TruckCatalog.Read(new ResourceLoader(root, new EngineLog(console: false)), errors);
            return errors;
        }
        finally
        {
            // Runs after a failed read as well, so no folders pile up; the error list is already
            // in memory by then.
            Directory.Delete(root, recursive: true);
        }
    }
}
