using System.Diagnostics;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;

namespace Savorvale.Bench;

/// <summary>
/// The donut truck at its busiest: four clients at the counter, three donut fryers, three waffle makers, the
/// coffee machine and the ice-cream maker working and a combo running, stepped headless (update and draw
/// submission to the null renderer). Then the balance bot plays a 90 s donut level headless, timed on the wall
/// clock; with --levels it plays every donut level with the new player's kitchen and prints each margin.
/// </summary>
internal static class DonutBusyFrameBench
{
    // Level 58 (index 57): a 90 s timer level.
    private const int NinetySecondLevel = 57;
    private const int BusyLevel = 95;

    public static int Run(string[] args)
    {
        if (Array.IndexOf(args, "--levels") >= 0) return AllLevels();
        var frames = BenchStats.FramesArg(args, 240);
        BusyFrame(frames, args);
        BotRun(report: false);
        BotRun(report: true);
        return 0;
    }

    private static EngineHost TruckHost(int level, Action<GameData>? prepare, int seed = 1)
    {
        var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false), Seed = seed });
        host.Scenes.Register(DonutTruckSceneBuilder.SceneName, DonutTruckSceneBuilder.Build);
        host.Scenes.Register(TruckManager.MapSceneName, s => s.World.Create("MapRoot"));
        BalanceBot.PlayWithTutorialsDone(host);
        host.Scenes.LoadScene(TruckManager.MapSceneName);
        host.RunFrames(1);
        var store = HotdogTruckSceneBuilder.EnsureGameData(host);
        store.gameDataHelper.level = level;
        prepare?.Invoke(store);
        host.Scenes.LoadScene(DonutTruckSceneBuilder.SceneName);
        host.RunFrames(2);
        return host;
    }

    private static void Stage(GameData store, string holder, int stage)
    {
        var tool = store.GetRestaurantData(DonutTuckManager.TruckName)!.GetHolder(holder)!.kitchenwareDatas[0];
        tool.currentUpgrade = stage;
        tool.currentUpgradeStage = stage;
    }

    private static void BusyFrame(int frames, string[] args)
    {
        using var host = TruckHost(BusyLevel, store =>
        {
            Stage(store, "Fryer", 2);
            Stage(store, "FryerWaffe", 2);
            Stage(store, "Caffe", 2);
            Stage(store, "IceCream", 2);
            Stage(store, "Plate", 4);
        });
        var m = DonutTuckManager.GetInstance()!;
        host.RunFrames(70);
        m.OnCloseGoalsPopupButtonClicked();
        for (var i = 0; i < 60 * 40 && m.clients.Count(c => c.isAsigned) < 4; i++) host.Step(1f / 60f);
        var ui = m.donutTruckUI!;
        for (var i = 0; i < 3; i++)
        {
            m.OnDonutClick();
            host.RunFrames(20);
            m.OnWaffeClick();
            host.RunFrames(20);
        }
        ui.caffe!.caffeObj[0]!.SetActive(false);
        m.OnCaffeMakerClick();
        m.OnIceCreamMakerClick();
        m.GetComboUI().Combo(true);
        m.GetComboUI().Combo(true);
        host.RunFrames(30);

        bool Working() => ui.fryerDonuts.All(f => f.FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone)
                          && ui.fryerWaffes.All(f => f.FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone);
        var busy = m.clients.Count(c => c.isAsigned) == 4 && Working()
                   && ui.caffe.FoodStatus == FoodStatus.IsBusy && ui.iceCream!.FoodStatus == FoodStatus.IsBusy;
        var combo = m.GetComboUI().comboCount;
        var r = BenchStats.Measure(frames, () => host.Step(1f / 60f), BenchStats.TraceArg(args));
        var stillBusy = Working() && m.clients.Count(c => c.isAsigned) == 4;
        BenchStats.Print($"donut busy frame (4 clients, 3 fryers, 3 waffle makers, coffee, ice-cream, combo x{combo} at start; busy at start {busy}, at end {stillBusy})", frames, r);
    }

    private static void BotRun(bool report)
    {
        using var host = TruckHost(NinetySecondLevel, null);
        var bot = new BalanceBot(host);
        var clock = Stopwatch.StartNew();
        var ended = bot.PlayLevel();
        clock.Stop();
        var m = DonutTuckManager.GetInstance()!;
        var goal = m.Definition!.levelPrincipalRestrictions[0];
        if (report) Console.WriteLine($"bot: donut level {m.GlobalLevel + 1} ({goal.value} s timer) played in {clock.Elapsed.TotalSeconds:F2} s wall clock, " +
                          $"{host.Time.Time:F0} s game time, ended {ended}, {bot.Taps} taps, coins {m.GetCoins()} of {goal.targetValue}");
    }

    /// <summary>Every donut level with the new player's kitchen (the waffle maker given at level 70).</summary>
    private static int AllLevels()
    {
        var lost = 0;
        for (var level = 55; level < 105; level++)
        {
            using var host = TruckHost(level, null);
            var won = false;
            var bot = new BalanceBot(host);
            var m = DonutTuckManager.GetInstance()!;
            m.LevelFinished += (w, _) => won = w;
            bot.PlayLevel();
            var goal = m.Definition!.levelPrincipalRestrictions[0];
            var (served, clientsLost, dishes, likes) = m.GetLevelData();
            var got = goal.restrictionType switch
            {
                RestrictionType.Collect_Coins => m.GetCoins(),
                RestrictionType.Collect_Likes => likes,
                _ => dishes,
            };
            if (!won) lost++;
            Console.WriteLine($"level {level + 1}: {(won ? "won " : "LOST")} {goal.restrictionType} {got}/{goal.targetValue} (margin {(got - goal.targetValue) * 100.0 / Math.Max(1, goal.targetValue):F0}%), served {served}, lost {clientsLost}, {host.Time.Time:F0} s");
        }
        Console.WriteLine($"{50 - lost} of 50 won");
        return lost == 0 ? 0 : 1;
    }
}
