using System.Diagnostics;
using System.Globalization;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;

namespace Savorvale.BotReport;

/// <summary>
/// Plays the hot-dog levels with the balance bot (a sensible player's career, see BotKitchen) and prints, per
/// level, the goal, the amount reached and the margin. Usage: Savorvale.BotReport [first] [last] (1-based
/// level numbers, default 1 20). Exit code 1 when a level was not won.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var first = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        var last = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        Console.WriteLine("level  goal             target  reached  margin  result  taps  seconds  bought");
        var clock = Stopwatch.StartNew();
        var results = BotCareer.Play(first - 1, last - 1, host => host.Scenes.Register(HotdogTruckSceneBuilder.SceneName, HotdogTruckSceneBuilder.Build),
            progress: r => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.LevelNumber,5}  {r.Goal,-15}  {r.Target,6}  {r.Reached,7}  {r.Margin,6}  {(r.Won ? "won" : "LOST"),-6}  {r.Taps,4}  {r.GameSeconds,7:F1}  {string.Join(", ", r.Bought)}")));
        var lost = results.Count(r => !r.Won);
        Console.WriteLine($"{results.Count - lost} of {results.Count} won in {clock.Elapsed.TotalSeconds:F1} s");
        return lost == 0 ? 0 : 1;
    }
}
