/*
 * Builds the surroundings the popup tests share: a headless engine host, a game store, a fake
 * level manager and, on request, the popups themselves. Button handlers add their names to Handled
 * instead of acting, and analytics go to a file in the scene's own temporary folder. Tests act
 * through Tap, which also runs a frame, and read back through Shown, Handled and AnalyticsLines.
 * Dispose must run, because the analytics service is static and the folder lies on disk.
 */
using Savorvale.Audio;
using Savorvale.Data;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Report;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Tests.Popups;

/// <summary>
/// A headless host on the shipped resources with a data folder of its own, a store, and a truck scene's popups
/// built by the prefab builder over a fake level manager. The manager's handlers are recorded by name.
/// </summary>
internal sealed class PopupScene : IDisposable
{
    /// <summary>
    /// The player callback edits the record before the popups are built, so they are created over
    /// the values the test wants. Without a level, a coin-collecting one with no secondary goal is
    /// used.
    /// </summary>
    public PopupScene(Level? level = null, Action<GameDataHelper>? player = null, bool buildPopups = true)
    {
        DataDir = Directory.CreateTempSubdirectory("savorvale-popups-").FullName;
        // The fixed seed makes random choices repeat from run to run; settings stay in memory, so
        // no saved game leaks from one test into another.
        Host = new EngineHost(new HeadlessPlatform(), new EngineOptions
        {
            Seed = 3, ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), DataDirectory = DataDir,
            Settings = new MemorySettingsStore(), Log = new EngineLog(null, console: false),
        });
        Store = Host.World.Create("GameData").AddComponent<GameData>();
        player?.Invoke(Store.GetGameDataHelper());
        Analytics.Use(Host);
        Driver = new HeadlessDriver(Host);
        // Empty scenes under the real names: a load can then succeed and be checked by the active
        // scene's name without building a map or truck.
        Host.Scenes.Register("MapScene_CG", _ => { });
        Host.Scenes.Register("HotdogTruckScene", _ => { });
        Host.Scenes.Register("BurgerTruckScene", _ => { });
        Timer = Host.World.Create("Timer").AddComponent<TimerPeopleUI>();
        Restaurant = new PopupFakeRestaurant(level ?? MakeLevel(RestrictionType.Collect_Coins, null), Timer);
        var canvas = Host.World.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        Canvas = canvas.Transform;
        if (buildPopups)
        {
            Popups = LevelPopupsPrefabs.Create(Host.World, Canvas, Restaurant, new LevelPopupActions
            {
                Continue = () => Handled.Add("Continue"),
                Park = () => Handled.Add("Park"),
                TryAgainOrContinue = () => Handled.Add("TryAgain"),
                CloseGoals = () => Handled.Add("CloseGoals"),
                ClosePopupBuyBoosters = () => Handled.Add("ClosePopupBuyBoosters"),
                ServeAll = () => Handled.Add("ServeAll"),
                FillWaitingTime = () => Handled.Add("FillWaitingTime"),
            });
        }
        // Lets the new components go through their first frames before a test touches them.
        Host.RunFrames(2);
    }

    public string DataDir { get; }
    public EngineHost Host { get; }
    public GameData Store { get; }
    public GameDataHelper Player => Store.GetGameDataHelper();
    public HeadlessDriver Driver { get; }
    public TimerPeopleUI Timer { get; }
    public PopupFakeRestaurant Restaurant { get; }
    public Transform Canvas { get; }
    /// <summary>
    /// Stays null when buildPopups is false; the popup members must not be used then.
    /// </summary>
    public LevelPopups Popups { get; } = null!;
    public List<string> Handled { get; } = new();

    /// <summary>
    /// Throws for a booster name the store does not know, since the lookup result is used without a
    /// check.
    /// </summary>
    public int Owned(string booster) => Store.GetBooster(booster)!.quantity;

    public void SetOwned(string booster, int quantity) => Store.GetBooster(booster)!.quantity = quantity;

    /// <summary>Taps an object by name and lets the popups settle; fails when the tap did not land on it.</summary>
    public void Tap(string name)
    {
        Assert.True(Driver.Tap(name), $"tap on '{name}' did not land");
        Host.RunFrames(1);
    }

    /// <summary>
    /// Find passes over inactive objects, so a hidden popup counts as not shown.
    /// </summary>
    public bool Shown(string name) => Host.World.Find(name) != null;

    /// <summary>The effects the scene's sound-effect manager (one with short tones when there is none) plays from now on.</summary>
    public List<AudioEnum> ListenToSounds()
    {
        var sfx = SFXAudioManager.GetInstance();
        // The manager is a static instance and may belong to an earlier test's host, so it is
        // reused only if its host is this one. Otherwise a new one gets a 480-sample tone, 10 ms
        // at 48000 Hz, for every effect.
        if (sfx == null || !ReferenceEquals(sfx.Host, Host))
        {
            var go = Host.World.Create("SFXAudioManager");
            go.AddComponent<AudioSource>();
            var tone = new AudioClip("tone", new float[480], 1, 48000);
            sfx = go.AddComponent(new SFXAudioManager { helpers = Enum.GetValues<AudioEnum>().Select(e => new Helper(e, tone)).ToList() });
        }
        Assert.Same(sfx, SFXAudioManager.GetInstance());
        var played = new List<AudioEnum>();
        sfx.Played += played.Add;
        return played;
    }

    /// <summary>The analytics lines written so far.</summary>
    public List<System.Text.Json.JsonElement> AnalyticsLines()
    {
        // Events may still be waiting in the service; without the flush the file could lack the
        // latest ones.
        Analytics.Flush();
        var path = Path.Combine(DataDir, JsonLinesAnalyticsService.FileName);
        if (!File.Exists(path)) return new();
        // Clone detaches each element from its JsonDocument, so it can be kept and read on its
        // own.
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// A level is limited either by time or by people: withPeople is set to the opposite of
    /// withTimer.
    /// </summary>
    public static Level MakeLevel(RestrictionType main, RestrictionType? secondary, float target = 100, int number = 6, bool withTimer = true)
    {
        var level = new Level { levelNumber = number, levelDificulty = Dificulty.HARD };
        level.levelPrincipalRestrictions.Add(new LevelPrincipalRestriction { restrictionType = main, targetValue = target, value = 10, withTimer = withTimer, withPeople = !withTimer });
        if (secondary != null) level.levelSecondaryRestrictions.Add(new LevelSecondaryRestriction { restrictionType = secondary.Value });
        return level;
    }

    public void Dispose()
    {
        // The host goes first so that it is done with the folder before the delete. A folder that
        // cannot be removed because of an IOException is left behind rather than failing the test.
        Host.Dispose();
        Analytics.Service = null;
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
