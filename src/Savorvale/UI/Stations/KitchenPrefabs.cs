/*
 * Assembles the kitchen's scene objects in code. The pan, fryer, plate and jar builders each grow
 * a tree of named nodes, hand the parts to the station's UI component and add animators and tap
 * areas. Node, Sprite, Flying, Steam, CreateTimer and CreateTapArea make the pieces, and
 * LayDownAnimator turns clips into states started by triggers. A station's root sits at the centre
 * of its art box in world space, and its parts hang from it. Clips address nodes by name, so node
 * names and clip targets must change together. The class holds no mutable state.
 */
using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Particles;
using Savorvale.Engine.Rendering;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.UI;

namespace Savorvale.UI.Stations;

/// <summary>
/// Builds the hot-dog kitchen's stations, plates, lemonade jar, boxes and tap areas as a scene file would:
/// sprites from Art/Hotdog, timers, effects, lay-down animations, tap areas registered in the kitchen's
/// registry. Positions are the art's reference-screen pixels (top-left corners, y down).
/// </summary>
public static class KitchenPrefabs
{
    /// <summary>Sorting order of station bodies; food, timers and flights draw a few steps above.</summary>
    public const int BaseOrder = 200;

    /// <summary>
    /// These texts are the keys the tap areas are registered under, so code that switches a group
    /// has to use the same text.
    /// </summary>
    public const string PanGroup = "Pan";
    public const string FryerGroup = "Fryer";
    public const string MadeCornGroup = "MadeCorn";
    public const string PlateGroup = "Plate";
    public const string LemonadeJarGroup = "LemonadeJar";
    public const string LemonadeGroup = "Lemonade";

    /// <summary>Reference-screen pixels (y down) to world units (y up, origin at the screen centre).</summary>
    public static Vector2 ToWorld(Vector2 screen) => new((screen.X - 960f) / 100f, (540f - screen.Y) / 100f);

    /// <summary>
    /// Converts an offset, not a position: it scales by 100 and flips y but leaves out the
    /// screen-centre shift that ToWorld applies. Px(0, -10) gives (0, 0.1), a little upwards.
    /// </summary>
    internal static Vector2 Px(float x, float y) => new(x / 100f, -y / 100f);

    internal static Vector2 Px(Vector2 pixels) => Px(pixels.X, pixels.Y);

