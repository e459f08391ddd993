/*
 * Fills the truck's window from a fixed table of orders. Build makes the camera and backdrops,
 * asks ClientSpawnPoint.CreateAll for the places, then puts one client at each, with its order and
 * patience. Place i takes entry i of Clients, so the table needs at least as many entries as there
 * are places.
 */
using System.Numerics;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Foods;
using Savorvale.Gameplay;

namespace Savorvale.DevScenes;

/// <summary>
/// Developer scene "ClientGallery": the hot-dog truck's window with a client walking to each of the four
/// places and showing an order bubble; their patience runs at different speeds to show every face and colour.
/// </summary>
public static class ClientGallerySceneBuilder
{
    public const string SceneName = "ClientGallery";

    private static readonly (float Patience, Food[] Foods)[] Clients =
    [
        (5f, [HotDog("Ketchup")]),
        (9f, [HotDog("Mustard"), new Food { foodName = "Juice" }]),
        (6f, [HotDog("Salad"), HotDog("Pepper"), HotDog("Onion")]),
        (30f, [HotDog("Fries"), new Food { foodName = "Juice" }]),
    ];

    public static void Build(SceneContext scene)
    {
        var world = scene.World;
        world.Create("Main Camera").AddComponent<Camera>();
        Backdrop(scene, "Background", "Hotdog/Background", new Vector2(960, 540), 0);
        Backdrop(scene, "CounterFront", "Hotdog/CounterFront", new Vector2(960, 810), 15);
        Backdrop(scene, "WallSideLeft", "Hotdog/WallSideLeft", new Vector2(45, 380), 15);
        Backdrop(scene, "WallSideRight", "Hotdog/WallSideRight", new Vector2(1875, 380), 15);

        var places = world.Create("ClientPlaces");
        var points = ClientSpawnPoint.CreateAll(world, places.Transform);
        for (var i = 0; i < points.Length; i++)
        {
            var client = ClientPrefab.Create(world, points[i].spawnPoinTransform!, null, i, levelIndex: 0);
            client.ActivateClinet(i);
            // The number shown counts from one: the client at place 0 gets "Order 1".
            var order = new Orders { orderNumber = $"Order {i + 1}" };
            order.foods.AddRange(Clients[i].Foods);
            client.InitializedOrder(order, Clients[i].Patience);
            points[i].isBusy = true;
            // The last client has had its hot dog already: its slot shows the tick.
            if (i == points.Length - 1)
            {
                // Nothing is served in this scene, so the finished state is set by hand, once
                // InitializedOrder has run. The flag and the tick are set separately, both at
                // index 0, where the hot dog comes before the juice.
                client.orders[0].isComplet = true;
                client.orderUI!.holderFoodPrefabs[0].checkMark!.SetActive(true);
            }
        }
    }

    /// <summary>
    /// A new hot dog on each call, with its parts numbered in list order: bread 0, sausage 1,
    /// topping 2.
    /// </summary>
    private static Food HotDog(string topping) => new()
    {
        foodName = "Hotdog",
        ingredients = [new Ingredients("Bread", 0), new Ingredients("Hotdog", 1), new Ingredients(topping, 2)],
    };

    private static void Backdrop(SceneContext scene, string name, string art, Vector2 screenCentre, int layer)
    {
        var go = scene.World.Create(name);
        // Callers give the picture's centre in screen pixels, which has to become a world position
        // for the transform.
        go.Transform.Position = ClientPlaces.ScreenToWorld(screenCentre);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = scene.Host.Sprites.Get(art);
        r.SortingLayer = layer;
    }
}
