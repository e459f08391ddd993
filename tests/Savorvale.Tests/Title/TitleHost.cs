/*
 * Starts the whole game without a window, so that tests can tap, step and inspect it through one
 * object. The TitleHost constructor builds the engine on in-memory stores and a headless platform,
 * loads a scene and runs its first frames. After that a test finds components through the
 * properties, taps by object name and steps with WaitForScene. WithAccount supplies a fake sign-in
 * controller through the constructor's beforeStart hook. BrokenPlatform can be passed in as the
 * platform to make clipboard or browser calls fail. Dispose the host to shut the engine down.
 */
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Input;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Storage;
using Savorvale.Scenes;
using Savorvale.UI;

namespace Savorvale.Tests.Title;

/// <summary>A headless game on the shipped data, opened on its first scene, as the app starts it.</summary>
internal sealed class TitleHost : IDisposable
{
    /// <summary>
    /// The order matters: scenes are registered before one is loaded by name, and beforeStart runs
    /// in between, so whatever it creates is there when the first scene starts. Pass in your own
    /// stores to begin with saved values.
    /// </summary>
    public TitleHost(MemorySettingsStore? settings = null, MemoryCredentialStore? credentials = null, IPlatform? platform = null, string startScene = FirstSceneBuilder.SceneName,
        Action<EngineHost>? beforeStart = null, string? dataDirectory = null)
    {
        Settings = settings ?? new MemorySettingsStore();
        Credentials = credentials ?? new MemoryCredentialStore();
        Platform = platform ?? new HeadlessPlatform();
        Log = new EngineLog(null, console: false);
        Host = new EngineHost(Platform, new EngineOptions { Seed = 5, DataDirectory = dataDirectory, Settings = Settings, Credentials = Credentials, Log = Log });
        SceneRegistry.RegisterAll(Host.Scenes);
        beforeStart?.Invoke(Host);
        Host.Scenes.LoadScene(startScene);
        Host.RunFrames(5);
    }

    public EngineHost Host { get; }
    public IPlatform Platform { get; }
    public MemorySettingsStore Settings { get; }
    public MemoryCredentialStore Credentials { get; }
    public EngineLog Log { get; }
    private HeadlessDriver? _driver;
    /// <summary>
    /// Created on first use and then kept, so all taps of one test go through the same driver.
    /// </summary>
    public HeadlessDriver Driver => _driver ??= new HeadlessDriver(Host);

    public StartSceneUI Ui => Host.World.FindComponent<StartSceneUI>()!;

    /// <summary>
    /// Searches inactive objects as well, because the panel can be hidden when a test asks for it.
    /// </summary>
    public SettingsUI SettingsPanel => Host.World.FindComponent<SettingsUI>(includeInactive: true)!;

    public bool Shown(string name) => Host.World.Find(name) != null;

    /// <summary>
    /// Fails the test at once with the object's name, so a missed tap does not surface later as a
    /// puzzling state.
    /// </summary>
    public void Tap(string name) => Assert.True(Driver.Tap(name), $"'{name}' could not be tapped");

    /// <summary>Steps until the scene is active and no loading screen is left, at most 10 s.</summary>
    public void WaitForScene(string name)
    {
        // Time is simulated: 600 steps of 1/60 s make the 10 s, however fast the machine runs.
        for (var i = 0; i < 600 && (Host.Scenes.ActiveSceneName != name || Savorvale.Loading.LoadingScreen.IsLoading(Host)); i++) Host.Step(1f / 60f);
        Assert.Equal(name, Host.Scenes.ActiveSceneName);
    }

    /// <summary>A long-lived fake sign-in controller, made before the title screen starts.</summary>
    public static Action<EngineHost> WithAccount(Action<FakeAccount>? setup = null) => host =>
    {
        var go = host.World.Create("AuthManager");
        // Loading a scene would otherwise remove the object, and the controller has to outlive the
        // scene loaded right after this hook.
        go.DontDestroyOnLoad();
        var account = go.AddComponent<FakeAccount>();
        // Setup runs before the first scene is loaded, so the title screen sees the values it
        // sets.
        setup?.Invoke(account);
    };

    public FakeAccount Account => Host.World.FindComponent<FakeAccount>(includeInactive: true)!;

    public void Dispose() => Host.Dispose();
}

/// <summary>A headless platform whose clipboard and browser can be broken.</summary>
internal sealed class BrokenPlatform : IPlatform
{
    private readonly HeadlessPlatform _inner = new();
    public bool ClipboardWorks { get; set; } = true;
    public bool BrowserWorks { get; set; } = true;
    /// <summary>
    /// Addresses passed to OpenUrl while the browser works, in call order; a refused one is not
    /// added.
    /// </summary>
    public List<string> Opened { get; } = new();
    public IRenderer Renderer => _inner.Renderer;
    public bool CloseRequested => false;
    public bool IsFocused => true;
    public void PollInput(InputState input) => _inner.PollInput(input);
    public void Present() { }
    public void Enqueue(Action<InputState> action) => _inner.Enqueue(action);

    /// <summary>
    /// Opens nothing real: it only records the address and reports success, or returns false when
    /// the browser is switched off.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!BrowserWorks) return false;
        Opened.Add(url);
        return true;
    }

    public string Clipboard
    {
        // When switched off, reading gives an empty string and writing is dropped without an
        // exception, so callers must notice the failure by reading back.
        get => ClipboardWorks ? _inner.Clipboard : "";
        set { if (ClipboardWorks) _inner.Clipboard = value; }
    }

    public void Dispose() { }
}