    /// <summary>
    /// A sausage pan whose 240x150 box has its top-left at <paramref name="screenTopLeft"/>; area "Pan", food 0,
    /// placeIndex <paramref name="index"/>; its raw-food tap group and lay-down trigger are the truck's <paramref name="station"/>.
    /// </summary>
    public static StationPrefab<PanUI> CreatePan(World world, Transform? parent, Vector2 screenTopLeft, int index, PointerClickActivate registry,
        StationDefinition station, KitchenPlaces places, LevelContext level, PanArt? art = null)
    {
        art ??= PanArt.Hotdog;
        // Half of the 240x150 box. Adding it to the top-left gives the root's centre, so a box at
        // (840, 465) lands on world (0, 0). Offsets in places are measured from the top-left,
        // which is why centre is subtracted from them below.
        var centre = new Vector2(120, 75);
        var root = Node(world, $"Pan{index}", parent, ToWorld(screenTopLeft + centre));
        // The burner hangs from the root, not from PanObj, so it stays visible while the pan
        // itself is switched off.
        Sprite(world, "Burner", root, Vector2.Zero, art.Burner, BaseOrder);
        var panObj = Node(world, "PanObj", root, Vector2.Zero, local: true);
        Sprite(world, "PanEmpty", panObj, Vector2.Zero, art.Pan, BaseOrder + 1);
        // Turns the top-left offset into one from the root's centre: a PanSausage of (120, 60)
        // becomes (0, -15) pixels, which is (0, 0.15) world units.
        var food = Px(places.PanSausage - centre);
        var pan = root.GameObject.AddComponent<PanUI>();
        pan.level = level;
        pan.rawTapGroup = station.tapGroup;
        pan.layDownTrigger = station.trigger;
        pan.panObj = panObj.GameObject;
        // Raw, cooked and burnt share one spot with rising sorting orders and start at alpha 0, so
        // a later stage covers the earlier one as its alpha goes up.
        pan.baseHotdog = Sprite(world, "Raw", panObj, food, art.Raw, BaseOrder + 2, 0f);
        pan.madeHotdog = Sprite(world, "Cooked", panObj, food, art.Cooked, BaseOrder + 3, 0f);
        pan.burnedHotdog = Sprite(world, "Burnt", panObj, food, art.Burnt, BaseOrder + 4, 0f);
        pan.panParticleSystem = Steam(world, "Steam", panObj, food + Px(0, -10), BaseOrder + 5);
        // The flying copies are children of the root, so switching PanObj off does not hide a copy
        // that is under way.
        pan.madeHotdogAnim = Flying(world, "CookedFly", root, food, art.Cooked);
        pan.burnedHotdogAnim = Flying(world, "BurntFly", root, food, art.Burnt);
        pan.timerCookUI = CreateTimer(world, root, Px(places.PanTimer - centre));
        // Switches off the pan art, the three food sprites and the steam in one go. The burner,
        // timer, flying copies and tap area are outside PanObj and are not affected.
        panObj.GameObject.SetActive(false);

        // Lay-down: a raw sausage drops onto the pan, then cooking starts.
        var drop = Sprite(world, "LayDown", root, food, art.Raw, BaseOrder + 6);
        drop.GameObject.SetActive(false);
        // The sausage starts 0.9 units above its place, lands at 0.22 s and is hidden at 0.26 s.
        // The event at 0.3 s, the clip's very end, names the PanUI method that starts cooking, so
        // cooking cannot begin before the drop has landed.
        var clip = new AnimationClip(station.trigger, 0.3f)
            .Active("LayDown", (0f, true), (0.26f, false))
            .Position("LayDown", (0f, food + new Vector2(0, 0.9f)), (0.22f, food))
            .Alpha("LayDown", (0f, 0.4f), (0.12f, 1f))
            .Event(0.3f, nameof(PanUI.BeginToMadeHotdog));
        pan.panAnimator = OneShotAnimator(root.GameObject, clip, station.trigger);

        // The area is 2.4 by 1.5 units, the 240x150 pixel box divided by 100. A change to the box
        // size has to be made here and in centre.
        var area = CreateTapArea(world, root, "PanArea", Vector2.Zero, new Vector2(2.4f, 1.5f), PanGroup, registry,
            canThrow: true, food: 0, placeIndex: index);
        return new StationPrefab<PanUI>(pan, area, []);
    }

