/*
 * Builds the hot-dog truck's pans, plates, corn fryer, lemonade jar, boxes and cake, and connects
 * their tap areas to the manager. BuildKitchen needs the _kitchen component to exist, and within
 * it the trash comes before the fryer, which is given the trash's transform. Pans and plates are
 * stored on _kitchen in layout order, matching the index their handlers send. What the player's
 * level has not opened gets a lock picture. Boxes and the cake go into hidden groups in _unlocks
 * when they have an unlock number, and the manager gets that array last.
 */
using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI;
using Savorvale.UI.Stations;

namespace Savorvale.Scenes;

public static partial class HotdogTruckSceneBuilder
{
    /// <summary>The plate kind the truck's plates are built as.</summary>
    public const string PlateKind = "HotDogPlate";

    private sealed partial class Builder
    {
        /// <summary>
        /// Indexed by unlock visual number and shared by the boxes and the cake. It has no slots
        /// before BuildKitchen sizes it.
        /// </summary>
        private GameObject?[] _unlocks = [];

        // A lock over a station that shows before it opens is drawn above it, dimming it.
        private const int LockOrder = KitchenPrefabs.BaseOrder + 60;
        /// <summary>
        /// Used only to find the fryer's centre for its lock, so it has to follow the fryer's
        /// picture if that changes size.
        /// </summary>
        private static readonly Vector2 FryerSize = new(360, 190);
        private static readonly Vector2 LockedStationSize = new(240, 150);
        /// <summary>
        /// With y pointing down, this lifts a holder's lock: a holder at (900, 700) gets its lock
        /// at (900, 677).
        /// </summary>
        private static readonly Vector2 HolderLockOffset = new(0, -23);

        protected override void BuildKitchen()
        {
            var kitchen = _kitchen.Transform;
            var m = Manager;
            // Sized to the highest lastVisual plus one, so that number is itself a valid index: a
            // highest value of 6 gives slots 0 to 6. DefaultIfEmpty makes the length 0 when the
            // truck has no unlocks, where Max alone would throw.
            _unlocks = new GameObject?[Truck.unlocks.Select(u => u.lastVisual + 1).DefaultIfEmpty(0).Max()];
            // Locks on what the player's level has not opened yet: boxes, the cake, the corn fryer and its holders.
            var level = Data.GameData.GetInstance()?.gameDataHelper.level ?? 0;
            bool Locked(string tapGroup) => !Truck.TapGroupOpenAt(tapGroup, level);
            var plateKind = Truck.FindPlate(PlateKind);
            var places = layout.Kitchen();
            // Has to stay ahead of CreateFryer below, which takes m.trashTransform as an argument.
            m.trashTransform = KitchenPrefabs.CreateTrash(World, kitchen, HotdogTruckLayout.P(layout.trash), places);

            var pans = new List<PanUI>();
            for (var i = 0; i < layout.pans.Length; i++)
            {
                // A fresh variable for each pass; handlers that captured i would all send the
                // final count, which is past the last pan.
                var index = i;
                var pan = KitchenPrefabs.CreatePan(World, kitchen, HotdogTruckLayout.P(layout.pans[i]), i, Registry, Station("Pan"), places, Level);
                WireArea(pan.Area, $"Pan{i}", () => m.OnPanClick(index), () => m.OnThrowHotdogClick(index));
                pans.Add(pan.Station);
            }
            _kitchen.pans = pans.ToArray();

            var plates = new List<PlateUI>();
            for (var i = 0; i < layout.plates.Length; i++)
            {
                var index = i;
                var plate = KitchenPrefabs.CreatePlate(World, kitchen, HotdogTruckLayout.P(layout.plates[i]), i, Registry, plateKind, Level);
                WireArea(plate.Area, $"Plate{i}", () => m.OnPlateClick(index), () => m.OnThrowPlateClick(index));
                plates.Add(plate.Station);
            }
            _kitchen.plates = plates.ToArray();

            var fryer = KitchenPrefabs.CreateFryer(World, kitchen, HotdogTruckLayout.P(layout.fryer),
                HotdogTruckLayout.Points(layout.cornHolders), m.trashTransform, Registry, Station("Fryer"), places, Level);
            // The truck has one fryer, so the handler always sends index 0, and there is no throw
            // action.
            WireArea(fryer.Area, "Fryer", () => m.OnFryerClick(0), null);
            for (var h = 0; h < fryer.PlaceAreas.Length; h++)
            {
                var index = h;
                WireArea(fryer.PlaceAreas[h], $"MadeCorn{h}", () => m.OnMadeCornClick(index), null);
            }
            _kitchen.fryer = fryer.Station;
            var fryerCentre = HotdogTruckLayout.P(layout.fryer) + FryerSize / 2f;
            // The tap group is read from the station's data, so the lock follows a change made
            // there.
            if (Locked(Station("Fryer").tapGroup))
                Picture("FryerLocked", kitchen, "Hotdog/LockedStation", fryerCentre - LockedStationSize / 2f, KitchenLayer, LockOrder);
            // The holders share one tap group and so are locked or open together, with one lock
            // picture for each holder in the layout.
            if (Locked("MadeCorn"))
                for (var h = 0; h < layout.cornHolders.Length; h++)
                    Picture($"MadeCorn{h}Locked", kitchen, "Hotdog/LockedSmall",
                        HotdogTruckLayout.P(layout.cornHolders[h]) + HolderLockOffset, KitchenLayer, LockOrder);

            var jar = KitchenPrefabs.CreateLemonadeJar(World, kitchen, HotdogTruckLayout.P(layout.lemonadeJar),
                HotdogTruckLayout.Points(layout.glasses), Registry, places, Level);
            WireArea(jar.Area, "LemonadeJar", m.OnLemonadeJarClick, null);
            for (var g = 0; g < jar.PlaceAreas.Length; g++)
            {
                var index = g;
                WireArea(jar.PlaceAreas[g], $"Lemonade{g}", () => m.OnLemonadeClick(index), null);
            }
            _kitchen.lemonadeJar = jar.Station;

            foreach (var name in BoxNames)
            {
                // A box the layout does not place is left out together with its lock. The layout's
                // defaults place none, so without the file there are no boxes.
                if (!layout.boxes.TryGetValue(name, out var at)) continue;
                var topLeft = HotdogTruckLayout.P(at);
                var unlock = Truck.UnlockVisualOf(name);
                // Stays under the kitchen rather than in the unlock group, so it marks the empty
                // place while the box is hidden.
                if (Locked(name)) Picture(name + "Locked", kitchen, "Hotdog/LockedBox", topLeft, KitchenLayer, KitchenPrefabs.BaseOrder - 1);
                var box = KitchenPrefabs.CreateIngredientBox(World, kitchen, name, BoxSprite(name), topLeft, Registry);
                WireArea(box.Area, name, BoxHandler(name), null);
                if (unlock >= 0) AddUnlock(unlock, box.Box);
            }

            BuildCake(kitchen, Locked("Cake"), Truck.UnlockVisualOf("Cake"));
            // Comes after BuildCake because the cake may add a group too. The groups are inactive
            // whatever the level, so the code that uses Manager.unlocks has to show those already
            // open.
            Manager.unlocks = _unlocks;
        }

