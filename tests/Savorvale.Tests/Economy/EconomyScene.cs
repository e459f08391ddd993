/*
 * Builds a complete economy scene without a window, so a test can set up a player, press buttons
 * and read the results. The constructor fixes the order: saved text goes into the settings, the
 * host and store are created, the player callback edits the loaded record, and only then are the
 * panels built on it. Settings, Now and the store's record are the shared state through which
 * tests steer the panels and check what they did. Frames are run explicitly, by the constructor,
 * by Tap or by the test itself.
 */
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Storage;
using Savorvale.Engine.UI;
using Savorvale.UI;
using Savorvale.UI.Popups;
using Savorvale.UI.Rewards;
using Savorvale.UI.Upgrades;

namespace Savorvale.Tests.Economy;

/// <summary>A headless host with a new player's store, the upgrade panels and a shop under one canvas.</summary>
internal sealed class EconomyScene : IDisposable
{
    public EconomyScene(Action<GameDataHelper>? player = null, GameDataHelper? saved = null, IRenderer? renderer = null)
    {
        // Must come before the store is created below, or the store would start from a new player
        // instead of this record.
        if (saved != null) Settings.SetString(GameDataVault.Key, GameDataJson.Serialize(saved));
        Host = new EngineHost(new HeadlessPlatform(renderer), new EngineOptions
        {
            Seed = 3, ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            Settings = Settings, Log = new EngineLog(null, console: false),
        });
        Store = Host.World.Create("GameData").AddComponent<GameData>();
        // Both clocks read Now at each call, so setting Now moves the store's time at once,
        // without running frames.
        Store.UtcNow = () => Now;
        Store.LocalNow = () => Now;
        // Runs before the panels exist, so they are built against the edited record.
        player?.Invoke(Player);
        Driver = new HeadlessDriver(Host);
        var canvas = Host.World.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        Canvas = canvas.Transform;
        Shop = BoosterPrefabs.Shop(Host.World, Canvas, null, null);
        Upgrades = UpgradePrefabs.Build(Host.World, Canvas, () => Shop.ShowPopup(null, -1));
        Rewards = RewardPrefabs.Build(Host.World, Canvas);
        Messages = SharedPopupsPrefabs.Build(Host.World);
        Shop.Transform.SetAsLastSibling();
        Host.RunFrames(2);
    }

    public MemorySettingsStore Settings { get; } = new();
    public DateTime Now { get; set; } = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);
    public EngineHost Host { get; }
    public GameData Store { get; }
    public GameDataHelper Player => Store.GetGameDataHelper();
    public HeadlessDriver Driver { get; }
    public Transform Canvas { get; }
    public IapPopup Shop { get; }
    public UpgradeManager Upgrades { get; }
    public RewardPopups Rewards { get; }
    public SharedPopups Messages { get; }

    public KitchenwareData Tool(string truck, string holder, int index) =>
        Store.GetRestaurantData(truck)!.GetHolder(holder)!.kitchenwareDatas[index];

    /// <summary>
    /// Reads the persisted text rather than the live record, so it shows what was really written;
    /// unreadable text fails the test with the parser's message.
    /// </summary>
    public GameDataHelper Saved()
    {
        Assert.True(GameDataJson.TryDeserialize(Settings.GetString(GameDataVault.Key), out var r, out var error), error);
        return r!;
    }

    /// <summary>Taps an object by name after the popups have finished opening.</summary>
    public void Tap(string name)
    {
        Host.RunFrames(30);
        Assert.True(Driver.Tap(name), $"the tap on {name} landed on {Host.Events.LastPressHit?.Name ?? "nothing"}");
        Host.RunFrames(2);
    }

    public bool Shown(string name) => Host.World.Find(name) != null;

    public string TextOf(string name) => Host.World.Find(name)!.GetComponent<Text>()!.Value;

    public int UpgradeAchievement => Player.achivmentsDatas.First(a => a.index == 7).status;

    public int TeamAchievement => Player.achivmentsDatas.First(a => a.index == 10).status;

    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        Host.World.FindComponents(list, includeInactive: true);
        return list;
    }

    public void Dispose() => Host.Dispose();
}
