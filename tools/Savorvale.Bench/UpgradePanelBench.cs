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
/// map's upgrade button to the end of the first frame that shows the panel, for each truck's panel, the
/// first opening (pictures rasterised) and the later ones. The budget is 30 ms.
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
        using (platform)
        using (host)
        {
            var store = GameServices.Start(host);
            var record = store.GetGameDataHelper();
            record.name = "Bench";
            foreach (var part in BotCareer.TutorialParts) store.MarkCompleteTutorialPart(part);
            record.dailyRewardDate = GameData.ToTickText(store.UtcNow().AddDays(1));
            // The map comes through the loading screen, as it does after the title and after a level.
            host.Scenes.LoadScene(FirstSceneBuilder.SceneName);
            for (var i = 0; i < 30; i++) host.Step(1f / 60f);
            if (!LoadingScreenManager.LoadScene(host, MapSceneBuilder.SceneName)) throw new InvalidOperationException("the map did not load");
            for (var i = 0; i < 1200 && (LoadingScreenManager.IsLoading(host) || host.Scenes.ActiveSceneName != MapSceneBuilder.SceneName); i++) host.Step(1f / 60f);
            for (var i = 0; i < 150; i++) host.Step(1f / 60f);
            var map = MapSceneManager.GetInstance() ?? throw new InvalidOperationException("the map did not start");
            var manager = host.World.FindComponent<UpgradeManager>(includeInactive: true) ?? throw new InvalidOperationException("the map has no upgrade panel");
            var plain = new List<double>();
            for (var i = 0; i < 30; i++)
            {
                var f0 = Stopwatch.GetTimestamp();
                host.Step(1f / 60f);
                plain.Add(Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
            }
            Console.WriteLine($"upgradepanel: a map frame without the panel, median {Median(plain):F1} ms");
            if (args.Contains("--change-first"))
            {
                // Any change to the map's picture (the coin figure) before the first opening.
                store.GetGameDataHelper().coins += 1;
                map.SetAllPlayerTexts();
                var c0 = Stopwatch.GetTimestamp();
                host.Step(1f / 60f);
                Console.WriteLine($"upgradepanel: a coin figure change first, {Stopwatch.GetElapsedTime(c0).TotalMilliseconds:F1} ms");
                for (var i = 0; i < 20; i++) host.Step(1f / 60f);
            }
            if (args.Contains("--shop-first"))
            {
                // The first popup of a map visit pays a one-time cost whatever it shows: open and close the shop first.
                var s0 = Stopwatch.GetTimestamp();
                map.OpenShop!();
                host.Step(1f / 60f);
                Console.WriteLine($"upgradepanel: the shop first, {Stopwatch.GetElapsedTime(s0).TotalMilliseconds:F1} ms");
                for (var i = 0; i < 40; i++) host.Step(1f / 60f);
                var shop = host.World.FindComponent<UI.IapPopup>(includeInactive: true);
                UI.Popups.PopupTransition.SetShown(shop?.GameObject, false);
                for (var i = 0; i < 20; i++) host.Step(1f / 60f);
            }
            for (var t = 0; t < TruckLevels.Length; t++)
            {
                record.level = TruckLevels[t];
                var times = new List<double>();
                for (var round = 0; round <= rounds; round++)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    map.OpenUpgrades!();
                    host.Step(1f / 60f);
                    var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    if (!manager.popupUgrades[UpgradeManager.TruckIndex(TruckLevels[t])]!.ActiveInHierarchy) throw new InvalidOperationException($"the {UpgradeManager.RestaurantNames[UpgradeManager.TruckIndex(TruckLevels[t])]} panel did not open");
                    times.Add(ms);
                    manager.OnCloseButtonClicked();
                    for (var i = 0; i < 10; i++) host.Step(1f / 60f);
                }
                var later = times.Skip(1).ToList();
                worst = Math.Max(worst, times.Max());
                Console.WriteLine($"upgradepanel {UpgradeManager.RestaurantNames[UpgradeManager.TruckIndex(TruckLevels[t])],-6}: first {times[0]:F1} ms, then median {Median(later):F1} ms, longest {later.Max():F1} ms");
            }
        }
        Console.WriteLine($"upgradepanel: longest click-to-frame {worst:F1} ms (budget {BudgetMs} ms) {(worst <= BudgetMs ? "OK" : "OVER")}{Load()}");
        return 0;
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
