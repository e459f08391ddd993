/*
 * Turns balance results into plain text for the report. Line formats one level under the columns
 * of Header, and Curves goes through the levels truck by truck, comparing the demand at each
 * truck's start and end. Curves is an iterator, so its work is done as the caller reads the lines,
 * and it carries the previous truck's closing average from one group to the next.
 */
using System.Globalization;
using Savorvale.Gameplay.Bot;

namespace Savorvale.BotReport;

/// <summary>The report's text: one line per level, and the difficulty curve of each truck.</summary>
public static class LevelLines
{
    /// <summary>
    /// The column widths here match the field widths in Line; change both together or the table
    /// goes out of step.
    /// </summary>
    public const string Header =
        "level  truck   goal             target  reached  margin  demand  spare s  patience  lost  coins  tries  result     coins before  spent  after  bought";

    public static string Line(LevelBalance l)
    {
        // A level without a last run has no figures, so only its outcome and note are printed.
        if (l.Last is not { } r)
            return string.Create(CultureInfo.InvariantCulture, $"{l.LevelNumber,5}  {l.Truck,-6}  {Result(l)}: {l.Note}");
        // A missing time to spare reads "never" on a timed level and "-" on one without a time
        // limit.
        var spare = r.TimeToSpare is { } s ? s.ToString("F0", CultureInfo.InvariantCulture) : r.TimeLimit > 0 ? "never" : "-";
        var patience = r.LowestPatience is { } p ? p.ToString("P0", CultureInfo.InvariantCulture) : "-";
        return string.Create(CultureInfo.InvariantCulture,
            $"{l.LevelNumber,5}  {l.Truck,-6}  {r.Goal,-15}  {r.Target,6}  {r.Reached,7}  {r.Margin,6}  {l.Demand,6:F2}  {spare,7}  {patience,8}  {r.ClientsLost,4}  {r.LevelCoins,5}  {l.Attempts.Count,5}  {Result(l),-9}  {r.CoinsBefore,12:F0}  {r.CoinsSpent,5:F0}  {r.CoinsAfter,5:F0}  {string.Join(", ", r.Bought)}{(l.Note.Length > 0 ? "  (" + l.Note + ")" : "")}");
    }

    private static string Result(LevelBalance l) => l.Outcome switch
    {
        LevelOutcome.Won => "won",
        LevelOutcome.Lost => "LOST",
        LevelOutcome.NotBuilt => "not built",
        _ => "NOT PLAYED",
    };

    /// <summary>
    /// Per truck, the demand (target / reached) level by level, and whether it ramps within the truck (the last
    /// five levels ask more than the first five) and restarts gently (the first five ask less than the previous
    /// truck's last five).
    /// </summary>
    public static IEnumerable<string> Curves(IReadOnlyList<LevelBalance> levels)
    {
        yield return "difficulty curve: demand = goal target / amount the bot reached (1.00 = just made it), per truck";
        // Stays null until a truck with demands has been seen, and then the restart remark is left
        // out.
        double? previousLast = null;
        // Groups come in the order in which their truck first appears, so the order of levels
        // decides which truck counts as the previous one.
        foreach (var truck in levels.GroupBy(l => l.Truck))
        {
            var demands = truck.Where(l => l.Demand != null).Select(l => l.Demand!.Value).ToList();
            if (demands.Count == 0)
            {
                yield return $"{truck.Key,-6}  not played";
                // A truck without figures breaks the chain: the next one is not compared with an
                // earlier truck across the gap.
                previousLast = null;
                continue;
            }
            // With fewer than ten demands the two samples overlap: of seven, the middle three
            // count in both. With five or fewer they are the same values, so the averages show no
            // ramp.
            var first = demands.Take(5).Average();
            var last = demands.TakeLast(5).Average();
            var ramps = last > first ? "ramps up" : "DOES NOT RAMP UP";
            var restart = previousLast is { } p ? (first < p ? $"restarts below the previous truck's end ({p:F2})" : $"DOES NOT RESTART below the previous truck's end ({p:F2})") : "";
            // OfType drops the levels that have no run or no patience figure, so these averages
            // may cover other levels than the demands do.
            var patience = truck.Select(l => l.Last?.LowestPatience).OfType<float>().ToList();
            var tight = patience.Count == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
                $"; lowest patience left: first five {patience.Take(5).Average():P0}, last five {patience.TakeLast(5).Average():P0}");
            // The level range covers the whole group, including levels without a demand, while the
            // averages and the hardest figure use only those with one.
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{truck.Key,-6}  levels {truck.First().LevelNumber}-{truck.Last().LevelNumber}: first five {first:F2}, last five {last:F2}, hardest {demands.Max():F2}; {ramps}{(restart.Length > 0 ? "; " + restart : "")}{tight}");
            yield return "        " + string.Join(" ", demands.Select(d => d.ToString("F2", CultureInfo.InvariantCulture)));
            previousLast = last;
        }
    }
}