    /// <summary>
    /// The corn fryer (360x190 box at <paramref name="screenTopLeft"/>) with its three holders at
    /// <paramref name="holderTopLefts"/>; areas "Fryer" (food 1) and "MadeCorn" (placeIndex 0..2); its own tap group
    /// and take-out trigger are the truck's <paramref name="station"/>.
    /// </summary>
    public static StationPrefab<FryerUI> CreateFryer(World world, Transform? parent, Vector2 screenTopLeft,
        Vector2[] holderTopLefts, Transform? trash, PointerClickActivate registry, StationDefinition station, KitchenPlaces places,
        LevelContext level)
    {
        var centre = new Vector2(180, 95);
        var rootWorld = ToWorld(screenTopLeft + centre);
        var root = Node(world, "Fryer", parent, rootWorld);
        var fryer = root.GameObject.AddComponent<FryerUI>();
        fryer.level = level;
        fryer.fryerTapGroup = station.tapGroup;
        fryer.takeOutTrigger = station.trigger;
        Sprite(world, "Body", root, Vector2.Zero, "Hotdog/Fryer", BaseOrder);
        fryer.trashTransform = trash;
        var holderAreas = new PointerClick[3];
        for (var i = 0; i < 3; i++)
        {
            // FryerSpots needs at least three entries, as a shorter list throws here; only the
            // holder positions have a fallback. The fryer's own arrays are filled by index, so
            // FryerUI must bring them with three slots each.
            var spotLocal = Px(places.FryerSpots[i] - centre);
            var spot = Node(world, $"Spot{i}", root, spotLocal, local: true);
            fryer.baseCorn[i] = Sprite(world, "Raw", spot, Vector2.Zero, "Hotdog/CornRaw", BaseOrder + 2, 0f);
            fryer.madeCorn[i] = Sprite(world, "Cooked", spot, Vector2.Zero, "Hotdog/CornCooked", BaseOrder + 3, 0f);
            fryer.burnCorn[i] = Sprite(world, "Burnt", spot, Vector2.Zero, "Hotdog/CornBurnt", BaseOrder + 4, 0f);
            fryer.burnCornForAnim[i] = Flying(world, "BurntFly", spot, Vector2.Zero, "Hotdog/CornBurnt");
            var bubbles = Steam(world, "Oil", spot, Px(0, -10), BaseOrder + 5);
            // Sparks reuse the steam settings and then override them: smaller, faster, and pulled
            // down by gravity of -2.5 where steam drifts up. They hang under the oil bubbles, and
            // only the bubbles are handed to the fryer, so the sparks are reached through that
            // parent.
            var sparks = Steam(world, "Sparks", bubbles.Transform, Vector2.Zero, BaseOrder + 5, local: true);
            sparks.Color = new Color(1f, 0.85f, 0.45f, 0.8f);
            sparks.StartSize = 0.05f;
            sparks.EndSize = 0.02f;
            sparks.StartSpeed = 0.9f;
            sparks.Spread = 70f;
            sparks.Gravity = new Vector2(0, -2.5f);
            fryer.cornParticleSystems[i] = bubbles;
            // Order +7 puts the cover above the corn and the oil, yet below the hopping cob at +8,
            // which therefore passes in front of it.
            var cover = Sprite(world, "Cover", spot, Vector2.Zero, "Hotdog/FryerCover", BaseOrder + 7);
            fryer.covers[i] = cover.GameObject;

            // A missing holder position falls back to a row 110 pixels apart: with an empty array,
            // holder 2 stands at (1585, 705).
            var holderTl = holderTopLefts.Length > i ? holderTopLefts[i] : new Vector2(1365 + 110 * i, 705);
            var holderCentre = new Vector2(55, 35);
            var holderWorld = ToWorld(holderTl + holderCentre);
            // Placed by world position even though it is a child of the fryer, because the
            // holder's coordinates are given on the screen and not relative to the fryer's box.
            var holder = Node(world, $"Holder{i}", root, holderWorld);
            Sprite(world, "Stand", holder, Vector2.Zero, "Hotdog/CornHolder", BaseOrder);
            var cornAt = Px(places.HolderCorn - holderCentre);
            fryer.holderCorn[i] = Sprite(world, "Corn", holder, cornAt, "Hotdog/CornCooked", BaseOrder + 2, 0f);
            fryer.madeCornForAnim[i] = Flying(world, "CornFly", holder, cornAt, "Hotdog/CornCooked");
            // The area is 130x90 pixels against the holder's 110x70 box, so a tap up to 10 pixels
            // outside the art still counts.
            holderAreas[i] = CreateTapArea(world, holder, "HolderArea", Vector2.Zero, new Vector2(1.3f, 0.9f), MadeCornGroup, registry,
                food: 1, placeIndex: i);

            // Take-out: the cooked cob hops from its spot into its holder.
            var hop = Sprite(world, "TakeOut", spot, Vector2.Zero, "Hotdog/CornCooked", BaseOrder + 8);
            hop.GameObject.SetActive(false);
            // The clip moves the cob in the spot's local space, so the holder's corn position is
            // taken to world space and back into the spot's. It is worked out once, here, after
            // both nodes are placed; moving a holder later would not move the landing point.
            var target = spot.InverseTransformPoint(holder.TransformPoint(cornAt));
            // The cob passes the midpoint raised by 0.8 units, which makes the path an arc. For a
            // target of (3, -1) it is at (1.5, 0.3) after 0.18 s and lands at 0.34 s, just before
            // it is hidden at 0.36 s.
            var clip = new AnimationClip(station.trigger, 0.4f)
                .Active("TakeOut", (0f, true), (0.36f, false))
                .Position("TakeOut", (0f, Vector2.Zero), (0.18f, (target * 0.5f) + new Vector2(0, 0.8f)), (0.34f, target));
            // Only the first spot's clip reports the end, so three cobs taken out together finish
            // the fryer once and not three times. It relies on spot 0's animator being among those
            // triggered.
            if (i == 0) clip.Event(0.4f, fryer.FinishFryerAnimation);
            fryer.corn[i] = OneShotAnimator(spot.GameObject, clip, station.trigger);
        }
        fryer.timerCookUI = CreateTimer(world, root, Px(places.FryerTimer - centre));
        var area = CreateTapArea(world, root, "FryerArea", Vector2.Zero, new Vector2(3.6f, 1.9f), FryerGroup, registry, food: 1, placeIndex: 0);
        return new StationPrefab<FryerUI>(fryer, area, holderAreas);
    }

