using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using static Savorvale.UI.Stations.KitchenPrefabs;

namespace Savorvale.UI.Stations;

/// <summary>
/// Builds the donut kitchen's fryers, waffle makers, coffee machine, ice-cream maker and plates as a scene file
/// would: sprites from Art/Donut, timers, effects, lay-down animations, tap areas registered in the kitchen's
/// registry. Positions are the art's reference-screen pixels (top-left corners, y down).
/// </summary>
public static class DonutKitchenPrefabs
{
    public const string DonutFryerGroup = "Fryer";
    public const string WaffleMakerGroup = "FryerWaffe";
    public const string PlateGroup = "Plate";

    private static readonly Vector2 FryerBox = new(200, 150);
    private static readonly Vector2 PlateBox = new(200, 120);

    /// <summary>A donut fryer (200x150 box at <paramref name="screenTopLeft"/>); area "Fryer", food 1, placeIndex <paramref name="index"/>.</summary>
    public static StationPrefab<FryerDonut> CreateDonutFryer(World world, Transform? parent, Vector2 screenTopLeft, int index,
        PointerClickActivate registry, StationDefinition station, DonutKitchenPlaces places, LevelContext level) =>
        CreateFryer<FryerDonut>(world, parent, screenTopLeft, index, registry, station, places, level, "DonutFryer", "Donut",
            DonutFryerGroup, DonutTuckManager.FoodDonut, nameof(FryerDonut.BeginToMadeDonut));

    /// <summary>A waffle maker (200x150 box at <paramref name="screenTopLeft"/>); area "FryerWaffe", food 0, placeIndex <paramref name="index"/>.</summary>
    public static StationPrefab<FryerWaffe> CreateWaffleMaker(World world, Transform? parent, Vector2 screenTopLeft, int index,
        PointerClickActivate registry, StationDefinition station, DonutKitchenPlaces places, LevelContext level) =>
        CreateFryer<FryerWaffe>(world, parent, screenTopLeft, index, registry, station, places, level, "WaffleMaker", "Waffle",
            WaffleMakerGroup, DonutTuckManager.FoodWaffe, nameof(FryerWaffe.BeginToMadeWaffe));

    private static StationPrefab<T> CreateFryer<T>(World world, Transform? parent, Vector2 screenTopLeft, int index,
        PointerClickActivate registry, StationDefinition station, DonutKitchenPlaces places, LevelContext level,
        string body, string food, string group, int foodCode, string cookingStarts) where T : LayDownFryer, new()
    {
        var centre = FryerBox / 2f;
        var root = Node(world, $"{body}{index}", parent, ToWorld(screenTopLeft + centre));
        var fryer = root.GameObject.AddComponent<T>();
        fryer.level = level;
        fryer.rawTapGroup = station.tapGroup;
        fryer.layDownTrigger = station.trigger;
        var fryerObj = Node(world, "FryerObj", root, Vector2.Zero, local: true);
        Sprite(world, "Body", fryerObj, Vector2.Zero, "Donut/" + body, BaseOrder);
        var at = Px(places.FryerFood - centre);
        fryer.fryerObj = fryerObj.GameObject;
        fryer.rawFood = Sprite(world, "Raw", fryerObj, at, $"Donut/{food}Raw", BaseOrder + 2, 0f);
        fryer.madeFood = Sprite(world, "Cooked", fryerObj, at, $"Donut/{food}Cooked", BaseOrder + 3, 0f);
        fryer.burnedFood = Sprite(world, "Burnt", fryerObj, at, $"Donut/{food}Burnt", BaseOrder + 4, 0f);
        fryer.particles = Steam(world, "Steam", fryerObj, at + Px(0, -12), BaseOrder + 5);
        fryer.burnedFoodAnim = Flying(world, "BurntFly", root, at, $"Donut/{food}Burnt");
        fryer.timerCookUI = CreateTimer(world, root, Px(places.FryerTimer - centre));
        fryerObj.GameObject.SetActive(false);

        // Lay-down: the raw item drops into the fryer, then cooking starts.
        var drop = Sprite(world, "LayDown", root, at, $"Donut/{food}Raw", BaseOrder + 6);
        drop.GameObject.SetActive(false);
        var clip = new AnimationClip(station.trigger, 0.3f)
            .Active("LayDown", (0f, true), (0.26f, false))
            .Position("LayDown", (0f, at + new Vector2(0, 0.9f)), (0.22f, at))
            .Alpha("LayDown", (0f, 0.4f), (0.12f, 1f))
            .Event(0.3f, cookingStarts);
        fryer.fryerAnimator = OneShotAnimator(root.GameObject, clip, station.trigger);

        var area = CreateTapArea(world, root, "FryerArea", Vector2.Zero, FryerBox / 100f, group, registry,
            canThrow: true, food: foodCode, placeIndex: index);
        return new StationPrefab<T>(fryer, area, []);
    }

