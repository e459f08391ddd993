/*
 * Builds the burger truck's stations, boxes and locks and connects their tap areas to the manager.
 * BuildKitchen needs _kitchen, so CreateKitchen has to run first. Pans and plates are made in
 * layout order, wired by Wire and stored on _kitchen in that same order, so the index a handler
 * passes on is also the station's place in the array. The truck's data and the player's level
 * decide what gets a lock. AddUnlock gathers boxes that open later into hidden groups in _unlocks,
 * which the manager receives at the end.
 */
using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI;
using Savorvale.UI.Stations;

namespace Savorvale.Scenes;

public static partial class BurgerTruckSceneBuilder
{
    /// <summary>The plate kind the truck's plates are built as.</summary>
    public const string PlateKind = "BurgerPlate";

    /// <summary>The burger pans' pictures.</summary>
    public static readonly PanArt PanPictures = new("Burger/PanBurner", "Burger/PanEmpty", "Burger/PattyRaw", "Burger/PattyCooked", "Burger/PattyBurnt");

    /// <summary>The burger plate and its layers by number: bun, patty, cheese, ketchup, salad, onion, pepper, tomato.</summary>
    public static readonly PlateArt PlatePictures = new("Burger/Plate",
        ["Burger/DishBun", "Burger/DishPatty", "Burger/DishCheese", "Burger/DishKetchup", "Burger/DishSalad", "Burger/DishOnion", "Burger/DishPepper", "Burger/DishTomato"]);

    /// <summary>Box art per tap group; "Fryer" is the box of raw sides.</summary>
    public static string BoxSprite(string tapGroup) => tapGroup switch
    {
        "Hotdog" => "Burger/BoxPatties",
        "Rosi" => "Burger/BoxTomato",
        "Fryer" => "Burger/BoxSides",
        _ => "Burger/Box" + tapGroup,
    };

    private sealed partial class Builder
    {
        // A lock over a station that shows before it opens is drawn above it, dimming it.
        private const int LockOrder = KitchenPrefabs.BaseOrder + 60;
        /// <summary>
        /// Taken as the size of the locked-station picture when it is centred on the fryer; a
        /// picture of another size would sit off centre.
        /// </summary>
        private static readonly Vector2 LockedStationSize = new(240, 150);
        /// <summary>
        /// Hidden groups of boxes, indexed by unlock visual number. It has no slots until
        /// BuildKitchen sizes it, so AddUnlock can only be called after that; a number no box uses
        /// stays null.
        /// </summary>
        private GameObject?[] _unlocks = [];

