using System.Diagnostics;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Gameplay.Bot;
using Savorvale.Gameplay.Trucks;
using Savorvale.Gameplay.Validation;

namespace Savorvale.Bench;

/// <summary>
/// The balance bot on a 90 s level of each built truck, headless, on the wall clock: the truck scene loaded
/// with a player at that level (tutorials done, a new player's kitchen), played to its end by the bot at its
/// human pace (30 steps a second). Each level is played twice; the first run pays for the JIT and is not shown.
/// </summary>
internal static class BotLevelBench
{
    public const float Seconds = 90f;

    public static int Run(string[] args)
    {
        var worst = 0.0;
        foreach (var truck in TruckCatalog.Shipped.Trucks)
        {
            using (var probe = NewHost())
            {
                if (!probe.Scenes.IsRegistered(truck.scene))
                {
                    Console.WriteLine($"bot {truck.name,-6}: not built (no scene \"{truck.scene}\")");
                    continue;
                }
            }
            var level = NinetySecondLevel(truck);
            if (level < 0)
            {
                Console.WriteLine($"bot {truck.name,-6}: no {Seconds:F0} s timed level in its files");
                continue;
            }
            Play(truck, level);
            var (wall, game, taps, ended) = Play(truck, level);
            worst = Math.Max(worst, wall);
            Console.WriteLine($"bot {truck.name,-6}: level {level + 1} ({Seconds:F0} s timer) in {wall:F3} s wall clock, {game:F0} s game time, {taps} taps, ended {ended}");
        }
        Console.WriteLine($"bot: slowest 90 s level {worst:F3} s (budget 1 s) {(worst < 1 ? "OK" : "OVER")}");
        return 0;
    }

    private static EngineHost NewHost()
    {
        var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false), Seed = 1 });
        SceneRegistry.RegisterAll(host.Scenes);
        return host;
    }

    private static int NinetySecondLevel(TruckDefinition truck)
    {
        var levels = new LevelLoader(new Engine.Resources.ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), new EngineLog(null, console: false)), new EngineLog(null, console: false)).LoadTruck(truck);
        for (var i = 0; i < levels.Count; i++)
            if (levels[i]?.levelPrincipalRestrictions.FirstOrDefault() is { withTimer: true } g && Math.Abs(g.value - Seconds) < 0.5f) return truck.firstLevel + i;
        return -1;
    }

    private static (double Wall, double Game, int Taps, bool Ended) Play(TruckDefinition truck, int level)
    {
        using var host = NewHost();
        var store = GameServices.Start(host);
        host.RunFrames(1, draw: false);
        BalancePlayer.PrepareAt(store, level);
        host.Scenes.LoadScene(truck.scene);
        host.RunFrames(2, draw: false);
        var bot = new BalanceBot(host);
        var start = host.Time.Time;
        var clock = Stopwatch.StartNew();
        var ended = bot.PlayLevel();
        clock.Stop();
        return (clock.Elapsed.TotalSeconds, host.Time.Time - start, bot.Taps, ended);
    }
}
