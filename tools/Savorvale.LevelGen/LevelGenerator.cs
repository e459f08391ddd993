using System.Text.Encodings.Web;
using System.Text.Json;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Validation;

namespace Savorvale.LevelGen;

/// <summary>
/// Builds every shipped level and each truck's coins-per-client list from the rules below. The same rules
/// always give the same files, byte for byte.
///
/// Rules, per truck (local level i of n, progress p = i / (n - 1)):
/// - menu: only foods and plate layers the truck has unlocked at that level; whatever unlocks at a level is
///   featured in its orders;
/// - intensity: a rise through the truck plus a five-level wave whose last step is a breather after the peak;
///   it sets the foods per client, the dish complexity, the clients or time and the difficulty;
/// - goals: coins, dishes, coins, likes in turn (like levels bring lighter orders and one step more patience); every third level counts clients, the others run on a timer;
/// - secondary restriction: in the truck's second half, every other level, burn / throw / lose in turn;
/// - target: the attainable amount of a steady player (<see cref="PaceModel"/>) times a share rising from
///   about 62% early in a truck to about 82% at its end.
/// </summary>
public static class LevelGenerator
{
    private static readonly double[] Wave = [0.0, 0.35, 0.6, 1.0, 0.15];

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Coins per served client: lowest and highest of each truck.</summary>
    private static (int Low, int High) RewardRange(TruckKind truck) => truck switch
    {
        TruckKind.HotDog => (10, 20),
        TruckKind.Burger => (15, 30),
        TruckKind.Donut => (20, 40),
        _ => (25, 50),
    };

    /// <summary>Clients of a people level and seconds of a timer level, early and late in each truck.</summary>
    private static (int ClientsLow, int ClientsHigh, int TimeLow, int TimeHigh) SizeRange(TruckKind truck) => truck switch
    {
        TruckKind.HotDog => (5, 11, 60, 105),
        TruckKind.Burger => (6, 12, 75, 120),
        TruckKind.Donut => (6, 13, 75, 135),
        _ => (7, 14, 90, 150),
    };

    /// <summary>Seconds per assembled dish of a steady player: about 7.5 s at a truck's start, 6 s at its end.</summary>
    public static double Pace(double progress) => 7.5 - 1.5 * progress;

    /// <summary>Share of the attainable amount a level asks for.</summary>
    public static double TargetShare(double progress) => 0.62 + 0.20 * progress;

    /// <summary>The order index the level logic starts from (the third level of the hot-dog, donut and pizza trucks starts at 1).</summary>
    public static int FirstOrder(int levelIndex) => levelIndex is 2 or 57 or 107 ? 1 : 0;

    /// <summary>All level files and reward lists, as paths relative to the Levels folder and their text.</summary>
    public static IReadOnlyList<GeneratedFile> Generate()
    {
        var files = new List<GeneratedFile>();
        foreach (var truck in TruckRecipes.All)
        {
            var rewards = new int[truck.LevelCount];
            for (var i = 0; i < truck.LevelCount; i++)
            {
                var index = truck.Offset + i;
                var (level, reward) = BuildLevel(index);
                rewards[i] = reward;
                files.Add(new GeneratedFile($"{truck.Folder}/Level_{index + 1}.json", ToJson(level)));
            }
            files.Add(new GeneratedFile($"{truck.Folder}/RewardPerClient.json", ToJson(rewards)));
        }
        return files;
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Json) + "\n";

