using System.Diagnostics;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Desktop;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;
using Savorvale.Gameplay.Bot;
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
            host.Scenes.LoadScene(MapSceneBuilder.SceneName);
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
                    if (!manager.popupUgrades[t]!.ActiveInHierarchy) throw new InvalidOperationException($"the {UpgradeManager.RestaurantNames[t]} panel did not open");
                    times.Add(ms);
                    manager.OnCloseButtonClicked();
                    for (var i = 0; i < 10; i++) host.Step(1f / 60f);
                }
                var later = times.Skip(1).ToList();
                worst = Math.Max(worst, times.Max());
                Console.WriteLine($"upgradepanel {UpgradeManager.RestaurantNames[t],-6}: first {times[0]:F1} ms, then median {Median(later):F1} ms, longest {later.Max():F1} ms");
            }
        }
        Console.WriteLine($"upgradepanel: longest click-to-frame {worst:F1} ms (budget {BudgetMs} ms) {(worst <= BudgetMs ? "OK" : "OVER")}");
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