    /// <summary>A cover over a station place the player does not own yet, centred on its 200x150 box.</summary>
    public static GameObject CreateCover(World world, Transform? parent, Vector2 screenTopLeft, string name)
    {
        var root = Node(world, name, parent, ToWorld(screenTopLeft + FryerBox / 2f));
        var cover = Sprite(world, "Lock", root, Vector2.Zero, "Hotdog/LockedStation", BaseOrder + 60);
        // The lock art is drawn for a wider station: shrunk to the place, neighbouring covers keep apart.
        cover.Transform.LocalScale = new Vector2(0.8f, 0.9f);
        return root.GameObject;
    }

    /// <summary>
    /// A plate (200x120 box at <paramref name="screenTopLeft"/>); area "Plate", canThrow, plate, placeIndex
    /// <paramref name="index"/>. Donut and glaze layers fly with the first copy, waffle and fruit layers with the second.
    /// </summary>
    public static StationPrefab<PlateUI> CreatePlate(World world, Transform? parent, Vector2 screenTopLeft, int index,
        PointerClickActivate registry, PlateDefinition? kind, LevelContext level)
    {
        var root = Node(world, $"Plate{index}", parent, ToWorld(screenTopLeft + PlateBox / 2f));
        var plate = root.GameObject.AddComponent<PlateUI>();
        plate.plateKind = kind;
        plate.level = level;
        var plateObj = Sprite(world, "PlateObj", root, Vector2.Zero, "Donut/Plate", BaseOrder);
        plate.plateObj = plateObj.GameObject;
        string[] art = ["DishDonut", "DishWaffle", "DishChocolate", "DishRoz", "DishBananas", "DishStrawberries"];
        bool[] onWaffle = [false, true, false, false, true, true];
        plate.plateComponents = new PlateComponents[art.Length];
        plate.plateComponentsForAnim = new PlateComponents[art.Length];
        var fly = Node(world, "DishFly", root, Vector2.Zero, local: true);
        var flyWaffle = Node(world, "WaffleFly", root, Vector2.Zero, local: true);
        var clips = new List<AnimationClip>();
        var triggers = new List<string>();
        for (var n = 0; n < art.Length; n++)
        {
            var layer = Sprite(world, $"Layer{n}", plateObj.Transform, Vector2.Zero, "Donut/" + art[n], BaseOrder + 1 + n);
            layer.GameObject.SetActive(false);
            plate.plateComponents[n] = new PlateComponents(art[n], layer.GameObject);
            var flyLayer = Sprite(world, $"Layer{n}", onWaffle[n] ? flyWaffle : fly, Vector2.Zero, "Donut/" + art[n], BaseOrder + 20 + n);
            flyLayer.GameObject.SetActive(false);
            plate.plateComponentsForAnim[n] = new PlateComponents(art[n], flyLayer.GameObject);
            if (kind?.Layer(n)?.trigger is not { Length: > 0 } trigger) continue;
            // Fried food hops up out of the fryer row behind and lands; toppings drop from above.
            var fried = n <= 1;
            var drop = Sprite(world, $"Drop{n}", root, Vector2.Zero, "Donut/" + art[n], BaseOrder + 12);
            drop.GameObject.SetActive(false);
            var clip = new AnimationClip(trigger, fried ? 0.35f : 0.25f)
                .Active($"Drop{n}", (0f, true), (fried ? 0.32f : 0.22f, false))
                .Alpha($"Drop{n}", (0f, 0.3f), (0.1f, 1f));
            if (fried) clip.Position($"Drop{n}", (0f, new Vector2(0, 1.3f)), (0.15f, new Vector2(0, 1.6f)), (0.3f, Vector2.Zero));
            else clip.Position($"Drop{n}", (0f, new Vector2(0, 0.7f)), (0.2f, Vector2.Zero));
            clips.Add(clip.Event(fried ? 0.35f : 0.25f, nameof(PlateUI.ActivateIngredients)));
            triggers.Add(trigger);
        }
        fly.GameObject.SetActive(false);
        flyWaffle.GameObject.SetActive(false);
        plate.foodToMove = fly;
        plate.foodToMove2 = flyWaffle;
        plate.initialPositionFoodForAnim = fly.LocalPosition;
        plate.transformToDestination = Node(world, "Landing", root, Px(0, -5), local: true);
        plate.plateAnimator = LayDownAnimator(root.GameObject, clips, triggers);
        var area = CreateTapArea(world, root, "PlateArea", Vector2.Zero, PlateBox / 100f, PlateGroup, registry,
            canThrow: true, plate: true, food: 0, placeIndex: index);
        plate.platePointerClickObj = area.GameObject;
        plateObj.GameObject.SetActive(false);
        return new StationPrefab<PlateUI>(plate, area, []);
    }

