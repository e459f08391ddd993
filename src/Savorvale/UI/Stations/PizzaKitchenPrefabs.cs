/*
 * Assembles the station object trees of the pizza kitchen in code. Each Create method places a
 * root node at the station's centre, adds the station component to it, hangs sprites below it,
 * stores references to them in the component's fields, and returns the component with its tap
 * areas. Pictures for later states are built up front and switched off, so the components only
 * have to toggle, move or fade them. Animation clips reach child nodes by name and most callbacks
 * by method name, so a node's name and the string in its clip must change together. The index into
 * PizzaLayers or PastaLayers is the layer number in every per-layer array filled here.
 */
using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using static Savorvale.UI.Stations.KitchenPrefabs;

namespace Savorvale.UI.Stations;

/// <summary>
/// Builds the pizza kitchen's stations, plates and juice jar as a scene file would: sprites from Art/Pizza,
/// timers, effects, animations with their callbacks, tap areas. Positions are reference-screen pixels (top-left
/// corners, y down); part offsets are from the station's top-left corner. Areas the truck names no tap group for
/// (pots, plates, glasses) are always on.
/// </summary>
public static class PizzaKitchenPrefabs
{
    /// <summary>Art of the holder's layers, by layer number: sauce, mozzarella, tomatoes, salami, green pepper.</summary>
    public static readonly string[] PizzaLayers = ["PizzaSauce", "Mozzarella", "Tomatoes", "Salami", "GreenPepper"];

    /// <summary>Art of the pasta plate's layers, by layer number: spaghetti, carbonara, ragout, pesto.</summary>
    public static readonly string[] PastaLayers = ["DishSpaghetti", "DishCarbonara", "DishRagoo", "DishPesto"];

    /// <summary>
    /// Each station's root sits at its top-left corner plus half of its size, and part offsets are
    /// measured from that centre. Changing a size therefore moves the root and the parts placed
    /// from pixel centres, and resizes the tap area too.
    /// </summary>
    public static readonly Vector2 HolderSize = new(260, 150);
    public static readonly Vector2 OvenSize = new(260, 200);
    public static readonly Vector2 PizzaPlateSize = new(220, 140);
    public static readonly Vector2 PotSize = new(210, 150);
    public static readonly Vector2 PastaPlateSize = new(210, 140);
    public static readonly Vector2 JarSize = new(190, 280);
    /// <summary>
    /// Only used to find a glass's centre from its top-left corner; the glass's tap area has its
    /// own size in CreateJuiceJar.
    /// </summary>
    private static readonly Vector2 GlassSize = new(80, 110);

    // How big a pizza is drawn where it lies, against its size on the holder.
    private const float OvenPizzaScale = 0.86f;
    /// <summary>
    /// Shared by the lying pizza, the flying copy and the take-out copy of a plate, so that one can
    /// replace another without a jump in size.
    /// </summary>
    private const float PlatePizzaScale = 0.92f;

    /// <summary>
    /// Turns a pixel offset into a world offset at 100 pixels per unit and flips y, because pixels
    /// count down and the world counts up: (0, -20) becomes (0, 0.2). It suits offsets only;
    /// absolute screen positions go through ToWorld.
    /// </summary>
    private static Vector2 Units(Vector2 pixels) => new(pixels.X / 100f, -pixels.Y / 100f);