    /// <summary>
    /// A plate (260x150 box at <paramref name="screenTopLeft"/>) with the hot-dog art; area "Plate", canThrow, plate,
    /// placeIndex <paramref name="index"/>. What it accepts and each layer's lay-down trigger are <paramref name="kind"/>'s.
    /// </summary>
    public static StationPrefab<PlateUI> CreatePlate(World world, Transform? parent, Vector2 screenTopLeft, int index, PointerClickActivate registry,
        PlateDefinition? kind, LevelContext level, PlateArt? look = null)
    {
        look ??= PlateArt.Hotdog;
        var root = Node(world, $"Plate{index}", parent, ToWorld(screenTopLeft + new Vector2(130, 75)));
        var plate = root.GameObject.AddComponent<PlateUI>();
        plate.plateKind = kind;
        plate.level = level;
        var plateObj = Sprite(world, "PlateObj", root, Vector2.Zero, look.Plate, BaseOrder);
        plate.plateObj = plateObj.GameObject;
        var art = look.Layers;
        // Both arrays follow the order of the look's layers, and the same index n is used to ask
        // the plate kind for its layer. Reordering the art without the plate definition would pair
        // pictures with the wrong triggers.
        plate.plateComponents = new PlateComponents[art.Length];
        plate.plateComponentsForAnim = new PlateComponents[art.Length];
        var fly = Node(world, "DishFly", root, Vector2.Zero, local: true);
        var clips = new List<AnimationClip>();
        var triggers = new List<string>();
        for (var n = 0; n < art.Length; n++)
        {
            // Later layers draw over earlier ones. Orders run from +1 upwards and the falling
            // ingredient uses +12, so up to eleven layers stay beneath it.
            var layer = Sprite(world, $"Layer{n}", plateObj.Transform, Vector2.Zero, art[n], BaseOrder + 1 + n);
            layer.GameObject.SetActive(false);
            // Keeps what follows the last slash: "Art/Bun" gives "Bun". Without a slash
            // LastIndexOf returns -1, the slice starts at 0 and the whole text is the name.
            var name = art[n][(art[n].LastIndexOf('/') + 1)..];
            plate.plateComponents[n] = new PlateComponents(name, layer.GameObject);
            var flyLayer = Sprite(world, $"Layer{n}", fly, Vector2.Zero, art[n], BaseOrder + 20 + n);
            flyLayer.GameObject.SetActive(false);
            plate.plateComponentsForAnim[n] = new PlateComponents(name, flyLayer.GameObject);
            // With no plate kind, no such layer or an empty trigger, the layer keeps its two
            // pictures but gets no drop animation. Since the clip and the trigger are both
            // skipped, the two lists stay the same length.
            if (kind?.Layer(n)?.trigger is not { Length: > 0 } trigger) continue;
            var drop = Sprite(world, $"Drop{n}", root, Vector2.Zero, art[n], BaseOrder + 12);
            drop.GameObject.SetActive(false);
            // The ingredient falls 0.7 units in 0.2 s and is hidden at 0.22 s. The event at 0.25 s
            // then calls ActivateIngredients on the plate by name, once the falling picture is
            // gone.
            clips.Add(new AnimationClip(trigger, 0.25f)
                .Active($"Drop{n}", (0f, true), (0.22f, false))
                .Position($"Drop{n}", (0f, new Vector2(0, 0.7f)), (0.2f, Vector2.Zero))
                .Alpha($"Drop{n}", (0f, 0.3f), (0.1f, 1f))
                .Event(0.25f, nameof(PlateUI.ActivateIngredients)));
            triggers.Add(trigger);
        }
        // The parent and each flying layer are switched off separately, so a layer shows in flight
        // only when both it and this parent are active.
        fly.GameObject.SetActive(false);
        // Both fields hold the same transform, so moving or killing tweens on one affects the
        // other.
        plate.foodToMove = fly;
        plate.foodToMove2 = fly;
        // This is a position in the plate root's space, so it has to be written back to
        // LocalPosition and not to Position.
        plate.initialPositionFoodForAnim = fly.LocalPosition;
        plate.transformToDestination = Node(world, "Landing", root, Px(0, -5), local: true);
        plate.plateAnimator = LayDownAnimator(root.GameObject, clips, triggers);
        var area = CreateTapArea(world, root, "PlateArea", Vector2.Zero, new Vector2(2.6f, 1.5f), PlateGroup, registry,
            canThrow: true, plate: true, food: 0, placeIndex: index);
        // The area hangs from the root, so switching PlateObj off below leaves it active; the
        // plate gets the object itself to switch it separately.
        plate.platePointerClickObj = area.GameObject;
        plateObj.GameObject.SetActive(false);
        return new StationPrefab<PlateUI>(plate, area, []);
    }

