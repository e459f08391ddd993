using System.Numerics;
using Savorvale.Audio;
using ExtraSound = Savorvale.Audio.Synth.ExtraSound;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Gameplay.Validation;
using Savorvale.Loading;
using Savorvale.Tutorial;
using Savorvale.UI;
using Savorvale.UI.Hud;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

/// <summary>
/// Builds the hot-dog truck scene as a scene file would: the truck, its kitchen, the client places, the HUD
/// and popups, every tap area in its named group wired to the manager. Positions come from
/// <see cref="HotdogTruckLayout"/>. Tap areas are named "Tap_" + what they are ("Tap_Bread", "Tap_Pan0",
/// "Tap_Plate2", "Tap_Lemonade1", "Tap_MadeCorn0", "Tap_Cake", ...), so a player script can find them.
/// </summary>
public static partial class HotdogTruckSceneBuilder
{
    public const string SceneName = HotdogTruckManager.SceneName;
    public const string TapPrefix = "Tap_";

    // Draw order: the park and truck wall below the clients (layer 10), the counter and pillars over them,
    // the kitchen over the counter and the order bubbles (layer 20) so served food flies in front.
    public const int BackgroundLayer = 0;
    public const int CounterLayer = 15;
    public const int KitchenLayer = 25;

    /// <summary>Names of the ingredient boxes' tap groups, in layout order.</summary>
    public static readonly string[] BoxNames = { "Bread", "Hotdog", "Corn", "Salad", "Onion", "Pepper", "Mustard", "Ketchup", "Fries" };

    /// <summary>Box art per tap group.</summary>
    public static string BoxSprite(string name) => name == "Hotdog" ? "Hotdog/BoxSausages" : "Hotdog/Box" + name;

    public static void Build(SceneContext scene)
    {
        var host = scene.Host;
        var store = GameServices.Start(host);
        new Builder(host, HotdogTruckLayout.Load(host), new LevelContext(store)).Build();
    }

    /// <summary>The player data store, created (kept across loads) when the scene is started on its own.</summary>
    public static GameData EnsureGameData(EngineHost host) => GameServices.Start(host);

    private sealed partial class Builder(EngineHost host, HotdogTruckLayout layout, LevelContext level)
    {
        private readonly World _world = host.World;
        private readonly TruckDefinition _truck = TruckCatalog.Shipped.Get(HotdogTruckManager.TruckName);
        private HotdogTruckManager _manager = null!;
        private HotdogTruckUI _kitchen = null!;
        private PointerClickActivate _registry = null!;
        private GameObject _root = null!;

        public void Build()
        {
            var camera = _world.Create("Main Camera").AddComponent<Camera>();
            camera.BackgroundColor = Color.FromHex("#8fc7e8");

            _root = _world.Create("HotdogTruck");
            var managerObj = _world.Create("HotdogTruckManager", _root.Transform);
            _manager = managerObj.AddComponent<HotdogTruckManager>();
            _manager.truck = _truck;
            _manager.level = level;
            var loader = new LevelLoader(host.Resources, host.Log);
            _manager.levels = loader.LoadTruck(_truck);
            _manager.rewardPerClient = loader.LoadRewardPerClient(_truck) ?? Array.Empty<int>();
            _manager.loadingScreenManager = name => LoadingScreenManager.LoadScene(host, name);
            BuildSounds(managerObj);

            Picture("Background", _root.Transform, "Hotdog/Background", HotdogTruckLayout.P(layout.background), BackgroundLayer, -1000);
            Picture("CounterFront", _root.Transform, "Hotdog/CounterFront", HotdogTruckLayout.P(layout.counterFront), CounterLayer, 0);
            Picture("WallSideLeft", _root.Transform, "Hotdog/WallSideLeft", HotdogTruckLayout.P(layout.wallSideLeft), CounterLayer, 1);
            Picture("WallSideRight", _root.Transform, "Hotdog/WallSideRight", HotdogTruckLayout.P(layout.wallSideRight), CounterLayer, 1);

            var kitchenObj = _world.Create("Kitchen", _root.Transform);
            _kitchen = kitchenObj.AddComponent<HotdogTruckUI>();
            _registry = kitchenObj.AddComponent<PointerClickActivate>();
            _manager.hotdogTruckUI = _kitchen;
            _manager.pointerClickActivate = _registry;

            BuildClientPlaces();
            BuildKitchen();
            BuildCanvas();

            // Every tap group starts off: the level flow and the tutorials switch them on.
            foreach (var group in _registry.pointerClickActivateHelpers) group.Disable();
            _kitchen.GetAllSpritesRenderer();
            var renderers = new List<Renderer2D>();
            kitchenObj.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers) r.SortingLayer = KitchenLayer;
        }