    /// <summary>One level and its coins per client; throws when the rules produce a level the validator refuses.</summary>
    public static (Level Level, int RewardPerClient) BuildLevel(int levelIndex)
    {
        var truck = TruckRecipes.For(TruckRecipes.TruckOf(levelIndex));
        var i = levelIndex - truck.Offset;
        var progress = truck.LevelCount > 1 ? i / (double)(truck.LevelCount - 1) : 0;
        var wave = Wave[i % Wave.Length];
        var intensity = Math.Clamp(0.55 * progress + 0.45 * wave, 0, 1);
        var random = new SplitMix(0x5A70_7A1EUL * (ulong)(levelIndex + 1) + 17);

        var difficulty = DifficultyOf(0.6 * progress + 0.4 * wave);
        if (levelIndex is 0 or 1 or 2) difficulty = Dificulty.EASY;

        var (rewardLow, rewardHigh) = RewardRange(truck.Truck);
        var reward = (int)Math.Round(rewardLow + (rewardHigh - rewardLow) * progress) + (difficulty == Dificulty.VERY_HARD ? 2 : 0);

        var goalType = (i % 4) switch
        {
            0 => RestrictionType.Collect_Coins,
            1 => RestrictionType.Complete_Orders,
            2 => RestrictionType.Collect_Coins,
            _ => RestrictionType.Collect_Likes,
        };
        // Likes need quick service: like levels give the clients one step more patience.
        if (goalType == RestrictionType.Collect_Likes && difficulty > Dificulty.EASY) difficulty--;
        var withPeople = i % 3 == 0;
        // The two tutorial levels count clients and pay in coins, so their first goal is easy to read.
        if (levelIndex is 0 or 2)
        {
            goalType = RestrictionType.Collect_Coins;
            withPeople = true;
        }

        var (clientsLow, clientsHigh, timeLow, timeHigh) = SizeRange(truck.Truck);
        var clients = (int)Math.Round(clientsLow + (clientsHigh - clientsLow) * progress + 2 * wave);
        var seconds = 15 * (int)Math.Round((timeLow + (timeHigh - timeLow) * progress + 15 * wave) / 15);

        var orders = levelIndex == 0
            ? TutorialOrders()
            : BuildOrders(truck, levelIndex, withPeople ? clients : 3 + (int)Math.Round(4 * intensity),
                // Likes need quick service, so like levels bring lighter orders.
                goalType == RestrictionType.Collect_Likes ? intensity * 0.4 : intensity, random);
        if (levelIndex == 2) orders[0] = ComboTutorialOrder();

        var goal = new LevelPrincipalRestriction
        {
            restrictionType = goalType,
            value = withPeople ? clients : seconds,
            withTimer = !withPeople,
            withPeople = withPeople,
            withDishes = goalType == RestrictionType.Complete_Orders,
        };
        var level = new Level
        {
            levelNumber = levelIndex + 1,
            levelDificulty = difficulty,
            orders = orders,
            levelPrincipalRestrictions = [goal],
        };

        var attainable = PaceModel.Estimate(level, levelIndex, FirstOrder(levelIndex), reward, Pace(progress));
        if (attainable.For(goalType) < 2)
            throw new InvalidOperationException($"level index {levelIndex}: a steady player reaches only {attainable.For(goalType)} for {goalType}");
        goal.targetValue = Target(goalType, attainable.For(goalType) * TargetShare(progress));
        goal.name = GoalName(goal);

        if (i >= truck.LevelCount / 2 && i % 2 == 1)
        {
            var secondary = ((i / 2) % 3) switch
            {
                0 => RestrictionType.Dont_Burn_Food,
                1 => RestrictionType.Dont_Throw_Food,
                _ => RestrictionType.Dont_Lose_Client,
            };
            level.levelSecondaryRestrictions.Add(new LevelSecondaryRestriction { name = SecondaryName(secondary), restrictionType = secondary });
        }

        var errors = LevelValidator.Validate(level, levelIndex);
        if (errors.Count > 0) throw new InvalidOperationException("generated an invalid level:\n" + string.Join("\n", errors));
        return (level, reward);
    }

    private static Dificulty DifficultyOf(double score) =>
        score < 0.4 ? Dificulty.EASY : score < 0.75 ? Dificulty.HARD : Dificulty.VERY_HARD;

    private static float Target(RestrictionType type, double amount)
    {
        var whole = (int)Math.Floor(amount);
        if (type == RestrictionType.Collect_Coins && whole >= 10) whole -= whole % 5;
        return Math.Max(1, whole);
    }