        /// <summary>
        /// Throws when the truck's data lacks the station, so a mistake in the data stops the build
        /// with a clear name.
        /// </summary>
        private StationDefinition Station(string name) =>
            Truck.FindStation(name) ?? throw new InvalidDataException($"the {Truck.name} truck's data names no '{name}' station");

        /// <summary>
        /// The default case belongs to the fries, so a name without a case of its own also gets the
        /// fries handler; give a new box its own line here.
        /// </summary>
        private Action BoxHandler(string name)
        {
            var m = Manager;
            return name switch
            {
                "Bread" => m.OnBreadClick,
                "Hotdog" => m.OnHotdogClick,
                "Corn" => m.OnCornClick,
                "Salad" => m.OnSaladClick,
                "Onion" => m.OnOnionClick,
                "Pepper" => m.OnPepperClick,
                "Mustard" => m.OnMustardClick,
                "Ketchup" => m.OnKetchupClick,
                _ => m.OnFriesClicks,
            };
        }

        /// <summary>
        /// The tap area and the slice are children of the cake picture, so moving the cake into its
        /// unlock group takes them along. The lock is a child of the kitchen and stays visible
        /// while the cake is hidden.
        /// </summary>
        private void BuildCake(Transform kitchen, bool locked, int unlock)
        {
            var topLeft = HotdogTruckLayout.P(layout.cake);
            if (locked) Picture("CakeLocked", kitchen, "Hotdog/LockedStation", topLeft + new Vector2(-20, 10), KitchenLayer, KitchenPrefabs.BaseOrder - 1);
            var cake = Picture("Cake", kitchen, "Hotdog/CakeWhole", topLeft, KitchenLayer, KitchenPrefabs.BaseOrder);
            // Derived from the picture, so the tap area keeps covering the cake when the art
            // changes size: a sprite 300 by 200 gives 3 by 2. The sprite must have been found, or
            // this line throws.
            var size = cake.Sprite!.Size / 100f;
            var area = KitchenPrefabs.CreateTapArea(World, cake.Transform, "CakeArea", Vector2.Zero, size, "Cake", Registry);
            WireArea(area, "Cake", Manager.OnCakeLick, null);
            // The slice that flies to a client waits, hidden, on the cake.
            var slice = Picture("CakeToClient", cake.Transform, "Hotdog/CakeSlice", topLeft + new Vector2(45, 35), KitchenLayer, KitchenPrefabs.BaseOrder + 40);
            slice.GameObject.SetActive(false);
            Manager.cakeToClient = slice.GameObject;
            // Done last, when the cake is complete. A negative number leaves it directly under the
            // kitchen and visible.
            if (unlock >= 0) AddUnlock(unlock, cake.GameObject);
        }

        /// <summary>
        /// Passes this builder's array and the kitchen as parent to the shared helper; the index
        /// must lie within the length set in BuildKitchen.
        /// </summary>
        private void AddUnlock(int index, GameObject visual) => AddUnlockVisual(_unlocks, index, visual, _kitchen.Transform);
    }
}
