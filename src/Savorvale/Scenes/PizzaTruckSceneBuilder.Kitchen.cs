/*
 * Places the stations of the pizza truck's kitchen from the layout and connects their taps to the
 * manager. BuildKitchen creates each station through the prefab classes, wires its touch area and
 * stores it in _kitchen, whose arrays follow layout order because the tap handlers pass the same
 * index to the manager. Lock pictures are decided once, from the player's level at build time.
 * Whatever has an unlock visual is also filed in _unlocks under that number, and the array goes to
 * the manager at the end.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI;
using Savorvale.UI.Stations;
using static Savorvale.Scenes.TruckLayout;

namespace Savorvale.Scenes;

public static partial class PizzaTruckSceneBuilder
{
    /// <summary>The plate kinds of the pasta plates and of the pizza holder.</summary>
    public const string PastaPlateKind = "PastaPlate";
    public const string HolderKind = "PizzaHolder";
    /// <summary>Tap groups of the pizza holder and of the ovens.</summary>
    public const string HolderGroup = "Pizza";
    /// <summary>
    /// Used as a key into the truck's data for both the lock state and the unlock visual, so the
    /// text must match the data, whatever the station is called here.
    /// </summary>
    public const string OvenGroup = "Fryer";

    /// <summary>Names of the ingredient boxes' tap groups, in layout order.</summary>
    public static readonly string[] BoxNames = ["Paste", "Sous", "Mozzarella", "Tomatoes", "Salami", "GreenPepper", "SourCream&Bacon", "Ragoo", "Pesto"];

    // Unlock visuals the truck's data gives no tap group for: the pizza plates come with the ovens, the basil
    // pot is the step before the green pepper.
    private const int PizzaPlatesVisual = 0;
    /// <summary>
    /// An index into _unlocks, so the basil is filed there only when the array has at least 6
    /// slots.
    /// </summary>
    private const int HerbsVisual = 5;

    /// <summary>Box art per tap group.</summary>
    public static string BoxSprite(string name) => name switch
    {
        "Paste" => "Pizza/BoxSpaghetti",
        "Sous" => "Pizza/BoxSauce",
        "SourCream&Bacon" => "Pizza/BoxCarbonara",
        _ => "Pizza/Box" + name,
    };

    private sealed partial class Builder
    {
        /// <summary>
        /// Indexed by unlock visual number; a slot stays null when nothing is filed under it.
        /// </summary>
        private GameObject?[] _unlocks = [];
        /// <summary>
        /// Draws station locks above the kitchen's base order, over the station they cover.
        /// </summary>
        private const int LockOrder = KitchenPrefabs.BaseOrder + 60;

        protected override void BuildKitchen()
        {
            var kitchen = _kitchen.Transform;
            var m = Manager;
            // Sized by the highest visual number in the data: if the largest lastVisual is 5,
            // there are 6 slots, 0 to 5. With no unlocks the length is 0, and the bounds checks
            // below then skip filing.
            _unlocks = new GameObject?[Truck.unlocks.Select(u => u.lastVisual + 1).DefaultIfEmpty(0).Max()];
            // Without game data the level counts as 0, and the lock state follows from that.
            var level = Data.GameData.GetInstance()?.gameDataHelper.level ?? 0;
            bool Locked(string tapGroup) => !Truck.TapGroupOpenAt(tapGroup, level);
            var trashAt = P(layout.trash);
            m.trashTransform = KitchenPrefabs.CreateTrash(World, kitchen, trashAt, new KitchenPlaces(default, default, [], default, default, default, default, P(layout.trashTargetCentre)));

            // Ovens, then the holder that sends pizzas to them, then the plates they come out on.
            var ovenAt = Points(layout.ovens);
            var ovens = new List<FryerPizza>();
            var ovenVisual = Truck.UnlockVisualOf(OvenGroup);
            for (var i = 0; i < ovenAt.Length; i++)
            {
                var oven = PizzaKitchenPrefabs.CreateOven(World, kitchen, ovenAt[i], i, P(layout.ovenPizzaCentre), P(layout.ovenTimerCentre),
                    OvenGroup, Registry, Level);
                // A for loop has one variable shared by all its lambdas, so without this copy
                // every oven would report the final value of i. The loops below copy their
                // counters for the same reason.
                var index = i;
                WireArea(oven.Area, $"Oven{i}", () => m.OnFryerPizzaClick(index), null);
                ovens.Add(oven.Station);
                Lock(Locked(OvenGroup), $"Oven{i}", ovenAt[i], PizzaKitchenPrefabs.OvenSize, ovenVisual, oven.Station.GameObject);
            }
            _kitchen.pizzaFryers = ovens.ToArray();

            // The holder is given the pizza centre of each oven and the trash target as points.
            // With the default layout the first oven's is (520 + 130, 560 + 132) = (650, 692), and
            // the trash target is (1475, 975).
            var holderAt = P(layout.holder);
            var holder = PizzaKitchenPrefabs.CreateHolder(World, kitchen, holderAt, P(layout.holderPizzaCentre), Truck.FindPlate(HolderKind),
                HolderGroup, Registry, ovenAt.Select(o => o + P(layout.ovenPizzaCentre)).ToArray(), trashAt + P(layout.trashTargetCentre));
            WireArea(holder.Area, "Holder", m.OnPizzaHoldePlateClick, m.OnPizzaHoldePlateThrowClick);
            _kitchen.plateHolderPizzaUI = holder.Station;
            Lock(Locked(HolderGroup), "Holder", holderAt, PizzaKitchenPrefabs.HolderSize, Truck.UnlockVisualOf(HolderGroup), holder.Station.GameObject);

            var plateAt = Points(layout.pizzaPlates);
            var pizzaPlates = new List<PizzaPlateUI>();
            for (var i = 0; i < plateAt.Length; i++)
            {
                var plate = PizzaKitchenPrefabs.CreatePizzaPlate(World, kitchen, plateAt[i], i, P(layout.pizzaPlatePizzaCentre));
                var index = i;
                WireArea(plate.Area, $"PizzaPlate{i}", () => m.OnMadePizzaClick(index), () => m.OnThrowMadePizzaClick(index));
                pizzaPlates.Add(plate.Station);
                // The lock follows the ovens' tap group, but the visual is the fixed number 0, so
                // all pizza plates are filed under the same index.
                Lock(Locked(OvenGroup), $"PizzaPlate{i}", plateAt[i], PizzaKitchenPrefabs.PizzaPlateSize, PizzaPlatesVisual, plate.Station.GameObject);
            }
            _kitchen.pizzaPlates = pizzaPlates.ToArray();

            // Pots cannot be built without this station's data, so a truck lacking it stops the
            // scene build with an exception that names the truck.
            var potStation = Truck.FindStation("Pan") ?? throw new InvalidDataException($"the {Truck.name} truck's data names no 'Pan' station");
            var pots = new List<PanPizzaUI>();
            var potAt = Points(layout.pots);
            for (var i = 0; i < potAt.Length; i++)
            {
                var pot = PizzaKitchenPrefabs.CreatePot(World, kitchen, potAt[i], i, P(layout.potPastaCentre), P(layout.potTimerCentre), potStation, Level);
                var index = i;
                // The first handler takes the cooked pasta on, the second throws it away. Areas
                // with nothing to throw, such as ovens and boxes, pass null instead.
                WireArea(pot.Area, $"Pot{i}", () => m.OnMadePasteClick(index), () => m.OnThrowPasteClick(index));
                pots.Add(pot.Station);
            }
            _kitchen.pizzaPans = pots.ToArray();

            var pastaKind = Truck.FindPlate(PastaPlateKind);
            var pasta = new List<PlateUI>();
            var pastaAt = Points(layout.pastaPlates);
            for (var i = 0; i < pastaAt.Length; i++)
            {
                var plate = PizzaKitchenPrefabs.CreatePastaPlate(World, kitchen, pastaAt[i], i, pastaKind, Level);
                var index = i;
                WireArea(plate.Area, $"PastaPlate{i}", () => m.OnPastePlateClick(index), () => m.OnThrowPastePlateClick(index));
                pasta.Add(plate.Station);
            }
            _kitchen.plates = pasta.ToArray();

            // The number of glasses comes from the layout, and each glass reports its own index,
            // while the jar has a separate handler.
            var jar = PizzaKitchenPrefabs.CreateJuiceJar(World, kitchen, P(layout.juiceJar), Points(layout.glasses), P(layout.glassStandCentre),
                P(layout.juiceTimerCentre), Registry, Level);
            WireArea(jar.Area, "JuiceJar", m.OnJuiceJarClick, null);
            for (var g = 0; g < jar.PlaceAreas.Length; g++)
            {
                var index = g;
                WireArea(jar.PlaceAreas[g], $"Juice{g}", () => m.OnJuiceClick(index), null);
            }
            _kitchen.juice = jar.Station;

            foreach (var name in BoxNames)
            {
                // A name without a place in the layout gets no box, lock picture or tap handler.
                if (!layout.boxes.TryGetValue(name, out var at)) continue;
                var topLeft = P(at);
                // Drawn one step behind the box, unlike a station's lock, so the box covers it
                // once shown.
                if (Locked(name)) Picture(name + "Locked", kitchen, "Hotdog/LockedBox", topLeft, KitchenLayer, KitchenPrefabs.BaseOrder - 1);
                var box = KitchenPrefabs.CreateIngredientBox(World, kitchen, name, BoxSprite(name), topLeft, Registry);
                WireArea(box.Area, name, BoxHandler(name), null);
                var unlock = Truck.UnlockVisualOf(name);
                if (unlock >= 0) AddUnlockVisual(_unlocks, unlock, box.Box, kitchen);
            }

            var herbs = Picture("Herbs", kitchen, "Pizza/Basil", P(layout.herbs), KitchenLayer, KitchenPrefabs.BaseOrder);
            if (HerbsVisual < _unlocks.Length) AddUnlockVisual(_unlocks, HerbsVisual, herbs.GameObject, kitchen);
            // Handed over after all stations, boxes and the basil have been filed.
            Manager.unlocks = _unlocks;
        }

        /// <summary>A station shown from its unlock on; before that a lock stands in its place.</summary>
        private void Lock(bool locked, string name, Vector2 topLeft, Vector2 size, int visual, GameObject station)
        {
            // Centres the lock on the station: on one of 300 by 250 it is shifted by (30, 50). On
            // a station smaller than the lock the shift is negative, and the lock overhangs
            // evenly.
            if (locked)
                Picture(name + "Locked", _kitchen.Transform, "Hotdog/LockedStation", topLeft + (size - LockedStationSize) / 2f, KitchenLayer, LockOrder);
            if (visual >= 0 && visual < _unlocks.Length) AddUnlockVisual(_unlocks, visual, station, _kitchen.Transform);
        }

        /// <summary>
        /// Serves only the centring in Lock. The picture is created without a size, so this must
        /// agree with the size at which the lock art is drawn.
        /// </summary>
        private static readonly Vector2 LockedStationSize = new(240, 150);

        /// <summary>
        /// Called while the boxes are built, so a name added to BoxNames and the layout but not
        /// here fails at scene build rather than at the first tap.
        /// </summary>
        private Action BoxHandler(string name)
        {
            var m = Manager;
            return name switch
            {
                "Paste" => m.OnPasteClick,
                "Sous" => m.OnSousClick,
                "Mozzarella" => m.OnMozzarellaClick,
                "Tomatoes" => m.OnTomatoesClick,
                "Salami" => m.OnSalamiClick,
                "GreenPepper" => m.OnGreenPepperClick,
                "SourCream&Bacon" => m.OnSouceBaconClick,
                "Ragoo" => m.OnRagooClick,
                "Pesto" => m.OnPestoClick,
                _ => throw new InvalidDataException($"no pizza box '{name}'"),
            };
        }
    }
}
