using Savorvale.DevScenes;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;

namespace Savorvale.Bench;

/// <summary>Steady-state headless frame of the client gallery: four clients at the counter, bubbles and bars running.</summary>
internal static class ClientsBench
{
    public static int Run(string[] args)
    {
        var frames = BenchStats.FramesArg(args, 1000);
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false), Seed = 1 });
        SceneRegistry.RegisterAll(host.Scenes);
        host.Scenes.LoadScene(ClientGallerySceneBuilder.SceneName);
        host.RunFrames(180); // all four have walked in; JIT tiers up
        var r = BenchStats.Measure(frames, () => host.Step(1f / 60f), BenchStats.TraceArg(args));
        BenchStats.Print("clients (4 at the counter)", frames, r);
        return 0;
    }
}
