/*
 * Drives the loading screen, the safe-area layout and the camera sizing frame by frame on a host
 * without a window. A load started through LoadingScreenManager fades the screen in, builds the
 * new scene behind it, runs the bar and fades out, and the tests step the host to observe each
 * stage. The raster tests swap in a platform that can claim pictures were put off or left out, to
 * see when the screen stays or returns. LoadingScreen.instance is static, so the classes that use
 * it share one test collection and do not run in parallel.
 */
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Loading;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Loading;

[Collection(StoreCollection.Name)]
public sealed class LoadingScreenTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The fixed seed makes anything drawn from the host's random source repeat from run to run.
    /// </summary>
    private readonly EngineHost _host = new(new HeadlessPlatform(), new EngineOptions { Seed = 3, Log = new EngineLog(null, console: false) });
    /// <summary>
    /// Counts how often the "New" scene is built, so a test can tell one activation from a repeated
    /// one.
    /// </summary>
    private int _builds;
    /// <summary>
    /// Unscaled time of the latest "New" build, to be compared with the moment the load was
    /// requested.
    /// </summary>
    private float _buildSeconds;

    public LoadingScreenTests()
    {
        // Registers both scenes and steps once with "Old" loaded, so each test begins its load
        // from a running scene.
        _host.Scenes.Register("Old", c => c.World.Create("OldThing"));
        _host.Scenes.Register("New", c => { _builds++; _buildSeconds = (float)_host.Time.UnscaledTime; c.World.Create("NewThing"); });
        _host.Scenes.LoadScene("Old");
        _host.Step(Dt);
    }

    public void Dispose() => _host.Dispose();

    private LoadingScreen Screen => LoadingScreen.instance!;

    [Fact]
    public void The_screen_fades_in_the_scene_activates_behind_it_the_bar_runs_its_time_and_the_screen_goes()
    {
        Assert.True(LoadingScreenManager.LoadScene(_host, "New"));
        var screen = Screen;
        // Read before any stepping, so the expected duration rests on the timer's starting value.
        var timer = screen.virtualTimer;
        Assert.Equal(0f, screen.canvasGroup!.Alpha);
        Assert.Equal(0f, screen.progressBar!.FillAmount);
        var started = _host.Time.UnscaledTime;
        var alphas = new List<float>();
        // The ten-second limit turns a screen that never leaves into a failed assertion instead of
        // an endless loop.
        while (LoadingScreen.IsLoading(_host) && _host.Time.UnscaledTime - started < 10)
        {
            _host.Step(Dt);
            // Checked again after the step, because that step may have removed the screen; its
            // alpha is recorded just while loading lasts.
            if (LoadingScreen.IsLoading(_host)) alphas.Add(screen.canvasGroup.Alpha);
        }
        // The total should be the bar's timer plus one fade. The fade-in thus runs inside the
        // timer and just the fade-out comes on top. The allowance of two frames is about 0.033
        // seconds.
        var took = _host.Time.UnscaledTime - started;
        Assert.Equal(1, _builds);
        Assert.Equal("New", _host.Scenes.ActiveSceneName);
        Assert.Null(_host.World.Find("OldThing"));
        // Activation waits for the full cover: 1 / speed seconds of fading in.
        Assert.InRange(_buildSeconds - started, 1 / screen.fadingAnimationSpeed - 2 * Dt, 1 / screen.fadingAnimationSpeed + 2 * Dt);
        // The bar's time, then the fade out.
        Assert.InRange(took, timer + 1 / screen.fadingAnimationSpeed - 2 * Dt, timer + 1 / screen.fadingAnimationSpeed + 3 * Dt);
        // Proves that the screen became fully opaque at some point, which the duration alone would
        // not show.
        Assert.Equal(1f, alphas.Max());
        Assert.True(screen.onFinishInvoked);
        Assert.True(screen.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_line_asked_for_as_the_scene_starts_types_only_once_the_screen_has_gone()
    {
        // Filled in by the scene's builder, so it stays null until the scene activates behind the
        // screen. The loop below has to allow for that.
        Text? line = null;
        _host.Scenes.Register("Typed", c =>
        {
            c.World.Create("TextWriter").AddComponent<Savorvale.Dialog.TextWriter>();
            line = c.World.Create<RectTransform>("Line").AddComponent<Text>();
            Savorvale.Dialog.TextWriter.AddWriter_Static(line, "Welcome to the truck!", 0.02f, null);
        });
        Assert.True(LoadingScreenManager.LoadScene(_host, "Typed"));
        // Stops after 600 frames, ten seconds at this step, if the screen does not leave.
        for (var i = 0; i < 600 && LoadingScreen.IsLoading(_host); i++)
        {
            _host.Step(Dt);
            if (line != null && LoadingScreen.IsLoading(_host)) Assert.Equal("", line.Value);
        }
        // Without this check, a scene that was never built would skip the empty-text assertions
        // unnoticed.
        Assert.NotNull(line);
        // 120 frames are two seconds, which must be enough for all 21 characters once the screen
        // is gone.
        _host.RunFrames(120, Dt);
        Assert.Equal("Welcome to the truck!", line!.Value);
    }

    [Fact]
    public void A_second_request_while_loading_is_refused_and_an_unknown_scene_leaves_nothing_behind()
    {
        Assert.True(LoadingScreenManager.LoadScene(_host, "New"));
        // The refused request must leave the first load alone: "New" is still built exactly once
        // and becomes the active scene.
        Assert.False(LoadingScreenManager.LoadScene(_host, "Old"));
        _host.RunFrames(300);
        Assert.Equal(1, _builds);
        Assert.Equal("New", _host.Scenes.ActiveSceneName);

        Assert.False(LoadingScreenManager.LoadScene(_host, "NoSuchScene"));
        // Runs one frame before looking, then expects neither a running load nor a leftover screen
        // object, with the old scene still active.
        _host.Step(Dt);
        Assert.False(LoadingScreen.IsLoading(_host));
        Assert.Null(_host.World.Find(LoadingScreen.ObjectName));
        Assert.Equal("New", _host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_paused_game_does_not_hold_the_screen_and_the_time_scale_is_set_back_to_one()
    {
        _host.Time.TimeScale = 0f;
        Assert.True(LoadingScreenManager.LoadScene(_host, "New"));
        Assert.Equal(1f, _host.Time.TimeScale);
        // Pauses again after the request had set the scale to 1. The load must still finish, so
        // its progress cannot depend on scaled time.
        _host.Time.TimeScale = 0f;
        _host.RunFrames(300);
        Assert.Equal("New", _host.Scenes.ActiveSceneName);
        Assert.False(LoadingScreen.IsLoading(_host));
    }

    [Fact]
    public void The_manager_raises_its_start_event_and_a_start_loader_loads_its_scene_directly()
    {
        var go = _host.World.Create("Loader");
        var manager = go.AddComponent<LoadingScreenManager>();
        var started = new List<string>();
        manager.onStartLoad += started.Add;
        manager.LoadScene("New");
        // Refused because "New" is still loading, so the event must not fire for it and the list
        // keeps a single name.
        manager.LoadScene("Old");
        Assert.Equal(new[] { "New" }, started);
        _host.RunFrames(300);

        var first = _host.World.Create("FirstLoader").AddComponent<LoadingScreenManager>();
        // Both fields are set before the next step, so they are in place when the component first
        // runs.
        first.startLoadingOnStart = true;
        first.sceneOnStart = "Old";
        _host.Step(Dt);
        // The change of scene is not immediate: after one step "New" is still active, and "Old"
        // must follow within three more frames. That is the direct route, with no loading screen
        // at the end.
        Assert.Equal("New", _host.Scenes.ActiveSceneName);
        _host.RunFrames(3);
        Assert.Equal("Old", _host.Scenes.ActiveSceneName);
        Assert.False(LoadingScreen.IsLoading(_host));
    }

    [Fact]
    public void The_background_is_one_of_the_designed_pictures()
    {
        Assert.True(LoadingScreenManager.LoadScene(_host, "New"));
        var screen = Screen;
        // Assert.All passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(screen.bgImages);
        Assert.Contains(screen.bgImage!.Sprite, screen.bgImages);
        Assert.All(screen.bgImages, s => Assert.False(s.IsMissing));
    }
}

public sealed class ScreenFitTests
{
    /// <summary>
    /// Results are compared to two decimals. The ratios are about 1.78, 2.17, 1.33 and 2.78, and
    /// the size shrinks as the screen widens until it reaches its floor of 5.16.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 5.762f)]   // 16:9, the desktop canvas
    [InlineData(2340, 1080, 5.16f)]    // 19.5:9
    [InlineData(1440, 1080, 7.4f)]     // 4:3
    [InlineData(3000, 1080, 5.16f)]    // wider still never goes below the 19.5:9 size
    public void The_camera_size_follows_the_screen_shape(float width, float safeHeight, float expected) =>
        Assert.Equal(expected, AutoSizeCamera.SizeFor(width, safeHeight), 2);

    [Fact]
    public void The_safe_area_becomes_the_anchors_and_the_bottom_is_never_inset()
    {
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false) });
        host.Device.ScreenWidth = 2000;
        host.Device.ScreenHeight = 1000;
        // Left is 100 / 2000 = 0.05, right (100 + 1800) / 2000 = 0.95 and top (40 + 900) / 1000 =
        // 0.94. The bottom would come to 0.04, but the anchor must stay at 0.
        host.Device.SafeArea = new RectF(100, 40, 1800, 900);
        var go = host.World.Create<RectTransform>("Safe");
        go.AddComponent<GetScreenSafeArea>();
        var cam = host.World.Create("Cam");
        var camera = cam.AddComponent<Camera>();
        cam.AddComponent<AutoSizeCamera>();
        host.Step(1f / 60f);
        var rect = (RectTransform)go.Transform;
        Assert.Equal(new System.Numerics.Vector2(0.05f, 0f), rect.AnchorMin);
        Assert.Equal(0.95f, rect.AnchorMax.X, 4);
        Assert.Equal(0.94f, rect.AnchorMax.Y, 4);
        // The camera takes the full width of 2000 but the safe height of 900, not the screen
        // height of 1000.
        Assert.Equal(AutoSizeCamera.SizeFor(2000, 900), camera.OrthographicSize);
    }

    [Fact]
    public void On_the_desktop_canvas_the_safe_area_is_the_whole_screen()
    {
        // Leaves the device at its defaults, for which the anchors must span the full range from 0
        // to 1.
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false) });
        var go = host.World.Create<RectTransform>("Safe");
        go.AddComponent<GetScreenSafeArea>();
        host.Step(1f / 60f);
        var rect = (RectTransform)go.Transform;
        Assert.Equal(System.Numerics.Vector2.Zero, rect.AnchorMin);
        Assert.Equal(System.Numerics.Vector2.One, rect.AnchorMax);
    }
}

