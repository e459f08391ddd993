/*
 * Checks that bad level data is turned away and that the plate and path rules hold. The main route
 * starts from a valid hot-dog level, breaks one thing in it, writes it as JSON into a temporary
 * resource folder and loads it back through LevelLoader, which must return null and log the
 * reason. Other tests feed the loader unreadable JSON and unfit reward lists in the same way, or
 * call LevelValidator, PlateRule and LevelPath directly. The expected messages depend on the
 * fixture's exact layout, so fixture and cases must change together.
 */
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Gameplay.Validation;
using Savorvale.LevelGen;

namespace Savorvale.Tests.Levels;

public class LevelValidationTests
{
    // Level 6 of the hot-dog truck: onion is unlocked, fries and corn are not.
    private const int Index = 5;

    /// <summary>
    /// Searches the trucks in catalogue order and takes the first plate of that kind. An unknown
    /// kind makes First throw, so a mistyped name fails at once instead of passing null on.
    /// </summary>
    private static PlateDefinition Plate(string kind) => TruckCatalog.Shipped.Trucks.Select(t => t.FindPlate(kind)).First(p => p != null)!;

    /// <summary>
    /// Each number serves twice: as the index into the HotDogPlate layers, which supplies the name,
    /// and as the ingredient number. Hotdog(0, 1, 3) therefore ends in number 3 with that layer's
    /// own name, "Onion". Cases that need a wrong name or an unknown layer have to edit the
    /// ingredients afterwards.
    /// </summary>
    private static Food Hotdog(params int[] layers) => new()
    {
        foodName = "Hotdog",
        ingredients = layers.Select(n => new Ingredients(Plate("HotDogPlate").layers[n].name, n)).ToList(),
    };

    /// <summary>
    /// Builds a new level on each call, so a case may change it freely without touching the next
    /// one. The cases address it by position: orders[0] holds a hot dog and then the juice,
    /// orders[1] a lone hot dog. Moving any of these changes what the cases break and the positions
    /// in their messages.
    /// </summary>
    private static Level ValidLevel() => new()
    {
        levelNumber = Index + 1,
        levelDificulty = Dificulty.EASY,
        orders =
        {
            new Orders { orderNumber = "Order 1", foods = { Hotdog(0, 1, 3), new Food { foodName = "Juice" } } },
            new Orders { orderNumber = "Order 2", foods = { Hotdog(0, 1) } },
        },
        levelPrincipalRestrictions = { new LevelPrincipalRestriction { restrictionType = RestrictionType.Collect_Coins, value = 60, targetValue = 50, withTimer = true } },
    };