    /// <summary>
    /// The lemonade jar (190x280 box at <paramref name="screenTopLeft"/>) and its three glasses (80x110 boxes at
    /// <paramref name="glassTopLefts"/>); areas "LemonadeJar" and "Lemonade" (placeIndex 0..2).
    /// </summary>
    public static StationPrefab<LemonadeJarUI> CreateLemonadeJar(World world, Transform? parent, Vector2 screenTopLeft,
        Vector2[] glassTopLefts, PointerClickActivate registry, KitchenPlaces places, LevelContext level)
    {
        var centre = new Vector2(95, 140);
        var root = Node(world, "LemonadeJar", parent, ToWorld(screenTopLeft + centre));
        var jar = root.GameObject.AddComponent<LemonadeJarUI>();
        jar.level = level;
        // The jar's art gets its own node so that the wobble and tip clips turn only it, leaving
        // the timer, glasses and tap areas still.
        var body = Node(world, "JarBody", root, Vector2.Zero, local: true);
        jar.jars = new GameObject?[3];
        for (var s = 0; s < 3; s++)
        {
            var stage = Node(world, $"Jar{s}", body, Vector2.Zero, local: true);
            Sprite(world, "Glass", stage, Vector2.Zero, "Hotdog/LemonadeJar", BaseOrder);
            // Art numbers start at 1 while the index starts at 0, so jars[0] shows fill 1 and
            // jars[2] fill 3.
            Sprite(world, "Liquid", stage, Vector2.Zero, $"Hotdog/LemonadeJarFill{s + 1}", BaseOrder + 1);
            jar.jars[s] = stage.GameObject;
        }
        jar.readyGlassesParent = new GameObject?[3];
        jar.glassesParent = new GameObject?[3];
        jar.holderJuicesSprites = new LemonadeSprites[3];
        jar.madeJuicesSprites = new LemonadeSprites[3];
        var glassAreas = new PointerClick[3];
        for (var i = 0; i < 3; i++)
        {
            var tl = glassTopLefts.Length > i ? glassTopLefts[i] : new Vector2(1560 + 110 * i, 800);
            // Sprite expects a local position, so the root's world position is subtracted. This
            // holds as long as the root is neither scaled nor rotated.
            var stand = Sprite(world, $"Stand{i}", root, ToWorld(tl + places.GlassStand) - root.Position, "Hotdog/GlassStand", BaseOrder);
            jar.glasses[i] = stand.GameObject;
            var at = ToWorld(tl + new Vector2(40, 55)) - root.Position;

            // Each glass has two nodes on the same spot: this one with the empty glass and its
            // fading liquid, and Ready with the full glass.
            var filling = Node(world, $"Filling{i}", root, at, local: true);
            Sprite(world, "Empty", filling, Vector2.Zero, "Hotdog/GlassEmpty", BaseOrder + 1);
            var fillSprite = Sprite(world, "Fill", filling, Vector2.Zero, "Hotdog/GlassFull", BaseOrder + 2, 0f);
            jar.glassesParent[i] = filling.GameObject;
            jar.madeJuicesSprites[i] = new LemonadeSprites { name = $"Filling{i}", sprites = [fillSprite] };

            var ready = Node(world, $"Ready{i}", root, at, local: true);
            var full = Sprite(world, "Full", ready, Vector2.Zero, "Hotdog/GlassFull", BaseOrder + 3, 0f);
            var flying = Flying(world, "GlassFly", ready, Vector2.Zero, "Hotdog/GlassFull");
            // The tap area is a child of the Ready node, so it cannot be tapped while that node is
            // switched off.
            glassAreas[i] = CreateTapArea(world, ready, "GlassArea", Vector2.Zero, new Vector2(0.9f, 1.15f), LemonadeGroup, registry, placeIndex: i);
            jar.readyGlassesParent[i] = ready.GameObject;
            // The sprite order matters to code that picks by index: the standing glass is first,
            // the flying copy second.
            jar.holderJuicesSprites[i] = new LemonadeSprites { name = $"Glass{i}", areaClick = glassAreas[i].GameObject, sprites = [full, flying] };
        }
        jar.timerCookUI = CreateTimer(world, root, Px(places.LemonadeTimer - centre));

        // Filling: the jar wobbles while it works; done: it tips towards the glasses and the glasses stand ready.
        var show = new AnimationClip(LemonadeJarUI.ShowTrigger, 0.5f)
            .Rotation("JarBody", (0f, 0f), (0.15f, 4f), (0.35f, -4f), (0.5f, 0f));
        // The jar tips 14 degrees and returns, and the event at its end calls
        // FinishLemonadeAnimation. The wobble clip above has no event, so its end is not reported.
        var move = new AnimationClip(LemonadeJarUI.MoveTrigger, 0.4f)
            .Rotation("JarBody", (0f, 0f), (0.2f, 14f), (0.4f, 0f))
            .Event(0.4f, nameof(LemonadeJarUI.FinishLemonadeAnimation));
        // Clips and triggers are matched by position, so the two lists must keep the same order.
        jar.lemonadeJarAnimator = LayDownAnimator(root.GameObject, [show, move], [LemonadeJarUI.ShowTrigger, LemonadeJarUI.MoveTrigger]);
        var area = CreateTapArea(world, root, "JarArea", Vector2.Zero, new Vector2(1.9f, 2.8f), LemonadeJarGroup, registry);
        return new StationPrefab<LemonadeJarUI>(jar, area, glassAreas);
    }

