/*
 * Builds the donut truck's fryers, waffle makers, plates, drink and ice cream machines and boxes,
 * and connects their tap areas to the manager. BuildKitchen works on _kitchen, so CreateKitchen
 * has to run first. Repeated stations are stored on _kitchen in layout order, and the index
 * captured for their handlers is the same as their place in the array. Boxes with an unlock number
 * are moved by AddUnlock into hidden groups in _unlocks, which is given to the manager last.
 * Finish, in the other half of the class, later switches on the tap groups listed in
 * StationGroups.
 */
using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI;
using Savorvale.UI.Stations;

namespace Savorvale.Scenes;

public static partial class DonutTruckSceneBuilder
{
    /// <summary>The plate kind the truck's plates are built as.</summary>
    public const string PlateKind = "DonutPlate";

    /// <summary>Tap groups of the fryers, waffle makers and plates.</summary>
    public static readonly string[] StationGroups =
        [DonutKitchenPrefabs.DonutFryerGroup, DonutKitchenPrefabs.WaffleMakerGroup, DonutKitchenPrefabs.PlateGroup];

    /// <summary>Names of the boxes' tap groups, in layout order.</summary>
    public static readonly string[] BoxNames = ["Donut", "Waffe", "Chocolate", "Roz", "Strawberries", "Bananas"];

    /// <summary>Box art per tap group.</summary>
    public static string BoxSprite(string name) => name switch
    {
        "Donut" => "Donut/BoxDonuts",
        "Waffe" => "Donut/BoxWaffle",
        _ => "Donut/Box" + name,
    };

    private sealed partial class Builder
    {
        /// <summary>
        /// Groups of boxes by unlock visual number, empty until BuildKitchen gives it its length.
        /// Slots without a box remain null.
        /// </summary>
        private GameObject?[] _unlocks = [];

        protected override void BuildKitchen()
        {
            var kitchen = _kitchen.Transform;
            var m = Manager;
            // The highest lastVisual plus one gives the length: with 0 and 2 the array has 3
            // slots, and slot 1 stays null if no box uses it. A truck without unlocks gets an
            // empty array, because DefaultIfEmpty gives Max a 0.
            _unlocks = new GameObject?[Truck.unlocks.Select(u => u.lastVisual + 1).DefaultIfEmpty(0).Max()];
            // Missing game data counts as level 0. The boxes' locks are decided from this one
            // reading and are not updated here afterwards.
            var level = Data.GameData.GetInstance()?.gameDataHelper.level ?? 0;
            bool Locked(string tapGroup) => !Truck.TapGroupOpenAt(tapGroup, level);
            var places = layout.Kitchen();
            // HotdogTruckLayout.P and Points only convert the numbers they are given; the
            // positions still come from the donut layout.
            m.trashTransform = DonutKitchenPrefabs.CreateTrash(World, kitchen, HotdogTruckLayout.P(layout.trash), places);
            // One list serves both kinds of station: fryer covers first, then waffle maker covers.
            // With the default three of each, covers 0 to 2 are the fryers' and 3 to 5 the waffle
            // makers', so the two loops must keep their order.
            var covers = new List<GameObject?>();

            var donuts = new List<FryerDonut>();
            for (var i = 0; i < layout.donutFryers.Length; i++)
            {
                // Captured by the handlers below in place of i, which all passes of the loop share
                // and which ends at the array's length.
                var index = i;
                var at = HotdogTruckLayout.P(layout.donutFryers[i]);
                var fryer = DonutKitchenPrefabs.CreateDonutFryer(World, kitchen, at, i, Registry, Station("Fryer"), places, Level);
                // A tap and a throw reach different manager methods but carry the same fryer
                // index.
                Wire(fryer.Area, $"Fryer{i}", () => m.OnMadeDonutClick(index), () => m.OnThrowDonutClick(index));
                donuts.Add(fryer.Station);
                covers.Add(DonutKitchenPrefabs.CreateCover(World, kitchen, at, $"FryerCover{i}"));
            }
            _kitchen.fryerDonuts = donuts.ToArray();

            var waffles = new List<FryerWaffe>();
            for (var i = 0; i < layout.waffleMakers.Length; i++)
            {
                var index = i;
                var at = HotdogTruckLayout.P(layout.waffleMakers[i]);
                var maker = DonutKitchenPrefabs.CreateWaffleMaker(World, kitchen, at, i, Registry, Station("FryerWaffe"), places, Level);
                Wire(maker.Area, $"Waffle{i}", () => m.OnMadeWaffeClick(index), () => m.OnThrowWaffeClick(index));
                waffles.Add(maker.Station);
                covers.Add(DonutKitchenPrefabs.CreateCover(World, kitchen, at, $"WaffleCover{i}"));
            }
            _kitchen.fryerWaffes = waffles.ToArray();
            // Assigned only now, since the list is complete after both loops. Waffle maker w has
            // its cover at fryerDonuts.Length + w.
            _kitchen.panCovers = covers.ToArray();

            var plateKind = Truck.FindPlate(PlateKind);
            var plates = new List<PlateUI>();
            for (var i = 0; i < layout.plates.Length; i++)
            {
                var index = i;
                var plate = DonutKitchenPrefabs.CreatePlate(World, kitchen, HotdogTruckLayout.P(layout.plates[i]), i, Registry, plateKind, Level);
                Wire(plate.Area, $"Plate{i}", () => m.OnPlateClick(index), () => m.OnThrowPlateClick(index));
                plates.Add(plate.Station);
            }
            _kitchen.plates = plates.ToArray();

            var caffe = DonutKitchenPrefabs.CreateCaffe(World, kitchen, HotdogTruckLayout.P(layout.caffe),
                HotdogTruckLayout.Points(layout.cups), Registry, places, Level);
            Wire(caffe.Area, "Caffe", m.OnCaffeMakerClick, null);
            // Only the first place area is wired, and its handler takes no index, so the manager
            // has to choose which cup is meant. The prefab must return at least one area, or this
            // throws.
            Wire(caffe.PlaceAreas[0], "MadeCaffe", m.OnCaffeClick, null);
            _kitchen.caffe = caffe.Station;

            var iceCream = DonutKitchenPrefabs.CreateIceCream(World, kitchen, HotdogTruckLayout.P(layout.iceCream),
                HotdogTruckLayout.P(layout.coneHolder), HotdogTruckLayout.Points(layout.cones), Registry, places, Level);
            Wire(iceCream.Area, "IceCream", m.OnIceCreamMakerClick, null);
            // As with the coffee, one area answers for the finished ice creams, whatever the
            // number of cones in the layout.
            Wire(iceCream.PlaceAreas[0], "MadeIceCream", m.OnIceCreamClick, null);
            _kitchen.iceCream = iceCream.Station;

            foreach (var name in BoxNames)
            {
                // BoxNames sets which boxes are built and in what order; one the layout leaves out
                // is skipped along with its lock. The default layout lists no boxes.
                if (!layout.boxes.TryGetValue(name, out var at)) continue;
                var topLeft = HotdogTruckLayout.P(at);
                var unlock = Truck.UnlockVisualOf(name);
                // Drawn one step below the base order and kept outside the unlock group, so it
                // stays in view while the box itself is hidden.
                if (Locked(name)) Picture(name + "Locked", kitchen, "Hotdog/LockedBox", topLeft, KitchenLayer, KitchenPrefabs.BaseOrder - 1);
                var box = KitchenPrefabs.CreateIngredientBox(World, kitchen, name, BoxSprite(name), topLeft, Registry);
                Wire(box.Area, name, BoxHandler(name), null);
                // A negative number means no unlock brings this box in, so it stays directly under
                // the kitchen and is visible from the start.
                if (unlock >= 0) AddUnlock(unlock, box.Box);
            }
            // The groups are all inactive at this point, even for boxes the level has already
            // opened; the code that uses Manager.unlocks has to show them.
            Manager.unlocks = _unlocks;
        }