    /// <summary>
    /// The coffee machine (200x290 box at <paramref name="screenTopLeft"/>) and its three cups (70x90 boxes at
    /// <paramref name="cupTopLefts"/>); areas "Caffe" (the machine) and "MadeCaffe" (over the cups).
    /// </summary>
    public static StationPrefab<CaffeUI> CreateCaffe(World world, Transform? parent, Vector2 screenTopLeft, Vector2[] cupTopLefts,
        PointerClickActivate registry, DonutKitchenPlaces places, LevelContext level)
    {
        var box = new Vector2(200, 290);
        var root = Node(world, "CoffeeMachine", parent, ToWorld(screenTopLeft + box / 2f));
        var caffe = root.GameObject.AddComponent<CaffeUI>();
        caffe.level = level;
        var body = Node(world, "Body", root, Vector2.Zero, local: true);
        Sprite(world, "Machine", body, Vector2.Zero, "Donut/CoffeeMachine", BaseOrder);
        var n = cupTopLefts.Length;
        caffe.caffeObj = new GameObject?[n];
        caffe.caffeAnimationObj = new GameObject?[n];
        caffe.caffeAnimationMoveObj = new GameObject?[n];
        caffe.panParticleSystems = new Engine.Particles.ParticleSystem?[n];
        var cupSize = new Vector2(70, 90);
        for (var i = 0; i < n; i++)
        {
            var at = ToWorld(cupTopLefts[i] + cupSize / 2f) - root.Position;
            var filling = Sprite(world, $"Filling{i}", root, at, "Donut/CupFilling", BaseOrder + 2);
            filling.GameObject.SetActive(false);
            caffe.caffeAnimationObj[i] = filling.GameObject;
            var full = Sprite(world, $"Cup{i}", root, at, "Donut/CupFull", BaseOrder + 3);
            full.GameObject.SetActive(false);
            caffe.caffeObj[i] = full.GameObject;
            var flying = Sprite(world, $"CupFly{i}", root, at, "Donut/CupFull", BaseOrder + 40);
            flying.GameObject.SetActive(false);
            caffe.caffeAnimationMoveObj[i] = flying.GameObject;
            caffe.panParticleSystems[i] = Steam(world, $"Steam{i}", root, at + Px(0, -30), BaseOrder + 5);
        }
        caffe.timerCookUI = CreateTimer(world, root, Px(places.CaffeTimer - box / 2f));

        // The machine gives a little shake as it starts pouring, then the countdown runs.
        var show = new AnimationClip(CaffeUI.ShowTrigger, 0.3f)
            .Rotation("Body", (0f, 0f), (0.1f, 3f), (0.2f, -3f), (0.3f, 0f))
            .Event(0.3f, nameof(CaffeUI.BeginToMadeCaffe));
        caffe.caffeCreamAnimator = OneShotAnimator(root.GameObject, show, CaffeUI.ShowTrigger);
        var area = CreateTapArea(world, root, "MachineArea", Px(0, -20), new Vector2(2f, 2.5f), CaffeUI.MachineTapGroup, registry);
        var cupsCentre = (ToWorld(cupTopLefts[0] + cupSize / 2f) + ToWorld(cupTopLefts[n - 1] + cupSize / 2f)) / 2f - root.Position;
        var cupsWidth = (cupTopLefts[n - 1].X - cupTopLefts[0].X + cupSize.X) / 100f;
        var cupsArea = CreateTapArea(world, root, "CupsArea", cupsCentre, new Vector2(cupsWidth, cupSize.Y / 100f), CaffeUI.CupsTapGroup, registry);
        return new StationPrefab<CaffeUI>(caffe, area, [cupsArea]);
    }