    /// <summary>An ingredient box (170x120 at <paramref name="screenTopLeft"/>) whose tap area belongs to <paramref name="tapGroup"/>.</summary>
    public static IngredientBoxPrefab CreateIngredientBox(World world, Transform? parent, string tapGroup, string art,
        Vector2 screenTopLeft, PointerClickActivate registry)
    {
        var root = Node(world, "Box" + tapGroup, parent, ToWorld(screenTopLeft + new Vector2(85, 60)));
        Sprite(world, "Visual", root, Vector2.Zero, art, BaseOrder);
        var area = CreateTapArea(world, root, tapGroup, Vector2.Zero, new Vector2(1.7f, 1.2f), tapGroup, registry);
        return new IngredientBoxPrefab(root.GameObject, area);
    }

    /// <summary>The trash bin (150x130 at <paramref name="screenTopLeft"/>); the returned transform is where thrown food aims.</summary>
    public static Transform CreateTrash(World world, Transform? parent, Vector2 screenTopLeft, KitchenPlaces places)
    {
        var root = Node(world, "Trash", parent, ToWorld(screenTopLeft + new Vector2(75, 65)));
        Sprite(world, "Bin", root, Vector2.Zero, "Hotdog/Trash", BaseOrder);
        // The aim point is measured from the bin's top-left corner, not its centre, so it goes
        // straight through ToWorld and is set as a world position.
        return Node(world, "TrashTarget", root, ToWorld(screenTopLeft + places.TrashTarget));
    }

