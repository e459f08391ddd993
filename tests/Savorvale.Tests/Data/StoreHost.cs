/*
 * Gives the data tests a GameData store on a headless engine, with settings in memory and a
 * resources folder of its own. The folder is built on first use and shared by the hosts of the
 * test process. A test changes the live record through Record, calls the store, and uses
 * SavedRecord to see what reached the settings. Passing the same settings to a second host
 * imitates a restart of the game.
 */
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;

namespace Savorvale.Tests.Data;

/// <summary>
/// A headless host whose Resources folder is a temp copy of the game's data plus small fixture levels,
/// and a store created on it.
/// </summary>
internal sealed class StoreHost : IDisposable
{
    /// <summary>
    /// Lazy runs BuildFixture once, even when several threads ask for the path together, so the
    /// files are not copied again for each host.
    /// </summary>
    private static readonly Lazy<string> Fixture = new(BuildFixture);

    /// <summary>
    /// Settings that already hold a record must be filled before this call, since adding the
    /// GameData component loads them. The beforeStart callback runs after that load and after the
    /// mixer is set, but before the host runs a frame.
    /// </summary>
    public StoreHost(MemorySettingsStore? settings = null, Action<GameData>? beforeStart = null)
    {
        Settings = settings ?? new MemorySettingsStore();
        Log = new EngineLog(null, console: false);
        Host = new EngineHost(new HeadlessPlatform(), new EngineOptions
        {
            Seed = 7, ResourcesRoot = Fixture.Value, Settings = Settings, Log = Log,
        });
        var go = Host.World.Create("GameData");
        Store = go.AddComponent<GameData>();
        Store.audioMixer = Mixer;
        beforeStart?.Invoke(Store);
    }

    public EngineHost Host { get; }
    public MemorySettingsStore Settings { get; }
    public EngineLog Log { get; }
    public FakeMixer Mixer { get; } = new();
    public GameData Store { get; }
    public GameDataHelper Record => Store.GetGameDataHelper();

    public static string ResourcesRoot => Fixture.Value;

    /// <summary>The starting record as shipped.</summary>
    public static GameDataHelper LoadStartingRecord() =>
        System.Text.Json.JsonSerializer.Deserialize<GameDataHelper>(
            File.ReadAllText(Path.Combine(ResourcesRoot, GameData.StartingRecordPath + ".json")),
            Engine.Resources.ResourceLoader.JsonOptions)!;

    /// <summary>The saved text parsed back.</summary>
    public GameDataHelper SavedRecord()
    {
        // Reads the settings and not the live record, so it fails if the change was never saved.
        // The parser's error becomes the assertion message.
        Assert.True(GameDataJson.TryDeserialize(Settings.GetString(GameDataVault.Key), out var r, out var error), error);
        return r!;
    }

    public void Dispose() => Host.Dispose();

    private static string BuildFixture()
    {
        // The process id keeps test processes that run side by side out of each other's folder.
        // Should a folder remain from an earlier process with the same id, the copies and level
        // files overwrite what is there.
        var root = Path.Combine(Path.GetTempPath(), "savorvale-data-tests-" + Environment.ProcessId);
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var folder in new[] { "Data", "Kitchen", "Clients" })
            CopyTree(Path.Combine(shipped, folder), Path.Combine(root, folder));
        // One tiny level per truck folder boundary, numbered as the lookup numbers files.
        foreach (var (folder, n) in new[] { ("HotDogLevel", 1), ("HotDogLevel", 20), ("BurgerLevel", 21), ("BurgerLevel", 55),
                     ("DonutLevel", 56), ("DonutLevel", 105), ("PizzaLevel", 106) })
        {
            var dir = Path.Combine(root, "Levels", folder);
            Directory.CreateDirectory(dir);
            // Doubled braces stand for single ones in an interpolated string, so n = 20 gives
            // {"levelNumber": 20, "levelDificulty": 1}. Numbers between the listed ones have no
            // file, which the missing-level test depends on.
            File.WriteAllText(Path.Combine(dir, $"Level_{n}.json"), $"{{\"levelNumber\": {n}, \"levelDificulty\": 1}}");
        }
        return root;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps subfolders: a/b.json under from becomes
            // a/b.json under to. File.Copy does not create folders, so the target's folder is made
            // first.
            var target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target, overwrite: true);
        }
    }
}
