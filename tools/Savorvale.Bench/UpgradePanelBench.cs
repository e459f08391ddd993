using System.Diagnostics;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Desktop;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;
using Savorvale.Gameplay.Bot;
using Savorvale.Loading;
using Savorvale.Scenes;
using Savorvale.UI.Upgrades;

namespace Savorvale.Bench;

/// <summary>
/// Opening the upgrade panel on the park map in a real window (run under xvfb-run): from the press on the
/// map's upgrade button to the end of the first frame that shows the panel, for each truck's panel on a visit
/// of the map at one of its levels, the first opening and the later ones, and the longest frame of the panel's
/// scale-in. The budget is 30 ms.
/// </summary>
internal static class UpgradePanelBench
{
    public const double BudgetMs = 30;
    private static readonly int[] TruckLevels = { 5, 30, 70, 115 };

    public static int Run(string[] args)
    {
        var rounds = BenchStats.IntArg(args, "--rounds", 5);
        if (BenchWindow.Open("Savorvale upgrade panel bench") is not { } window) return 1;
        var (platform, host) = window;
        var worst = 0.0;
        var worstCpu = 0.0;
        using (platform)
        using (host)
        {
            var store = GameServices.Start(host);
            var record = store.GetGameDataHelper();
            record.name = "Bench";
            foreach (var part in BotCareer.TutorialParts) store.MarkCompleteTutorialPart(part);
            record.dailyRewardDate = GameData.ToTickText(store.UtcNow().AddDays(1));
            host.Scenes.LoadScene(FirstSceneBuilder.SceneName);
            for (var i = 0; i < 30; i++) host.Step(1f / 60f);
            for (var t = 0; t < TruckLevels.Length; t++)
            {
                // Each truck's panel on a fresh visit of the map at one of its levels, reached through the
                // loading screen as after the title and after a level.
                record.level = TruckLevels[t];
                var (map, manager) = EnterMap(host);
                if (t == 0) Console.WriteLine($"upgradepanel: a map frame without the panel, median {Median(MapFrames(host)):F1} ms");
                if (t == 0 && args.Contains("--change-first"))
                {
                    // Any change to the map's picture (the coin figure) before the first opening.
                    store.GetGameDataHelper().coins += 1;
                    map.SetAllPlayerTexts();
                    var c0 = Stopwatch.GetTimestamp();
                    host.Step(1f / 60f);
                    Console.WriteLine($"upgradepanel: a coin figure change first, {Stopwatch.GetElapsedTime(c0).TotalMilliseconds:F1} ms");
                    for (var i = 0; i < 20; i++) host.Step(1f / 60f);
                }
                if (t == 0 && args.Contains("--shop-first"))
                {
                    var s0 = Stopwatch.GetTimestamp();
                    map.OpenShop!();
                    host.Step(1f / 60f);
                    Console.WriteLine($"upgradepanel: the shop first, {Stopwatch.GetElapsedTime(s0).TotalMilliseconds:F1} ms");
                    for (var i = 0; i < 40; i++) host.Step(1f / 60f);
                    var shop = host.World.FindComponent<UI.IapPopup>(includeInactive: true);
                    UI.Popups.PopupTransition.SetShown(shop?.GameObject, false);
                    for (var i = 0; i < 20; i++) host.Step(1f / 60f);
                }
                var panel = manager.popupUgrades[UpgradeManager.TruckIndex(TruckLevels[t])]!;
                var times = new List<double>();
                var cpus = new List<double>();
                var animation = 0.0;
                for (var round = 0; round <= rounds; round++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    var cpu0 = ThreadCpu.Ms();
                    map.OpenUpgrades!();
                    host.Step(1f / 60f);
                    var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    cpus.Add(ThreadCpu.Ms() - cpu0);
                    if (!panel.ActiveInHierarchy) throw new InvalidOperationException($"the {UpgradeManager.RestaurantNames[t]} panel did not open");
                    times.Add(ms);
                    // The rest of the scale-in, as a player sees it.
                    for (var i = 0; i < 25; i++)
                    {
                        var f0 = Stopwatch.GetTimestamp();
                        host.Step(1f / 60f);
                        animation = Math.Max(animation, Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
                    }
                    manager.OnCloseButtonClicked();
                    for (var i = 0; i < 10; i++) host.Step(1f / 60f);
                }
                var later = times.Skip(1).ToList();
                worst = Math.Max(worst, times.Max());
                worstCpu = Math.Max(worstCpu, cpus.Max());
                Console.WriteLine($"upgradepanel {UpgradeManager.RestaurantNames[t],-6}: first {times[0]:F1} ms (main thread CPU {cpus[0]:F1}), then median {Median(later):F1} ms, longest {later.Max():F1} ms (CPU {cpus.Skip(1).Max():F1}); longest frame of the scale-in {animation:F1} ms");
            }
        }
        Console.WriteLine($"upgradepanel: longest click-to-frame {worst:F1} ms (budget {BudgetMs} ms) {(worst <= BudgetMs ? "OK" : "OVER")}; main thread CPU {worstCpu:F1} ms {(worstCpu <= BudgetMs ? "OK" : "OVER")}{Load()}");
        return 0;
    }

    private static (MapSceneManager Map, UpgradeManager Manager) EnterMap(EngineHost host)
    {
        if (!LoadingScreenManager.LoadScene(host, MapSceneBuilder.SceneName)) throw new InvalidOperationException("the map did not load");
        for (var i = 0; i < 1200 && (LoadingScreenManager.IsLoading(host) || host.Scenes.ActiveSceneName != MapSceneBuilder.SceneName); i++) host.Step(1f / 60f);
        // A player's first look at the map; real time, so pictures prepared in the background come in.
        for (var i = 0; i < 150; i++)
        {
            host.Step(1f / 60f);
            Thread.Sleep(4);
        }
        var map = MapSceneManager.GetInstance() ?? throw new InvalidOperationException("the map did not start");
        var manager = host.World.FindComponent<UpgradeManager>(includeInactive: true) ?? throw new InvalidOperationException("the map has no upgrade panel");
        return (map, manager);
    }

    private static List<double> MapFrames(EngineHost host)
    {
        var plain = new List<double>();
        for (var i = 0; i < 30; i++)
        {
            var f0 = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            plain.Add(Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
        }
        return plain;
    }

    /// <summary>The machine's load average, which moves these figures a lot under a software renderer.</summary>
    private static string Load()
    {
        try { return "; load average " + File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
