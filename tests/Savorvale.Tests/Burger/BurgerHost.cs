using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Burger;

/// <summary>A headless host with the shipped data, a player at a chosen burger level (tutorials done) and the burger truck scene.</summary>
internal sealed class BurgerHost : IDisposable
{
    public BurgerHost(int level, Action<GameData>? prepare = null, int seed = 3)
    {
        Log = new EngineLog(null, console: false);
        Host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = seed, Log = Log });
        Host.Scenes.Register(BurgerTruckSceneBuilder.SceneName, BurgerTruckSceneBuilder.Build);
        Host.Scenes.Register(TruckHost.MapSceneName, s => s.World.Create("MapRoot"));
        Store = HotdogTruckSceneBuilder.EnsureGameData(Host);
        Host.RunFrames(1, draw: false);
        foreach (var part in BotCareer.TutorialParts) Store.MarkCompleteTutorialPart(part);
        Store.gameDataHelper.level = level;
        prepare?.Invoke(Store);
        Host.Scenes.LoadScene(BurgerTruckSceneBuilder.SceneName);
        Host.RunFrames(2, draw: false);
        Tap = new HeadlessDriver(Host);
    }

    public EngineHost Host { get; }
    public EngineLog Log { get; }
    public GameData Store { get; }
    public HeadlessDriver Tap { get; }
    public BurgerTruckManager Manager => BurgerTruckManager.GetInstance()!;

    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f), 1f / 60f, draw: false);

    /// <summary>Past the start timeline: goals popup closed, unlocked boxes open, first client due.</summary>
    public void StartPlaying()
    {
        Seconds(1.2f);
        if (!Tap.Tap("PopupGoalsStart")) Manager.OnCloseGoalsPopupButtonClicked();
        Seconds(4f);
    }

    /// <summary>Waits until as many clients as order lists stand at the counter, then gives them these orders.</summary>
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

    public static Order Burger(params int[] layers) =>
        new() { foodName = "Burger", ingredients = layers.Select(l => new Ingredients("", l)).ToList() };

    public static Order Plain(string food) => new() { foodName = food };

    /// <summary>The first shipped burger level whose secondary restriction is <paramref name="secondary"/>.</summary>
    public static int FirstLevelWith(RestrictionType secondary)
    {
        var loader = new Engine.Resources.ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), new EngineLog(null, false));
        for (var i = 20; i < 55; i++)
            if (loader.Load<Level>($"Levels/BurgerLevel/Level_{i + 1}")?.levelSecondaryRestrictions is [var s, ..] && s.restrictionType == secondary) return i;
        throw new InvalidOperationException($"no burger level with {secondary}");
    }

    /// <summary>The player's burger tool records by holder name.</summary>
    public static KitchenwareData[] Tools(GameData store, string holder) => store.GetRestaurantData("Burger")!.GetHolder(holder)!.kitchenwareDatas;

    /// <summary>Sets the two pan records' upgrades.</summary>
    public static void Pans(GameData store, int first, int second)
    {
        var pans = Tools(store, "Pan");
        pans[0].currentUpgrade = first;
        pans[1].currentUpgrade = second;
    }

    public void Dispose() => Host.Dispose();
}
