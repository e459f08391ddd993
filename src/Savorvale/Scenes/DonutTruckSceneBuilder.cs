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
/// Builds the donut truck scene as a scene file would: on top of what every truck scene has
/// (<see cref="TruckSceneBuilder{TManager}"/>), its kitchen with every tap area in its named group wired to the
/// manager. Positions come from <see cref="DonutTruckLayout"/>. Tap areas are named "Tap_" + what they are
/// ("Tap_Donut", "Tap_Fryer0", "Tap_Waffle1", "Tap_Plate2", "Tap_Caffe", "Tap_MadeCaffe", "Tap_IceCream",
/// "Tap_MadeIceCream", "Tap_Chocolate", ...), so a player script can find them.
/// </summary>
public static partial class DonutTruckSceneBuilder
{
    public const string SceneName = DonutTuckManager.SceneName;
    public const string TapPrefix = HotdogTruckSceneBuilder.TapPrefix;

    public static void Build(SceneContext scene)
    {
        foreach (var _ in Stages(scene)) { }
    }

    /// <summary>The scene in parts, for a build spread over several frames behind the loading screen.</summary>
    public static IEnumerable<object?> Stages(SceneContext scene)
    {
        var host = scene.Host;
        var store = GameServices.Start(host);
        return new Builder(host, DonutTruckLayout.Load(host), new LevelContext(store)).Stages();
    }

    private sealed partial class Builder(EngineHost host, DonutTruckLayout layout, LevelContext level)
        : TruckSceneBuilder<DonutTuckManager>(host, TruckCatalog.Shipped.Get(DonutTuckManager.TruckName), level)
    {
        private DonutTruckUI _kitchen = null!;

        protected override TruckLayout Layout => layout;

        protected override void CreateKitchen(GameObject kitchenObject)
        {
            _kitchen = kitchenObject.AddComponent<DonutTruckUI>();
            Manager.donutTruckUI = _kitchen;
        }

        protected override void KitchenCanvasBuilt(GameObject canvas, PopupsUI popups)
        {
            _kitchen.canvasObj = canvas;
            _kitchen.popupsUI = popups;
        }

        protected override void Finish()
        {
            // The stations and plates take taps from the start (their food decides what a tap does), so their
            // groups are on and belong to the set that pause switches off.
            foreach (var group in StationGroups) Registry.Activate(group);
            _kitchen.GetAllSpritesRenderer();
        }
    }
}
