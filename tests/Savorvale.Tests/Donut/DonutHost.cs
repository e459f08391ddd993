using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Resources;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Gameplay.Validation;
using Savorvale.Scenes;
using Savorvale.Tests.Hotdog;
using Savorvale.UI;

namespace Savorvale.Tests.Donut;

/// <summary>A headless host with the shipped data, a player at a chosen global level (tutorials done) and the donut truck scene.</summary>
internal sealed class DonutHost : IDisposable
{
    public DonutHost(int level, Action<GameData>? prepare = null, int seed = 3)
    {
        Log = new EngineLog(null, console: false);
        Host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = seed, Log = Log });
        Host.Scenes.Register(DonutTruckSceneBuilder.SceneName, DonutTruckSceneBuilder.Build);
        Host.Scenes.Register(TruckHost.MapSceneName, s => s.World.Create("MapRoot"));
        Store = HotdogTruckSceneBuilder.EnsureGameData(Host);
        Host.RunFrames(1, draw: false);
        foreach (var part in BotCareer.TutorialParts) Store.MarkCompleteTutorialPart(part);
        Store.gameDataHelper.level = level;
        prepare?.Invoke(Store);
        Host.Scenes.LoadScene(DonutTruckSceneBuilder.SceneName);
        // The load lands at the end of the first frame; the manager starts in the second.
        Host.RunFrames(2, draw: false);
    }

    public EngineHost Host { get; }
    public EngineLog Log { get; }
    public GameData Store { get; }
    public DonutTuckManager Manager => DonutTuckManager.GetInstance()!;
    public DonutTruckUI Kitchen => Manager.donutTruckUI!;
    public HeadlessDriver Tap => new(Host);

    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f), 1f / 60f, draw: false);

    /// <summary>Past the start timeline: goals popup closed, unlocked boxes open.</summary>
    public void StartPlaying()
    {
        Seconds(1.2f);
        if (!Tap.Tap("PopupGoalsStart")) Manager.OnCloseGoalsPopupButtonClicked();
        Seconds(4f);
    }

    /// <summary>Waits until <paramref name="orders"/>.Length clients stand at the counter, then gives them these orders.</summary>
    public List<Client> ClientsWith(params Order[][] orders)
    {
        for (var i = 0; i < 3000 && Manager.clients.Count(c => c.isAsigned) < orders.Length; i++) Host.RunFrames(1, draw: false);
        var clients = Manager.clients.Where(c => c.isAsigned).Take(orders.Length).ToList();
        Assert.Equal(orders.Length, clients.Count);
        for (var c = 0; c < clients.Count; c++)
        {
            clients[c].orders.Clear();
            clients[c].orders.AddRange(orders[c]);
        }
        return clients;
    }

    public static Order Dish(string food, params int[] layers) =>
        new() { foodName = food, ingredients = layers.Select(l => new Ingredients("", l)).ToList() };

    /// <summary>An order of a food without ingredients ("Cafea", "Inghetata").</summary>
    public static Order Plain(string food) => new() { foodName = food };

    /// <summary>Runs until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> done, float seconds = 30f)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++) Host.RunFrames(1, draw: false);
        Assert.True(done());
    }

    /// <summary>Sets a kitchen tool's stage (and owns it).</summary>
    public static void Stage(GameData store, string holder, int stage)
    {
        var tool = store.GetRestaurantData(DonutTuckManager.TruckName)!.GetHolder(holder)!.kitchenwareDatas[0];
        tool.currentUpgrade = stage;
        tool.currentUpgradeStage = stage;
    }

    /// <summary>The first donut level (global index) whose secondary restriction is <paramref name="type"/>.</summary>
    public static int FirstLevelWith(RestrictionType type)
    {
        var truck = Gameplay.Trucks.TruckCatalog.Shipped.Get(DonutTuckManager.TruckName);
        var log = new EngineLog(null, console: false);
        var levels = new LevelLoader(new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log), log).LoadTruck(truck);
        for (var i = 0; i < levels.Count; i++)
            if (levels[i] is { } l && l.levelSecondaryRestrictions.Count > 0 && l.levelSecondaryRestrictions[0].restrictionType == type) return truck.firstLevel + i;
        throw new InvalidOperationException($"no donut level has {type}");
    }

    public void Dispose() => Host.Dispose();
}
