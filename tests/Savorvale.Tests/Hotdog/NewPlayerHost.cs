using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Report;
using Savorvale.Scenes;

namespace Savorvale.Tests.Hotdog;

/// <summary>
/// A headless host with every scene of the game, a new player's store in a temporary data folder (so the
/// settings and analytics.jsonl are real files), deleted again on dispose.
/// </summary>
internal sealed class NewPlayerHost : IDisposable
{
    public NewPlayerHost(int seed = 3)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "savorvale-newplayer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Log = new EngineLog(null, console: false);
        Host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = seed, Log = Log, DataDirectory = DataDirectory });
        SceneRegistry.RegisterAll(Host.Scenes);
        // Events go to this host's folder even when an earlier host left the sender set.
        Analytics.Use(Host);
        Store = HotdogTruckSceneBuilder.EnsureGameData(Host);
        Host.RunFrames(1, draw: false);
    }

    public EngineHost Host { get; }
    public EngineLog Log { get; }
    public GameData Store { get; }
    public string DataDirectory { get; }

    public string AnalyticsFile => FlushedAnalytics(Path.Combine(DataDirectory, JsonLinesAnalyticsService.FileName));

    private static string FlushedAnalytics(string path)
    {
        Analytics.Flush();
        return path;
    }

    /// <summary>Loads a scene and runs until its objects have started.</summary>
    public void Open(string scene)
    {
        Host.Scenes.LoadScene(scene);
        Host.RunFrames(2, draw: false);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