    /// <summary>The pizza holder; area in tap group <paramref name="tapGroup"/> (throws when it holds a pizza).</summary>
    public static StationPrefab<PlateHolderPizzaUI> CreateHolder(World world, Transform parent, Vector2 topLeft, Vector2 pizzaCentre,
        PlateDefinition? kind, string tapGroup, PointerClickActivate registry, IReadOnlyList<Vector2> ovenPizzaCentres, Vector2 trash)
    {
        // The root stands at the middle of the holder's box, so an offset of zero means the centre
        // and not the top-left corner.
        var root = Node(world, "PizzaHolder", parent, ToWorld(topLeft + HolderSize / 2f));
        var holder = root.GameObject.AddComponent<PlateHolderPizzaUI>();
        holder.plateKind = kind;
        var board = Node(world, "Board", root, Vector2.Zero, local: true);
        Sprite(world, "Peel", board, Vector2.Zero, "Pizza/Peel", BaseOrder);
        // Subtracting half the size moves the origin from the corner to the centre. With a pizza
        // centre of (130, 60) the difference is (0, -15) pixels, so the pizza lies 0.15 units
        // above the root.
        var at = Units(pizzaCentre - HolderSize / 2f);
        holder.plateComponents = new PlateComponents[PizzaLayers.Length];
        // The node carries the offset and its copies sit at zero inside it, so moving or scaling
        // this one node takes the whole pizza along. It hangs under the root rather than the
        // board, so hiding the board does not hide a pizza in flight.
        var moving = Node(world, "Moving", root, at, local: true);
        holder.ingredientsToMove = new GameObject?[PizzaLayers.Length];
        for (var n = 0; n < PizzaLayers.Length; n++)
        {
            // Higher layers are drawn over lower ones: sauce gets BaseOrder + 2 and green pepper
            // BaseOrder + 6. The flying copies use + 40 to + 44 in the same sequence, so they pass
            // in front of the resting pizza.
            var layer = Sprite(world, $"Layer{n}", board, at, $"Pizza/{PizzaLayers[n]}Raw", BaseOrder + 2 + n);
            layer.GameObject.SetActive(false);
            holder.plateComponents[n] = new PlateComponents(PizzaLayers[n], layer.GameObject);
            var copy = Sprite(world, $"Layer{n}", moving, Vector2.Zero, $"Pizza/{PizzaLayers[n]}Raw", BaseOrder + 40 + n);
            copy.GameObject.SetActive(false);
            holder.ingredientsToMove[n] = copy.GameObject;
        }
        holder.foodToMove = moving;
        // The same point is the first position key of each clip below, so a flight begins exactly
        // where the pizza lies.
        holder.initialPositionFoodForAnim = at;
        holder.plateObj = board.GameObject;

        // The pizza slides along the counter into its oven, or drops into the trash.
        var clips = new List<AnimationClip>();
        var triggers = new List<string>();
        // One clip per oven, in the order of the given centres: the number passed to CookerTrigger
        // is the oven's position in that list, so the list must follow the oven numbering.
        for (var i = 0; i < ovenPizzaCentres.Count; i++)
        {
            // The clip moves a child of the root, so the oven's world position has to be made
            // relative to the root first.
            var target = ToWorld(ovenPizzaCentres[i]) - root.Position;
            var trigger = PlateHolderPizzaUI.CookerTrigger(i);
            // The pizza hops up 0.45 units by 0.12 s, then travels to the oven while shrinking to
            // OvenPizzaScale, the scale of the oven's own pizza, so both have one size at the
            // hand-over. The copy is hidden only at the very end, when it has arrived.
            clips.Add(new AnimationClip(trigger, PizzaTruckManager.ToOvenTime)
                .Position("Moving", (0f, at), (0.12f, at + new Vector2(0, 0.45f)), (PizzaTruckManager.ToOvenTime, target))
                .Scale("Moving", (0f, Vector2.One), (PizzaTruckManager.ToOvenTime, new Vector2(OvenPizzaScale)))
                .Event(PizzaTruckManager.ToOvenTime, nameof(PlateHolderPizzaUI.HideMovingCopy)));
            triggers.Add(trigger);
        }
        var bin = ToWorld(trash) - root.Position;
        // Same pattern as the oven clips, but shrinking to 0.3 of its size so the pizza seems to
        // vanish into the bin. The name given to the clip is also added to the trigger list, which
        // must stay in step with the clips.
        clips.Add(new AnimationClip(PlateHolderPizzaUI.TrashTrigger, 0.3f)
            .Position("Moving", (0f, at), (0.1f, at + new Vector2(0, 0.5f)), (0.3f, bin))
            .Scale("Moving", (0f, Vector2.One), (0.3f, new Vector2(0.3f)))
            .Event(0.3f, nameof(PlateHolderPizzaUI.HideMovingCopy)));
        triggers.Add(PlateHolderPizzaUI.TrashTrigger);
        holder.plateAnimator = LayDownAnimator(root.GameObject, clips, triggers);

        // Units flips y, which would make a height negative, so the factor (1, -1) flips it back:
        // 260 by 150 pixels becomes 2.6 by 1.5 units. The other stations size their areas the same
        // way.
        var area = CreateTapArea(world, root, "HolderArea", Vector2.Zero, Units(HolderSize) * new Vector2(1, -1), tapGroup, registry,
            canThrow: true, plate: true, food: 1);
        return new StationPrefab<PlateHolderPizzaUI>(holder, area, []);
    }