    private static string GoalName(LevelPrincipalRestriction goal)
    {
        var what = goal.restrictionType switch
        {
            RestrictionType.Collect_Coins => $"Collect {goal.targetValue} coins",
            RestrictionType.Collect_Likes => $"Collect {goal.targetValue} likes",
            _ => $"Complete {goal.targetValue} dishes",
        };
        return goal.withTimer ? $"{what} in {goal.value} s" : $"{what} from {goal.value} clients";
    }

    private static string SecondaryName(RestrictionType type) => type switch
    {
        RestrictionType.Dont_Burn_Food => "Don't burn food",
        RestrictionType.Dont_Throw_Food => "Don't throw food",
        _ => "Don't lose a client",
    };

    // The first-play tutorial serves order 0 as plain bread and sausage; the rest stays gentle.
    private static List<Orders> TutorialOrders() =>
    [
        Order(1, Hotdog(0, 1)),
        Order(2, Hotdog(0, 1, 6)),
        Order(3, Hotdog(0, 1), Plain("Juice")),
        Order(4, Hotdog(0, 1, 5)),
        Order(5, Plain("Juice"), Hotdog(0, 1, 6)),
    ];

    // The combo tutorial's client: lemonade, then the two hot dogs that start on the plates.
    private static Orders ComboTutorialOrder() => Order(1, Plain("Juice"), Hotdog(0, 1), Hotdog(0, 1));

    private static Food Hotdog(params int[] layers) => Dish("Hotdog", PlateKind.HotDogPlate, layers);

    private static Food Dish(string key, PlateKind plate, IReadOnlyList<int> layers)
    {
        var table = PlateRules.Layers(plate);
        return new Food { foodName = key, ingredients = layers.Select(n => new Ingredients(table[n].Name, n)).ToList() };
    }

    private static Food Plain(string key) => new() { foodName = key };

    private static Orders Order(int number, params Food[] foods) => new() { orderNumber = $"Order {number}", foods = foods.ToList() };

    private static List<Orders> BuildOrders(TruckRecipes truck, int levelIndex, int count, double intensity, SplitMix random)
    {
        var menu = truck.FoodsUnlockedAt(levelIndex).ToList();
        // Spaghetti always comes with a sauce; every other buildable dish is on the menu.
        var dishes = menu.Where(f => f.NeedsAssembly)
            .ToDictionary(f => f.Key, f => BuildableDishes(f, levelIndex)
                .Where(d => f.Plate != PlateKind.PastaPlate || d.Length > f.BaseLayers.Count).ToList());
        var featured = FeaturedAt(truck, levelIndex);

        var orders = new List<Orders>();
        for (var o = 0; o < count; o++)
        {
            // More foods per client as the intensity rises: mostly one early, up to three at the peaks.
            var roll = random.NextDouble();
            var foodCount = roll < 0.55 - 0.45 * intensity ? 1 : roll < 0.92 - 0.3 * intensity ? 2 : 3;
            if (levelIndex == 2) foodCount = Math.Max(2, foodCount);

            var foods = new List<Food>();
            for (var k = 0; k < foodCount; k++)
            {
                // Every order has a dish first; its second and third foods lean to drinks and sides.
                var weights = menu.Select(f => f.NeedsAssembly ? (k == 0 ? 1.0 : 0.9) : (k == 0 ? 0.0 : 0.8)).ToList();
                var food = menu[random.PickWeighted(weights)];
                foods.Add(food.NeedsAssembly ? PickDish(food, dishes[food.Key], intensity, featured, random) : Plain(food.Key));
            }
            orders.Add(new Orders { orderNumber = $"Order {o + 1}", foods = foods });
        }
        Feature(orders, truck, levelIndex, featured, dishes, random);
        return orders;
    }