    /// <summary>
    /// Each row holds a label, the change that breaks the level and a piece of the expected
    /// message. Orders and foods are counted from zero in the messages, so the order named "Order
    /// 2" is reported as order 1, while the level appears both ways, as "Level 6 (index 5)".
    /// </summary>
    public static TheoryData<string, Action<Level>, string> BrokenLevels => new()
    {
        { "no orders", l => l.orders.Clear(), "Level 6 (index 5): has no orders" },
        { "no main goal", l => l.levelPrincipalRestrictions.Clear(), "Level 6 (index 5): has no main goal" },
        { "order without food", l => l.orders[1].foods.Clear(), "order 1 \"Order 2\": has no foods" },
        { "food of another truck", l => l.orders[1].foods[0].foodName = "Burger", "order 1 \"Order 2\", food 0 \"Burger\": the Hotdog truck has no food \"Burger\"" },
        { "two toppings", l => l.orders[0].foods[0] = Hotdog(0, 1, 3, 5), "order 0 \"Order 1\", food 0 \"Hotdog\": the HotDogPlate cannot build ingredients [0, 1, 3, 5]" },
        { "topping before sausage", l => l.orders[0].foods[0] = Hotdog(0, 3, 1), "cannot build ingredients [0, 3, 1]" },
        { "bread only", l => l.orders[0].foods[0] = Hotdog(0), "ingredients [0] are not a whole Hotdog" },
        { "ingredient not yet unlocked", l => l.orders[1].foods[0] = Hotdog(0, 1, 7), "order 1 \"Order 2\", food 0 \"Hotdog\": ingredient 7 \"Fries\" is not unlocked until level 11" },
        { "food not yet unlocked", l => l.orders[1].foods.Add(new Food { foodName = "Corn" }), "food 1 \"Corn\": not unlocked until level 17" },
        { "unknown layer", l => l.orders[0].foods[0].ingredients.Add(new Ingredients("Cheese", 9)), "ingredient 9 \"Cheese\" is not a layer of the HotDogPlate" },
        { "name and number disagree", l => l.orders[0].foods[0].ingredients[2].ingredientName = "Ketchup", "ingredient 3 is named \"Ketchup\", the HotDogPlate calls it \"Onion\"" },
        { "drink with ingredients", l => l.orders[0].foods[1].ingredients.Add(new Ingredients("Bread", 0)), "food 1 \"Juice\": needs no assembly but lists 1 ingredients" },
        { "timer and people", l => l.levelPrincipalRestrictions[0].withPeople = true, "must set exactly one of withTimer and withPeople" },
        { "neither timer nor people", l => l.levelPrincipalRestrictions[0].withTimer = false, "must set exactly one of withTimer and withPeople" },
        { "no clients", l => { var g = l.levelPrincipalRestrictions[0]; g.withTimer = false; g.withPeople = true; g.value = 0; }, "main goal value 0 must be above 0" },
        { "no target", l => l.levelPrincipalRestrictions[0].targetValue = 0, "main goal target 0 must be above 0" },
        { "secondary as main goal", l => l.levelPrincipalRestrictions[0].restrictionType = RestrictionType.Dont_Burn_Food, "main goal type Dont_Burn_Food is not a main goal" },
        { "main goal as secondary", l => l.levelSecondaryRestrictions.Add(new LevelSecondaryRestriction { restrictionType = RestrictionType.Collect_Likes }), "secondary restriction type Collect_Likes is not a secondary restriction" },
        { "wrong level number", l => l.levelNumber = 7, "levelNumber is 7, expected 6" },
    };