    /// <summary>An oven; area in tap group <paramref name="tapGroup"/>, food 1, placeIndex <paramref name="index"/>.</summary>
    public static StationPrefab<FryerPizza> CreateOven(World world, Transform parent, Vector2 topLeft, int index, Vector2 pizzaCentre,
        Vector2 timerCentre, string tapGroup, PointerClickActivate registry, LevelContext level)
    {
        var root = Node(world, $"Oven{index}", parent, ToWorld(topLeft + OvenSize / 2f));
        var oven = root.GameObject.AddComponent<FryerPizza>();
        oven.level = level;
        Sprite(world, "Body", root, Vector2.Zero, "Pizza/Oven", BaseOrder);
        var at = Units(pizzaCentre - OvenSize / 2f);
        var glow = Sprite(world, "Stone", root, Vector2.Zero, "Pizza/OvenGlow", BaseOrder + 1);
        // Despite its name, the field holds the glowing stone, which starts switched off.
        oven.plate = glow.GameObject;
        glow.GameObject.SetActive(false);
        var fire = Node(world, "Fire", root, Vector2.Zero, local: true);
        Sprite(world, "Flames", fire, Vector2.Zero, "Pizza/OvenFlames", BaseOrder + 2);
        var steam = Steam(world, "Steam", fire, at + Units(new Vector2(0, -20)), BaseOrder + 30);
        steam.SetLooping(true);
        // The steam is set playing once here and its visibility follows the Fire node, which is
        // switched off just below; turning that one object on brings flames and steam together.
        steam.Play();
        oven.particlesObj = fire.GameObject;
        fire.GameObject.SetActive(false);

        var pizza = Node(world, "Pizza", root, at, local: true);
        pizza.LocalScale = new Vector2(OvenPizzaScale);
        oven.pizzaCrudaIngredients = new SpriteRenderer?[PizzaLayers.Length];
        oven.pizzaIngredientsForCook = new SpriteRenderer?[PizzaLayers.Length];
        for (var n = 0; n < PizzaLayers.Length; n++)
        {
            // Raw and cooked pictures of a layer take neighbouring orders, raw 4 + 2n and cooked 5
            // + 2n above BaseOrder. Layer 0 uses 4 and 5, layer 4 uses 12 and 13, so a cooked
            // picture covers its own raw one but stays below the next layer. The charred picture
            // at 16 covers them all, and the arch at 18 and the cover at 20 come after it.
            oven.pizzaCrudaIngredients[n] = Sprite(world, $"Raw{n}", pizza, Vector2.Zero, $"Pizza/{PizzaLayers[n]}Raw", BaseOrder + 4 + 2 * n, 0f);
            oven.pizzaIngredientsForCook[n] = Sprite(world, $"Cooked{n}", pizza, Vector2.Zero, $"Pizza/{PizzaLayers[n]}Cooked", BaseOrder + 5 + 2 * n, 0f);
        }
        oven.charred = Sprite(world, "Charred", pizza, Vector2.Zero, "Pizza/PizzaCharred", BaseOrder + 16, 0f);
        // The oven's arch is drawn over the pizza's back edge, so the pizza sits inside.
        Sprite(world, "Arch", root, Vector2.Zero, "Pizza/OvenArch", BaseOrder + 18);

        // A second set of pictures for the throw, kept apart so that it can leave the oven while
        // the pizza node stays in place. It starts at the same offset and scale as that node, and
        // its orders from 40 up put it in front of the arch and the cover.
        var toTrash = Node(world, "ToTrash", root, at, local: true);
        toTrash.LocalScale = new Vector2(OvenPizzaScale);
        oven.pizzaIngredientsForTrash = new GameObject?[PizzaLayers.Length];
        for (var n = 0; n < PizzaLayers.Length; n++)
        {
            var layer = Sprite(world, $"Layer{n}", toTrash, Vector2.Zero, $"Pizza/{PizzaLayers[n]}Cooked", BaseOrder + 40 + n);
            layer.GameObject.SetActive(false);
            oven.pizzaIngredientsForTrash[n] = layer.GameObject;
        }
        var burnt = Sprite(world, "Charred", toTrash, Vector2.Zero, "Pizza/PizzaCharred", BaseOrder + 46);
        // Hung under layer 0, the charred picture appears and disappears with that layer and needs
        // no switch of its own. At order 46 it covers the copies at 40 to 44, and keeping the
        // world position leaves it lying exactly on them.
        burnt.Transform.SetParent(oven.pizzaIngredientsForTrash[0]!.Transform, worldPositionStays: true);
        oven.pizzaMoveToTrashObj = toTrash.GameObject;
        // The resting offset of the ToTrash node, needed to put it back after it has been moved.
        oven.originalPos = at;

        var cover = Sprite(world, "Cover", root, Vector2.Zero, "Pizza/OvenClosed", BaseOrder + 20);
        oven.cover = cover.GameObject;
        oven.timerCookUI = CreateTimer(world, root, Units(timerCentre - OvenSize / 2f));
        var area = CreateTapArea(world, root, "OvenArea", Vector2.Zero, Units(OvenSize) * new Vector2(1, -1), tapGroup, registry,
            food: PizzaTruckManager.FoodOven, placeIndex: index);
        return new StationPrefab<FryerPizza>(oven, area, []);
    }