    /// <summary>Every ingredient list the plate can build from the food's base with the layers unlocked at this level.</summary>
    public static List<int[]> BuildableDishes(FoodRecipe food, int levelIndex)
    {
        var plate = food.Plate!.Value;
        var unlocked = PlateRules.Layers(plate).Where(l => l.UnlockLevel <= levelIndex).Select(l => l.Number).ToList();
        var result = new List<int[]>();
        void Grow(List<int> config)
        {
            result.Add(config.ToArray());
            foreach (var layer in unlocked)
            {
                if (!PlateRules.CanAdd(plate, config, layer)) continue;
                config.Add(layer);
                Grow(config);
                config.RemoveAt(config.Count - 1);
            }
        }
        if (food.BaseLayers.All(unlocked.Contains) && PlateRules.CanBuild(plate, food.BaseLayers)) Grow(food.BaseLayers.ToList());
        return result;
    }

    /// <summary>Food keys and layer names that this level unlocks.</summary>
    private static HashSet<string> FeaturedAt(TruckRecipes truck, int levelIndex)
    {
        var featured = new HashSet<string>();
        if (levelIndex == truck.Offset) return featured;
        foreach (var food in truck.Foods)
        {
            if (food.UnlockLevel == levelIndex) featured.Add(food.Key);
            if (food.Plate is { } plate)
                foreach (var layer in PlateRules.Layers(plate))
                    if (layer.UnlockLevel == levelIndex) featured.Add(layer.Name);
        }
        return featured;
    }

    private static Food PickDish(FoodRecipe food, List<int[]> options, double intensity, HashSet<string> featured, SplitMix random)
    {
        var layers = PlateRules.Layers(food.Plate!.Value);
        var weights = options.Select(d =>
        {
            var extra = d.Length - food.BaseLayers.Count;
            // Plain dishes early, richer ones as the intensity rises; a new ingredient gets extra weight.
            var w = extra == 0 ? 1.2 - intensity : 0.5 + intensity * extra;
            if (d.Any(n => featured.Contains(layers[n].Name))) w += 1.5;
            return Math.Max(0.1, w);
        }).ToList();
        return Dish(food.Key, food.Plate.Value, options[random.PickWeighted(weights)]);
    }

    /// <summary>Makes sure whatever this level unlocks shows up in at least two orders.</summary>
    private static void Feature(List<Orders> orders, TruckRecipes truck, int levelIndex, HashSet<string> featured,
        Dictionary<string, List<int[]>> dishes, SplitMix random)
    {
        foreach (var name in featured.OrderBy(n => n, StringComparer.Ordinal))
        {
            bool Uses(Orders o) => o.foods.Any(f => f.foodName == name || f.ingredients.Any(g => g.ingredientName == name));
            var wanted = Math.Min(2, orders.Count);
            for (var o = 0; o < orders.Count && orders.Count(Uses) < wanted; o++)
            {
                if (Uses(orders[o])) continue;
                var food = truck.FindFood(name);
                Food replacement;
                if (food != null)
                {
                    replacement = food.NeedsAssembly ? Dish(food.Key, food.Plate!.Value, dishes[food.Key][random.Next(0, dishes[food.Key].Count)]) : Plain(food.Key);
                }
                else
                {
                    // A new layer: a dish of a food whose plate has it.
                    var host = truck.FoodsUnlockedAt(levelIndex).First(f => f.Plate is { } p && PlateRules.Layers(p).Any(l => l.Name == name) && dishes[f.Key].Any(d => d.Any(n => PlateRules.Layers(p)[n].Name == name)));
                    var layers = PlateRules.Layers(host.Plate!.Value);
                    var options = dishes[host.Key].Where(d => d.Any(n => layers[n].Name == name)).ToList();
                    replacement = Dish(host.Key, host.Plate.Value, options[random.Next(0, options.Count)]);
                }
                // Replace the order's first food of the same kind (or its last food) so orders keep their size.
                var slot = orders[o].foods.FindIndex(f => truck.FindFood(f.foodName)?.NeedsAssembly == (truck.FindFood(replacement.foodName)?.NeedsAssembly));
                if (slot < 0) slot = orders[o].foods.Count - 1;
                if (slot == 0 && !(truck.FindFood(replacement.foodName)?.NeedsAssembly ?? false) && orders[o].foods.Count == 1)
                    orders[o].foods.Add(replacement);
                else
                    orders[o].foods[slot] = replacement;
            }
        }
    }
}
