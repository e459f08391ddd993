using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Rendering;

namespace Savorvale.Bench;

/// <summary>Steady-state headless frame: 1000 moving sprites and 200 running tweens, drawn to the null renderer.</summary>
internal static class EngineFrameBench
{
    public static int Run(string[] args)
    {
        var frames = BenchStats.FramesArg(args, 1000);
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false), Seed = 1 });
        var targets = new List<GameObject>();
        host.Scenes.Register("Bench", scene =>
        {
            scene.World.Create("Camera").AddComponent<Camera>();
            var coin = scene.Host.Sprites.Get("Gallery/Coin");
            for (var i = 0; i < 1000; i++)
            {
                var go = scene.World.Create("Object" + i);
                go.AddComponent<SpriteRenderer>().Sprite = coin;
                go.AddComponent(new BenchMover { Phase = i * 0.01f });
                go.Transform.LocalScale = new Vector2(0.3f, 0.3f);
                targets.Add(go);
            }
        });
        host.Scenes.LoadScene("Bench");
        host.RunFrames(120); // scene built, starts run
        var tweens = TweenLoad.AddRunningTweens(host, targets, 200);
        host.RunFrames(1500); // warm up with the tweens running, so the JIT has tiered the whole frame
        var r = BenchStats.Measure(frames, () => host.Step(1f / 60f));
        BenchStats.Print($"engine (1000 objects, {tweens} tweens)", frames, r);
        return 0;
    }
}
