/*
 * Builds the hot-dog counter from the background up, then puts each station into a chosen state by
 * calling the same station methods in a fixed order. KitchenPrefabs creates the boxes and
 * stations, which share one pointer registry; the stations are then activated with one
 * GalleryRestaurant holding that same registry. Creation comes first, activation second and
 * staging last, because staging works on activated stations. Build returns at once, while the
 * fryer's delayed callbacks carry on changing the scene afterwards.
 */
using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Data;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Scenes;
using Savorvale.UI.Stations;

namespace Savorvale.DevScenes;

/// <summary>
/// Developer scene "KitchenGallery": every hot-dog station at its place on the counter, caught in telling
/// states (cooking, done, burnt, holders full, plates half built, the jar filling), to look at the art.
/// </summary>
public static class KitchenGallerySceneBuilder
{
    public const string SceneName = "KitchenGallery";

    public static void Build(SceneContext context)
    {
        var world = context.World;
        world.Create("Camera").AddComponent<Camera>();
        var background = world.Create("Background");
        background.AddComponent(new SpriteRenderer { Sprite = world.Host.Sprites.Get("Hotdog/Background"), SortingOrder = -100 });
        var counter = world.Create("CounterFront");
        // Layout positions are given in screen pixels and go through KitchenPrefabs.ToWorld before
        // they become a Transform position. Sorting order 100 puts the counter front well above
        // the background at -100.
        counter.Transform.Position = KitchenPrefabs.ToWorld(new Vector2(960, 810));
        counter.AddComponent(new SpriteRenderer { Sprite = world.Host.Sprites.Get("Hotdog/CounterFront"), SortingOrder = 100 });

        var registry = world.Create("Kitchen").AddComponent<PointerClickActivate>();
        // One registry serves the restaurant, the boxes and the pointer-driven stations. Giving
        // any of them a separate instance would split the group activation between objects that
        // don't know of each other.
        var restaurant = new GalleryRestaurant { Registry = registry };
        var kitchen = world.Create("Stations").Transform;
        var truck = TruckCatalog.Shipped.Get("Hotdog");
        var places = HotdogTruckLayout.Load(world.Host).Kitchen();
        var level = new LevelContext(GameData.GetInstance());

        (string Group, string Art, Vector2 At)[] boxes =
        [
            ("Bread", "BoxBread", new(25, 615)), ("Hotdog", "BoxSausages", new(25, 760)), ("Corn", "BoxCorn", new(25, 905)),
            ("Salad", "BoxSalad", new(230, 955)), ("Onion", "BoxOnion", new(410, 955)), ("Pepper", "BoxPepper", new(590, 955)),
            ("Mustard", "BoxMustard", new(770, 955)), ("Ketchup", "BoxKetchup", new(950, 955)), ("Fries", "BoxFries", new(1130, 955)),
        ];
        // The art name gets the truck's folder in front, so "BoxBread" is looked up as
        // "Hotdog/BoxBread"; the group name is passed on as it stands.
        foreach (var (group, art, at) in boxes) KitchenPrefabs.CreateIngredientBox(world, kitchen, group, "Hotdog/" + art, at, registry);

        // The position in the array becomes the pan's index, so x 230, 480 and 730 give pans 0, 1
        // and 2. ToArray matters: Select is lazy, and without it each later pass over the pans
        // would create new ones. The catalog must have a "Pan" station, as its result is used
        // without a null check.
        var pans = new[] { 230f, 480f, 730f }
            .Select((x, i) => KitchenPrefabs.CreatePan(world, kitchen, new Vector2(x, 630), i, registry, truck.FindStation("Pan")!, places, level).Station).ToArray();
        var trash = KitchenPrefabs.CreateTrash(world, kitchen, new Vector2(1400, 945), places);
        // The trash is created before the fryer because the fryer takes it as an argument.
        var fryer = KitchenPrefabs.CreateFryer(world, kitchen, new Vector2(990, 605),
            [new(1365, 705), new(1475, 705), new(1585, 705)], trash, registry, truck.FindStation("Fryer")!, places, level).Station;
        var plates = new[] { 230f, 500f, 770f, 1040f }
            .Select((x, i) => KitchenPrefabs.CreatePlate(world, kitchen, new Vector2(x, 800), i, registry, truck.FindPlate("HotDogPlate"), level).Station).ToArray();
        var jar = KitchenPrefabs.CreateLemonadeJar(world, kitchen, new Vector2(1710, 520),
            [new(1560, 800), new(1670, 800), new(1780, 800)], registry, places, level).Station;
        var cake = world.Create("Cake", kitchen);
        cake.Transform.Position = KitchenPrefabs.ToWorld(new Vector2(1420, 875));
        cake.AddComponent(new SpriteRenderer { Sprite = world.Host.Sprites.Get("Hotdog/CakeWhole"), SortingOrder = KitchenPrefabs.BaseOrder });

        // A pan cooking, one done and darkening, one about to burn.
        pans[0].ActivatePan(6f, 8f, restaurant);
        // The pans differ only in these two numbers (6 and 8, 0.5 and 6, 0.2 and 1.2). As they all
        // start together below, the numbers alone spread them over the three states.
        pans[1].ActivatePan(0.5f, 6f, restaurant);
        pans[2].ActivatePan(0.2f, 1.2f, restaurant);
        foreach (var pan in pans) pan.BeginToMadeHotdog();
        fryer.ActivateFryer(0.6f, 20f, 1, restaurant);
        fryer.BeginToMadeCorn();
        // The second delay starts inside the first callback, so the batch is released after 1 s
        // and the next one begins at about 1.8 s. CookTime is raised to 5 before that second
        // start, so the new batch runs with the longer time.
        fryer.ExecuteMethodAfter(1f, () => { fryer.ReleaseFryer(false); fryer.ExecuteMethodAfter(0.8f, () => { fryer.CookTime = 5f; fryer.BeginToMadeCorn(); }); });

        // All four plates are activated before any is staged. Plates 0 and 1 are premade and then
        // changed with different ingredient numbers, plate 2 is animated without Premade, and
        // plate 3 stays as activation leaves it.
        foreach (var plate in plates) plate.ActivatePlate(restaurant);
        plates[0].Premade();
        plates[0].ActivatePremadeIngredients(5);
        plates[1].Premade();
        plates[1].StartPlateAnimation(6);
        plates[2].StartPlateAnimation(0);

        // The order stages the jar: a premade batch first, then two glasses sent off, and only
        // then a new batch. CookTime is set to 8 before that last call, so the jar is still
        // filling while the scene is looked at.
        jar.ActivateLemonadeJar(2, restaurant);
        jar.CookTime = 8f;
        jar.Premade();
        jar.SendToClient(1);
        jar.SendToClient(2);
        jar.BeginToMadeLemonade();
    }
}