    /// <summary>
    /// A tap area: a box collider of <paramref name="size"/> world units at <paramref name="localCenter"/> under
    /// <paramref name="parent"/>, registered in <paramref name="tapGroup"/> when a registry is given.
    /// </summary>
    public static PointerClick CreateTapArea(World world, Transform? parent, string name, Vector2 localCenter, Vector2 size,
        string tapGroup, PointerClickActivate? registry, bool canThrow = false, bool plate = false, int food = 0, int placeIndex = 0)
    {
        var go = world.Create(name, parent);
        go.Transform.LocalPosition = localCenter;
        go.AddComponent(new BoxCollider2D { Size = size });
        var click = go.AddComponent<PointerClick>();
        click.canThrow = canThrow;
        click.plate = plate;
        click.food = food;
        click.placeIndex = placeIndex;
        // Without a registry the area is still built and returned, but it belongs to no tap group.
        registry?.Register(tapGroup, go);
        return click;
    }

    /// <summary>A station timer: ring track, green cook ring and red burn ring, revealed radially.</summary>
    public static TimerCookUI CreateTimer(World world, Transform parent, Vector2 localCenter)
    {
        var root = Node(world, "Timer", parent, localCenter, local: true);
        Sprite(world, "Back", root, Vector2.Zero, "HUD/TimerRingBack", BaseOrder + 30);
        var cook = Sprite(world, "Cook", root, Vector2.Zero, "HUD/TimerRingCook", BaseOrder + 31);
        var burn = Sprite(world, "Burn", root, Vector2.Zero, "HUD/TimerRingBurn", BaseOrder + 32);
        // Both rings start with a fill of 0, so nothing of them shows until the timer drives the
        // fill through the SpriteFillTarget objects below.
        cook.Fill = new SpriteFill(FillMethod.Radial360, 0f);
        burn.Fill = new SpriteFill(FillMethod.Radial360, 0f);
        var timer = root.GameObject.AddComponent<TimerCookUI>();
        timer.imageGreen = cook.GameObject.AddComponent(new SpriteFillTarget { spriteRenderer = cook });
        timer.imageRed = burn.GameObject.AddComponent(new SpriteFillTarget { spriteRenderer = burn });
        // The order is fixed by the callers: stations pass 0 to the timer for cooking and 1 for
        // burning.
        timer.imagesTimerObj = [cook.GameObject, burn.GameObject];
        var group = root.GameObject.AddComponent<SpriteGroupAlpha>();
        // Hides the whole timer at the start, including the ring track, which has no fill of its
        // own to hide it.
        group.Alpha = 0f;
        timer.timerCanvasGroup = group;
        return timer;
    }

