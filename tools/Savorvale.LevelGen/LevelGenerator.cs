using System.Text.Encodings.Web;
using System.Text.Json;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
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
/// - goals: coins, dishes, coins, likes in turn (like levels bring lighter orders and one step more patience, and ask
///   at least three likes, or count coins where three is not well within a steady player's reach); every third level counts clients, the others run on a timer;
/// - secondary restriction: in the truck's second half, every other level, burn / throw / lose in turn;
/// - target: the attainable amount of a steady player (<see cref="PaceModel"/>) times a share rising from
///   about 62% early in a truck to about 82% at its end.
/// </summary>
public static class LevelGenerator
{
    private static readonly double[] Wave = [0.0, 0.35, 0.6, 1.0, 0.15];

    /// <summary>The smallest like goal a level asks for.</summary>
    public const int MinLikes = 3;

    /// <summary>The most of a steady player's reach a target may ask.</summary>
    public const double MaxShare = 0.85;

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Coins per served client: lowest and highest of each truck.</summary>
    private static (int Low, int High) RewardRange(TruckDefinition truck) => truck.name switch
    {
        "Hotdog" => (10, 20),
        "Burger" => (15, 30),
        "Donut" => (20, 40),
        _ => (25, 50),
    };

    /// <summary>Clients of a people level and seconds of a timer level, early and late in each truck.</summary>
    private static (int ClientsLow, int ClientsHigh, int TimeLow, int TimeHigh) SizeRange(TruckDefinition truck) => truck.name switch
    {
        "Hotdog" => (5, 11, 60, 105),
        "Burger" => (6, 12, 75, 120),
        "Donut" => (6, 13, 75, 135),
        _ => (7, 14, 90, 150),
    };

    /// <summary>Seconds per assembled dish of a steady player: about 7.5 s at a truck's start, 6 s at its end.</summary>
    public static double Pace(double progress) => 7.5 - 1.5 * progress;

    /// <summary>
    /// Seconds per assembled dish of a steady player in a truck. The burger and donut kitchens grow the most within
    /// their trucks (one pan or fryer and two plates at first; four pans, five plates and a fryer, or three fryers,
    /// three waffle makers and six plates at the end): about 8.5 s down to 4.5 s; the pizza kitchen, 7.5 s down to 2.5 s.
    /// </summary>
    public static double Pace(TruckDefinition truck, double progress) => truck.name switch
    {
        "Burger" or "Donut" => 8.5 - 4.0 * progress,
        // The hot-dog kitchen doubles its pans and plates over its truck: 7.5 s down to 4 s.
        "Hotdog" => 7.5 - 3.5 * progress,
        // The pizza kitchen works in parallel (three pots, two ovens, a juice jar) and grows with its truck.
        "Pizza" => 7.5 - 5.0 * progress,
        _ => Pace(progress),
    };

    /// <summary>Share of the attainable amount a level asks for.</summary>
    public static double TargetShare(double progress) => 0.62 + 0.20 * progress;

    /// <summary>The order index the level logic starts from, as the truck's definition says.</summary>
    public static int FirstOrder(int levelIndex) => TruckCatalog.Shipped.ForLevel(levelIndex).FirstOrder(levelIndex);

    /// <summary>All level files and reward lists, as paths relative to the Levels folder and their text.</summary>
    public static IReadOnlyList<GeneratedFile> Generate()
    {
        var files = new List<GeneratedFile>();
        foreach (var truck in TruckCatalog.Shipped.Trucks)
        {
            var rewards = new int[truck.levelCount];
            for (var i = 0; i < truck.levelCount; i++)
            {
                var index = truck.firstLevel + i;
                var (level, reward) = BuildLevel(index);
                rewards[i] = reward;
                files.Add(new GeneratedFile($"{truck.levelFolder}/Level_{index + 1}.json", ToJson(level)));
            }
            files.Add(new GeneratedFile($"{truck.levelFolder}/RewardPerClient.json", ToJson(rewards)));
        }
        return files;
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Json) + "\n";

