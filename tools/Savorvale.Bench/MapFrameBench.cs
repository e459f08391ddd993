/*
 * Measures the park map on a headless host in two ways. PanningFrame loads the map, lets it
 * settle, then measures frames under a pointer drag and again under held arrow keys; setting
 * BENCH_SPLIT to 1 adds runs with parts of the scene switched off. Entry goes back and forth
 * between a truck level and the map and times the way in. Both take a fresh host from MapHost and
 * dispose it, so neither sees the other's state.
 */
using System.Diagnostics;
using System.Numerics;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;

namespace Savorvale.Bench;

/// <summary>
/// The park map in normal play, stepped headless (update and draw submission to the null renderer): a
/// frame with the park life running while the camera pans back and forth by drag, and the map entered from
/// a finished level (scene build and first frame), timed on the wall clock.
/// </summary>
internal static class MapFrameBench
{
    public static int Run(string[] args)
    {
        var frames = BenchStats.FramesArg(args, 600);
        PanningFrame(frames, args);
        Entry();
        return 0;
    }

    /// <summary>
    /// Builds a silent host with a fixed seed and in-memory settings, then marks tutorials done and
    /// sets progress in the store. It leaves loading the map to the caller, so the scene is built
    /// from the finished state. RestoreFrameBench starts from it too; the caller owns the host and
    /// must dispose it.
    /// </summary>
    internal static EngineHost MapHost()
    {
        var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false), Seed = 1, Settings = new MemorySettingsStore() });
        SceneRegistry.RegisterAll(host.Scenes);
        BalanceBot.PlayWithTutorialsDone(host);
        var store = GameServices.Start(host);
        host.RunFrames(1);
        foreach (var part in new[] { "Part One", "Part Two", "Part Three", "Part Four", "Part Five", "Part Six" }) store.MarkCompleteTutorialPart(part);
        store.gameDataHelper.level = 6;
        store.gameDataHelper.dailyRewardData[27] = true;
        return host;
    }

    private static void PanningFrame(int frames, string[] args)
    {
        using var host = MapHost();
        host.Scenes.LoadScene(MapSceneBuilder.SceneName);
        host.RunFrames(180);
        var map = MapSceneManager.GetInstance()!;
        var platform = (HeadlessPlatform)host.Platform;
        var from = new Vector2(960, 640);
        var t = 0;
        // A drag that never ends, swinging left and right: the camera pans every frame.
        platform.Enqueue(i => i.PressPointer(from));
        // The press gets a frame of its own before the first move, so the drag starts from a
        // pointer that is already down.
        host.Step(1f / 60f);
        // The moves are made ahead, so the measured frames create no closures. One swing is 240
        // frames, 4 s of game time: x is 960 at k = 0, 1460 at k = 60 and 460 at k = 180.
        Action<Engine.Input.InputState>[] moves = new Action<Engine.Input.InputState>[240];
        for (var k = 0; k < moves.Length; k++)
        {
            // Declared inside the loop, so each closure keeps its own point.
            var p = from + new Vector2(MathF.Sin(k / 240f * MathF.Tau) * 500f, 0);
            moves[k] = i => i.SetPointerPosition(p);
        }
        void Frame()
        {
            platform.Enqueue(moves[t++ % moves.Length]);
            host.Step(1f / 60f);
        }
        // Two seconds of panning run unmeasured, and the start position is read after them, so the
        // printed "moved" speaks for the measured frames.
        for (var i = 0; i < 120; i++) Frame();
        var camera = map.cameraController!.myCamera!;
        var before = camera.Transform.Position;
        var r = BenchStats.Measure(frames, Frame, BenchStats.TraceArg(args));
        BenchStats.Print($"map frame (park life on, camera panning by drag: moved {camera.Transform.Position != before}, can move {map.cameraController.canMove}, weak device {map.WeakDevice})", frames, r);

        // The same with the arrow keys held, left then right: no pointer events at all.
        platform.Enqueue(i => i.ReleasePointer(from));
        // The release is stepped before the key frames, so the drag does not carry over into them.
        host.Step(1f / 60f);
        Action<Engine.Input.InputState> left = i => { i.SetKey(Engine.Input.Key.Right, false); i.SetKey(Engine.Input.Key.Left, true); };
        Action<Engine.Input.InputState> right = i => { i.SetKey(Engine.Input.Key.Left, false); i.SetKey(Engine.Input.Key.Right, true); };
        var n = 0;
        void KeyFrame()
        {
            // Switches direction every 120 frames. The division sees n after the increment: the
            // first call gives 1 / 120 = 0, left; the 121st gives 121 / 120 = 1, right; the 241st
            // gives 2, left again.
            if (n++ % 120 == 0) platform.Enqueue(n / 120 % 2 == 0 ? left : right);
            host.Step(1f / 60f);
        }
        for (var i = 0; i < 120; i++) KeyFrame();
        before = camera.Transform.Position;
        var keys = BenchStats.Measure(frames, KeyFrame, BenchStats.TraceArg(args));
        BenchStats.Print($"map frame (park life on, camera panning by arrow keys: moved {camera.Transform.Position != before})", frames, keys);
        if (Environment.GetEnvironmentVariable("BENCH_SPLIT") != "1") return;
        // Where the allocations come from: each part switched off on its own.
        foreach (var name in new[] { "ParkLife", "Park", "MapCanvas", "SharedPopups", "MapSceneManager", "Main Camera" })
        {
            // Each part is switched back on before the next is measured, so a figure lacks one
            // part at a time. A name that is not found is still measured, with nothing switched
            // off.
            var go = host.World.Find(name);
            go?.SetActive(false);
            var part = BenchStats.Measure(120, KeyFrame);
            BenchStats.Print($"  without {name}", 120, part);
            go?.SetActive(true);
        }
        var canvas = host.World.Find("MapCanvas")!.Transform;
        for (var c = 0; c < canvas.ChildCount; c++)
        {
            var go = canvas.GetChild(c).GameObject;
            // Children that are already off are passed over, so the SetActive(true) below cannot
            // show something the map had hidden.
            if (!go.ActiveSelf) continue;
            go.SetActive(false);
            var part = BenchStats.Measure(60, KeyFrame);
            // Prints just the children whose absence brings the allocation below 100 bytes a
            // frame, which points at the source of the rest.
            if (part.BytesPerFrame < 100) BenchStats.Print($"  without MapCanvas/{go.Name}", 60, part);
            go.SetActive(true);
        }
    }

    private static void Entry()
    {
        using var host = MapHost();
        host.Scenes.LoadScene(HotdogTruckSceneBuilder.SceneName);
        host.RunFrames(3);
        // Warm the builders once, then time a fresh entry as from a level's popup.
        host.Scenes.LoadScene(MapSceneBuilder.SceneName);
        host.RunFrames(3);
        host.Scenes.LoadScene(HotdogTruckSceneBuilder.SceneName);
        host.RunFrames(3);
        var times = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            // Set before each timed load, outside the clock, so the map is entered as on the way
            // back from a level.
            GameData.GetInstance()!.backFromGamePlay = true;
            var clock = Stopwatch.StartNew();
            // The clock covers the load call and two steps; going back to the truck level and
            // settling there stay outside it.
            host.Scenes.LoadScene(MapSceneBuilder.SceneName);
            host.Step(1f / 60f);
            host.Step(1f / 60f);
            clock.Stop();
            times.Add(clock.Elapsed.TotalMilliseconds);
            host.Scenes.LoadScene(HotdogTruckSceneBuilder.SceneName);
            host.RunFrames(3);
        }
        // The median and the worst are read by position, so the list must be sorted first: of five
        // times, index 2 is the median and the last is the slowest.
        times.Sort();
        Console.WriteLine($"map entry from a level (scene build + first frame, headless): median {times[times.Count / 2]:F1} ms, worst {times[^1]:F1} ms over {times.Count}");
    }
}
