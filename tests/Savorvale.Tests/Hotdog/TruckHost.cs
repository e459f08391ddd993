using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;

namespace Savorvale.Tests.Hotdog;

/// <summary>Tests that run a truck scene touch the static instances, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TruckCollection
{
    public const string Name = "Hot-dog truck scene";
}

/// <summary>A headless host with the shipped data, a player at a chosen level (tutorials done) and the truck scene.</summary>
internal sealed class TruckHost : IDisposable
{
    public const string MapSceneName = "MapScene_CG";

    public TruckHost(int level, Action<GameData>? prepare = null, bool registerMap = true, int seed = 3)
    {
        Log = new EngineLog(null, console: false);
        Host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = seed, Log = Log });
        Host.Scenes.Register(HotdogTruckSceneBuilder.SceneName, HotdogTruckSceneBuilder.Build);
        if (registerMap) Host.Scenes.Register(MapSceneName, s => s.World.Create("MapRoot"));
        Store = HotdogTruckSceneBuilder.EnsureGameData(Host);
        Host.RunFrames(1, draw: false);
        foreach (var part in BotCareer.TutorialParts) Store.MarkCompleteTutorialPart(part);
        Store.gameDataHelper.level = level;
        prepare?.Invoke(Store);
        Host.Scenes.LoadScene(HotdogTruckSceneBuilder.SceneName);
        // The load lands at the end of the first frame; the manager starts in the second.
        Host.RunFrames(2, draw: false);
    }

    public EngineHost Host { get; }
    public EngineLog Log { get; }
    public GameData Store { get; }
    public HotdogTruckManager Manager => HotdogTruckManager.GetInstance()!;

    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f), 1f / 60f, draw: false);

    /// <summary>Past the start timeline: goals popup closed, first client due.</summary>
    public void StartPlaying()
    {
        Seconds(1.2f);
        Manager.OnCloseGoalsPopupButtonClicked();
        Seconds(4f);
    }

    public void Dispose() => Host.Dispose();
}
