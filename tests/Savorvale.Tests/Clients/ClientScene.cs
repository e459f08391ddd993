using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.UI;

namespace Savorvale.Tests.ClientTests;

/// <summary>A headless host on the shipped resources with the four counter places and clients made by the prefab.</summary>
internal sealed class ClientScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool _ownsHost;

    public ClientScene(RestrictionType goal = RestrictionType.Collect_Coins, int seed = 11, bool withCombo = false)
        : this(new EngineHost(new HeadlessPlatform(), new EngineOptions
        {
            Seed = seed, ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), Log = new EngineLog(null, console: false),
        }), goal, withCombo)
    {
        _ownsHost = true;
    }

    private ClientScene(EngineHost host, RestrictionType goal, bool withCombo)
    {
        Host = host;
        ComboUI? combo = null;
        if (withCombo)
        {
            var go = Host.World.Create("Combo");
            combo = go.AddComponent<ComboUI>();
            combo.comboObj = go;
        }
        // Tokens fly to the first goal icon of the scene; it must exist before the clients do.
        var icon = Host.World.Create("GoalIcon").AddComponent<GoalAnim>();
        icon.levelRestrictionType = goal;
        Restaurant = new ClientRestaurant(goal, combo);
        Points = ClientSpawnPoint.CreateAll(Host.World);
    }

    public EngineHost Host { get; }
    public ClientRestaurant Restaurant { get; }
    public ClientSpawnPoint[] Points { get; }

    public Client Spawn(int place, float patience, params Food[] foods) => SpawnAt(5, place, patience, foods);

    /// <summary>A client of the truck of global level index <paramref name="levelIndex"/>.</summary>
    public Client SpawnAt(int levelIndex, int place, float patience, params Food[] foods)
    {
        var client = ClientPrefab.Create(Host.World, Points[place].spawnPoinTransform!, Restaurant, place, levelIndex: levelIndex);
        client.ActivateClinet(place);
        var orders = new Orders();
        orders.foods.AddRange(foods);
        client.InitializedOrder(orders, patience);
        return client;
    }

    /// <summary>Spawns and steps until the character has reached the counter.</summary>
    public Client Arrived(int place, float patience, params Food[] foods)
    {
        var client = Spawn(place, patience, foods);
        for (var i = 0; i < 600 && !client.isAsigned; i++) Host.Step(Frame);
        Assert.True(client.isAsigned, "the client never reached the counter");
        return client;
    }

    /// <summary>Serves order <paramref name="index"/> as the kitchen does.</summary>
    public void Serve(Client client, int index, int foodIndex = 0)
    {
        client.orders[index].isComplet = true;
        client.ActivateCheckMark(index, foodIndex, client.orders[index].foodName);
        if (!client.isAsigned) Restaurant.UpdateClients(client, true);
    }

    /// <summary>Holds the bar at <paramref name="value"/> seconds left.</summary>
    public static void SetPatience(Client client, float value)
    {
        client.orderUI!.StopPatience();
        client.orderUI.progressSlider!.Value = value;
    }

    public void Run(float seconds, float dt = Frame)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-3f);
        Host.RunFrames(frames, dt);
    }

    public static Food HotDog(params string[] toppings)
    {
        var food = new Food { foodName = "Hotdog" };
        food.ingredients.Add(new Ingredients("Bread", 0));
        food.ingredients.Add(new Ingredients("Hotdog", 1));
        foreach (var t in toppings) food.ingredients.Add(new Ingredients(t, 2));
        return food;
    }

    public static Food Simple(string name) => new() { foodName = name };

    /// <summary>Clients on a host made elsewhere (one with a game data store).</summary>
    public static ClientScene OnHost(EngineHost host, RestrictionType goal = RestrictionType.Collect_Coins) => new(host, goal, false);

    public void Dispose()
    {
        if (_ownsHost) Host.Dispose();
    }
}