        protected override void BuildKitchen()
        {
            var kitchen = _kitchen.Transform;
            var m = Manager;
            // One slot for each visual number up to the highest: lastVisual values 1, 3 and 4
            // become 2, 4 and 5, so the array gets 5 slots, 0 to 4. With no unlocks,
            // DefaultIfEmpty supplies a 0, since Max would throw on an empty sequence.
            _unlocks = new GameObject?[Truck.unlocks.Select(u => u.lastVisual + 1).DefaultIfEmpty(0).Max()];
            // Without game data the kitchen is built as for level 0. The level is read once, so
            // the locks below show what was open at build time.
            var level = Data.GameData.GetInstance()?.gameDataHelper.level ?? 0;
            bool Locked(string tapGroup) => !Truck.TapGroupOpenAt(tapGroup, level);
            var places = layout.Kitchen();
            m.trashTransform = KitchenPrefabs.CreateTrash(World, kitchen, BurgerTruckLayout.P(layout.trash), places);

            var pans = new List<PanUI>();
            var covers = new List<GameObject?>();
            for (var i = 0; i < layout.pans.Length; i++)
            {
                // The handlers need a copy of their own: a for loop has a single i, which would
                // already equal layout.pans.Length when a tap arrives.
                var index = i;
                var topLeft = BurgerTruckLayout.P(layout.pans[i]);
                var pan = KitchenPrefabs.CreatePan(World, kitchen, topLeft, i, Registry, Station("Pan"), places, Level, PanPictures);
                Wire(pan.Area, $"Pan{i}", () => m.OnPanClick(index), () => m.OnThrowHotdogClick(index));
                pans.Add(pan.Station);
                // Added in step with the pans, so panCovers[i] belongs to pans[i]. It shares the
                // pan's corner and is drawn above it.
                covers.Add(Picture($"PanCover{i}", kitchen, "Burger/PanCover", topLeft, KitchenLayer, LockOrder).GameObject);
            }
            _kitchen.pans = pans.ToArray();
            _kitchen.panCovers = covers.ToArray();

            var plateKind = Truck.FindPlate(PlateKind);
            var plates = new List<PlateUI>();
            for (var i = 0; i < layout.plates.Length; i++)
            {
                var index = i;
                var plate = KitchenPrefabs.CreatePlate(World, kitchen, BurgerTruckLayout.P(layout.plates[i]), i, Registry, plateKind, Level, PlatePictures);
                Wire(plate.Area, $"Plate{i}", () => m.OnPlateClick(index), () => m.OnThrowPlateClick(index));
                plates.Add(plate.Station);
            }
            _kitchen.plates = plates.ToArray();

            BuildSideFryer(kitchen, places, Locked(FryerBurgerUI.FryerTapGroup), BurgerTruckManager.FryerSpotsAt(level));

            var jar = KitchenPrefabs.CreateLemonadeJar(World, kitchen, BurgerTruckLayout.P(layout.lemonadeJar),
                BurgerTruckLayout.Points(layout.glasses), Registry, places, Level);
            // The jar has no throw action, so null leaves its throw event without a handler.
            Wire(jar.Area, "LemonadeJar", m.OnLemonadeJarClick, null);
            for (var g = 0; g < jar.PlaceAreas.Length; g++)
            {
                var index = g;
                Wire(jar.PlaceAreas[g], $"Lemonade{g}", () => m.OnLemonadeClick(index), null);
            }
            _kitchen.lemonadeJar = jar.Station;

            // The layout's default dictionary is empty, so boxes appear only when the layout file
            // was read and lists them.
            foreach (var (name, at) in layout.boxes)
            {
                // Looked up before anything is drawn, so an unknown name leaves neither lock nor
                // box behind and the remaining boxes are still built.
                if (BoxHandler(name) is not { } handler)
                {
                    Host.Log.Error($"the burger layout names a box '{name}' the kitchen has no ingredient for; not built");
                    continue;
                }
                var topLeft = BurgerTruckLayout.P(at);
                var sides = name == FryerBurgerUI.FryerTapGroup;
                // A locked box is hidden and its lock stands in for it; the sides box stays in view, so its lock
                // lies over it, or it would look ready for taps it does not take.
                if (Locked(name)) Picture((sides ? "Sides" : name) + "Locked", kitchen, "Hotdog/LockedBox", topLeft, KitchenLayer, sides ? LockOrder : KitchenPrefabs.BaseOrder - 1);
                var box = KitchenPrefabs.CreateIngredientBox(World, kitchen, name, BoxSprite(name), topLeft, Registry);
                // The sides box is named "Sides" because the fryer's own area already takes the
                // name "Fryer", and scripts find areas by name.
                Wire(box.Area, sides ? "Sides" : name, handler, null);
                // The sides box stands from the start, locked until the fryer opens; ingredient boxes appear as they unlock.
                var unlock = sides ? -1 : Truck.UnlockVisualOf(name);
                // Only the box moves into the hidden group. Its lock picture stays directly under
                // the kitchen, so it can be seen while the box is hidden.
                if (unlock >= 0) AddUnlock(unlock, box.Box);
            }
            // Handed over once the loop has filled the groups. They are inactive whatever the
            // level is, so showing the ones already open is left to the code that uses
            // Manager.unlocks.
            Manager.unlocks = _unlocks;
        }

