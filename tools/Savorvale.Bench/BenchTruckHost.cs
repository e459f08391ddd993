using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Scenes;
using Savorvale.Gameplay.Bot;

namespace Savorvale.Bench;

/// <summary>A headless host with a truck scene loaded for a player at a chosen level, tutorials done.</summary>
internal static class BenchTruckHost
{
    public static EngineHost Create(string scene, Action<SceneContext> build, int level, Action<GameData>? prepare)
    {
        // As the game does once its first screen is up: every sound effect rendered before play.
        SoundClips.WarmEffects();
        var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false), Seed = 1 });
        host.Scenes.Register(scene, build);
        BalanceBot.PlayWithTutorialsDone(host);
        host.Scenes.LoadScene(scene);
        host.RunFrames(1);
        var store = GameData.GetInstance()!;
        store.gameDataHelper.level = level;
        prepare?.Invoke(store);
        host.Scenes.LoadScene(scene);
        host.RunFrames(2);
        return host;
    }
}
