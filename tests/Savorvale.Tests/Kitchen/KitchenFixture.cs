/*
 * Sets up the surroundings a kitchen station needs in a test: an engine host with a store, a tap
 * registry, a fake restaurant and the hot-dog truck's definitions. Tutorial and booster flags are
 * written to the store in the constructor, before a test builds its stations. Tests then build
 * parts with KitchenPrefabs and move time on with Step or StepSeconds. StepSeconds takes off a
 * thousandth of a frame before rounding up, so float error in a whole number of frames does not
 * add an extra one.
 */
using System.Numerics;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Scenes;
using Savorvale.Tests.Data;
using Savorvale.UI.Stations;

namespace Savorvale.Tests.Kitchen;

/// <summary>A store host with the tutorial done, a fake hot-dog manager and a tap-group registry.</summary>
internal sealed class KitchenFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly StoreHost _store = new();

    public KitchenFixture(bool tutorialDone = true, bool instantCook = false, bool noBurn = false)
    {
        if (tutorialDone) Store.MarkCompleteTutorialPart(LevelContext.TutorialPartThree);
        // Both boosters are written even when false, so their state comes from the arguments.
        Store.MarkBooster(LevelContext.InstantCookBooster, instantCook);
        Store.MarkBooster(LevelContext.NoBurnFoodBooster, noBurn);
        // The registry must exist before the fake restaurant, which is handed the same instance.
        Registry = World.Create("Kitchen").AddComponent<PointerClickActivate>();
        Restaurant = new FakeKitchen { Registry = Registry };
    }

    public EngineHost Host => _store.Host;
    public World World => Host.World;
    public GameData Store => _store.Store;
    public PointerClickActivate Registry { get; }
    public FakeKitchen Restaurant { get; }

    /// <summary>The hot-dog truck's definition, whose stations and plate the kitchen's parts are built as.</summary>
    public TruckDefinition Truck { get; } = TruckCatalog.Shipped.Get("Hotdog");
    public StationDefinition PanStation => Truck.FindStation("Pan")!;
    public StationDefinition FryerStation => Truck.FindStation("Fryer")!;
    public PlateDefinition PlateKind => Truck.FindPlate("HotDogPlate")!;
    public KitchenPlaces Places => HotdogTruckLayout.Load(Host).Kitchen();
    /// <summary>
    /// Each read makes a new context over the same store.
    /// </summary>
    public LevelContext Level => new(Store);

    public void Step(int frames = 1) => Host.RunFrames(frames, Frame, draw: false);

    /// <summary>Steps frames covering <paramref name="seconds"/> (rounded up).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>
    /// An empty object placed at a point, used as the destination of a flight.
    /// </summary>
    public Transform Target(Vector2 at)
    {
        var go = World.Create("Target");
        go.Transform.Position = at;
        return go.Transform;
    }

    public void Dispose() => _store.Dispose();
}
