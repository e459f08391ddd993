using Savorvale.Engine.Animation;
using Savorvale.Engine.Audio;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Input;
using Savorvale.Engine.Localization;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Resources;
using Savorvale.Engine.Routines;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.Storage;
using Savorvale.Engine.Timing;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Core;

/// <summary>
/// One running game: the world, its scenes, clock, input and services, stepped one frame at a time.
/// A frame is: input, starts, updates, routines, tweens, animators, late updates, end-of-frame routines,
/// queued destruction and scene loads, then drawing.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly DrawList _drawList = new();
    private FrameRecorder? _recorder;
    private bool _redrawRequested;
    private double _requestedChangeIn = double.PositiveInfinity;
    private bool _othersMoving;
    private readonly List<IFrameSystem> _inputSystems = new();
    private readonly List<IFrameSystem> _updateSystems = new();
    private bool _focused = true;
    private readonly SqliteSettingsStore? _ownedSettings;

    public EngineHost(IPlatform platform, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Platform = platform;
        DataDirectory = options.DataDirectory;
        Log = options.Log ?? new EngineLog(DataDirectory == null ? null : Path.Combine(DataDirectory, "logs", "engine.log"));
        World = new World(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Resources = new ResourceLoader(options.ResourcesRoot ?? EngineOptions.DefaultResourcesRoot, Log);
        Sprites = new SpriteLibrary(Resources, Log);
        Random = new GameRandom(options.Seed);
        Localization = options.ReadingTerms?.GetAwaiter().GetResult() ?? new Localizer(Log);
        // With a data folder the settings and secrets live on disk; without one (tests) in memory.
        _ownedSettings = options.Settings == null && DataDirectory != null
            ? options.OpeningSettings?.GetAwaiter().GetResult() ?? SqliteSettingsStore.Open(DataDirectory, Log)
            : null;
        // Saves append to the settings log; the log is settled into the file between scenes and while the game rests.
        if (_ownedSettings != null) _ownedSettings.DeferCheckpoints = true;
        Settings = options.Settings ?? _ownedSettings ?? (ISettingsStore)new MemorySettingsStore();
        Credentials = options.Credentials ?? (DataDirectory != null ? new FileCredentialStore(DataDirectory, Log) : new MemoryCredentialStore());
        if (options.ReadingTerms == null) Localization.LoadAllTerms(Resources);
        Localization.RememberIn(Settings);
        Events = new EventSystem(this);
        AddInputSystem(Events);
        Audio = new AudioSystem(Log);
        Scenes.SceneLoaded += _ =>
        {
            SettleStorage();
            Ambient.Wake();
        };
        Tweens = new TweenManager(this);
        Animators = new AnimatorSystem();
        AddUpdateSystem(Audio);
        AddUpdateSystem(Tweens);
        AddUpdateSystem(Animators);
    }

    public IPlatform Platform { get; }
    public IRenderer Renderer => Platform.Renderer;
    public string? DataDirectory { get; }
    public EngineLog Log { get; }
    public World World { get; }
    public SceneManager Scenes { get; }
    public GameTime Time { get; } = new();
    /// <summary>The clock ambient motion moves by: the frame's, or a few steps a second once all is calm.</summary>
    public AmbientClock Ambient { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>Routes pointer presses to UI and world colliders.</summary>
    public EventSystem Events { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public AnimatorSystem Animators { get; }
    public CameraSet Cameras { get; } = new();
    public ScreenLayerSet ScreenLayers { get; } = new();
    public ResourceLoader Resources { get; }
    public SpriteLibrary Sprites { get; }
    public GameRandom Random { get; }
    public Localizer Localization { get; }
    public DeviceInfo Device { get; } = new();
    public ISettingsStore Settings { get; }
    public ICredentialStore Credentials { get; }
    public AudioSystem Audio { get; }
    public DrawList DrawList => _drawList;

    /// <summary>
    /// When set, a frame is drawn and presented only when what it would show differs from the frame shown last
    /// (a window that need not repaint the same picture). Off by default: every frame draws.
    /// </summary>
    public bool DrawOnlyChangedFrames
    {
        get => _recorder != null;
        set => _recorder = value ? _recorder ?? new FrameRecorder(Renderer) : null;
    }

    /// <summary>Whether the last step drew and presented its frame.</summary>
    public bool FrameDrawn { get; private set; }

    /// <summary>The next frame is drawn even if it shows the same as the last (a resized window, a screenshot).</summary>
    public void RequestRedraw() => _redrawRequested = true;

    /// <summary>
    /// Something drawn by code will change within <paramref name="unscaledSeconds"/> (a typewriter's next letter,
    /// a clock's next second), so a window that waits while nothing moves wakes for it. Holds for the current frame.
    /// </summary>
    public void RequestFrameIn(double unscaledSeconds)
    {
        if (unscaledSeconds < _requestedChangeIn) _requestedChangeIn = Math.Max(0, unscaledSeconds);
    }

    /// <summary>
    /// Unscaled seconds from the end of the last step until the picture changes by what the engine knows of:
    /// 0 while a tween on a shown object runs, an animator plays a clip to its end, particles live or code asked
    /// for the next frame; otherwise the first clock wait of a routine or the next calm ambient step, whichever
    /// comes first; infinity when nothing is scheduled.
    /// </summary>
    public double NextChangeIn()
    {
        if (OthersMoving()) return 0;
        var next = Math.Min(_requestedChangeIn, Routines.NextWakeIn());
        return Ambient.ReadThisStep ? Math.Min(next, Ambient.NextStepIn) : next;
    }

    // Something other than ambient motion changes the picture from frame to frame.
    private bool OthersMoving() =>
        _requestedChangeIn <= 0 || (Tweens.TimeScale > 0f && Tweens.AnyShownActive) || Animators.AnyInMotion || _drawList.AnyAnimating;

    /// <summary>Raised with true when the application loses focus or is minimised, false when it comes back.</summary>
    public event Action<bool>? ApplicationPause;

    /// <summary>Raised when the host is quitting.</summary>
    public event Action? ApplicationQuit;

    public bool QuitRequested { get; private set; }

    /// <summary>Raised when the player picks another frame cap (30, 60 or 0 for uncapped); the window loop follows it.</summary>
    public event Action<int>? FrameCapChanged;

    public void NotifyFrameCapChanged(int cap) => FrameCapChanged?.Invoke(cap);

    /// <summary>Frames per second the game asks for; -1 leaves it to the backend.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 switches vertical sync off; 1 syncs every frame.</summary>
    public int VSyncCount { get; set; } = 1;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// The game rests (between scenes, or nothing moving on screen): the settings database settles its
    /// write-ahead log into the file now, so no later save pays for it.
    /// </summary>
    public void SettleStorage() => _ownedSettings?.Checkpoint();

    /// <summary>Systems run after input is polled, before updates (pointer routing).</summary>
    public void AddInputSystem(IFrameSystem system) => _inputSystems.Add(system);

    /// <summary>Systems run after updates and routines, in the order added (tweens, then animators).</summary>
    public void AddUpdateSystem(IFrameSystem system) => _updateSystems.Add(system);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled time.</summary>
    public void Step(float deltaSeconds, bool draw = true)
    {
        _requestedChangeIn = double.PositiveInfinity;
        Platform.PollInput(Input);
        CheckFocus();
        Time.Advance(deltaSeconds);
        Ambient.Advance(Time.UnscaledDeltaTime, Time.DeltaTime, _othersMoving || Input.AnyActivity);
        for (var i = 0; i < _inputSystems.Count; i++) _inputSystems[i].Tick(this);
        World.RunPendingStarts();
        World.RunUpdates();
        // A scene built in slices is not whole yet: routines its parts started wait, as its starts do.
        var building = Scenes.IsBuilding;
        if (!building) Routines.Step();
        for (var i = 0; i < _updateSystems.Count; i++) _updateSystems[i].Tick(this);
        World.RunLateUpdates();
        if (!building) Routines.StepEndOfFrame();
        World.FlushDestroyed();
        Scenes.ApplyPending();
        World.FlushDestroyed();
        FrameDrawn = draw && Draw();
        _othersMoving = OthersMoving();
        Input.EndFrame();
    }

    /// <summary>Steps a fixed clock: <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void RunFrames(int frames, float deltaSeconds = 1f / 60f, bool draw = true)
    {
        for (var i = 0; i < frames && !QuitRequested; i++) Step(deltaSeconds, draw);
    }

    private bool Draw()
    {
        if (_recorder == null)
        {
            _drawList.Render(this, Renderer);
            Platform.Present();
            return true;
        }
        _drawList.Render(this, _recorder);
        if (!_redrawRequested && !_recorder.Changed) return false;
        _redrawRequested = false;
        _recorder.Replay(Renderer);
        Platform.Present();
        return true;
    }

    private void CheckFocus()
    {
        var focused = Platform.IsFocused;
        if (focused == _focused) return;
        _focused = focused;
        Ambient.Wake();
        ApplicationPause?.Invoke(!focused);
    }

    public void Dispose()
    {
        ApplicationQuit?.Invoke();
        _ownedSettings?.Dispose();
        Log.Dispose();
    }
}
