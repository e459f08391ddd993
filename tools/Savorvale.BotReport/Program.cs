using System.Diagnostics;
using System.Globalization;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;

namespace Savorvale.BotReport;

/// <summary>
/// A new player's career from the park map, played by the balance bot, which buys kitchen upgrades through
/// the map's upgrade panel (see UpgradeShopper). Prints, per level, the goal, the amount reached and the
/// margin, the coins before and after and what was bought; then, per truck, the coins earned against the
/// cost of its upgrades; and writes a chart of the coin balance and the upgrade spending.
/// Usage: Savorvale.BotReport [levels] [--chart FILE] (default 20 levels, chart bot-balance.png).
/// Exit code 1 when the career stopped or a level was lost.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var levels = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        var chartAt = Array.IndexOf(args, "--chart");
        var chart = chartAt >= 0 && chartAt + 1 < args.Length ? args[chartAt + 1] : "bot-balance.png";
        var dataDir = Directory.CreateTempSubdirectory("savorvale-botreport-").FullName;
        var clock = Stopwatch.StartNew();
        List<HubLevelRun> runs;
        string? stopped;
        try
        {
            using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = 3, Log = new EngineLog(null, console: false), DataDirectory = dataDir });
            SceneRegistry.RegisterAll(host.Scenes);
            var store = HotdogTruckSceneBuilder.EnsureGameData(host);
            host.RunFrames(1, draw: false);
            // Energy is not what this report measures: the player holds a day of infinite energy.
            var energy = store.gameDataHelper.energyDataHolder;
            energy.infiniteEnergyStartTime = GameData.ToTickText(store.LocalNow());
            energy.infiniteEnergyMinutes = 24 * 60;
            store.Save();
            host.Scenes.LoadScene(HotdogTruckManager.MapSceneName);
            host.RunFrames(2, draw: false);
            var career = new HubCareer(host) { BuyUpgrades = true };
            Console.WriteLine("level  goal             target  reached  margin  result  coins before  spent  after  bought");
            career.PlayUntil(levels, r => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.LevelNumber,5}  {r.Goal,-15}  {r.Target,6}  {r.Reached,7}  {r.Margin,6}  {(r.Won ? "won" : "LOST"),-6}  {r.CoinsBefore,12:F0}  {r.CoinsSpent,5:F0}  {r.CoinsAfter,5:F0}  {string.Join(", ", r.Bought)}")));
            runs = career.Runs.ToList();
            stopped = career.StoppedBecause;
            Console.WriteLine();
            foreach (var line in UpgradeBalance.Report(store.gameDataHelper, runs, new Gameplay.Validation.LevelLoader(host.Resources, host.Log))) Console.WriteLine(line);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
        BalanceChart.Write(runs, chart);
        Console.WriteLine($"chart: {Path.GetFullPath(chart)}");
        var lost = runs.Count(r => !r.Won);
        Console.WriteLine($"{runs.Count - lost} of {runs.Count} won in {clock.Elapsed.TotalSeconds:F1} s{(stopped != null ? "; stopped: " + stopped : "")}");
        return lost == 0 && stopped == null ? 0 : 1;
    }
}
