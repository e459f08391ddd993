using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI;
using Savorvale.UI.Hud;

namespace Savorvale.Scenes;

/// <summary>
/// Builds the burger truck scene as a scene file would: on top of what every truck scene has
/// (<see cref="TruckSceneBuilder{TManager}"/>), its kitchen with every tap area in its named group wired to the
/// manager. Positions come from <see cref="BurgerTruckLayout"/>. Tap areas are named "Tap_" + what they are
/// ("Tap_Bread", "Tap_Pan0", "Tap_Plate2", "Tap_Lemonade1", "Tap_Sides", "Tap_Fryer", "Tap_MadeOnion", ...).
/// </summary>
public static partial class BurgerTruckSceneBuilder
{
    public const string SceneName = BurgerTruckManager.SceneName;
    public const string TapPrefix = "Tap_";

    public static void Build(SceneContext scene)
    {
        foreach (var _ in Stages(scene)) { }
    }

    /// <summary>The scene in parts, for a build spread over several frames behind the loading screen.</summary>
    public static IEnumerable<object?> Stages(SceneContext scene)
    {
        var host = scene.Host;
        var store = GameServices.Start(host);
        return new Builder(host, BurgerTruckLayout.Load(host), new LevelContext(store)).Stages();
    }

    private sealed partial class Builder(EngineHost host, BurgerTruckLayout layout, LevelContext level)
        : TruckSceneBuilder<BurgerTruckManager>(host, TruckCatalog.Shipped.Get(BurgerTruckManager.TruckName), level)
    {
        private BurgerTruckUI _kitchen = null!;

        protected override TruckLayout Layout => layout;

        protected override void CreateKitchen(GameObject kitchenObject)
        {
            _kitchen = kitchenObject.AddComponent<BurgerTruckUI>();
            Manager.burgerTruckUI = _kitchen;
        }

        protected override void KitchenCanvasBuilt(GameObject canvas, PopupsUI popups)
        {
            _kitchen.canvasObj = canvas;
            _kitchen.popupsUI = popups;
        }

        protected override void Finish() => _kitchen.GetAllSpritesRenderer();
    }
}
