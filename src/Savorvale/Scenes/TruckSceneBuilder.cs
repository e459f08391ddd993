using System.Numerics;
using Savorvale.Audio;
using ExtraSound = Savorvale.Audio.Synth.ExtraSound;
using Savorvale.Core;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Gameplay.Validation;
using Savorvale.Loading;
using Savorvale.UI;
using Savorvale.UI.Hud;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

/// <summary>
/// Builds what every truck scene has, as a scene file would: the camera, the truck's manager with its levels,
/// rewards and sounds, the backdrop (the truck's art folder is its name), the kitchen's tap-group registry, the
/// client places, and the level canvas with its HUD and popups wired to the manager. A truck's own builder adds
/// its kitchen and anything only it has.
/// </summary>
public abstract class TruckSceneBuilder<TManager> where TManager : TruckManager, new()
{
    // Draw order: the park and truck wall below the clients (layer 10), the counter and pillars over them,
    // the kitchen over the counter and the order bubbles (layer 20) so served food flies in front.
    public const int BackgroundLayer = 0;
    public const int CounterLayer = 15;
    public const int KitchenLayer = 25;

    protected TruckSceneBuilder(EngineHost host, TruckDefinition truck, LevelContext level)
    {
        Host = host;
        World = host.World;
        Truck = truck;
        Level = level;
    }

    protected EngineHost Host { get; }
    protected World World { get; }
    protected TruckDefinition Truck { get; }
    protected LevelContext Level { get; }
    protected TManager Manager { get; private set; } = null!;
    protected PointerClickActivate Registry { get; private set; } = null!;
    protected GameObject Root { get; private set; } = null!;
    protected GameObject KitchenObject { get; private set; } = null!;

    /// <summary>The truck's layout: where the park, the truck's walls, its counter, the HUD and the boosters go.</summary>
    protected abstract TruckLayout Layout { get; }

    /// <summary>Adds the truck's kitchen component to the kitchen object, before anything is built in it.</summary>
    protected abstract void CreateKitchen(GameObject kitchenObject);

    /// <summary>The truck's stations, plates, machines and boxes, their tap areas wired to the manager.</summary>
    protected abstract void BuildKitchen();

    /// <summary>The truck's canvas and popups, for its kitchen component to hold.</summary>
    protected abstract void KitchenCanvasBuilt(GameObject canvas, PopupsUI popups);

    /// <summary>What the truck alone shows on its canvas (tutorials), between the HUD and the popups.</summary>
    protected virtual void BuildCanvasExtras(Transform canvas) { }

    /// <summary>Runs after everything is built, before the kitchen's sprites are put on the kitchen layer.</summary>
    protected virtual void Finish() { }

    public void Build()
    {
        foreach (var _ in Stages()) { }
    }

    /// <summary>The scene built in parts; behind the loading screen each part may go in a frame of its own.</summary>
    public IEnumerable<object?> Stages()
    {
        var camera = World.Create("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#8fc7e8");

        Root = World.Create(Truck.name + "Truck");
        var managerObj = World.Create(Truck.name + "TruckManager", Root.Transform);
        Manager = managerObj.AddComponent<TManager>();
        Manager.truck = Truck;
        Manager.level = Level;
        var loader = new LevelLoader(Host.Resources, Host.Log);
        yield return null;
        var levels = new Level?[Truck.levelCount];
        foreach (var stage in loader.LoadTruckInParts(Truck, levels)) yield return stage;
        Manager.levels = levels;
        Manager.rewardPerClient = loader.LoadRewardPerClient(Truck) ?? Array.Empty<int>();
        var host = Host;
        Manager.loadingScreenManager = name => LoadingScreenManager.LoadScene(host, name);
        yield return null;
        BuildSounds(managerObj);
        yield return null;

        BuildBackdrop(Layout.Backdrop());
        yield return null;

        KitchenObject = World.Create("Kitchen", Root.Transform);
        CreateKitchen(KitchenObject);
        Registry = KitchenObject.AddComponent<PointerClickActivate>();
        Manager.pointerClickActivate = Registry;

        BuildClientPlaces();
        yield return null;
        BuildKitchen();
        AimPlateThrowsAtTheBin();
        yield return null;
        foreach (var stage in BuildCanvas()) yield return stage;

        // Every tap group starts off: the level flow and the tutorials switch them on.
        foreach (var group in Registry.pointerClickActivateHelpers) group.Disable();
        Finish();
        var renderers = new List<Renderer2D>();
        KitchenObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.SortingLayer = KitchenLayer;
    }

    /// <summary>Every plate without a throw target of its own throws its dish into the truck's bin.</summary>
    private void AimPlateThrowsAtTheBin()
    {
        if (Manager.trashTransform == null) return;
        var plates = new List<PlateUI>();
        KitchenObject.GetComponentsInChildren(plates, includeInactive: true);
        foreach (var plate in plates) plate.throwTarget ??= Manager.trashTransform;
    }

    private void BuildBackdrop(TruckBackdrop at)
    {
        var root = Root.Transform;
        var art = Truck.name + "/";
        Picture("Background", root, art + "Background", at.Background, BackgroundLayer, -1000);
        Picture("CounterFront", root, art + "CounterFront", at.CounterFront, CounterLayer, 0);
        Picture("WallSideLeft", root, art + "WallSideLeft", at.WallSideLeft, CounterLayer, 1);
        Picture("WallSideRight", root, art + "WallSideRight", at.WallSideRight, CounterLayer, 1);
    }

