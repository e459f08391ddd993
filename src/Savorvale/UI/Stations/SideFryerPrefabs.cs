/*
 * Assembles the side fryer as a node tree in one call to Create and fills the FryerBurgerUI
 * component's arrays as it goes. Index i ties together a spot, its cover, tray, hop sprite and tap
 * area, so the per-spot arrays must keep the same order. The loop also adds position tracks to the
 * shared clips, which is why the animator is built only after it. The station comes back with its
 * fryer area and its tray areas.
 */
using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Gameplay;
using static Savorvale.UI.Stations.KitchenPrefabs;

namespace Savorvale.UI.Stations;

/// <summary>
/// Builds the burger truck's side fryer as a scene file would: a 270x190 fryer with three spots (onion rings,
/// fries, bacon), a tray per spot on the table where the fried item waits, and their tap areas.
/// </summary>
public static class SideFryerPrefabs
{
    public static readonly Vector2 FryerSize = new(270, 190);
    public static readonly Vector2 TraySize = new(80, 110);
    /// <summary>Art of each spot's item: raw, cooked (shared 80x60 box).</summary>
    public static readonly (string Raw, string Cooked)[] Items =
    [
        ("Burger/OnionRingsRaw", "Burger/OnionRingsCooked"),
        ("Burger/FriesRaw", "Burger/FriesCooked"),
        ("Burger/BaconRaw", "Burger/BaconCooked"),
    ];

    /// <summary>
    /// The fryer at <paramref name="screenTopLeft"/> (area "Fryer", food 1) and its trays at
    /// <paramref name="trayTopLefts"/> (areas in "MadeOnion", "MadeCartofi", "MadeBacon", placeIndex 0..2).
    /// </summary>
    public static StationPrefab<FryerBurgerUI> Create(World world, Transform? parent, Vector2 screenTopLeft, Vector2[] trayTopLefts,
        PointerClickActivate registry, KitchenPlaces places, LevelContext level)
    {
        var centre = FryerSize / 2f;
        var root = Node(world, "SideFryer", parent, ToWorld(screenTopLeft + centre));
        var fryer = root.GameObject.AddComponent<FryerBurgerUI>();
        fryer.level = level;
        Sprite(world, "Body", root, Vector2.Zero, "Burger/SideFryer", BaseOrder);
        // Filled in spot order, so an area's place in the array equals its placeIndex.
        var trayAreas = new PointerClick[3];
        var show = new AnimationClip(FryerBurgerUI.ShowTrigger, 0.3f);
        var move = new AnimationClip(FryerBurgerUI.MoveTrigger, 0.45f);
        for (var i = 0; i < 3; i++)
        {
            // Spot places are measured from the fryer's corner, while children hang from its
            // centre, hence the subtraction.
            var spotLocal = Px(places.FryerSpots[i] - centre);
            var spot = Node(world, $"Spot{i}", root, spotLocal, local: true);
            fryer.baseCorn[i] = Sprite(world, "Raw", spot, Vector2.Zero, Items[i].Raw, BaseOrder + 2, 0f);
            fryer.madeCorn[i] = Sprite(world, "Cooked", spot, Vector2.Zero, Items[i].Cooked, BaseOrder + 3, 0f);
            var oil = Steam(world, "Oil", spot, Px(0, -10), BaseOrder + 5);
            oil.Color = new Engine.Rendering.Color(1f, 0.92f, 0.6f, 0.9f);
            fryer.cornParticleSystems[i] = oil;
            fryer.components[i] = spot.GameObject;
            // Switching the spot off hides its raw, cooked and oil children together. The cover
            // hangs from the root instead, so it stays visible.
            spot.GameObject.SetActive(false);
            fryer.covers[i] = Sprite(world, $"Cover{i}", root, spotLocal, "Burger/SideCover", BaseOrder + 7).GameObject;

            // A missing tray position falls back to a row right of the fryer: for i = 1 the offset
            // is 270 + 10 + 85 = 365 across and 70 down, leaving 5 between trays 80 wide.
            var tl = trayTopLefts.Length > i ? trayTopLefts[i] : screenTopLeft + new Vector2(FryerSize.X + 10 + 85 * i, 70);
            var trayCentre = TraySize / 2f;
            // Placed by world position even though its parent is the root, unlike the spots, which
            // use local offsets.
            var tray = Node(world, $"Tray{i}", root, ToWorld(tl + trayCentre));
            Sprite(world, "Tray", tray, Vector2.Zero, "Burger/SideTray", BaseOrder);
            var itemAt = Px(places.HolderCorn - trayCentre);
            var onTable = Sprite(world, "Item", tray, itemAt, Items[i].Cooked, BaseOrder + 2);
            onTable.GameObject.SetActive(false);
            fryer.holderCorn[i] = onTable.GameObject;
            // The moving copy is its own node beside the resting item, with an order high enough
            // to draw over the rest of the station.
            var flying = Node(world, "ItemFly", tray, itemAt, local: true);
            Sprite(world, "Picture", flying, Vector2.Zero, Items[i].Cooked, BaseOrder + 40);
            flying.GameObject.SetActive(false);
            fryer.foodsToMove[i] = flying;
            trayAreas[i] = CreateTapArea(world, tray, "TrayArea", Vector2.Zero, TraySize / 100f, FryerBurgerUI.MadeTapGroups[i], registry,
                food: 1, placeIndex: i);

            // The fried item hops from the oil onto its tray.
            var hop = Sprite(world, $"Hop{i}", root, spotLocal, Items[i].Cooked, BaseOrder + 8);
            hop.GameObject.SetActive(false);
            fryer.itemsToShow[i] = hop.GameObject;
            // The hop sprite is a child of the root but the item's place is known in tray space,
            // so the point goes through world space into root space.
            var target = root.InverseTransformPoint(tray.TransformPoint(itemAt));
            // The path peaks 0.7 above the midpoint at 0.2 s and lands at 0.4 s. The track is
            // keyed by the node's name, so the two strings must match.
            move.Position($"Hop{i}", (0f, spotLocal), (0.2f, (spotLocal + target) * 0.5f + new Vector2(0, 0.7f)), (0.4f, target));
            show.Position($"Spot{i}", (0f, spotLocal + new Vector2(0, 0.5f)), (0.25f, spotLocal));
        }
        // Comes after the landing at 0.4 s, once for the whole clip rather than once per hop.
        move.Event(0.45f, fryer.FinishFryerAnimation);
        // This clip moves nothing; it only delays the finish call by 0.2 s.
        var takeOut = new AnimationClip(FryerBurgerUI.TakeOutTrigger, 0.2f).Event(0.2f, fryer.FinishFryerAnimation);
        fryer.fryerAnim = LayDownAnimator(root.GameObject, [show, move, takeOut],
            [FryerBurgerUI.ShowTrigger, FryerBurgerUI.MoveTrigger, FryerBurgerUI.TakeOutTrigger]);
        var bubbling = Sprite(world, "Bubbling", root, Px(new Vector2(135, 40) - centre), "Burger/SideFryerBubbles", BaseOrder + 6);
        bubbling.GameObject.SetActive(false);
        fryer.buttonFryerObj = bubbling.GameObject;
        fryer.timerCookUI = CreateTimer(world, root, Px(places.FryerTimer - centre));
        var area = CreateTapArea(world, root, "FryerArea", Vector2.Zero, FryerSize / 100f, FryerBurgerUI.FryerTapGroup, registry, food: 1);
        return new StationPrefab<FryerBurgerUI>(fryer, area, trayAreas);
    }
}