    /// <summary>A pizza plate (number <paramref name="index"/>), its take-out animation and its always-on area (placeIndex).</summary>
    public static StationPrefab<PizzaPlateUI> CreatePizzaPlate(World world, Transform parent, Vector2 topLeft, int index, Vector2 pizzaCentre)
    {
        var root = Node(world, $"PizzaPlate{index}", parent, ToWorld(topLeft + PizzaPlateSize / 2f));
        var plate = root.GameObject.AddComponent<PizzaPlateUI>();
        plate.plateAniamtorIndex = index;
        var board = Sprite(world, "Board", root, Vector2.Zero, "Pizza/PizzaBoard", BaseOrder);
        plate.plateObj = board.GameObject;
        var at = Units(pizzaCentre - PizzaPlateSize / 2f);
        // Builds one complete set of cooked layers under a new named node, each layer switched
        // off, and returns them by layer number. The node itself stays active, so a single layer
        // can be shown by switching on just that layer, provided its parents are active.
        GameObject?[] Layers(string name, Transform under, int order)
        {
            var node = Node(world, name, under, at, local: true);
            node.LocalScale = new Vector2(PlatePizzaScale);
            var layers = new GameObject?[PizzaLayers.Length];
            for (var n = 0; n < PizzaLayers.Length; n++)
            {
                var s = Sprite(world, $"Layer{n}", node, Vector2.Zero, $"Pizza/{PizzaLayers[n]}Cooked", order + n);
                s.GameObject.SetActive(false);
                layers[n] = s.GameObject;
            }
            return layers;
        }
        // The resting pizza hangs under the board and is hidden with it; the two flying sets hang
        // under the root, so they can still be seen once the board is gone.
        plate.ingredients = Layers("Pizza", board.Transform, BaseOrder + 2);
        plate.plateComponentsForAnim = Layers("Fly", root, BaseOrder + 40);
        plate.foodToMove = root.Find("Fly");
        plate.initialPositionFoodForAnim = at;
        plate.takeOutIngredients = Layers("TakeOut", root, BaseOrder + 48);
        plate.foodToMove2 = root.Find("TakeOut");
        // For the take-out copy the node is switched off as well as its layers, so both have to be
        // turned on before anything shows. The Find calls rely on the names passed to Layers just
        // above.
        plate.foodToMove2!.GameObject.SetActive(false);
        plate.transformToDestination = root;
        // These callbacks are delegates bound to this very plate, not method names, so the clip
        // cannot be shared between plates. They run in time order: DisableFryerIngredients almost
        // at once, ReleaseFryer at 0.34 s and ActivateDisableIngredients last, at the clip's end.
        var clip = new AnimationClip(plate.TakeTrigger, 0.36f)
            .Event(0.01f, plate.DisableFryerIngredients)
            .Event(0.34f, plate.ReleaseFryer)
            .Event(0.36f, () => plate.ActivateDisableIngredients(true));
        plate.plateAnimator = OneShotAnimator(root.GameObject, clip, plate.TakeTrigger);
        // The plate starts out hidden, but its tap area is a child of the root and so is not
        // switched off with the board.
        board.GameObject.SetActive(false);
        var area = CreateTapArea(world, root, "PizzaPlateArea", Vector2.Zero, Units(PizzaPlateSize) * new Vector2(1, -1), "", null,
            canThrow: true, plate: true, food: PizzaTruckManager.PlacePizzaPlate, placeIndex: index);
        return new StationPrefab<PizzaPlateUI>(plate, area, []);
    }