    private void BuildSounds(GameObject managerObj)
    {
        AudioSource Source(string name)
        {
            var source = World.Create(name, managerObj.Transform).AddComponent<AudioSource>();
            AudioRouting.ToEffects(source);
            return source;
        }
        Manager.audioSourceKitchenwareClick = Source("KitchenwareClick");
        Manager.audioSourceOrderDone = Source("OrderDone");
        Manager.audioSourceCoins = Source("Coins");
        var frying = Source("Frying");
        frying.Loop = true;
        frying.Clip = KitchenSounds.Get(ExtraSound.Frying);
        Manager.audioSourceFrying = frying;
        Manager.audioClipClickKitchenware = KitchenSounds.Get(ExtraSound.KitchenwareClick);
        Manager.audioClipClickCoffeAndJuice = KitchenSounds.Get(ExtraSound.CoffeeAndJuiceClick);
        Manager.audioClipOrderDone = KitchenSounds.Get(ExtraSound.OrderDone);
        Manager.audioClipCoins = KitchenSounds.Get(ExtraSound.Coins);
    }

    private void BuildClientPlaces()
    {
        var places = World.Create("ClientPlaces", Root.Transform);
        Manager.clientSpawnPoints = ClientSpawnPoint.CreateAll(World, places.Transform);
        if (Manager.clientSpawnPoints.FirstOrDefault() is { } first)
            places.AddComponent<Anim.Characters.ClientArtWarmup>().place = first.spawnPoinTransform ?? first.Transform;
        var manager = Manager;
        var world = World;
        Manager.clientPrefab = parent => ClientPrefab.Create(world, parent, manager, manager.currentSpawnPoint);
    }

    /// <summary>The level canvas, built hidden: the HUD, then the popups (a frame each in a sliced build).</summary>
    private IEnumerable<object?> BuildCanvas()
    {
        var canvasObj = World.Create<RectTransform>("LevelCanvas", Root.Transform);
        canvasObj.AddComponent<Canvas>().SortOrder = 10;
        canvasObj.SetActive(false);
        var m = Manager;

        var hud = HudPrefabs.Create(World, canvasObj.Transform, Layout.Hud());
        m.goalUI = hud.Goal;
        // The total moves when the token flying from the client lands, not before.
        hud.Goal.arrivalSeconds = Client.GoalFlightSeconds;
        m.timerPeopleUI = hud.TimerPeople;
        m.comboUI = hud.Combo;
        m.secondaryRestrictionUI = hud.Restriction;
        // The combo display shows from the truck's combo level on (the manager's unlock step).
        hud.Combo.comboObj?.SetActive(false);
        hud.PauseButton.OnClick += m.OnPauseButtonClicked;
        m.buttonPause = hud.PauseButton.GameObject;
        m.buttonPauseMask = hud.PauseButton.GameObject;
        hud.PauseButton.GameObject.SetActive(false);

        BuildCanvasExtras(canvasObj.Transform);
        yield return null;

        var popups = LevelPopupsPrefabs.Create(World, canvasObj.Transform, m, new LevelPopupActions
        {
            Continue = m.OnContinueButtonClicked,
            Park = m.OnParkButtonClicked,
            TryAgainOrContinue = m.OnTrayAgainOrContinueButtonClicked,
            CloseGoals = m.OnCloseGoalsPopupButtonClicked,
            ClosePopupBuyBoosters = m.ClosePopupBuyBoosters,
            ServeAll = m.OnServeAllBoosterButtonClicked,
            FillWaitingTime = m.OnFillWaitingTimeBoosterButtonClicked,
            PauseButton = hud.PauseButton.GameObject,
        });
        KitchenCanvasBuilt(canvasObj, popups.PopupsUI);
        m.secondChangePopup = popups.SecondChance;
        m.popupPause = popups.Pause;
        m.boosterInGame = popups.BoosterInGame;
        if (popups.BoosterInGame.Transform is RectTransform strip) Layout.PlaceBoosterStrip(strip);
        m.iapPopup = popups.Shop;
        m.goalSprites = GoalRows.LoadSprites(Host);
        m.goalsUIs = popups.Goals.goalsUIs;
        m.popupGoals = popups.Goals;
    }

    /// <summary>Names and wires a tap area; a tap nothing answers shakes the area's part (its parent).</summary>
    protected void WireArea(PointerClick area, string name, Action tap, Action? thrown)
    {
        area.GameObject.Name = HotdogTruckSceneBuilder.TapPrefix + name;
        area.restaurant = Manager;
        var m = Manager;
        var part = area.Transform.Parent?.GameObject ?? area.GameObject;
        area.OnClickEvent += () => m.AnswerTap(tap, part);
        if (thrown != null) area.OnThrowClickEvent += () => m.AnswerTap(thrown, part);
    }

    /// <summary>Puts <paramref name="visual"/> under unlock object <paramref name="index"/>, which shows from its level on.</summary>
    protected void AddUnlockVisual(GameObject?[] unlocks, int index, GameObject visual, Transform parent)
    {
        unlocks[index] ??= World.Create($"Unlock{index}", parent);
        visual.Transform.SetParent(unlocks[index]!.Transform, worldPositionStays: true);
        unlocks[index]!.SetActive(false);
    }

    /// <summary>A sprite whose box top-left sits at <paramref name="topLeft"/> (reference pixels).</summary>
    public SpriteRenderer Picture(string name, Transform parent, string sprite, Vector2 topLeft, int layer, int order)
    {
        var go = World.Create(name, parent);
        var s = Host.Sprites.Get(sprite);
        go.Transform.Position = HotdogTruckLayout.World(topLeft + s.Size / 2f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = s;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }
}
