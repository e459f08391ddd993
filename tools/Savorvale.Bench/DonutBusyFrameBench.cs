/*
 * A donut kitchen is staged with upgraded tools, filled with clients and food, and then stepped at
 * 1/60 s while BenchStats times each frame. TruckHost prepares the player data and loads the
 * scene, and BusyFrame drives the manager's click handlers as a player's taps would. Run then
 * gives PlayedFrames a second host at the same level, after the first is disposed. With
 * BENCH_SPLIT set to 1, the staged scene is measured again with one named object switched off at a
 * time.
 */
using Savorvale.Audio;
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
/// The donut truck at its busiest: four clients at the counter, three donut fryers, three waffle makers, the
/// coffee machine and the ice-cream maker working and a combo running, stepped headless (update and draw
/// submission to the null renderer). The bot's 90 s level is the "botlevel" benchmark's.
/// </summary>
internal static class DonutBusyFrameBench
{
    private const int BusyLevel = 95;

    public static int Run(string[] args)
    {
        var frames = BenchStats.FramesArg(args, 240);
        BusyFrame(frames, args);
        using (var played = TruckHost(BusyLevel, null)) PlayedFrames.Run("donut", played, BenchStats.IntArg(args, "--played", 3600), args);
        return 0;
    }

    /// <summary>
    /// Sets the level and runs the callback after the game data exists but before the truck scene
    /// loads, so the scene starts from the changed data. The caller owns the returned host and must
    /// dispose it.
    /// </summary>
    private static EngineHost TruckHost(int level, Action<GameData>? prepare, int seed = 1)
    {
        // As the game does once its first screen is up: every sound effect rendered before play.
        SoundClips.WarmEffects();
        var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false), Seed = seed });
        host.Scenes.Register(DonutTruckSceneBuilder.SceneName, DonutTruckSceneBuilder.Build);
        // A map of one empty object is enough here: it gives the host a running scene while the
        // game data is set up, without the cost of the real map.
        host.Scenes.Register(TruckManager.MapSceneName, s => s.World.Create("MapRoot"));
        BalanceBot.PlayWithTutorialsDone(host);
        host.Scenes.LoadScene(TruckManager.MapSceneName);
        host.RunFrames(1);
        var store = HotdogTruckSceneBuilder.EnsureGameData(host);
        store.gameDataHelper.level = level;
        prepare?.Invoke(store);
        host.Scenes.LoadScene(DonutTruckSceneBuilder.SceneName);
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Changes only the first tool of the holder, and sets both upgrade fields to the same stage.
    /// The holder must exist in the donut truck's data.
    /// </summary>
    private static void Stage(GameData store, string holder, int stage)
    {
        var tool = store.GetRestaurantData(DonutTuckManager.TruckName)!.GetHolder(holder)!.kitchenwareDatas[0];
        tool.currentUpgrade = stage;
        tool.currentUpgradeStage = stage;
    }

    private static void BusyFrame(int frames, string[] args)
    {
        using var host = TruckHost(BusyLevel, store =>
        {
            Stage(store, "Fryer", 2);
            Stage(store, "FryerWaffe", 2);
            Stage(store, "Caffe", 2);
            Stage(store, "IceCream", 2);
            Stage(store, "Plate", 4);
        });
        var m = DonutTuckManager.GetInstance()!;
        host.RunFrames(70);
        m.OnCloseGoalsPopupButtonClicked();
        for (var i = 0; i < 60 * 40 && m.clients.Count(c => c.isAsigned) < 4; i++) host.Step(1f / 60f);
        var ui = m.donutTruckUI!;
        // Each round starts one fryer and one waffle maker, so three rounds fill all six.
        for (var i = 0; i < 3; i++)
        {
            m.OnDonutClick();
            host.RunFrames(20);
            m.OnWaffeClick();
            host.RunFrames(20);
        }
        ui.caffe!.caffeObj[0]!.SetActive(false);
        m.OnCaffeMakerClick();
        m.OnIceCreamMakerClick();
        m.GetComboUI().Combo(true);
        m.GetComboUI().Combo(true);
        host.RunFrames(30);

        // Reads the statuses afresh at each call, before and after measuring. IsDone is accepted
        // because the first donut has had about 150 frames by the first check, while coffee and
        // ice-cream, started only 30 frames before it, must still be IsBusy.
        bool Working() => ui.fryerDonuts.All(f => f.FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone)
                          && ui.fryerWaffes.All(f => f.FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone);
        var busy = m.clients.Count(c => c.isAsigned) == 4 && Working()
                   && ui.caffe.FoodStatus == FoodStatus.IsBusy && ui.iceCream!.FoodStatus == FoodStatus.IsBusy;
        // Read before measuring, since the printed line gives the combo at the start.
        var combo = m.GetComboUI().comboCount;
        var r = BenchStats.Measure(frames, () => host.Step(1f / 60f), BenchStats.TraceArg(args));
        var stillBusy = Working() && m.clients.Count(c => c.isAsigned) == 4;
        BenchStats.Print($"donut busy frame (4 clients, 3 fryers, 3 waffle makers, coffee, ice-cream, combo x{combo} at start; busy at start {busy}, at end {stillBusy})", frames, r);
        if (Environment.GetEnvironmentVariable("BENCH_SPLIT") == "1")
        {
            // Where the allocations come from: each part switched off on its own.
            foreach (var name in args.Where(a => a.StartsWith("--part=", StringComparison.Ordinal)).Select(a => a[7..])
                         .DefaultIfEmpty("HUD").Concat(["ClientPlaces", "Kitchen", "DonutTruckManager"]))
            {
                var go = host.World.Find(name);
                // A name that finds no object switches nothing off, so its figure is for the whole
                // scene.
                go?.SetActive(false);
                var part = BenchStats.Measure(240, () => host.Step(1f / 60f), BenchStats.TraceArg(args));
                BenchStats.Print($"  without {name}", 240, part);
                // Switched back on so that the next figure lacks only its own part. The game is
                // not reset between parts, so later ones are measured further into the level.
                go?.SetActive(true);
            }
        }
    }
}