    /// <summary>A pasta pot; the spaghetti box's tap group and lay-down trigger are the truck's <paramref name="station"/>.</summary>
    public static StationPrefab<PanPizzaUI> CreatePot(World world, Transform parent, Vector2 topLeft, int index, Vector2 pastaCentre,
        Vector2 timerCentre, StationDefinition station, LevelContext level)
    {
        var root = Node(world, $"Pot{index}", parent, ToWorld(topLeft + PotSize / 2f));
        Sprite(world, "Burner", root, Vector2.Zero, "Pizza/PotBurner", BaseOrder);
        // Groups everything that comes and goes with the pot: its art, the food, the rim and the
        // steam. Switching this node off leaves the burner visible, as well as the flying copies
        // and the timer, which hang under the root.
        var potObj = Node(world, "PotObj", root, Vector2.Zero, local: true);
        Sprite(world, "Pot", potObj, Vector2.Zero, "Pizza/Pot", BaseOrder + 1);
        var food = Units(pastaCentre - PotSize / 2f);
        var pot = root.GameObject.AddComponent<PanPizzaUI>();
        pot.level = level;
        pot.rawTapGroup = station.tapGroup;
        // The same trigger also names the lay-down clip and is handed to the animator below; the
        // three have to be equal for the pot's trigger to start the clip.
        pot.layDownTrigger = station.trigger;
        pot.panObj = potObj.GameObject;
        pot.baseHotdog = Sprite(world, "Raw", potObj, food, "Pizza/SpaghettiRaw", BaseOrder + 2, 0f);
        pot.madeHotdog = Sprite(world, "Cooked", potObj, food, "Pizza/SpaghettiCooked", BaseOrder + 3, 0f);
        pot.burnedHotdog = Sprite(world, "Burnt", potObj, food, "Pizza/SpaghettiBurnt", BaseOrder + 4, 0f);
        Sprite(world, "Rim", potObj, Vector2.Zero, "Pizza/PotRim", BaseOrder + 6);
        pot.panParticleSystem = Steam(world, "Steam", potObj, food + Units(new Vector2(0, -25)), BaseOrder + 7);
        pot.madeHotdogAnim = Flying(world, "CookedFly", root, food, "Pizza/SpaghettiCooked");
        pot.burnedHotdogAnim = Flying(world, "BurntFly", root, food, "Pizza/SpaghettiBurnt");
        pot.timerCookUI = CreateTimer(world, root, Units(timerCentre - PotSize / 2f));
        potObj.GameObject.SetActive(false);

        // Lay-down: a handful of dry spaghetti drops into the pot, then it cooks.
        var drop = Sprite(world, "LayDown", root, food, "Pizza/SpaghettiRaw", BaseOrder + 5);
        drop.GameObject.SetActive(false);
        // The handful starts 0.9 units above the food, lands at 0.22 s and is hidden at 0.26 s.
        // BeginToMadePaste is called only at 0.3 s, after the drop has gone, so cooking never
        // overlaps with the falling picture.
        var clip = new AnimationClip(station.trigger, 0.3f)
            .Active("LayDown", (0f, true), (0.26f, false))
            .Position("LayDown", (0f, food + new Vector2(0, 0.9f)), (0.22f, food))
            .Alpha("LayDown", (0f, 0.4f), (0.12f, 1f))
            .Event(0.3f, nameof(PanPizzaUI.BeginToMadePaste));
        pot.panAnimator = OneShotAnimator(root.GameObject, clip, station.trigger);
        var area = CreateTapArea(world, root, "PotArea", Vector2.Zero, Units(PotSize) * new Vector2(1, -1), "", null,
            canThrow: true, food: PizzaTruckManager.FoodPot, placeIndex: index);
        return new StationPrefab<PanPizzaUI>(pot, area, []);
    }

