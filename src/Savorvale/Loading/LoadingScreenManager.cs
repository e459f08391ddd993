using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;

namespace Savorvale.Loading;

/// <summary>
/// The one way to change scene after the title screen: a loading overlay fades in over the old scene, the
/// new scene activates behind it once the overlay covers the screen, the bar runs for at least
/// <see cref="MinimumSeconds"/>, and the overlay fades out and goes. It runs on real time, so a paused level
/// or a frozen tween clock cannot hold it. A second request while a load is under way is ignored, so a
/// button pressed twice loads once.
/// </summary>
public sealed class LoadingScreenManager : Component
{
    public const float FadeSeconds = 0.5f;
    public const float MinimumSeconds = 1f;
    public const string OverlayName = "LoadingScreen";

    private SceneLoad? _load;
    private CanvasGroup _group = null!;
    private Image _bar = null!;
    private float _elapsed;
    private bool _finishedRaised;

    /// <summary>Raised when a load is started through this manager.</summary>
    public event Action<string>? onStartLoad;

    /// <summary>Raised once when the new scene is in place and the overlay starts to fade out.</summary>
    public static event Action<string>? onFinishLoading;

    /// <summary>The scene being loaded, or null.</summary>
    public string? LoadingScene => _load?.Name;

    public static bool IsLoading(EngineHost host) => Find(host) != null;

    /// <summary>Loads a scene behind the loading overlay; false when a load is already under way or the scene is unknown.</summary>
    public static bool LoadScene(EngineHost host, string sceneName)
    {
        if (Find(host) != null) return false;
        if (!host.Scenes.IsRegistered(sceneName))
        {
            host.Log.Error($"cannot load unknown scene '{sceneName}'");
            return false;
        }
        host.Time.TimeScale = 1f;
        var overlay = Build(host);
        overlay._load = host.Scenes.LoadSceneAsync(sceneName);
        return true;
    }

    /// <summary>The scene's own loader: loads behind the overlay, then raises <see cref="onStartLoad"/>.</summary>
    public void LoadScene(string sceneName)
    {
        if (LoadScene(Host, sceneName)) onStartLoad?.Invoke(sceneName);
    }

    private static LoadingScreenManager? Find(EngineHost host)
    {
        var m = host.World.FindComponent<LoadingScreenManager>(includeInactive: true);
        return m != null && m._load != null ? m : null;
    }

    private static LoadingScreenManager Build(EngineHost host)
    {
        var go = host.World.Create<RectTransform>(OverlayName);
        go.DontDestroyOnLoad();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var back = host.World.Create<RectTransform>("LoadingBackground", go.Transform);
        ((RectTransform)back.Transform).Stretch();
        back.AddComponent<Image>().Color = new Color(0.23f, 0.15f, 0.1f);

        var label = host.World.Create<RectTransform>("LoadingText", go.Transform);
        var lrt = (RectTransform)label.Transform;
        lrt.SizeDelta = new Vector2(800, 90);
        lrt.AnchoredPosition = new Vector2(0, 40);
        var text = label.AddComponent<Text>();
        text.Term = "Loading...";
        text.FontSize = 64;
        text.Bold = true;

        var frame = host.World.Create<RectTransform>("LoadingBarFrame", go.Transform);
        var frt = (RectTransform)frame.Transform;
        frt.SizeDelta = new Vector2(820, 44);
        frt.AnchoredPosition = new Vector2(0, -60);
        frame.AddComponent<Image>().Color = new Color(0.1f, 0.06f, 0.04f);
        var fill = host.World.Create<RectTransform>("LoadingBar", frame.Transform);
        ((RectTransform)fill.Transform).Stretch(6, 6, 6, 6);
        var bar = fill.AddComponent<Image>();
        bar.Color = new Color(1f, 0.76f, 0.2f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        var manager = go.AddComponent<LoadingScreenManager>();
        manager._group = group;
        manager._bar = bar;
        return manager;
    }

    protected override void Update()
    {
        if (_load == null) return;
        var dt = Host.Time.UnscaledDeltaTime;
        _elapsed += dt;
        _bar.FillAmount = MathF.Min(1f, _elapsed / MinimumSeconds);
        if (_elapsed >= MinimumSeconds && _load.IsDone)
        {
            if (!_finishedRaised)
            {
                _finishedRaised = true;
                onFinishLoading?.Invoke(_load.Name);
            }
            _group.Alpha -= dt / FadeSeconds;
            if (_group.Alpha <= 0f)
            {
                _load = null;
                GameObject.Destroy();
            }
            return;
        }
        _group.Alpha += dt / FadeSeconds;
        if (_group.Alpha >= 1f) _load.AllowActivation = true;
    }
}