    /// <summary>One level and its coins per client; throws when the rules produce a level the validator refuses.</summary>
    public static (Level Level, int RewardPerClient) BuildLevel(int levelIndex)
    {
        var truck = TruckCatalog.Shipped.ForLevel(levelIndex);
        var i = levelIndex - truck.firstLevel;
        var progress = truck.levelCount > 1 ? i / (double)(truck.levelCount - 1) : 0;
        var wave = Wave[i % Wave.Length];
        var intensity = Math.Clamp(0.55 * progress + 0.45 * wave, 0, 1);
        // A new burger or donut kitchen has one pan or fryer and two plates: its first levels bring lighter orders.
        if (truck.name is "Burger" or "Donut" && i < 5) intensity *= 0.5;
        var random = new SplitMix(0x5A70_7A1EUL * (ulong)(levelIndex + 1) + 17);

        var difficulty = DifficultyOf(0.6 * progress + 0.4 * wave);
        if (levelIndex is 0 or 1 or 2) difficulty = Dificulty.EASY;

        var (rewardLow, rewardHigh) = RewardRange(truck);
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

        var (clientsLow, clientsHigh, timeLow, timeHigh) = SizeRange(truck);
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

        var attainable = PaceModel.Estimate(level, levelIndex, FirstOrder(levelIndex), reward, Pace(truck, progress));
        if (attainable.For(goalType) < 2)
            throw new InvalidOperationException($"level index {levelIndex}: a steady player reaches only {attainable.For(goalType)} for {goalType}");
        // A like goal of one or two reads as no goal at all: ask at least three, and where three is not well
        // within a steady player's reach, the level counts coins instead.
        if (goalType == RestrictionType.Collect_Likes && attainable.Likes * MaxShare < MinLikes)
            goal.restrictionType = goalType = RestrictionType.Collect_Coins;
        goal.targetValue = Target(goalType, attainable.For(goalType) * TargetShare(progress));
        if (goalType == RestrictionType.Collect_Likes) goal.targetValue = Math.Max(goal.targetValue, MinLikes);
        goal.name = GoalName(goal);

        if (i >= truck.levelCount / 2 && i % 2 == 1)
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

    private static Food Hotdog(params int[] layers)
    {
        var truck = TruckCatalog.Shipped.ForLevel(0);
        return Dish("Hotdog", truck.PlateOf(truck.FindFood("Hotdog")!)!, layers);
    }

    private static Food Dish(string key, PlateDefinition plate, IReadOnlyList<int> layers) =>
        new() { foodName = key, ingredients = layers.Select(n => new Ingredients(plate.layers[n].name, n)).ToList() };

    private static Food Plain(string key) => new() { foodName = key };

    private static Orders Order(int number, params Food[] foods) => new() { orderNumber = $"Order {number}", foods = foods.ToList() };

    private static List<Orders> BuildOrders(TruckDefinition truck, int levelIndex, int count, double intensity, SplitMix random)
    {
        var menu = truck.FoodsUnlockedAt(levelIndex).ToList();
        // Spaghetti always comes with a sauce; every other buildable dish is on the menu.
        var dishes = menu.Where(f => f.NeedsAssembly)
            .ToDictionary(f => f.key, f => BuildableDishes(truck, f, levelIndex)
                .Where(d => f.plate != "PastaPlate" || d.Length > f.baseLayers.Length).ToList());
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
                foods.Add(food.NeedsAssembly ? PickDish(truck, food, dishes[food.key], intensity, featured, random) : Plain(food.key));
            }
            orders.Add(new Orders { orderNumber = $"Order {o + 1}", foods = foods });
        }
        Feature(orders, truck, levelIndex, featured, dishes, random);
        return orders;
    }

    /// <summary>Every ingredient list the plate can build from the food's base with the layers unlocked at this level.</summary>
    public static List<int[]> BuildableDishes(TruckDefinition truck, FoodDefinition food, int levelIndex)
    {
        var plate = truck.PlateOf(food)!;
        var unlocked = plate.layers.Where(l => l.unlockLevel <= levelIndex).Select(l => l.number).ToList();
        var result = new List<int[]>();
        void Grow(List<int> config)
        {
            result.Add(config.ToArray());
            foreach (var layer in unlocked)
            {
                if (!PlateRule.CanAdd(plate, config, layer)) continue;
                config.Add(layer);
                Grow(config);
                config.RemoveAt(config.Count - 1);
            }
        }
        if (food.baseLayers.All(unlocked.Contains) && PlateRule.CanBuild(plate, food.baseLayers)) Grow(food.baseLayers.ToList());
        return result;
    }

    /// <summary>Food keys and layer names that this level unlocks.</summary>
    private static HashSet<string> FeaturedAt(TruckDefinition truck, int levelIndex)
    {
        var featured = new HashSet<string>();
        if (levelIndex == truck.firstLevel) return featured;
        foreach (var food in truck.foods)
        {
            if (food.unlockLevel == levelIndex) featured.Add(food.key);
            if (truck.PlateOf(food) is { } plate)
                foreach (var layer in plate.layers)
                    if (layer.unlockLevel == levelIndex) featured.Add(layer.name);
        }
        return featured;
    }

    private static Food PickDish(TruckDefinition truck, FoodDefinition food, List<int[]> options, double intensity, HashSet<string> featured, SplitMix random)
    {
        var plate = truck.PlateOf(food)!;
        var layers = plate.layers;
        var weights = options.Select(d =>
        {
            var extra = d.Length - food.baseLayers.Length;
            // Plain dishes early, richer ones as the intensity rises; a new ingredient gets extra weight.
            var w = extra == 0 ? 1.2 - intensity : 0.5 + intensity * extra;
            if (d.Any(n => featured.Contains(layers[n].name))) w += 1.5;
            return Math.Max(0.1, w);
        }).ToList();
        return Dish(food.key, plate, options[random.PickWeighted(weights)]);
    }

    /// <summary>Makes sure whatever this level unlocks shows up in at least two orders.</summary>
    private static void Feature(List<Orders> orders, TruckDefinition truck, int levelIndex, HashSet<string> featured,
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
                    replacement = food.NeedsAssembly ? Dish(food.key, truck.PlateOf(food)!, dishes[food.key][random.Next(0, dishes[food.key].Count)]) : Plain(food.key);
                }
                else
                {
                    // A new layer: a dish of a food whose plate has it.
                    var host = truck.FoodsUnlockedAt(levelIndex).First(f => truck.PlateOf(f) is { } p && p.layers.Any(l => l.name == name) && dishes[f.key].Any(d => d.Any(n => p.layers[n].name == name)));
                    var plate = truck.PlateOf(host)!;
                    var options = dishes[host.key].Where(d => d.Any(n => plate.layers[n].name == name)).ToList();
                    replacement = Dish(host.key, plate, options[random.Next(0, options.Count)]);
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