    /// <summary>A pasta plate of plate kind <paramref name="kind"/>: each layer's lay-down trigger is the kind's; its area is always on.</summary>
    public static StationPrefab<PlateUI> CreatePastaPlate(World world, Transform parent, Vector2 topLeft, int index, PlateDefinition? kind, LevelContext level)
    {
        var root = Node(world, $"PastaPlate{index}", parent, ToWorld(topLeft + PastaPlateSize / 2f));
        var plate = root.GameObject.AddComponent<PlateUI>();
        plate.plateKind = kind;
        plate.level = level;
        var plateObj = Sprite(world, "PlateObj", root, Vector2.Zero, "Pizza/PastaBowl", BaseOrder);
        plate.plateObj = plateObj.GameObject;
        plate.plateComponents = new PlateComponents[PastaLayers.Length];
        plate.plateComponentsForAnim = new PlateComponents[PastaLayers.Length];
        var fly = Node(world, "DishFly", root, Vector2.Zero, local: true);
        var clips = new List<AnimationClip>();
        var triggers = new List<string>();
        // Each layer exists three times: on the plate, in the flying dish and as the picture that
        // drops in. The first two are built for every layer, whatever the plate kind says, so the
        // component arrays have no gaps.
        for (var n = 0; n < PastaLayers.Length; n++)
        {
            var art = "Pizza/" + PastaLayers[n];
            var layer = Sprite(world, $"Layer{n}", plateObj.Transform, Vector2.Zero, art, BaseOrder + 1 + n);
            layer.GameObject.SetActive(false);
            plate.plateComponents[n] = new PlateComponents(PastaLayers[n], layer.GameObject);
            var flyLayer = Sprite(world, $"Layer{n}", fly, Vector2.Zero, art, BaseOrder + 20 + n);
            flyLayer.GameObject.SetActive(false);
            plate.plateComponentsForAnim[n] = new PlateComponents(PastaLayers[n], flyLayer.GameObject);
            // Skips the drop picture and its clip when there is no plate kind, no such layer in
            // it, or a null or empty trigger. With a null kind no clip is made at all, yet the
            // plate and its layers are complete.
            if (kind?.Layer(n)?.trigger is not { Length: > 0 } trigger) continue;
            var drop = Sprite(world, $"Drop{n}", root, Vector2.Zero, art, BaseOrder + 12);
            drop.GameObject.SetActive(false);
            // The picture falls 0.7 units in 0.2 s, is hidden at 0.22 s, and ActivateIngredients
            // is called at 0.25 s. The drop's number in its name is what ties the clip to the
            // right layer.
            clips.Add(new AnimationClip(trigger, 0.25f)
                .Active($"Drop{n}", (0f, true), (0.22f, false))
                .Position($"Drop{n}", (0f, new Vector2(0, 0.7f)), (0.2f, Vector2.Zero))
                .Alpha($"Drop{n}", (0f, 0.3f), (0.1f, 1f))
                .Event(0.25f, nameof(PlateUI.ActivateIngredients)));
            triggers.Add(trigger);
        }
        fly.GameObject.SetActive(false);
        // Both movable fields point at the one flying dish, so moving either moves the same node.
        // Its layers are off as well as the node, and both must be on for a layer to show.
        plate.foodToMove = fly;
        plate.foodToMove2 = fly;
        plate.initialPositionFoodForAnim = fly.LocalPosition;
        plate.transformToDestination = root;
        plate.plateAnimator = LayDownAnimator(root.GameObject, clips, triggers);
        var area = CreateTapArea(world, root, "PlateArea", Vector2.Zero, Units(PastaPlateSize) * new Vector2(1, -1), "", null,
            canThrow: true, plate: true, food: PizzaTruckManager.PlacePastaPlate, placeIndex: index);
        plate.platePointerClickObj = area.GameObject;
        // Hides the bowl and the layers below it; the tap area hangs under the root and stays on.
        plateObj.GameObject.SetActive(false);
        return new StationPrefab<PlateUI>(plate, area, []);
    }