        private void BuildSideFryer(Transform kitchen, KitchenPlaces places, bool locked, int spots)
        {
            var m = Manager;
            var topLeft = BurgerTruckLayout.P(layout.sideFryer);
            var fryer = SideFryerPrefabs.Create(World, kitchen, topLeft, BurgerTruckLayout.Points(layout.sideTrays), Registry, places, Level);
            // There is a single side fryer, so its index is fixed at 0.
            Wire(fryer.Area, "Fryer", () => m.OnFryerClick(0), null);
            for (var t = 0; t < fryer.PlaceAreas.Length; t++)
            {
                var index = t;
                // The tray's number picks both its tap name and the index sent to the manager, so
                // MadeTapGroups needs an entry for each place area and must keep the trays' order.
                Wire(fryer.PlaceAreas[t], FryerBurgerUI.MadeTapGroups[t], () => m.OnMadeFryerClick(index), null);
                if (t > spots)
                    Picture($"Tray{t}Locked", kitchen, "Hotdog/LockedSmall",
                        BurgerTruckLayout.P(layout.sideTrays[t]) + new Vector2(-15, 20), KitchenLayer, LockOrder);
            }
            _kitchen.fryer = fryer.Station;
            // Half the difference in size centres the lock: on a fryer 300 wide, a lock 240 wide
            // starts 30 to the right of the fryer's corner.
            if (locked)
                Picture("FryerLocked", kitchen, "Hotdog/LockedStation", topLeft + (SideFryerPrefabs.FryerSize - LockedStationSize) / 2f, KitchenLayer, LockOrder);
        }

        /// <summary>
        /// Stops the build with a message naming the truck and the station, instead of passing a
        /// null definition to a prefab.
        /// </summary>
        private StationDefinition Station(string name) =>
            Truck.FindStation(name) ?? throw new InvalidDataException($"the {Truck.name} truck's data names no '{name}' station");

        /// <summary>
        /// The keys are tap groups, not descriptions: as in BoxSprite, "Hotdog" is the patties,
        /// "Rosi" the tomato and "Fryer" the raw sides. A new box needs a case here; null makes
        /// BuildKitchen log the name and skip it.
        /// </summary>
        private Action? BoxHandler(string name)
        {
            var m = Manager;
            return name switch
            {
                "Bread" => m.OnBreadClick,
                "Hotdog" => m.OnHotdogClick,
                "Cheese" => m.OnCheeseClicks,
                "Ketchup" => m.OnKetchupClick,
                "Salad" => m.OnSaladClick,
                "Onion" => m.OnOnionClick,
                "Pepper" => m.OnPepperClick,
                "Rosi" => m.OnTomteoClick,
                "Fryer" => m.OnCornClick,
                _ => null,
            };
        }

        /// <summary>Names and wires a tap area; a tap nothing answers shakes the area's part (its parent).</summary>
        private void Wire(PointerClick area, string name, Action tap, Action? thrown)
        {
            area.GameObject.Name = TapPrefix + name;
            area.restaurant = Manager;
            var m = Manager;
            // An area without a parent stands in for its own part, so there is always an object to
            // shake.
            var part = area.Transform.Parent?.GameObject ?? area.GameObject;
            area.OnClickEvent += () => m.AnswerTap(tap, part);
            if (thrown != null) area.OnThrowClickEvent += () => m.AnswerTap(thrown, part);
        }

        /// <summary>
        /// Puts a box under the group for its visual number, creating the group on first use, so
        /// boxes with the same number appear together. The index must lie within the array sized in
        /// BuildKitchen. Keeping the world position leaves the box where the layout put it.
        /// </summary>
        private void AddUnlock(int index, GameObject visual)
        {
            _unlocks[index] ??= World.Create($"Unlock{index}", _kitchen.Transform);
            visual.Transform.SetParent(_unlocks[index]!.Transform, worldPositionStays: true);
            _unlocks[index]!.SetActive(false);
        }
    }
}
