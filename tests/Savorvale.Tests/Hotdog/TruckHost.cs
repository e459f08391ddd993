using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;
using Savorvale.Foods;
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

    public TruckHost(int level, Action<GameData>? prepare = null, bool registerMap = true, int seed = 3, string? resourcesRoot = null,
        ISettingsStore? settings = null, Engine.Rendering.IRenderer? renderer = null)
    {
        Log = new EngineLog(null, console: false);
        Host = new EngineHost(new HeadlessPlatform(renderer), new EngineOptions { Seed = seed, Log = Log, ResourcesRoot = resourcesRoot, Settings = settings });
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
        // Through the popup's own button, so the popup is gone and the kitchen takes taps.
        if (!new HeadlessDriver(Host).Tap("PopupGoalsStart")) Manager.OnCloseGoalsPopupButtonClicked();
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

    public static Order Hotdog(params int[] layers) =>
        new() { foodName = "Hotdog", ingredients = layers.Select(l => new Ingredients("", l)).ToList() };

    /// <summary>An order of a food without ingredients ("Juice", "Corn", "Cake").</summary>
    public static Order Plain(string food) => new() { foodName = food };

    /// <summary>Puts layers on plate <paramref name="plate"/> at once.</summary>
    public void Lay(int plate, params int[] layers)
    {
        foreach (var l in layers) Manager.hotdogTruckUI!.plates[plate].ActivatePremadeIngredients(l);
    }

    /// <summary>Which of the player's pans are owned (the others are not).</summary>
    public static void OwnPans(GameData store, params int[] owned)
    {
        var pans = store.GetRestaurantData("Hotdog")!.GetHolder("Pan")!.kitchenwareDatas;
        for (var i = 0; i < pans.Length; i++) pans[i].currentUpgrade = owned.Contains(i) ? 0 : -1;
    }

    /// <summary>Marks tutorial parts as not done yet (the host starts with every part done).</summary>
    public static void Undo(GameData store, params string[] parts)
    {
        foreach (var t in store.gameDataHelper.tutorialDatas)
            if (parts.Contains(t.partName)) t.isDone = false;
    }

    public void Dispose() => Host.Dispose();
}