    /// <summary>The juice jar (area "JuiceJar") and its three glasses, whose areas are on while they are full (placeIndex 0..2).</summary>
    public static StationPrefab<JuicePizzaUI> CreateJuiceJar(World world, Transform parent, Vector2 topLeft, Vector2[] glassTopLefts,
        Vector2 glassStand, Vector2 timerCentre, PointerClickActivate registry, LevelContext level)
    {
        var root = Node(world, "JuiceJar", parent, ToWorld(topLeft + JarSize / 2f));
        var jar = root.GameObject.AddComponent<JuicePizzaUI>();
        jar.level = level;
        var body = Node(world, "JarBody", root, Vector2.Zero, local: true);
        Sprite(world, "Jar", body, Vector2.Zero, "Pizza/JuiceJar", BaseOrder);
        Sprite(world, "Juice", body, Vector2.Zero, "Pizza/JuiceJarFill", BaseOrder + 1);
        Sprite(world, "Front", body, Vector2.Zero, "Pizza/JuiceJarFront", BaseOrder + 2);
        // The number of glasses comes from the list of positions alone. The arrays that follow all
        // use the same index for the same glass, which is also the placeIndex of its tap area.
        var count = glassTopLefts.Length;
        jar.jars = new GameObject?[count];
        jar.glassesReady = new GameObject?[count];
        jar.glassesEmpty = new GameObject?[count];
        jar.glassesFullForAnim = new GameObject?[count];
        jar.glassesFullForClient = new SpriteRenderer?[count];
        jar.glassesToFillTween = new SpriteRenderer?[count];
        var glassAreas = new PointerClick[count];
        // Measured from the jar's centre: 70 pixels left and 60 up, which gives (-0.7, 0.6).
        var spout = Units(new Vector2(-70, -60));
        // One clip serves all glasses. It is begun before the loop because each pass adds the
        // track of its own pouring glass, and it goes to the animator only after the loop, once it
        // is complete.
        var move = new AnimationClip(JuicePizzaUI.MoveTrigger, 0.45f)
            .Rotation("JarBody", (0f, 0f), (0.2f, 12f), (0.45f, 0f))
            .Event(0.45f, nameof(JuicePizzaUI.FinishLemonadeAnimation));
        for (var i = 0; i < count; i++)
        {
            var centre = ToWorld(glassTopLefts[i] + GlassSize / 2f) - root.Position;
            var place = Node(world, $"Glass{i}", root, centre, local: true);
            // The stand's place is given from the glass's corner, so the root's position and the
            // glass's centre are both taken off to get an offset inside the glass's node.
            var stand = Sprite(world, "Stand", place, ToWorld(glassTopLefts[i] + glassStand) - root.Position - centre, "Hotdog/GlassStand", BaseOrder);
            jar.jars[i] = stand.GameObject;
            stand.GameObject.SetActive(false);

            var empty = Node(world, "Filling", place, Vector2.Zero, local: true);
            Sprite(world, "Empty", empty, Vector2.Zero, "Pizza/JuiceGlassEmpty", BaseOrder + 1);
            jar.glassesToFillTween[i] = Sprite(world, "Fill", empty, Vector2.Zero, "Pizza/JuiceGlassFill", BaseOrder + 2, 0f);
            jar.glassesEmpty[i] = empty.GameObject;
            empty.GameObject.SetActive(false);

            var ready = Node(world, "Ready", place, Vector2.Zero, local: true);
            Sprite(world, "Full", ready, Vector2.Zero, "Pizza/JuiceGlassFull", BaseOrder + 3);
            // The area hangs under the Ready node, so switching the full glass on or off does the
            // same to its tap area. At 0.9 by 1.15 units it reaches slightly beyond the 0.8 by 1.1
            // of the glass box.
            glassAreas[i] = CreateTapArea(world, ready, "GlassArea", Vector2.Zero, new Vector2(0.9f, 1.15f), "", null, placeIndex: i);
            jar.glassesReady[i] = ready.GameObject;
            ready.GameObject.SetActive(false);
            jar.glassesFullForClient[i] = Flying(world, "GlassFly", place, Vector2.Zero, "Pizza/JuiceGlassFull");

            // The pour: a full glass slides from the jar's spout to its place.
            var pour = Sprite(world, $"Pour{i}", root, centre, "Pizza/JuiceGlassFull", BaseOrder + 35);
            pour.GameObject.SetActive(false);
            jar.glassesFullForAnim[i] = pour.GameObject;
            // The glass waits at the spout until 0.15 s while the jar tilts, then reaches its
            // place at 0.42 s, just before FinishLemonadeAnimation is called at 0.45 s.
            move.Position($"Pour{i}", (0f, spout), (0.15f, spout), (0.42f, centre));
        }
        jar.timerCookUI = CreateTimer(world, root, Units(timerCentre - JarSize / 2f));
        var show = new AnimationClip(JuicePizzaUI.ShowTrigger, 0.3f)
            .Rotation("JarBody", (0f, 0f), (0.1f, 4f), (0.2f, -4f), (0.3f, 0f))
            .Event(0.3f, nameof(JuicePizzaUI.BeginToMadeJuice));
        // The clips and their triggers are listed in the same order, show first and move second.
        jar.juiceJarAnimator = LayDownAnimator(root.GameObject, [show, move], [JuicePizzaUI.ShowTrigger, JuicePizzaUI.MoveTrigger]);
        var area = CreateTapArea(world, root, "JarArea", Vector2.Zero, Units(JarSize) * new Vector2(1, -1), JuicePizzaUI.JarTapGroup, registry);
        // The glass areas travel as the extra areas of the station; the other stations return an
        // empty list there.
        return new StationPrefab<JuicePizzaUI>(jar, area, glassAreas);
    }
}
