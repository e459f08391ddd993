using System.Numerics;
using Savorvale.Anim;
using Savorvale.CameraManager;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

/// <summary>
/// Builds "MapScene_CG", the park map: the park (ground, scenery, the places restoration rebuilds, the truck
/// spots, the gate, Nessa and the Mayor), its park life, the camera, the HUD, the popups and the
/// <see cref="MapSceneManager"/> that runs it. Places come from <see cref="MapLayout"/>.
/// Objects other features find by name: "MapDialogLayer" (the story's dialog layer), "MapNessa", "MapMayor",
/// "MapGate" (children "GateFirstSeen", "GateRestored"; doors "GateOpen", "GateClosed"),
/// "RestoreSpot_NN" (children "Broken" and "Restored"), "TruckSpot_N", and the HUD buttons "MapTasksButton",
/// "MapShopButton", "MapUpgradesButton", "MapDailyRewardButton", "MapBonusJarButton", "MapSettingsButton",
/// "MapGoalsButton", "MapJobsButton".
/// </summary>
public static partial class MapSceneBuilder
{
    public const string SceneName = "MapScene_CG";
    public const int GroundLayer = 0;
    public const int StandingLayer = 1;
    public const int SkyLayer = 3;
    /// <summary>The hidden markers of the camera's limits (<see cref="CameraLimit"/>).</summary>
    public const string CameraLimitsName = "MapCameraLimits";

    public static void Register(SceneManager scenes) => scenes.RegisterStaged(SceneName, Stages);

    public static void Build(SceneContext context)
    {
        foreach (var _ in Stages(context)) { }
    }

    /// <summary>The map built in parts; behind the loading screen each part may go in a frame of its own.</summary>
    public static IEnumerable<object?> Stages(SceneContext context)
    {
        var host = context.Host;
        var layout = host.Resources.Load<MapLayout>(MapLayout.ResourcePath) ?? new MapLayout();
        return new Builder(host, layout, GameServices.Start(host)).Stages();
    }

    private sealed partial class Builder(EngineHost host, MapLayout layout, GameData store)
    {
        private readonly World _world = host.World;
        private MapSceneManager _manager = null!;
        private Transform _canvas = null!;
        private Camera _camera = null!;

        public IEnumerable<object?> Stages()
        {
            var managerObj = _world.Create("MapSceneManager");
            _manager = managerObj.AddComponent<MapSceneManager>();
            BuildCamera();
            yield return null;
            foreach (var stage in BuildPark()) yield return stage;
            yield return null;
            BuildParkLife();
            yield return null;
            var canvasObj = _world.Create<RectTransform>("MapCanvas");
            canvasObj.AddComponent<Canvas>();
            canvasObj.AddComponent<EscapeCloser>();
            _canvas = canvasObj.Transform;
            var energy = managerObj.AddComponent<EnergyUI>();
            _manager.energyUI = energy;
            energy.Load();
            store.GiveInfiniteEnergy = energy.GiveInifinite;
            BuildHud(energy);
            yield return null;
            foreach (var stage in BuildPopups(energy)) yield return stage;
            yield return null;
            var shared = SharedPopupsPrefabs.Build(_world);
            yield return null;
            BuildSettings(shared);
            BuildNews();
            _manager.namePopup = shared.Name;
            _manager.cameraController!.isBlocked = () => AnyPopupOpen(shared);
            // Every map entry puts the device copy in the signed-in player's cloud document.
            _manager.SaveToCloud = () =>
            {
                var auth = Auth.AuthManager.Instance;
                if (auth != null && auth.CheckInternetConnection()) auth.SaveData(store.GetGameDataHelper());
            };
        }

        private void BuildCamera()
        {
            var camObj = _world.Create("Main Camera");
            _camera = camObj.AddComponent<Camera>();
            _camera.BackgroundColor = Color.FromHex("#9ccf7a");
            var zoom = layout.zoom;
            var controller = camObj.AddComponent<CameraController>();
            controller.myCamera = _camera;
            controller.mapCentre = Vector2.Zero;
            controller.mapExtents = layout.ParkSize / 200f;
            controller.minCamSize = zoom.Length > 0 ? zoom[0] : 2.85f;
            controller.maxCamSize = zoom.Length > 1 ? zoom[1] : 9f;
            controller.ComputeBounds();
            var anim = camObj.AddComponent<CameraAnim>();
            anim.cameraObj = _camera;
            anim.clamp = (target, size) =>
            {
                var keep = _camera.OrthographicSize;
                _camera.OrthographicSize = size;
                var clamped = controller.ClampCamera(target);
                _camera.OrthographicSize = keep;
                return clamped;
            };
            foreach (var (name, p) in layout.focus)
                if (Enum.TryParse<FocusOnEnum>(name, out var focus) && p.Length >= 3)
                {
                    var marker = _world.Create("FocusPoint_" + name, camObj.Transform.Parent).AddComponent<FocusPointMarker>();
                    marker.Transform.Position = layout.World(new Vector2(p[0], p[1]));
                    marker.focus = focus;
                    marker.sizeCamera = p[2];
                    anim.pointsCamera.Add(marker);
                }
            anim.AsignPoints();
            BuildCameraLimits(controller);
            _manager.cameraAnim = anim;
            _manager.cameraController = controller;
            // The entry view: the whole park at a glance, from where the scripted moves start.
            var first = anim.PointOf(FocusOnEnum.FirstPart);
            _camera.OrthographicSize = first?.sizeCamera ?? 9f;
            camObj.Transform.Position = controller.ClampCamera(first?.vector3 ?? Vector2.Zero);
        }

        /// <summary>Hidden markers at the park's corners, where the camera stops (shown by the map gallery's "Limits" page).</summary>
        private void BuildCameraLimits(CameraController controller)
        {
            var limits = _world.Create(CameraLimitsName);
            var corners = new[] { (controller.mapMinX, controller.mapMinY), (controller.mapMaxX, controller.mapMinY), (controller.mapMinX, controller.mapMaxY), (controller.mapMaxX, controller.mapMaxY) };
            for (var i = 0; i < corners.Length; i++)
            {
                var limit = _world.Create("CameraLimit" + i, limits.Transform).AddComponent<CameraLimit>();
                limit.Point = new Vector2(corners[i].Item1, corners[i].Item2);
                limit.Color = Color.FromHex("#e0245e");
                limit.SortingLayer = SkyLayer + 1;
            }
            limits.SetActive(false);
        }

        // Every popup of the map opens through a transition; the list is made once, so the check allocates nothing.
        private List<PopupTransition>? _transitions;

        private bool AnyPopupOpen(SharedPopups shared)
        {
            if (shared.Message.IsShown || shared.Loading.IsShown || shared.Name.GameObject.ActiveSelf) return true;
            if (_transitions == null)
            {
                _transitions = new List<PopupTransition>();
                _world.FindComponents(_transitions, includeInactive: true);
            }
            foreach (var t in _transitions)
                if (t.GameObject.ActiveInHierarchy) return true;
            return false;
        }

        /// <summary>A standing world sprite whose ground point is <paramref name="park"/>.</summary>
        private SpriteRenderer Stand(string name, Transform? parent, string sprite, Vector2 park, int layer = StandingLayer, float scale = 1f)
        {
            var go = _world.Create(name, parent);
            go.Transform.Position = layout.World(park);
            if (scale != 1f) go.Transform.LocalScale = new Vector2(scale);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = host.Sprites.Get(sprite, new Vector2(0.5f, 0f));
            r.SortingLayer = layer;
            r.SortingOrder = (int)park.Y;
            return r;
        }
    }
}
