using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;

namespace Savorvale.Loading;

/// <summary>
/// The screen shown over one scene change: it fades in over the old scene, the new scene activates behind it
/// once it covers the screen, the bar runs for at least <see cref="virtualTimer"/> seconds, and the screen
/// fades out and goes. It runs on real time, so a paused level or a frozen tween clock cannot hold it. One
/// exists at a time: a second request while a load is under way is refused, so a button pressed twice loads once.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string ResourcePath = "LoadingScreens/Loading";
    public const string ObjectName = "LoadingScreen";
    public const string LoadingTerm = "Loading...";
    /// <summary>Rasterising allowed a frame while the screen is up, so no frame stalls on the new scene's art.</summary>
    public const double RasterBudgetMs = 12;

    public CanvasGroup? canvasGroup;
    public Image? progressBar;
    public float virtualTimer = 1.5f;
    public float virtualTimerHelper;
    public float fadingAnimationSpeed = 2f;
    public SceneLoad? loadingProcess;
    public bool foraceCanvasGroup;
    public bool enableVirtualLoading = true;
    public Image? bgImage;
    public Sprite[] bgImages = [];
    public bool onFinishInvoked;

    private static LoadingScreen? _instance;

    public event Action? onBeginLoading;
    public event Action? onFinishLoading;

    /// <summary>The live screen of the host that is loading, or null.</summary>
    public static LoadingScreen? instance => _instance is { GameObject.IsDestroyed: false } ? _instance : null;

    /// <summary>A load is under way.</summary>
    public static bool processLoading => instance != null;

    /// <summary>Preview mode was seen by the last screen.</summary>
    public static bool forceCanvasGroupHelepr { get; private set; }

    /// <summary>The scene a screen in preview mode was asked for.</summary>
    public static string? sceneHelepr { get; private set; }

    /// <summary>The scene being loaded.</summary>
    public string? SceneName => loadingProcess?.Name ?? (foraceCanvasGroup ? sceneHelepr : null);

    /// <summary>True while <paramref name="host"/> has a load under way.</summary>
    public static bool IsLoading(EngineHost host) => instance is { } s && s.Host == host;

    /// <summary>
    /// Loads <paramref name="sceneName"/> behind a new loading screen. False, with the current scene kept, when a
    /// load is already under way or the screen or the load cannot be started.
    /// </summary>
    public static bool LoadScene(EngineHost host, string sceneName)
    {
        if (instance is { } live)
        {
            if (live.Host == host) return false;
            _instance = null; // left behind by a host that is gone
        }
        LoadingScreen? screen = null;
        try
        {
            screen = Create(host);
            _instance = screen;
            if (screen.foraceCanvasGroup)
            {
                forceCanvasGroupHelepr = true;
                sceneHelepr = sceneName;
            }
            else
            {
                screen.loadingProcess = host.Scenes.LoadSceneAsync(sceneName);
                // Behind the screen a scene may be built over several frames, so none of them stalls.
                screen.loadingProcess.BuildInSlices = true;
            }
            screen.onBeginLoading?.Invoke();
            host.Time.TimeScale = 1f;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            host.Log.Error($"cannot load scene '{sceneName}': {e.Message}");
            if (screen != null) screen.GameObject.Destroy();
            _instance = null;
            return false;
        }
    }

    private static LoadingScreen Create(EngineHost host)
    {
        var layout = host.Resources.Load<LoadingScreenLayout>(ResourcePath) ?? new LoadingScreenLayout();
        var world = host.World;
        var go = world.Create<RectTransform>(ObjectName);
        go.DontDestroyOnLoad();
        go.AddComponent<Canvas>().SortOrder = 1000;
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var back = world.Create<RectTransform>("LoadingBackground", go.Transform);
        ((RectTransform)back.Transform).Stretch();
        var bg = back.AddComponent<Image>();
        bg.Color = new Color(0.23f, 0.15f, 0.1f);
        bg.RaycastTarget = true; // the old scene takes no presses while it fades away

        var label = world.Create<RectTransform>("LoadingText", go.Transform);
        var lrt = (RectTransform)label.Transform;
        lrt.SizeDelta = new Vector2(layout.barSize[0], layout.labelSize * 1.6f);
        lrt.AnchoredPosition = new Vector2(layout.labelPosition[0], layout.labelPosition[1]);
        var text = label.AddComponent<Text>();
        text.Term = LoadingTerm;
        text.FontSize = layout.labelSize;
        text.BestFit = true;
        text.MaxSize = layout.labelSize;
        text.MinSize = 24;
        text.Bold = true;
        text.Color = Color.White;

        var frame = world.Create<RectTransform>("LoadingBarFrame", go.Transform);
        var frt = (RectTransform)frame.Transform;
        frt.SizeDelta = new Vector2(layout.barSize[0], layout.barSize[1]);
        frt.AnchoredPosition = new Vector2(layout.barPosition[0], layout.barPosition[1]);
        frame.AddComponent<Image>().Sprite = host.Sprites.Get(layout.barFrame);
        var fill = world.Create<RectTransform>("LoadingBar", frame.Transform);
        ((RectTransform)fill.Transform).Stretch(14, 14, 14, 14);
        var bar = fill.AddComponent<Image>();
        bar.Sprite = host.Sprites.Get(layout.barFill);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        var screen = go.AddComponent<LoadingScreen>();
        screen.canvasGroup = group;
        screen.progressBar = bar;
        screen.bgImage = bg;
        screen.bgImages = layout.bgImages.Select(p => host.Sprites.Get(p)).ToArray();
        screen.virtualTimer = layout.virtualTimer;
        screen.fadingAnimationSpeed = layout.fadingAnimationSpeed;
        screen.enableVirtualLoading = layout.enableVirtualLoading;
        screen.foraceCanvasGroup = layout.foraceCanvasGroup;
        screen.PickBackground();
        if (host.Renderer is IRasterBudget budget) budget.RasterBudgetMs = RasterBudgetMs;
        return screen;
    }

    private void PickBackground()
    {
        if (bgImage == null || bgImages.Length == 0) return;
        bgImage.Sprite = bgImages[Host.Random.Range(0, bgImages.Length)];
        bgImage.Color = Color.White;
    }

    protected override void Update()
    {
        if (foraceCanvasGroup || !enableVirtualLoading || loadingProcess == null) return;
        var dt = Host.Time.UnscaledDeltaTime;
        var group = canvasGroup ??= GetComponent<CanvasGroup>()!;
        virtualTimerHelper += dt;
        if (progressBar != null) progressBar.FillAmount += dt / virtualTimer;
        var budget = Host.Renderer as IRasterBudget;
        if (budget != null) budget.RasterBudgetMs = RasterBudgetMs;
        // A load that another one replaced will never finish: that one took over, so this screen just goes.
        // The screen stays up until the new scene's art has all been drawn once behind it. Once it is going, only a
        // picture missing altogether holds it: another size standing in (the scene's opening zoom) is drawn, and
        // coming back for it would pulse the screen.
        var waiting = onFinishInvoked ? budget?.LeftOutLastFrame ?? false : budget?.DeferredLastFrame ?? false;
        if (virtualTimerHelper >= virtualTimer && (loadingProcess.IsDone || loadingProcess.Superseded) && !waiting)
        {
            loadingProcess.AllowActivation = true;
            group.Alpha -= fadingAnimationSpeed * dt;
            if (!onFinishInvoked)
            {
                onFinishInvoked = true;
                onFinishLoading?.Invoke();
            }
            if (group.Alpha <= 0f) Finish();
            return;
        }
        group.Alpha += fadingAnimationSpeed * dt;
        if (group.Alpha >= 1f && !loadingProcess.AllowActivation)
        {
            loadingProcess.AllowActivation = true;
            // The scene is built at the end of this frame: that frame rasterises nothing new.
            if (budget != null) budget.RasterBudgetMs = 0;
        }
    }

    private void Finish()
    {
        loadingProcess = null;
        if (_instance == this) _instance = null;
        GameObject.Destroy();
    }

    protected override void OnDestroy()
    {
        if (Host.Renderer is IRasterBudget budget) budget.RasterBudgetMs = null;
        if (_instance == this) _instance = null;
    }
}
