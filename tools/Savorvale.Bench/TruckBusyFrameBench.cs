using System.Diagnostics;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;
using Savorvale.UI.Hud;

namespace Savorvale.Bench;

/// <summary>
/// The hot-dog truck at its busiest: four clients at the counter, all three pans, the corn fryer and the
/// lemonade jar cooking and a combo running, stepped headless (update and draw submission to the null
/// renderer). Then the balance bot plays a 90 s level headless, timed on the wall clock.
/// </summary>
internal static class TruckBusyFrameBench
{
    // Level 9 (index 8): a 90 s timer level.
    private const int NinetySecondLevel = 8;
    private const int BusyLevel = 16;

    public static int Run(string[] args)
    {
        var frames = BenchStats.FramesArg(args, 240);
        BusyFrame(frames, args);
        using (var played = TruckHost(BusyLevel, null)) PlayedFrames.Run("hot dog", played, BenchStats.IntArg(args, "--played", 3600), args);
        BotLevel();
        return 0;
    }

    private static EngineHost TruckHost(int level, Action<GameData>? prepare) =>
        BenchTruckHost.Create(HotdogTruckSceneBuilder.SceneName, HotdogTruckSceneBuilder.Build, level, prepare);

    private static void BusyFrame(int frames, string[] args)
    {
        using var host = TruckHost(BusyLevel, store =>
        {
            foreach (var pan in store.GetRestaurantData("Hotdog")!.GetHolder("Pan")!.kitchenwareDatas) pan.currentUpgrade = 0;
            foreach (var fryer in store.GetRestaurantData("Hotdog")!.GetHolder("Fryer")!.kitchenwareDatas) fryer.currentUpgrade = 0;
            store.GetRestaurantData("Hotdog")!.GetHolder("Lemonade Jar")!.kitchenwareDatas[0].currentUpgradeStage = 2;
        });
        var m = HotdogTruckManager.GetInstance()!;
        host.RunFrames(70);
        m.OnCloseGoalsPopupButtonClicked();
        // Clients come 5 s apart; wait for four at the counter.
        for (var i = 0; i < 60 * 40 && m.clients.Count(c => c.isAsigned) < 4; i++) host.Step(1f / 60f);
        var ui = m.hotdogTruckUI!;
        m.OnHotdogClick();
        host.RunFrames(20);
        m.OnHotdogClick();
        host.RunFrames(20);
        m.OnHotdogClick();
        host.RunFrames(20);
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
        var stillBusy = ui.pans.All(p => p.FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone) && m.clients.Count(c => c.isAsigned) == 4;
        BenchStats.Print($"truck busy frame (4 clients, 3 pans, fryer, jar, combo x{combo} at start; busy at start {busy}, at end {stillBusy})", frames, r);

        // The same kitchen while it celebrates: the goal-reached banner with its confetti, the combo reward's pop
        // and a check mark popping in on every client, all at once; then again, once the pieces are made.
        var banners = new List<GoalReachedBanner>();
        host.World.FindComponents(banners);
        var banner = banners[0];
        void Celebrate()
        {
            banner.Show();
            m.GetComboUI().ShowComboText(10);
            foreach (var c in m.clients.Where(c => c.isAsigned))
                c.orderUI?.holderFoodPrefabs.FirstOrDefault()?.ShowCheckMarkOnArrival();
        }
        Celebrate();
        host.RunFrames(90);
        Celebrate();
        var party = BenchStats.Measure(180, () => host.Step(1f / 60f), BenchStats.TraceArg(args));
        BenchStats.Print($"truck celebrating frame (banner, {banner.confetti?.Alive ?? 0} confetti pieces still flying at the end, combo pop, check marks)", 180, party);
        if (Environment.GetEnvironmentVariable("BENCH_SPLIT") == "1")
        {
            // Where the allocations come from: each part switched off on its own.
            foreach (var name in new[] { "HUD", "ClientPlaces", "Kitchen", "Frying", "HotdogTruckManager" })
            {
                var go = host.World.Find(name);
                go?.SetActive(false);
                var part = BenchStats.Measure(60, () => host.Step(1f / 60f));
                BenchStats.Print($"  without {name}", 60, part);
                go?.SetActive(true);
            }
        }
    }

    private static void BotLevel()
    {
        // The first run pays for the JIT; the second is the one reported.
        BotRun(report: false);
        BotRun(report: true);
    }

    private static void BotRun(bool report)
    {
        using var host = TruckHost(NinetySecondLevel, null);
        var bot = new BalanceBot(host);
        var clock = Stopwatch.StartNew();
        var ended = bot.PlayLevel();
        clock.Stop();
        var m = HotdogTruckManager.GetInstance()!;
        var goal = m.Definition!.levelPrincipalRestrictions[0];
        if (report) Console.WriteLine($"bot: level {m.GlobalLevel + 1} ({goal.value} s timer) played in {clock.Elapsed.TotalSeconds:F2} s wall clock, " +
                          $"{host.Time.Time:F0} s game time, ended {ended}, {bot.Taps} taps, coins {m.GetCoins()} of {goal.targetValue}");
    }
}