        /// <summary>
        /// A station missing from the truck's data ends the build here with its name in the
        /// message, before a prefab is given a null definition.
        /// </summary>
        private StationDefinition Station(string name) =>
            Truck.FindStation(name) ?? throw new InvalidDataException($"the {Truck.name} truck's data names no '{name}' station");

        /// <summary>
        /// Called with names from BoxNames, where "Strawberries" is the one left for the default
        /// case. A name added there needs its own case, or its box will hand out strawberries.
        /// </summary>
        private Action BoxHandler(string name)
        {
            var m = Manager;
            return name switch
            {
                "Donut" => m.OnDonutClick,
                "Waffe" => m.OnWaffeClick,
                "Chocolate" => m.OnChocolateClicks,
                "Roz" => m.OnRozClick,
                "Bananas" => m.OnBananaClick,
                _ => m.OnStrawberriesClick,
            };
        }

        /// <summary>Names and wires a tap area; a tap nothing answers shakes the area's part (its parent).</summary>
        private void Wire(PointerClick area, string name, Action tap, Action? thrown)
        {
            area.GameObject.Name = TapPrefix + name;
            area.restaurant = Manager;
            var m = Manager;
            // Tap areas usually sit under the part they belong to, so the parent is what shakes;
            // an area at the top level shakes itself.
            var part = area.Transform.Parent?.GameObject ?? area.GameObject;
            area.OnClickEvent += () => m.AnswerTap(tap, part);
            if (thrown != null) area.OnThrowClickEvent += () => m.AnswerTap(thrown, part);
        }

        /// <summary>
        /// Creates the group for this number on first use and reuses it for further boxes, so they
        /// are shown by one switch. The index must be inside the array sized in BuildKitchen.
        /// </summary>
        private void AddUnlock(int index, GameObject visual)
        {
            _unlocks[index] ??= World.Create($"Unlock{index}", _kitchen.Transform);
            // Keeping the world position means the change of parent does not shift the box from
            // its place in the layout.
            visual.Transform.SetParent(_unlocks[index]!.Transform, worldPositionStays: true);
            _unlocks[index]!.SetActive(false);
        }
    }
}
