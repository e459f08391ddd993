using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI;
using Savorvale.UI.Hud;

namespace Savorvale.Scenes;

/// <summary>
/// Builds the pizza truck scene as a scene file would: on top of what every truck scene has
/// (<see cref="TruckSceneBuilder{TManager}"/>), its kitchen with every tap area wired to the manager. Positions
/// come from <see cref="PizzaTruckLayout"/>. Tap areas are named "Tap_" + what they are ("Tap_Paste",
/// "Tap_Pot0", "Tap_PastaPlate1", "Tap_Holder", "Tap_Oven0", "Tap_PizzaPlate1", "Tap_JuiceJar", "Tap_Juice2", ...).
/// </summary>
public static partial class PizzaTruckSceneBuilder
{
    public const string SceneName = PizzaTruckManager.SceneName;

    /// <summary>The object name of a kitchen tap area ("Sous" is "Tap_Sous").</summary>
    public static string TapName(string area) => HotdogTruckSceneBuilder.TapPrefix + area;

    public static void Build(SceneContext scene)
    {
        foreach (var _ in Stages(scene)) { }
    }

    /// <summary>The scene in parts, for a build spread over several frames behind the loading screen.</summary>
    public static IEnumerable<object?> Stages(SceneContext scene)
    {
        var host = scene.Host;
        var store = GameServices.Start(host);
        return new Builder(host, PizzaTruckLayout.Load(host), new LevelContext(store)).Stages();
    }

    private sealed partial class Builder(EngineHost host, PizzaTruckLayout layout, LevelContext level)
        : TruckSceneBuilder<PizzaTruckManager>(host, TruckCatalog.Shipped.Get(PizzaTruckManager.TruckName), level)
    {
        private PizzaTruckUI _kitchen = null!;

        protected override TruckLayout Layout => layout;

        protected override void CreateKitchen(GameObject kitchenObject)
        {
            _kitchen = kitchenObject.AddComponent<PizzaTruckUI>();
            Manager.pizzaTruckUI = _kitchen;
        }

        protected override void KitchenCanvasBuilt(GameObject canvas, PopupsUI popups)
        {
            _kitchen.canvasObj = canvas;
            _kitchen.popupsUI = popups;
        }
    }
}
