using System.Diagnostics;
using System.Globalization;
using Savorvale.Gameplay.Bot;
using Savorvale.Gameplay.Trucks;
using Savorvale.Gameplay.Validation;

namespace Savorvale.BotReport;

/// <summary>
/// The balance bot's career over the shipped levels (see BalanceRun): from a new player on the park map, through
/// the start-level popup, each level and its popup, buying kitchen upgrades with the coins it earned (never gems)
/// and restoring the park, so each truck opens as it does for a player. Prints per level the goal, the margins
/// (goal, share of the goal asked of what the bot reached, seconds to spare on a timed level, lowest patience left
/// of a served client, clients lost, coins) and the coins before, spent and after; then per truck the difficulty
/// curve and the coins earned against the cost of its upgrades; writes a PNG chart of the margins and the coins.
/// Usage: Savorvale.BotReport [LAST] [--truck NAME]... [--chart FILE]
///   LAST        stop after this level number (default: every shipped level)
///   --truck     only these trucks (each starts from a player prepared at its first level, with no coins)
///   --chart     where the chart goes (default bot-margins.png in the current directory)
/// Exit code 1 when a level of a built truck was lost or not played.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int? last = null;
        var chart = "bot-margins.png";
        var only = new List<string>();
        for (var a = 0; a < args.Length; a++)
        {
            switch (args[a])
            {
                case "--chart" when a + 1 < args.Length: chart = args[++a]; break;
                case "--truck" when a + 1 < args.Length: only.Add(args[++a]); break;
                default:
                    if (int.TryParse(args[a], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) last = n;
                    else return Usage($"unknown argument '{args[a]}'");
                    break;
            }
        }
        var trucks = TruckCatalog.Shipped.Trucks.Where(t => only.Count == 0 || only.Contains(t.name, StringComparer.OrdinalIgnoreCase)).ToList();
        if (trucks.Count == 0) return Usage($"no truck named {string.Join(", ", only)}; the trucks are {string.Join(", ", TruckCatalog.Shipped.Trucks.Select(t => t.name))}");

        var clock = Stopwatch.StartNew();
        using var run = new BalanceRun { UntilLevel = last };
        Console.WriteLine(LevelLines.Header);
        run.Play(trucks, l => Console.WriteLine(LevelLines.Line(l)));
        var seconds = clock.Elapsed.TotalSeconds;
        var levels = run.Levels;

        Console.WriteLine();
        foreach (var line in LevelLines.Curves(levels)) Console.WriteLine(line);
        Console.WriteLine();
        foreach (var line in UpgradeBalance.Report(run.Store.gameDataHelper, run.Career.Runs, new LevelLoader(run.Host.Resources, run.Host.Log))) Console.WriteLine(line);

        MarginChart.Write(levels, chart);
        Console.WriteLine($"chart: {Path.GetFullPath(chart)}");
        var played = levels.Where(l => l.Outcome != LevelOutcome.NotBuilt).ToList();
        var won = played.Count(l => l.Outcome == LevelOutcome.Won);
        var notBuilt = levels.Where(l => l.Outcome == LevelOutcome.NotBuilt).GroupBy(l => l.Truck).Select(g => $"{g.Key} ({g.Count()} levels)").ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{won} of {played.Count} won in {seconds:F1} s{(notBuilt.Count > 0 ? "; not built: " + string.Join(", ", notBuilt) : "")}"));
        return won == played.Count ? 0 : 1;
    }

    private static int Usage(string problem)
    {
        Console.Error.WriteLine(problem);
        Console.Error.WriteLine("usage: Savorvale.BotReport [LAST] [--truck NAME]... [--chart FILE]");
        return 64;
    }
}
