using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Tutorial;
using Savorvale.UI;
using Savorvale.UI.Hud;

namespace Savorvale.Scenes;

/// <summary>
/// Builds the hot-dog truck scene as a scene file would: on top of what every truck scene has
/// (<see cref="TruckSceneBuilder{TManager}"/>), its kitchen with every tap area in its named group wired to the
/// manager, and the two tutorials. Positions come from <see cref="HotdogTruckLayout"/>. Tap
/// areas are named "Tap_" + what they are ("Tap_Bread", "Tap_Pan0", "Tap_Plate2", "Tap_Lemonade1",
/// "Tap_MadeCorn0", "Tap_Cake", ...), so a player script can find them.
/// </summary>
public static partial class HotdogTruckSceneBuilder
{
    public const string SceneName = HotdogTruckManager.SceneName;
    public const string TapPrefix = "Tap_";

    /// <summary>Names of the ingredient boxes' tap groups, in layout order.</summary>
    public static readonly string[] BoxNames = { "Bread", "Hotdog", "Corn", "Salad", "Onion", "Pepper", "Mustard", "Ketchup", "Fries" };

    /// <summary>Box art per tap group.</summary>
    public static string BoxSprite(string name) => name == "Hotdog" ? "Hotdog/BoxSausages" : "Hotdog/Box" + name;

    public static void Build(SceneContext scene)
    {
        foreach (var _ in Stages(scene)) { }
    }

    /// <summary>The scene in parts, for a build spread over several frames behind the loading screen.</summary>
    public static IEnumerable<object?> Stages(SceneContext scene)
    {
        var host = scene.Host;
        var store = GameServices.Start(host);
        return new Builder(host, HotdogTruckLayout.Load(host), new LevelContext(store)).Stages();
    }

    /// <summary>The player data store, created (kept across loads) when the scene is started on its own.</summary>
    public static GameData EnsureGameData(EngineHost host) => GameServices.Start(host);

    private sealed partial class Builder(EngineHost host, HotdogTruckLayout layout, LevelContext level)
        : TruckSceneBuilder<HotdogTruckManager>(host, TruckCatalog.Shipped.Get(HotdogTruckManager.TruckName), level)
    {
        private HotdogTruckUI _kitchen = null!;

        protected override TruckLayout Layout => layout;

        protected override void CreateKitchen(GameObject kitchenObject)
        {
            _kitchen = kitchenObject.AddComponent<HotdogTruckUI>();
            Manager.hotdogTruckUI = _kitchen;
        }

        protected override void KitchenCanvasBuilt(GameObject canvas, PopupsUI popups)
        {
            _kitchen.canvasObj = canvas;
            _kitchen.popupsUI = popups;
        }

        protected override void BuildCanvasExtras(Transform canvas)
        {
            var tutorialRoot = World.Create<RectTransform>("Tutorials", canvas);
            ((RectTransform)tutorialRoot.Transform).Stretch();
            var tutorials = TutorialPrefabs.Create(World, tutorialRoot.Transform);
            var m = Manager;
            m.tutorialFirsPlay = tutorials.FirstPlay;
            m.tutorialFirstPlayCanvasObj = tutorials.FirstPlayCanvas;
            m.tutorialFirstPlayMessagesObj = tutorials.FirstPlayMessages;
            m.comboTutorial = tutorials.Combo;
        }

        protected override void Finish() => _kitchen.GetAllSpritesRenderer();
    }
}
