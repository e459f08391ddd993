/*
 * Measures the pizza truck in three ways, each on hosts of its own. BusyFrame raises the kitchen's
 * upgrades, clicks the truck into a full load and measures plain frames, checking before and after
 * that the load was really there. PlayedFrames then lets the bot play the same level at its own
 * pace. Last, BotRun plays a whole 90 s level against the wall clock, with the level looked up in
 * the shipped data by FirstNinetySecondLevel.
 */
using System.Diagnostics;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;

namespace Savorvale.Bench;

/// <summary>
/// The pizza truck at its busiest: four clients at the counter, all three pots cooking, both ovens baking, a
/// pizza on the holder, the juice jar filling and a combo running, stepped headless (update and draw submission
/// to the null renderer). Then the balance bot plays the first 90 s pizza level headless, timed on the wall clock.
/// </summary>
internal static class PizzaBusyFrameBench
{
    private const int BusyLevel = 153;

    public static int Run(string[] args)
    {
        var frames = BenchStats.FramesArg(args, 240);
        BusyFrame(frames, args);
        // The default of 3600 frames is one minute of game time; PlayedFrames runs its own warm-up
        // before them.
        using (var played = Host(BusyLevel, null)) PlayedFrames.Run("pizza", played, BenchStats.IntArg(args, "--played", 3600), args);
        // The first run prints nothing: it gets the code compiled, so that the reported second run
        // is not charged for it.
        BotRun(report: false);
        BotRun(report: true);
        return 0;
    }

    private static EngineHost Host(int level, Action<GameData>? prepare) =>
        BenchTruckHost.Create(PizzaTruckSceneBuilder.SceneName, PizzaTruckSceneBuilder.Build, level, prepare);

