/*
 * Gives the map tests one object that builds a new player, opens the map and drives it. The
 * constructor sets the clock, then lets the caller alter the store, and only then loads the scene,
 * because loading reads both. Afterwards tests advance frames with Seconds and look objects up by
 * name, while the wall clock stays where it was set.
 */
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Platform;
using Savorvale.Scenes;
using Savorvale.Tests.Data;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Map;

/// <summary>The game's scenes on a headless host with a new player whose wall clock the test holds, the map opened.</summary>
internal sealed class MapHost : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 22, 9, 0, 0);

    private readonly NewPlayerHost _p;

    public MapHost(Action<GameData>? player = null, bool open = true, Action<MapSceneManager>? beforeStart = null)
    {
        _p = new NewPlayerHost();
        Clock = new ManualClock(Start);
        Store.Clock = Clock;
        player?.Invoke(Store);
        Driver = new HeadlessDriver(Host);
        // Must be stored before Open, which calls it.
        _beforeStart = beforeStart;
        if (open) Open();
    }

    private readonly Action<MapSceneManager>? _beforeStart;

    public EngineHost Host => _p.Host;
    public GameData Store => _p.Store;
    public Engine.Diagnostics.EngineLog Log => _p.Log;
    public GameDataHelper Record => Store.GetGameDataHelper();
    public ManualClock Clock { get; }
    public HeadlessDriver Driver { get; }
    /// <summary>
    /// Looked up anew on each use, and there is none until the scene has loaded and run a frame.
    /// </summary>
    public MapSceneManager Map => MapSceneManager.GetInstance()!;
    public List<string> Loaded { get; } = new();

    /// <summary>
    /// The first frame brings the scene's manager into being and the second starts it, so hooks set
    /// in between are in place when it starts. Replacing loadScene records the wanted scene and
    /// reports success without leaving the map. A host built with open set to false skips all this,
    /// and its test loads the scene itself.
    /// </summary>
    public void Open()
    {
        Host.Scenes.LoadScene(MapSceneBuilder.SceneName);
        Host.RunFrames(1, draw: false);
        Map.loadScene = name => { Loaded.Add(name); return true; };
        _beforeStart?.Invoke(Map);
        Host.RunFrames(1, draw: false);
    }

    /// <summary>
    /// Rounds up to whole frames at sixty a second, so 1.5 gives 90 and even 0.01 gives one.
    /// </summary>
    public void Seconds(float s) => Host.RunFrames((int)MathF.Ceiling(s * 60f), draw: false);

    /// <summary>
    /// Null can mean a hidden object as well as a missing one, whereas TextOf also reads hidden
    /// objects.
    /// </summary>
    public GameObject? Find(string name) => Host.World.Find(name);

    public string TextOf(string name) => Host.World.FindIncludingInactive(name)?.GetComponent<Engine.UI.Text>()?.Value ?? "";

    public static void Parts(GameData store, params string[] parts)
    {
        foreach (var part in parts) store.MarkCompleteTutorialPart(part);
    }

    /// <summary>Whether the saved record holds daily quest <paramref name="slot"/> as claimed.</summary>
    public bool SavedRecordClaims(int slot)
    {
        Assert.True(GameDataJson.TryDeserialize(Host.Settings.GetString(GameDataVault.Key), out var saved, out var error), error);
        return saved!.dailyQuestDatas[slot].isClaim;
    }

    public void Dispose() => _p.Dispose();
}