[Collection(StoreCollection.Name)]
public sealed class LoadingScreenRasterTests
{
    /// <summary>A headless renderer that reports pictures left for later while told to.</summary>
    private sealed class BudgetPlatform : IPlatform, IRasterBudget
    {
        private readonly NullRenderer _renderer = new();
        /// <summary>
        /// Keeps each value assigned, null included, so a budget that lasted a single frame can
        /// still be found afterwards.
        /// </summary>
        public List<double?> BudgetsSet { get; } = new();
        public bool Deferring { get; set; }
        public double? RasterBudgetMs { get => _budget; set { _budget = value; BudgetsSet.Add(value); } }
        private double? _budget;
        /// <summary>
        /// A picture left out also counts as deferred, so LeavingOut raises both flags while
        /// Deferring raises just this one. Without a budget neither flag is raised, whatever the
        /// test has set.
        /// </summary>
        public bool DeferredLastFrame => (Deferring || LeavingOut) && _budget != null;
        /// <summary>Pictures drawn from nothing at all (no other size held to stand in).</summary>
        public bool LeavingOut { get; set; }
        public bool LeftOutLastFrame => LeavingOut && _budget != null;
        /// <summary>
        /// Makes a new wrapper on each read. That works because the budget and flags live in the
        /// platform, so all wrappers report the same state.
        /// </summary>
        public IRenderer Renderer => new BudgetRenderer(this, _renderer);
        public bool CloseRequested => false;
        public bool IsFocused => true;
        public string Clipboard { get; set; } = "";
        public void PollInput(Engine.Input.InputState input) { }
        public void Present() { }
        public bool OpenUrl(string url) => false;
        public void Dispose() { }
    }