    [Fact]
    public void The_valid_fixture_passes()
    {
        // Gives the broken cases their footing: with no complaint about the untouched fixture, a
        // refusal comes from the one change a case makes.
        Assert.Empty(LevelValidator.Validate(ValidLevel(), Index));
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_is_refused_by_the_loader_with_its_message(string why, Action<Level> breakIt, string message)
    {
        var level = ValidLevel();
        breakIt(level);
        using var dir = new TempResources();
        // The file name carries the one-based number, so index 5 is read from Level_6. Going
        // through JSON also proves that the fault survives being written and read back.
        dir.Write("Levels/HotDogLevel/Level_6.json", LevelGenerator.ToJson(level));
        var log = new EngineLog(console: false);
        var loader = new LevelLoader(new ResourceLoader(dir.Root, log), log);

        Assert.Null(loader.Load(Index));
        // The label is used just here, to name the failing case and print the whole log beside the
        // missing message.
        Assert.True(log.Recent.Any(line => line.Contains(message, StringComparison.Ordinal)),
            $"{why}: expected a log line with '{message}', got:\n{string.Join("\n", log.Recent)}");
        // The reason alone is not enough: the loader must also log that it refused the level.
        Assert.Contains(log.Recent, line => line.Contains("Level 6 (index 5) refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first text is valid JSON that yields a null object, the second breaks off inside an
    /// array and cannot be parsed. Both must end in a null result, not in an exception reaching the
    /// caller.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("{ \"orders\": [ ")]
    public void An_unreadable_level_file_is_refused(string text)
    {
        using var dir = new TempResources();
        dir.Write("Levels/HotDogLevel/Level_6.json", text);
        var log = new EngineLog(console: false);
        Assert.Null(new LevelLoader(new ResourceLoader(dir.Root, log), log).Load(Index));
    }

    /// <summary>
    /// The hot-dog truck covers indices 0 to 19, so two entries are too few. The second list has
    /// the right length of 20 but holds a 0 at zero-based position 16, which must be reported by
    /// that position.
    /// </summary>
    [Theory]
    [InlineData("[10, 11]", "has 2 entries")]
    [InlineData("[10, 11, 11, 12, 12, 13, 13, 14, 14, 15, 15, 16, 16, 19, 17, 18, 0, 21, 21, 20]", "entry 16 is 0")]
    public void A_reward_list_that_does_not_fit_the_truck_is_refused(string text, string message)
    {
        using var dir = new TempResources();
        dir.Write("Levels/HotDogLevel/RewardPerClient.json", text);
        var log = new EngineLog(console: false);
        Assert.Null(new LevelLoader(new ResourceLoader(dir.Root, log), log).LoadRewardPerClient(TruckCatalog.Shipped.Get("Hotdog")));
        Assert.Contains(log.Recent, line => line.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows pin which layers may follow one another. On the burger plate, after 0 and 1, layer
    /// 2 goes with 6, 3 with 5 and 4 with 7, so [0, 1, 2, 5] is refused although both layers occur
    /// in other burgers. On the pizza holder 1 leads to 2 and 3 to 4, and crossing them fails.
    /// </summary>
    [Theory]
    [InlineData("HotDogPlate", new[] { 0, 1, 3 }, true)]
    [InlineData("HotDogPlate", new[] { 0, 2 }, false)]
    [InlineData("HotDogPlate", new[] { 0, 1, 2, 6 }, false)]
    [InlineData("BurgerPlate", new[] { 0, 1, 2, 6 }, true)]
    [InlineData("BurgerPlate", new[] { 0, 1, 2, 5 }, false)]
    [InlineData("BurgerPlate", new[] { 0, 1, 2, 7 }, false)]
    [InlineData("BurgerPlate", new[] { 0, 1, 3, 5 }, true)]
    [InlineData("BurgerPlate", new[] { 0, 1, 3, 6 }, false)]
    [InlineData("BurgerPlate", new[] { 0, 1, 4, 7 }, true)]
    [InlineData("DonutPlate", new[] { 0, 2 }, true)]
    [InlineData("DonutPlate", new[] { 0, 4 }, false)]
    [InlineData("DonutPlate", new[] { 1, 2 }, false)]
    [InlineData("DonutPlate", new[] { 1, 5, 4 }, false)]
    [InlineData("PastaPlate", new[] { 0, 1 }, true)]
    [InlineData("PastaPlate", new[] { 2 }, false)]
    [InlineData("PastaPlate", new[] { 0, 2, 3 }, false)]
    [InlineData("PizzaHolder", new[] { 0, 1, 2 }, true)]
    [InlineData("PizzaHolder", new[] { 0, 3, 4 }, true)]
    [InlineData("PizzaHolder", new[] { 0, 1, 4 }, false)]
    [InlineData("PizzaHolder", new[] { 0, 3, 2 }, false)]
    public void Plate_rules_build_each_dish_only_one_way(string plate, int[] layers, bool buildable)
    {
        Assert.Equal(buildable, PlateRule.CanBuild(Plate(plate), layers));
    }

    /// <summary>
    /// The pairs sit on both sides of each folder change: index 19 is the last hot-dog level and 20
    /// the first burger level. The path has no extension, although the files are written with
    /// .json.
    /// </summary>
    [Theory]
    [InlineData(19, "Levels/HotDogLevel/Level_20")]
    [InlineData(20, "Levels/BurgerLevel/Level_21")]
    [InlineData(54, "Levels/BurgerLevel/Level_55")]
    [InlineData(55, "Levels/DonutLevel/Level_56")]
    [InlineData(104, "Levels/DonutLevel/Level_105")]
    [InlineData(105, "Levels/PizzaLevel/Level_106")]
    public void Level_paths_follow_the_truck_ranges_and_the_one_based_number(int index, string path)
    {
        Assert.Equal(path, LevelLoader.LevelPath(index));
    }

    private sealed class TempResources : IDisposable
    {
        public TempResources()
        {
            // The fresh GUID gives each instance its own folder, so tests running at the same time
            // cannot read each other's files.
            Root = Path.Combine(Path.GetTempPath(), "sv-levels-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Root);
        }

        public string Root { get; }

        public void Write(string relative, string text)
        {
            var path = Path.Combine(Root, relative);
            // Creates the folders in between first, because WriteAllText does not make missing
            // directories.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