    /// <summary>
    /// The ice-cream maker (190x290 box at <paramref name="screenTopLeft"/>), its cone holder (190x90 at
    /// <paramref name="holderTopLeft"/>, one per stage) and cones (50x100 at <paramref name="coneTopLefts"/>);
    /// areas "IceCream" (the maker) and "MadeIceCream" (over the holder).
    /// </summary>
    public static StationPrefab<IceCream> CreateIceCream(World world, Transform? parent, Vector2 screenTopLeft, Vector2 holderTopLeft,
        Vector2[] coneTopLefts, PointerClickActivate registry, DonutKitchenPlaces places, LevelContext level)
    {
        var box = new Vector2(190, 290);
        var root = Node(world, "IceCreamMaker", parent, ToWorld(screenTopLeft + box / 2f));
        var maker = root.GameObject.AddComponent<IceCream>();
        maker.level = level;
        var body = Node(world, "Body", root, Vector2.Zero, local: true);
        Sprite(world, "Machine", body, Vector2.Zero, "Donut/IceCreamMaker", BaseOrder);
        maker.madeIceCream = Sprite(world, "Making", body, Px(places.IceCreamMaking - box / 2f), "Donut/Cone", BaseOrder + 2, 0f);
        var holderSize = new Vector2(190, 90);
        var holderAt = ToWorld(holderTopLeft + holderSize / 2f) - root.Position;
        var stages = coneTopLefts.Length;
        maker.holders = new GameObject?[stages];
        var coneSize = new Vector2(50, 100);
        for (var s = 0; s < stages; s++)
        {
            var holder = Sprite(world, $"Holder{s}", root, holderAt, $"Donut/ConeHolder{s + 1}", BaseOrder + 1);
            holder.GameObject.SetActive(false);
            maker.holders[s] = holder.GameObject;
            // Stage s holds s + 1 cones, centred on the holder.
            var ready = new ReadyIcream { readyIcream = new GameObject?[s + 1], radeyIcreamToMove = new GameObject?[s + 1] };
            for (var c = 0; c <= s; c++)
            {
                var at = ToWorld(ConeSpot(coneTopLefts, s, c) + coneSize / 2f) - root.Position;
                var cone = Sprite(world, $"Cone{s}_{c}", root, at, "Donut/Cone", BaseOrder + 3);
                cone.GameObject.SetActive(false);
                ready.readyIcream[c] = cone.GameObject;
                var fly = Sprite(world, $"ConeFly{s}_{c}", root, at, "Donut/Cone", BaseOrder + 40);
                fly.GameObject.SetActive(false);
                ready.radeyIcreamToMove[c] = fly.GameObject;
            }
            maker.readyIceCream.Add(ready);
        }
        maker.timerCookUI = CreateTimer(world, root, Px(places.IceCreamTimer - box / 2f));

        // Making: the machine hums; done: it nods towards the holder and the cones stand ready.
        var make = new AnimationClip(IceCream.MakeTrigger, 0.3f)
            .Rotation("Body", (0f, 0f), (0.15f, -3f), (0.3f, 0f))
            .Event(0.3f, nameof(IceCream.BeginToMadeIceCream));
        var move = new AnimationClip(IceCream.MoveTrigger, 0.35f)
            .Rotation("Body", (0f, 0f), (0.15f, 6f), (0.35f, 0f))
            .Event(0.35f, nameof(IceCream.FinishIcreamAnimation));
        maker.iceCreamAnimator = LayDownAnimator(root.GameObject, [make, move], [IceCream.MakeTrigger, IceCream.MoveTrigger]);
        // The move is told how many cones it sets out.
        maker.iceCreamAnimator.Controller = maker.iceCreamAnimator.Controller!.AddInteger(IceCream.ConeCountParameter);
        var area = CreateTapArea(world, root, "MakerArea", Px(0, -20), new Vector2(1.9f, 2.5f), IceCream.MachineTapGroup, registry);
        var conesArea = CreateTapArea(world, root, "ConesArea", holderAt + Px(0, -30), new Vector2(1.9f, 1.3f), IceCream.ConesTapGroup, registry);
        return new StationPrefab<IceCream>(maker, area, [conesArea]);
    }

    /// <summary>
    /// Where cone <paramref name="cone"/> of stage <paramref name="stage"/> stands among the holder's spots, the
    /// stage's cones centred on the holder: one in the middle spot, two between the spots, three on them.
    /// </summary>
    private static Vector2 ConeSpot(Vector2[] spots, int stage, int cone)
    {
        var last = spots.Length - 1;
        if (stage >= last) return spots[Math.Min(cone, last)];
        var first = spots[0] + (spots[last] - spots[0]) * ((last - stage) / 2f / last);
        var step = last > 0 ? (spots[last] - spots[0]) / last : Vector2.Zero;
        return first + step * cone;
    }

    /// <summary>The trash bin (150x130 at <paramref name="screenTopLeft"/>); the returned transform is where thrown food aims.</summary>
    public static Transform CreateTrash(World world, Transform? parent, Vector2 screenTopLeft, DonutKitchenPlaces places)
    {
        var root = Node(world, "Trash", parent, ToWorld(screenTopLeft + new Vector2(75, 65)));
        Sprite(world, "Bin", root, Vector2.Zero, "Hotdog/Trash", BaseOrder);
        return Node(world, "TrashTarget", root, ToWorld(screenTopLeft + places.TrashTarget));
    }
}