    /// <summary>
    /// Passes the budget and flags through to the platform and discards the drawing. MeasureText
    /// still goes to the inner renderer because its callers need a size back.
    /// </summary>
    private sealed class BudgetRenderer(BudgetPlatform owner, NullRenderer inner) : IRenderer, IRasterBudget
    {
        public double? RasterBudgetMs { get => owner.RasterBudgetMs; set => owner.RasterBudgetMs = value; }
        public bool DeferredLastFrame => owner.DeferredLastFrame;
        public bool LeftOutLastFrame => owner.LeftOutLastFrame;
        public void BeginFrame(Color clear) => inner.BeginFrame(clear);
        public void DrawSprite(Sprite sprite, in System.Numerics.Matrix3x2 transform, System.Numerics.Vector2 size, Color tint, in SpriteFill fill) { }
        public void DrawRect(in System.Numerics.Matrix3x2 transform, System.Numerics.Vector2 size, Color color) { }
        public void DrawText(TextBlock text, in System.Numerics.Matrix3x2 transform, Color color) { }
        public System.Numerics.Vector2 MeasureText(TextBlock text) => inner.MeasureText(text);
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    /// <summary>A host on the budgeting platform, in scene "Old", with a load of "New" just started.</summary>
    private static (BudgetPlatform Platform, EngineHost Host) LoadingNewFromOld()
    {
        var platform = new BudgetPlatform();
        var host = new EngineHost(platform, new EngineOptions { Seed = 3, Log = new EngineLog(null, console: false) });
        host.Scenes.Register("Old", _ => { });
        host.Scenes.Register("New", c => c.World.Create("NewThing"));
        host.Scenes.LoadScene("Old");
        host.Step(1f / 60f);
        Assert.True(LoadingScreenManager.LoadScene(host, "New"));
        // The caller takes over the host and has to dispose it, which the tests do with a using
        // declaration.
        return (platform, host);
    }