    private static void BusyFrame(int frames, string[] args)
    {
        // The upgrades are written through the prepare callback, which hands the store to the
        // host's creation, because the scene manager is first fetched after that.
        using var host = Host(BusyLevel, store =>
        {
            var pizza = store.GetRestaurantData(PizzaTruckManager.TruckName)!;
            var oven = pizza.GetHolder("Fryer")!.kitchenwareDatas[0];
            (oven.currentUpgrade, oven.currentUpgradeStage) = (1, 1);
            var plates = pizza.GetHolder("PizzaPlate")!.kitchenwareDatas[0];
            (plates.currentUpgrade, plates.currentUpgradeStage) = (0, 1);
            foreach (var pot in pizza.GetHolder("Pan")!.kitchenwareDatas) pot.currentUpgrade = 0;
            pizza.GetHolder("Plate")!.kitchenwareDatas[0].currentUpgradeStage = 2;
            pizza.GetHolder("Juice")!.kitchenwareDatas[0].currentUpgradeStage = 2;
        });
        var m = PizzaTruckManager.GetInstance()!;
        host.RunFrames(70);
        m.OnCloseGoalsPopupButtonClicked();
        // Waits for four clients, but for no more than 2400 frames, 40 s of game time. If the
        // limit is reached the bench goes on, and the busy flags in the printed line show it.
        for (var i = 0; i < 60 * 40 && m.clients.Count(c => c.isAsigned) < 4; i++) host.Step(1f / 60f);
        var ui = m.pizzaTruckUI!;
        for (var p = 0; p < 3; p++)
        {
            m.OnPasteClick();
            host.RunFrames(20);
        }
        // Three pizzas for two ovens: the check below expects toppings still lying on the holder.
        // The sauce goes on first, the toppings follow by name, and 30 frames pass before the next
        // pizza is begun.
        foreach (var pizza in new[] { new[] { "Sous", "Mozzarella", "Tomatoes" }, ["Sous", "Salami", "Green pepper"], ["Sous", "Mozzarella"] })
        {
            m.OnSousClick();
            if (pizza.Contains("Mozzarella")) m.OnMozzarellaClick();
            if (pizza.Contains("Tomatoes")) m.OnTomatoesClick();
            if (pizza.Contains("Salami")) m.OnSalamiClick();
            if (pizza.Contains("Green pepper")) m.OnGreenPepperClick();
            m.OnPizzaHoldePlateClick();
            host.RunFrames(30);
        }
        m.OnJuiceJarClick();
        m.GetComboUI().Combo(true);
        m.GetComboUI().Combo(true);
        // Nobody leaves during the measured frames: the clients' patience is topped up, as the booster does.
        foreach (var c in m.clients) c.FillWaitingTime();
        host.RunFrames(30);

        // Food that is done counts as working, so a pot or oven that finishes during the
        // measurement does not fail the check, while an empty or otherwise idle one does.
        bool Working() => m.clients.Count(c => c.isAsigned) == 4
                          && ui.pizzaPans.All(p => p.FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone)
                          && ui.pizzaFryers.All(o => o.FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone);
        // Read before the measurement, since the measured frames move the state on. The Working
        // call inside the printed text runs after them and gives the state at the end. The juice
        // and the holder are checked at the start alone.
        var busy = Working() && ui.juice!.FoodStatus == FoodStatus.IsBusy && ui.plateHolderPizzaUI!.plateConfiguration.Count > 0;
        var combo = m.GetComboUI().comboCount;
        var r = BenchStats.Measure(frames, () => host.Step(1f / 60f), BenchStats.TraceArg(args));
        BenchStats.Print($"pizza busy frame (4 clients, 3 pots, 2 ovens, holder, juice, combo x{combo} at start; busy at start {busy}, at end {Working()})", frames, r);
        if (Environment.GetEnvironmentVariable("BENCH_SPLIT") == "1")
        {
            // Where the allocations come from: each part switched off on its own.
            foreach (var name in new[] { "HUD", "ClientPlaces", "Kitchen", "PizzaTruckManager", "JuiceJar", "Oven0", "Oven1", "Pot0", "Pot1", "Pot2", "PizzaHolder" })
            {
                var go = host.World.Find(name);
                go?.SetActive(false);
                var part = BenchStats.Measure(120, () => host.Step(1f / 60f), BenchStats.TraceArg(args));
                // A part that is not found is still measured with everything on, and the line says
                // so, lest its figure be taken for a saving.
                BenchStats.Print($"  without {name}{(go == null ? " (not found)" : "")}", 120, part);
                go?.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Plays the level on a new host, so the second run does not continue from the first one's
    /// progress. Finding the level and building the host happen before the clock starts, which
    /// leaves PlayLevel alone in the timing.
    /// </summary>
    private static void BotRun(bool report)
    {
        var level = FirstNinetySecondLevel();
        using var host = Host(level, null);
        var bot = new BalanceBot(host);
        var clock = Stopwatch.StartNew();
        var ended = bot.PlayLevel();
        clock.Stop();
        var m = PizzaTruckManager.GetInstance()!;
        // The same first restriction that FirstNinetySecondLevel tests, so the printed timer is
        // the one the level was chosen by.
        var goal = m.Definition!.levelPrincipalRestrictions[0];
        if (report) Console.WriteLine($"bot: pizza level {m.GlobalLevel + 1} ({goal.value} s timer) played in {clock.Elapsed.TotalSeconds:F2} s wall clock, " +
                          $"{host.Time.Time:F0} s game time, ended {ended}, {bot.Taps} taps, goal {goal.restrictionType}: {m.dishes} dishes, {m.likes} likes, {m.GetCoins()} coins, target {goal.targetValue}");
    }

    /// <summary>
    /// Returns the global number of the first pizza level whose first restriction has a timer
    /// within half a second of 90, so 89.6 matches and 89.5 does not. Entries that are null or have
    /// no restrictions are passed over. The index counts from the truck's first level: with
    /// firstLevel 100, a match at index 3 gives 103. Throws when no level matches.
    /// </summary>
    private static int FirstNinetySecondLevel()
    {
        var truck = Gameplay.Trucks.TruckCatalog.Shipped.Get(PizzaTruckManager.TruckName);
        var log = new EngineLog(null, console: false);
        var levels = new Gameplay.Validation.LevelLoader(new Engine.Resources.ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log), log).LoadTruck(truck);
        for (var i = 0; i < levels.Count; i++)
            if (levels[i]?.levelPrincipalRestrictions.FirstOrDefault() is { withTimer: true } g && Math.Abs(g.value - 90f) < 0.5f) return truck.firstLevel + i;
        throw new InvalidOperationException("no 90 s pizza level");
    }
}
