using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;
using Savorvale.UI;

namespace Savorvale.Tests.Pizza;

/// <summary>A headless host with the shipped data, a player at a chosen pizza level and the pizza truck scene.</summary>
internal sealed class PizzaHost : IDisposable
{
    public const string MapSceneName = "MapScene_CG";
    /// <summary>The truck's last level: every ingredient and station open.</summary>
    public const int LastLevel = 154;
    /// <summary>Every ingredient and station open and no secondary restriction.</summary>
    public const int OpenLevel = 153;
    /// <summary>The first level with pizzas.</summary>
    public const int FirstPizzaLevel = 112;

    public PizzaHost(int level = OpenLevel, Action<GameData>? prepare = null, int seed = 3)
    {
        Log = new EngineLog(null, console: false);
        Host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = seed, Log = Log });
        Host.Scenes.Register(PizzaTruckSceneBuilder.SceneName, PizzaTruckSceneBuilder.Build);
        Host.Scenes.Register(MapSceneName, s => s.World.Create("MapRoot"));
        Store = HotdogTruckSceneBuilder.EnsureGameData(Host);
        Host.RunFrames(1, draw: false);
        foreach (var part in BotCareer.TutorialParts) Store.MarkCompleteTutorialPart(part);
        Store.gameDataHelper.level = level;
        // A player past level 112 was given an oven and a pizza plate there.
        if (level >= FirstPizzaLevel)
        {
            Tool(Store, "Fryer", 0);
            Tool(Store, "PizzaPlate", 0);
        }
        prepare?.Invoke(Store);
        Host.Scenes.LoadScene(PizzaTruckSceneBuilder.SceneName);
        Host.RunFrames(2, draw: false);
        Tap = new HeadlessDriver(Host);
    }

    public EngineHost Host { get; }
    public EngineLog Log { get; }
    public GameData Store { get; }
    public HeadlessDriver Tap { get; }
    public PizzaTruckManager Manager => PizzaTruckManager.GetInstance()!;
    public PizzaTruckUI Kitchen => Manager.pizzaTruckUI!;
    public PlateHolderPizzaUI Holder => Kitchen.plateHolderPizzaUI!;

    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f), 1f / 60f, draw: false);

    /// <summary>Past the start timeline: goals popup closed through its button, the opened tap groups on.</summary>
    public void StartPlaying()
    {
        Seconds(1.2f);
        Assert.True(Tap.Tap("PopupGoalsStart"));
        Seconds(4f);
    }

    /// <summary>Taps a kitchen area by its name ("Sous", "Holder", "Oven0", ...); true when it reached it.</summary>
    public bool TapArea(string name) => Tap.Tap(PizzaTruckSceneBuilder.TapName(name));

    public bool DoubleTapArea(string name) => Tap.DoubleTap(PizzaTruckSceneBuilder.TapName(name));

    /// <summary>Composes a pizza on the holder through the boxes.</summary>
    public void Compose(params string[] boxes)
    {
        foreach (var box in boxes) Assert.True(TapArea(box), $"box {box} did not take the tap");
    }

    /// <summary>Waits until <paramref name="orders"/>.Length clients stand at the counter, then gives them these orders.</summary>
    public List<Client> ClientsWith(params Order[][] orders)
    {
        for (var i = 0; i < 4000 && Manager.clients.Count(c => c.isAsigned) < orders.Length; i++) Host.RunFrames(1, draw: false);
        var clients = Manager.clients.Where(c => c.isAsigned).Take(orders.Length).ToList();
        Assert.Equal(orders.Length, clients.Count);
        for (var c = 0; c < clients.Count; c++)
        {
            clients[c].orders.Clear();
            clients[c].orders.AddRange(orders[c]);
        }
        // Nobody else comes, and whoever else stands there wants nothing the kitchen makes.
        Manager.levelLogic!.timerNextClient = 1e6f;
        foreach (var other in Manager.clients.Except(clients))
        {
            other.orders.Clear();
            other.orders.Add(Dish("Pizza", 9));
        }
        return clients;
    }

    public static Order Dish(string food, params int[] layers) =>
        new() { foodName = food, ingredients = layers.Select(l => new Ingredients("", l)).ToList() };

    /// <summary>Sets the stage (and ownership) of the pizza truck's tool of that holder.</summary>
    /// <summary>Owns every pot at its first stage.</summary>
    public static void AllPots(GameData store)
    {
        for (var i = 0; i < 3; i++) Tool(store, "Pan", 0, i);
    }

    /// <summary>The oven at its step: 0 one oven, 1 a second oven (bought as a spot), 2 both hot (a stage after it).</summary>
    public static void Ovens(GameData store, int step)
    {
        var record = store.GetRestaurantData(PizzaTruckManager.TruckName)!.GetHolder("Fryer")!.kitchenwareDatas[0];
        record.currentUpgrade = Math.Min(step, 1);
        record.currentUpgradeStage = Math.Max(step - 1, 0);
    }

    public static void Tool(GameData store, string holder, int stage, int tool = 0)
    {
        var record = store.GetRestaurantData(PizzaTruckManager.TruckName)!.GetHolder(holder)!.kitchenwareDatas[tool];
        record.currentUpgrade = stage;
        record.currentUpgradeStage = Math.Max(stage, 0);
    }

    /// <summary>The full kitchen: two hot ovens, two pizza plates, three pots and three pasta plates, three glasses.</summary>
    public static void FullKitchen(GameData store)
    {
        Ovens(store, 2);
        Tool(store, "PizzaPlate", 1);
        Tool(store, "Plate", 2);
        Tool(store, "Juice", 2);
        AllPots(store);
    }

    public void Dispose() => Host.Dispose();
}