    [Fact]
    public void The_screen_waits_for_the_new_scene_s_art_and_lifts_the_budget_when_it_goes()
    {
        var (platform, host) = LoadingNewFromOld();
        using var _ = host;
        var screen = LoadingScreen.instance!;
        // The budget is already in force when the load request returns, before any frame has run.
        Assert.Equal(LoadingScreen.RasterBudgetMs, platform.RasterBudgetMs);
        platform.Deferring = true;
        // Pictures stay deferred for 240 frames. The scene is active by then, but the screen must
        // remain opaque and unfinished.
        host.RunFrames(60 * 4);
        Assert.Equal("New", host.Scenes.ActiveSceneName);
        Assert.Contains(0d, platform.BudgetsSet); // the frame that builds the scene rasterises nothing
        Assert.Equal(1f, screen.canvasGroup!.Alpha);
        Assert.False(screen.onFinishInvoked);
        platform.Deferring = false;
        host.RunFrames(60);
        Assert.True(screen.onFinishInvoked);
        Assert.False(LoadingScreen.IsLoading(host));
        // Null means no limit, so normal drawing is not held back once the screen has gone.
        Assert.Null(platform.RasterBudgetMs);
    }

    [Theory]
    [InlineData(false, true)]  // another size stands in (the scene's opening zoom): the screen goes on going
    [InlineData(true, false)]  // a picture missing altogether brings the screen back over it
    public void A_screen_already_going_comes_back_only_for_a_picture_missing_altogether(bool missing, bool gone)
    {
        var (platform, host) = LoadingNewFromOld();
        using var _ = host;
        var screen = LoadingScreen.instance!;
        while (!screen.onFinishInvoked) host.Step(1f / 60f);
        // Two frames after the finish signal the screen is partly transparent. The range check
        // confirms that the flags below change in the middle of the fade-out.
        host.RunFrames(2);
        Assert.InRange(screen.canvasGroup!.Alpha, 0.01f, 0.99f);
        // Exactly one flag is set per case. With missing false, pictures are deferred but none is
        // left out, and the fade must complete; with missing true, the screen must return to full
        // alpha and stay.
        platform.Deferring = !missing;
        platform.LeavingOut = missing;
        host.RunFrames(60 * 3);
        Assert.Equal(gone, !LoadingScreen.IsLoading(host));
        if (!gone) Assert.Equal(1f, screen.canvasGroup!.Alpha);
    }
}
