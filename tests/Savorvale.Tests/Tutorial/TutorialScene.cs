/*
 * Builds the shared setting for the tutorial tests: a headless engine host, a game data store, a
 * canvas with the tutorial objects, and a fake truck linked to both tutorials. Tests move time
 * forward with Seconds and tap through Driver. StartFirstPlay brings the first-level tutorial to
 * step 0. Disposing the scene disposes the host.
 */
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;
using Savorvale.Engine.UI;
using Savorvale.Tutorial;

namespace Savorvale.Tests.Tutorial;

/// <summary>A headless host on the shipped resources with a store, a screen canvas and the truck's tutorials built on it.</summary>
internal sealed class TutorialScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public TutorialScene(string playerName = "Ana")
    {
        Log = new EngineLog(null, console: false);
        Host = new EngineHost(new HeadlessPlatform(), new EngineOptions
        {
            Seed = 3, ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), Settings = new MemorySettingsStore(), Log = Log,
        });
        Store = Host.World.Create("GameData").AddComponent<GameData>();
        Store.GetGameDataHelper().name = playerName;
        var canvas = Host.World.Create<RectTransform>("TutorialCanvas");
        canvas.AddComponent<Canvas>().SortOrder = 10;
        Objects = TutorialPrefabs.Create(Host.World, canvas.Transform);
        // Truck already exists here because property initialisers run before the constructor body.
        Truck.FirstPlay = Objects.FirstPlay;
        Truck.Combo = Objects.Combo;
        Driver = new HeadlessDriver(Host);
        Host.RunFrames(1, Dt);
    }

    public EngineHost Host { get; }
    public EngineLog Log { get; }
    public GameData Store { get; }
    public TutorialObjects Objects { get; }
    public FakeTruck Truck { get; } = new();
    public HeadlessDriver Driver { get; }

    public TutorialFirsPlay FirstPlay => Objects.FirstPlay;
    public ComboTutorial Combo => Objects.Combo;

    /// <summary>
    /// Rounds to whole frames, since a plain cast could lose one to float error: 0.1 s gives 6
    /// frames and 2.9 s gives 174.
    /// </summary>
    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>What the manager's tutorial start does for the first level.</summary>
    public void StartFirstPlay()
    {
        Objects.FirstPlayCanvas.SetActive(true);
        Objects.FirstPlayMessages.SetActive(true);
        // The truck must be set before the first step, which needs a host to act on.
        FirstPlay.SetIRestaurant(Truck);
        FirstPlay.NextStepTutorial();
        Truck.DisableActivePointerClick("Plate", true);
        // Discards the switches made by starting, so tests see only those caused by the player's
        // actions.
        Truck.TakeSwitches();
    }

    public void Dispose() => Host.Dispose();
}