    /// <summary>Soft steam rising from hot food; off until its station plays it.</summary>
    public static ParticleSystem Steam(World world, string name, Transform parent, Vector2 localPosition, int order, bool local = true)
    {
        var go = world.Create(name, parent);
        go.Transform.LocalPosition = localPosition;
        // Loop is off, so a station that wants steady steam turns looping on before Play. One
        // unlooped run emits about 14 puffs in its second plus the burst of 4, roughly 18 and well
        // under the limit of 48.
        var ps = go.AddComponent(new ParticleSystem
        {
            Duration = 1f, EmissionRate = 14f, Lifetime = 1.1f, LifetimeVariance = 0.4f,
            StartSpeed = 0.35f, StartSpeedVariance = 0.25f, Direction = 90f, Spread = 40f,
            EmitExtents = new Vector2(0.45f, 0.05f), Gravity = new Vector2(0, 0.15f),
            StartSize = 0.16f, EndSize = 0.42f, StartAlpha = 0.5f, EndAlpha = 0f, AngularVelocity = 45f,
            Color = new Color(1f, 1f, 1f, 1f), MaxParticles = 48, SortingOrder = order, Loop = false,
            Sprite = world.Host.Sprites.Get("Effects/SteamPuff"),
        });
        ps.Bursts.Add(new ParticleBurst(0f, 4));
        return ps;
    }

    internal static Transform Node(World world, string name, Transform? parent, Vector2 position, bool local = false)
    {
        var go = world.Create(name, parent);
        // The default places the node in world space whatever the parent's position; pass local:
        // true for an offset from the parent.
        if (local) go.Transform.LocalPosition = position;
        else go.Transform.Position = position;
        return go.Transform;
    }

    internal static SpriteRenderer Sprite(World world, string name, Transform parent, Vector2 localPosition, string art, int order, float alpha = 1f)
    {
        var go = world.Create(name, parent);
        go.Transform.LocalPosition = localPosition;
        var sr = go.AddComponent(new SpriteRenderer { Sprite = world.Host.Sprites.Get(art), SortingOrder = order });
        sr.Alpha = alpha;
        return sr;
    }

    /// <summary>
    /// Makes a copy used only for flights, at order +40 so that it passes over the food and the
    /// timer rings. It starts both inactive and at alpha 0, so whoever launches it has to set the
    /// position, the alpha and the active flag, as LayDownFryer.GoToTrash does.
    /// </summary>
    internal static SpriteRenderer Flying(World world, string name, Transform parent, Vector2 localPosition, string art)
    {
        var sr = Sprite(world, name, parent, localPosition, art, BaseOrder + 40, 0f);
        sr.GameObject.SetActive(false);
        return sr;
    }

    /// <summary>An animator idling until one of <paramref name="triggers"/> plays <paramref name="clip"/> once.</summary>
    internal static Animator OneShotAnimator(GameObject go, AnimationClip clip, params string[] triggers) =>
        LayDownAnimator(go, Enumerable.Repeat(clip, triggers.Length).ToList(), triggers.ToList());

    /// <summary>An idle state and one state per trigger, each played once and back to idle.</summary>
    internal static Animator LayDownAnimator(GameObject go, IReadOnlyList<AnimationClip> clips, IReadOnlyList<string> triggers)
    {
        var controller = new AnimatorController(go.Name);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle");
        layer.DefaultState = idle;
        // Clip i belongs to trigger i, so there must be at least as many clips as triggers. With
        // no triggers, as for a plate without a kind, the animator has only its idle state.
        for (var i = 0; i < triggers.Count; i++)
        {
            controller.AddTrigger(triggers[i]);
            var state = layer.AddState(triggers[i], clips[i]);
            // The transition starts from any state, so a trigger does not wait for the animator to
            // be back in Idle.
            layer.AddAnyStateTransition(state).If(triggers[i]);
            // An exit time of 1 means the clip's full length, which lets events placed at the very
            // end of a clip come due before the return to Idle.
            state.AddTransition(idle).WithExitTime(1f);
        }
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
