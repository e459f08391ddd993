using System.Numerics;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Validation;
using Savorvale.UI;

namespace Savorvale.Scenes;

/// <summary>
/// Builds the hot-dog truck scene as a scene file would: the truck, its kitchen, the client places, the HUD
/// and popups, every tap area in its named group wired to the manager. Positions come from
/// <see cref="HotdogTruckLayout"/>.
/// </summary>
public static partial class HotdogTruckSceneBuilder
{
    public const string SceneName = HotdogTruckManager.SceneName;

    // Draw order bands: the park and truck wall, clients, the counter drawn over them, then the kitchen.
    public const int BackgroundOrder = -1000;
    public const int CounterOrder = 1000;
    public const int KitchenOrder = 1100;

    /// <summary>Names of the ingredient boxes' tap areas (also their tap groups), in layout order.</summary>
    public static readonly string[] BoxNames = { "Bread", "Hotdog", "Corn", "Salad", "Onion", "Pepper", "Mustard", "Ketchup", "Fries" };

    /// <summary>Box art per tap area name.</summary>
    public static string BoxSprite(string name) => name == "Hotdog" ? "Hotdog/BoxSausages" : "Hotdog/Box" + name;

    public static void Build(SceneContext scene)
    {
        var host = scene.Host;
        var world = scene.World;
        EnsureGameData(host);
        var layout = host.Resources.Load<HotdogTruckLayout>(HotdogTruckLayout.ResourcePath);
        if (layout == null)
        {
            host.Log.Error($"'{HotdogTruckLayout.ResourcePath}' is missing; the truck is laid out from defaults");
            layout = new HotdogTruckLayout();
        }
        var b = new Builder(host, layout);
        b.Build();
    }

    /// <summary>The player data store, created (kept across loads) when the scene is started on its own.</summary>
    public static GameData EnsureGameData(EngineHost host)
    {
        if (GameData.GetInstance() is { } store) return store;
        return host.World.Create("GameData").AddComponent<GameData>();
    }

    private sealed partial class Builder(EngineHost host, HotdogTruckLayout layout)
    {
        private readonly World _world = host.World;
        private HotdogTruckManager _manager = null!;
        private HotdogTruckUI _kitchen = null!;
        private GameObject _root = null!;

        public void Build()
        {
            var camera = _world.Create("Main Camera").AddComponent<Camera>();
            camera.Transform.LocalPosition = new Vector2(Camera.ReferenceWidth / 200f, -Camera.ReferenceHeight / 200f);
            camera.BackgroundColor = Color.FromHex("#8fc7e8");

            _root = _world.Create("HotdogTruck");
            var managerObj = _world.Create("HotdogTruckManager", _root.Transform);
            _manager = managerObj.AddComponent<HotdogTruckManager>();
            // The manager starts when the first frame runs, after every field below is set.
            var loader = new LevelLoader(host.Resources, host.Log);
            _manager.levels = loader.LoadTruck(TruckKind.HotDog);
            _manager.rewardPerClient = loader.LoadRewardPerClient(TruckKind.HotDog) ?? Array.Empty<int>();

            Picture("Background", _root.Transform, "Hotdog/Background", HotdogTruckLayout.P(layout.background), BackgroundOrder);
            Picture("CounterFront", _root.Transform, "Hotdog/CounterFront", HotdogTruckLayout.P(layout.counterFront), CounterOrder);
            Picture("WallSideLeft", _root.Transform, "Hotdog/WallSideLeft", HotdogTruckLayout.P(layout.wallSideLeft), CounterOrder);
            Picture("WallSideRight", _root.Transform, "Hotdog/WallSideRight", HotdogTruckLayout.P(layout.wallSideRight), CounterOrder);

            var kitchenObj = _world.Create("Kitchen", _root.Transform);
            _kitchen = kitchenObj.AddComponent<HotdogTruckUI>();
            _manager.hotdogTruckUI = _kitchen;

            BuildClientPlaces();
            BuildTrash();
            BuildKitchen();
        }

        private void BuildClientPlaces()
        {
            var places = _world.Create("ClientPlaces", _root.Transform);
            var count = layout.clientPlaceCentres.Length;
            var points = new ClientSpawnPoint[count];
            for (var i = 0; i < count; i++)
            {
                var go = _world.Create($"ClientSpawnPoint{i}", places.Transform);
                // The client's feet stand at the place centre on the canvas bottom (the counter hides the legs).
                go.Transform.LocalPosition = HotdogTruckLayout.World(new Vector2(layout.clientPlaceCentres[i], layout.clientCanvasTop + 420));
                var point = go.AddComponent<ClientSpawnPoint>();
                point.spawnPoinTransform = go.Transform;
                points[i] = point;
            }
            _manager.clientSpawnPoints = points;
        }

        private void BuildTrash()
        {
            var trash = Picture("Trash", _root.Transform, "Hotdog/Trash", HotdogTruckLayout.P(layout.trash), KitchenOrder);
            var target = _world.Create("TrashTarget", _root.Transform);
            target.Transform.LocalPosition = HotdogTruckLayout.World(HotdogTruckLayout.P(layout.trash) + HotdogTruckLayout.P(layout.trashTargetOffset));
            _manager.trashTransform = target.Transform;
            _ = trash;
        }

        /// <summary>A sprite whose box top-left sits at <paramref name="topLeft"/> (reference pixels).</summary>
        public SpriteRenderer Picture(string name, Transform parent, string sprite, Vector2 topLeft, int order)
        {
            var go = _world.Create(name, parent);
            var s = host.Sprites.Get(sprite);
            go.Transform.Position = HotdogTruckLayout.World(topLeft + s.Size / 2f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = s;
            r.SortingOrder = order;
            return r;
        }

        /// <summary>A sprite centred at <paramref name="centre"/> (reference pixels).</summary>
        public SpriteRenderer PictureAt(string name, Transform parent, string sprite, Vector2 centre, int order)
        {
            var go = _world.Create(name, parent);
            go.Transform.Position = HotdogTruckLayout.World(centre);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = host.Sprites.Get(sprite);
            r.SortingOrder = order;
            return r;
        }
    }
}
