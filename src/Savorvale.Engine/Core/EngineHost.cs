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
        Resources = new ResourceLoader(options.ResourcesRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources"), Log);
        Sprites = new SpriteLibrary(Resources, Log);
        Random = new GameRandom(options.Seed);
        Localization = new Localizer(Log);
        // With a data folder the settings and secrets live on disk; without one (tests) in memory.
        _ownedSettings = options.Settings == null && DataDirectory != null ? SqliteSettingsStore.Open(DataDirectory, Log) : null;
        Settings = options.Settings ?? _ownedSettings ?? (ISettingsStore)new MemorySettingsStore();
        Credentials = options.Credentials ?? (DataDirectory != null ? new FileCredentialStore(DataDirectory, Log) : new MemoryCredentialStore());
        Localization.LoadAllTerms(Resources);
        Localization.RememberIn(Settings);
        Events = new EventSystem(this);
        AddInputSystem(Events);
        Audio = new AudioSystem(Log);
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

    /// <summary>Raised with true when the application loses focus or is minimised, false when it comes back.</summary>
    public event Action<bool>? ApplicationPause;

    /// <summary>Raised when the host is quitting.</summary>
    public event Action? ApplicationQuit;

    public bool QuitRequested { get; private set; }

    /// <summary>Frames per second the game asks for; -1 leaves it to the backend.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 switches vertical sync off; 1 syncs every frame.</summary>
    public int VSyncCount { get; set; } = 1;

    public void Quit() => QuitRequested = true;

    /// <summary>Systems run after input is polled, before updates (pointer routing).</summary>
    public void AddInputSystem(IFrameSystem system) => _inputSystems.Add(system);

    /// <summary>Systems run after updates and routines, in the order added (tweens, then animators).</summary>
    public void AddUpdateSystem(IFrameSystem system) => _updateSystems.Add(system);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled time.</summary>
    public void Step(float deltaSeconds, bool draw = true)
    {
        Platform.PollInput(Input);
        CheckFocus();
        Time.Advance(deltaSeconds);
        for (var i = 0; i < _inputSystems.Count; i++) _inputSystems[i].Tick(this);
        World.RunPendingStarts();
        World.RunUpdates();
        Routines.Step();
        for (var i = 0; i < _updateSystems.Count; i++) _updateSystems[i].Tick(this);
        World.RunLateUpdates();
        Routines.StepEndOfFrame();
        World.FlushDestroyed();
        Scenes.ApplyPending();
        World.FlushDestroyed();
        if (draw)
        {
            _drawList.Render(this, Renderer);
            Platform.Present();
        }
        Input.EndFrame();
    }

    /// <summary>Steps a fixed clock: <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void RunFrames(int frames, float deltaSeconds = 1f / 60f, bool draw = true)
    {
        for (var i = 0; i < frames && !QuitRequested; i++) Step(deltaSeconds, draw);
    }

    private void CheckFocus()
    {
        var focused = Platform.IsFocused;
        if (focused == _focused) return;
        _focused = focused;
        ApplicationPause?.Invoke(!focused);
    }

    public void Dispose()
    {
        ApplicationQuit?.Invoke();
        _ownedSettings?.Dispose();
        Log.Dispose();
    }
}
