using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Gameplay.Validation;
using Savorvale.UI;

namespace Savorvale.LevelGen;

/// <summary>
/// A human player working through a level at a steady pace, played against the real level logic: clients
/// come as it sends them (at least 5 s apart, at most four at the counter), lose patience while they wait
/// (5 s back for every dish of an unfinished order) and leave unserved when it runs out. The player cooks
/// one food at a time and finishes a client's order before starting the next client's: either the client
/// who has waited longest or, chasing likes, the newest one.
/// While nobody waits the player readies up to two dish bases on the plates. Tips and combo coins are left out, so the coins estimate errs low.
/// </summary>
public static class PaceModel
{
    public const float Step = 0.1f;
    public const double PatienceBonusPerDish = 5;

    /// <summary>Dish bases a player keeps ready on the plates while nobody waits, and the share of a dish's time they save.</summary>
    public const int BasesAhead = 2;
    public const double BaseShare = 0.5;

    /// <summary>Base patience of the client record of each difficulty (no waiting-time upgrade).</summary>
    public static double Patience(Dificulty difficulty) => difficulty switch
    {
        Dificulty.EASY => 30,
        Dificulty.HARD => 25,
        _ => 20,
    };

    /// <summary>
    /// Seconds a player needs for one food: an assembled dish takes the truck pace plus a little per extra
    /// layer (pizzas also bake), drinks and sides about half as long.
    /// </summary>
    public static double FoodSeconds(Food food, TruckDefinition truck, double pace)
    {
        var recipe = truck.FindFood(food.foodName);
        if (recipe is not { NeedsAssembly: true }) return pace * 0.5;
        var extra = Math.Max(0, food.ingredients.Count - recipe.baseLayers.Length);
        var seconds = pace + 0.8 * extra;
        return recipe.plate == "PizzaHolder" ? seconds * 1.35 : seconds;
    }

    /// <summary>The better of the two ways of working, for each amount.</summary>
    public static Attainable Estimate(Level level, int levelIndex, int firstOrder, int rewardPerClient, double pace)
    {
        var oldest = Play(level, levelIndex, firstOrder, rewardPerClient, pace, newestFirst: false);
        var newest = Play(level, levelIndex, firstOrder, rewardPerClient, pace, newestFirst: true);
        return new Attainable(
            Math.Max(oldest.ServedClients, newest.ServedClients),
            Math.Max(oldest.Coins, newest.Coins),
            Math.Max(oldest.Likes, newest.Likes),
            Math.Max(oldest.Dishes, newest.Dishes));
    }

    public static Attainable Play(Level level, int levelIndex, int firstOrder, int rewardPerClient, double pace, bool newestFirst)
    {
        var table = new PacedTable(level, TruckCatalog.Shipped.ForLevel(levelIndex), rewardPerClient, pace, newestFirst);
        var goal = level.levelPrincipalRestrictions[0];
        var logic = new LevelLogic(table, goal, level.levelSecondaryRestrictions.FirstOrDefault(), firstOrder) { levelStatus = LevelStatus.Progress };
        table.Logic = logic;
        table.Timer.timer = goal.withTimer ? goal.value : 0;
        // A level the logic never ends is cut off; the validator refuses such definitions anyway.
        for (var frame = 0; frame < 20_000 && logic.levelStatus == LevelStatus.Progress; frame++)
        {
            logic.Update(Step);
            table.Tick(Step);
            if (goal.withTimer && table.Timer.timer > 0) table.Timer.timer = Math.Max(0, table.Timer.timer - Step);
        }
        return new Attainable(table.Served, table.Coins, table.Likes, table.Dishes);
    }

    private sealed class PacedClient(Orders order, double patience)
    {
        public readonly Orders Order = order;
        public readonly double MaxPatience = patience;
        public double PatienceLeft = patience;
        public int NextFood;
    }

    /// <summary>The truck as the paced player sees it: the clients at the counter and the food being made.</summary>
    private sealed class PacedTable(Level level, TruckDefinition truck, int reward, double pace, bool newestFirst) : ILevelLogicHost
    {
        private readonly List<PacedClient> _clients = new();
        private PacedClient? _cookingFor;
        private double _workLeft;

        private int _basesReady;
        private double _prepLeft = pace * BaseShare;

        public LevelLogic Logic = null!;

        private double Work(Food food)
        {
            var seconds = FoodSeconds(food, truck, pace);
            if (_basesReady == 0 || truck.FindFood(food.foodName)?.NeedsAssembly != true) return seconds;
            _basesReady--;
            return seconds - pace * BaseShare;
        }
        public readonly TimerPeopleUI Timer = new();
        public int Served, Lost, Dishes, Likes, Coins;

        public void Tick(float dt)
        {
            foreach (var c in _clients.ToList())
            {
                c.PatienceLeft -= dt;
                if (c.PatienceLeft > 0) continue;
                _clients.Remove(c);
                Lost++;
                Logic.RemoveClientFormScreen();
            }
            if (_cookingFor != null && !_clients.Contains(_cookingFor)) _cookingFor = null;
            if (_cookingFor == null)
            {
                _cookingFor = newestFirst ? _clients.LastOrDefault() : _clients.FirstOrDefault();
                if (_cookingFor == null)
                {
                    // Nobody waiting: get the next dish's base (bread and sausage, a patty, a donut...) ready.
                    if (_basesReady < BasesAhead)
                    {
                        _prepLeft -= dt;
                        if (_prepLeft <= 0)
                        {
                            _basesReady++;
                            _prepLeft = pace * BaseShare;
                        }
                    }
                    return;
                }
                _workLeft = Work(_cookingFor.Order.foods[_cookingFor.NextFood]);
            }
            _workLeft -= dt;
            if (_workLeft > 0) return;

            var client = _cookingFor;
            client.NextFood++;
            Dishes++;
            if (client.NextFood < client.Order.foods.Count)
            {
                // Stay with this client until the whole order is served.
                client.PatienceLeft = Math.Min(client.MaxPatience, client.PatienceLeft + PatienceBonusPerDish);
                _workLeft = Work(client.Order.foods[client.NextFood]);
                return;
            }
            _cookingFor = null;
            _clients.Remove(client);
            Served++;
            Coins += reward;
            if (client.PatienceLeft >= client.MaxPatience / 2) Likes++;
            Logic.RemoveClientFormScreen();
        }

        public void InstantiateClient(int order) => _clients.Add(new PacedClient(level.orders[order], Patience(level.levelDificulty)));
        public void FinishLevel(bool win, string looseType) { }
        public Level GetLevel() => level;
        public int GetCoins() => Coins;
        public LevelData GetLevelData() => new(Served, Lost, Dishes, Likes);
        public TimerPeopleUI GetTimerPeopleUI() => Timer;
        public void ShowSecondChance(int looseType) { }
    }
}