        private void BuildSounds(GameObject managerObj)
        {
            AudioSource Source(string name)
            {
                var source = _world.Create(name, managerObj.Transform).AddComponent<AudioSource>();
                AudioRouting.ToEffects(source);
                return source;
            }
            _manager.audioSourceKitchenwareClick = Source("KitchenwareClick");
            _manager.audioSourceOrderDone = Source("OrderDone");
            _manager.audioSourceCoins = Source("Coins");
            var frying = Source("Frying");
            frying.Loop = true;
            frying.Clip = KitchenSounds.Get(ExtraSound.Frying);
            _manager.audioSourceFrying = frying;
            _manager.audioClipClickKitchenware = KitchenSounds.Get(ExtraSound.KitchenwareClick);
            _manager.audioClipClickCoffeAndJuice = KitchenSounds.Get(ExtraSound.CoffeeAndJuiceClick);
            _manager.audioClipOrderDone = KitchenSounds.Get(ExtraSound.OrderDone);
            _manager.audioClipCoins = KitchenSounds.Get(ExtraSound.Coins);
        }

        private void BuildClientPlaces()
        {
            var places = _world.Create("ClientPlaces", _root.Transform);
            _manager.clientSpawnPoints = ClientSpawnPoint.CreateAll(_world, places.Transform);
            var manager = _manager;
            _manager.clientPrefab = parent => ClientPrefab.Create(_world, parent, manager, manager.currentSpawnPoint);
        }

        private void BuildCanvas()
        {
            var canvasObj = _world.Create<RectTransform>("LevelCanvas", _root.Transform);
            canvasObj.AddComponent<Canvas>().SortOrder = 10;
            _kitchen.canvasObj = canvasObj;
            canvasObj.SetActive(false);
            var m = _manager;

            var hud = HudPrefabs.Create(_world, canvasObj.Transform, layout.Hud());
            m.goalUI = hud.Goal;
            m.timerPeopleUI = hud.TimerPeople;
            m.comboUI = hud.Combo;
            m.secondaryRestrictionUI = hud.Restriction;
            // The combo display shows from the third level on (the manager's unlock step).
            hud.Combo.comboObj?.SetActive(false);
            hud.PauseButton.OnClick += m.OnPauseButtonClicked;
            m.buttonPause = hud.PauseButton.GameObject;
            m.buttonPauseMask = hud.PauseButton.GameObject;
            hud.PauseButton.GameObject.SetActive(false);

            var tutorialRoot = _world.Create<RectTransform>("Tutorials", canvasObj.Transform);
            ((RectTransform)tutorialRoot.Transform).Stretch();
            var tutorials = TutorialPrefabs.Create(_world, tutorialRoot.Transform);
            m.tutorialFirsPlay = tutorials.FirstPlay;
            m.tutorialFirstPlayCanvasObj = tutorials.FirstPlayCanvas;
            m.tutorialFirstPlayMessagesObj = tutorials.FirstPlayMessages;
            m.comboTutorial = tutorials.Combo;

            var popups = LevelPopupsPrefabs.Create(_world, canvasObj.Transform, m, new LevelPopupActions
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
            _kitchen.popupsUI = popups.PopupsUI;
            m.secondChangePopup = popups.SecondChance;
            m.popupPause = popups.Pause;
            m.boosterInGame = popups.BoosterInGame;
            // The booster buttons stand left of the window, clear of the ingredient boxes.
            if (popups.BoosterInGame.Transform is RectTransform strip)
            {
                var c = HotdogTruckLayout.P(layout.boosterStripCentre);
                strip.AnchoredPosition = new Vector2(c.X - 960f, 540f - c.Y);
                strip.LocalScale = new Vector2(layout.boosterStripScale);
            }
            m.iapPopup = popups.Shop;
            m.goalSprites = GoalRows.LoadSprites(host);
            m.goalsUIs = popups.Goals.goalsUIs;
        }

        /// <summary>A sprite whose box top-left sits at <paramref name="topLeft"/> (reference pixels).</summary>
        public SpriteRenderer Picture(string name, Transform parent, string sprite, Vector2 topLeft, int layer, int order)
        {
            var go = _world.Create(name, parent);
            var s = host.Sprites.Get(sprite);
            go.Transform.Position = HotdogTruckLayout.World(topLeft + s.Size / 2f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = s;
            r.SortingLayer = layer;
            r.SortingOrder = order;
            return r;
        }
    }
}
