/*
 * Three measurements run in turn, each on a host of its own that is disposed before the next is
 * created. Run first steps a staged rush, then hands a fresh host at the same level to
 * PlayedFrames, then has the bot play a timed level twice. The scene's manager is reached through
 * a static GetInstance, so each method creates its host first and only then asks for the manager.
 * Results go to the console, and the exit code is 0 whatever the figures.
 */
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
/// The burger truck at its busiest: four clients at the counter, all four pans, the side fryer and the lemonade
/// jar working and a combo running, stepped headless (update and draw submission to the null renderer). Then the
/// balance bot plays a 90 s burger level headless, timed on the wall clock.
/// </summary>
internal static class BurgerBusyFrameBench
{
    // Level 23 (index 22): a 90 s timer level.
    private const int NinetySecondLevel = 22;
    /// <summary>
    /// Zero-based like the index above, so 54 is level 55 as printed.
    /// </summary>
    private const int BusyLevel = 54;

    public static int Run(string[] args)
    {
        var frames = BenchStats.FramesArg(args, 240);
        BusyFrame(frames, args);
        using (var played = Host(BusyLevel, null)) PlayedFrames.Run("burger", played, BenchStats.IntArg(args, "--played", 3600), args);
        // The unreported run pays for JIT compilation, so the second one times warmed-up code.
        BotRun(report: false);
        BotRun(report: true);
        return 0;
    }

    private static EngineHost Host(int level, Action<GameData>? prepare) =>
        BenchTruckHost.Create(BurgerTruckSceneBuilder.SceneName, BurgerTruckSceneBuilder.Build, level, prepare);

    private static void BusyFrame(int frames, string[] args)
    {
        // The callback edits the player's data between the helper's two scene loads, so the second
        // load starts with these upgrades in place.
        using var host = Host(BusyLevel, store =>
        {
            var burger = store.GetRestaurantData("Burger")!;
            foreach (var pan in burger.GetHolder("Pan")!.kitchenwareDatas) pan.currentUpgrade = 1;
            burger.GetHolder("Plate")!.kitchenwareDatas[0].currentUpgradeStage = 3;
            burger.GetHolder("Lemonade Jar")!.kitchenwareDatas[0].currentUpgradeStage = 2;
        });
        var m = BurgerTruckManager.GetInstance()!;
        host.RunFrames(70);
        m.OnCloseGoalsPopupButtonClicked();
        // Waits at most 2400 steps, 40 s of game time. If four clients have not come by then the
        // run goes on, and the printed line says busy at start False.
        for (var i = 0; i < 60 * 40 && m.clients.Count(c => c.isAsigned) < 4; i++) host.Step(1f / 60f);
        var ui = m.burgerTruckUI!;
        for (var p = 0; p < 4; p++)
        {
            m.OnHotdogClick();
            host.RunFrames(20);
        }
        m.OnCornClick();
        ui.lemonadeJar!.SendToClient(0);
        m.OnLemonadeJarClick();
        m.GetComboUI().Combo(true);
        m.GetComboUI().Combo(true);
        host.RunFrames(30);

        var busy = m.clients.Count(c => c.isAsigned) == 4
                   && ui.pans.All(p => p.FoodStatus == FoodStatus.IsBusy)
                   && ui.fryer!.FoodStatus == FoodStatus.IsBusy && ui.lemonadeJar.FoodStatus == FoodStatus.IsBusy;
        var combo = m.GetComboUI().comboCount;
        var r = BenchStats.Measure(frames, () => host.Step(1f / 60f), BenchStats.TraceArg(args));
        // Food may finish cooking while frames are measured (240 steps are 4 s), so IsDone counts
        // here too. The fryer and jar are not checked again.
        var stillBusy = ui.pans.All(p => p.FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone) && m.clients.Count(c => c.isAsigned) == 4;
        BenchStats.Print($"burger busy frame (4 clients, 4 pans, side fryer, jar, combo x{combo} at start; busy at start {busy}, at end {stillBusy})", frames, r);
    }

    private static void BotRun(bool report)
    {
        using var host = Host(NinetySecondLevel, null);
        var bot = new BalanceBot(host);
        // Started after the host is built, so scene loading is not in the wall time.
        var clock = Stopwatch.StartNew();
        var ended = bot.PlayLevel();
        clock.Stop();
        var m = BurgerTruckManager.GetInstance()!;
        var goal = m.Definition!.levelPrincipalRestrictions[0];
        if (report) Console.WriteLine($"bot: burger level {m.GlobalLevel + 1} ({goal.value} s timer) played in {clock.Elapsed.TotalSeconds:F2} s wall clock, " +
                          $"{host.Time.Time:F0} s game time, ended {ended}, {bot.Taps} taps, coins {m.GetCoins()} of {goal.targetValue}");
    }
}
