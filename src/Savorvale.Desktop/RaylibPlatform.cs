using System.Numerics;
using Raylib_cs;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Input;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Rendering;

namespace Savorvale.Desktop;

/// <summary>
/// The desktop window: a resizable raylib window showing the 1920x1080 reference screen letterboxed to 16:9,
/// input mapped into reference pixels, fullscreen on F11 or Alt+Enter, audio when a device exists.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly RaylibRenderer _renderer;
    private readonly EngineLog _log;
    private readonly Queue<int> _chars = new();
    private readonly bool[] _keysDown = new bool[KeyMap.Pairs.Length];
    private bool _closeRequested;
    private float _wheel;
    private long _polls = 1;
    private long _wheelReadAt;
    private Vector2 _mouse;
    private static readonly MouseButton[] MouseButtons =
        [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra, MouseButton.Forward, MouseButton.Back];
    private readonly MouseButtonTrap[] _buttons = [.. MouseButtons.Select(_ => new MouseButtonTrap())];
    private readonly PointerButtonLatch _left = new();
    private bool _inputSeen;
    private bool _focused = true;
    private bool _redrawNeeded = true;

    public RaylibPlatform(RaylibPlatformOptions options, EngineLog log)
    {
        _log = log;
        // raylib crashes inside InitWindow when GLFW finds no display, so ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("the window could not be opened: no display (DISPLAY and WAYLAND_DISPLAY are unset); --headless runs without a window");
        var warmup = SkiaWarmup.Start();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No VSyncHint: the game paces its frames itself (or asks raylib to, through TargetFps).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(180, options.Height), options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the scenes.
        Raylib.SetTargetFPS(options.TargetFps);
        ArmButtons();
        if (options.Fullscreen) ToggleFullscreen();
        _renderer = new RaylibRenderer(options.ResourcesRoot, log);
        _renderer.Captured += path => ScreenshotTaken?.Invoke(path);
        Audio = new RaylibAudioOutput(log);
        UpdateViewport();
        warmup.Wait();
    }

    public IRenderer Renderer => _renderer;
    public RaylibRenderer RaylibRenderer => _renderer;
    public RaylibAudioOutput Audio { get; }

    public bool CloseRequested => _closeRequested || Raylib.WindowShouldClose();
    public bool IsFocused => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    public Viewport Viewport => _renderer.WindowViewport;

    /// <summary>Seconds the last frame took, as raylib measured it.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Raised after a requested screenshot was written (with its path), or failed (with null).</summary>
    public event Action<string?>? ScreenshotTaken;

    /// <summary>The next drawn frame is saved as a 1920x1080 PNG of the reference screen.</summary>
    public void RequestScreenshot(string path) => _renderer.RequestCapture(path);

    public void RequestClose() => _closeRequested = true;

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }

    public bool OpenUrl(string url)
    {
        var ok = UrlLauncher.Open(url);
        if (!ok) _log.Warning("could not open the address in a browser");
        return ok;
    }

    public void PollInput(InputState input)
    {
        UpdateViewport();
        var v = _renderer.WindowViewport;
        var pointer = v.WindowToReference(Raylib.GetMousePosition());
        // Button changes the polls saw since the last frame come one a frame, so no quick click is lost.
        _left.Apply(input, pointer);
        CollectEvents();
        if (_wheel != 0) input.AddWheel(_wheel);
        _wheel = 0;
        foreach (var (key, rl) in KeyMap.Pairs) input.SetKey(key, Raylib.IsKeyDown(rl));
        while (_chars.TryDequeue(out var c))
        {
            if (c < 0x10000) input.TypeCharacter((char)c);
            else
            {
                var v2 = c - 0x10000;
                input.TypeCharacter((char)(0xD800 + (v2 >> 10)));
                input.TypeCharacter((char)(0xDC00 + (v2 & 0x3FF)));
            }
        }
        var alt = input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.RightAlt);
        if (input.WasKeyPressed(Key.F11) || (alt && input.WasKeyPressed(Key.Enter))) ToggleFullscreen();
    }

    public void Present()
    {
        Raylib.EndDrawing();
        _polls++;
        CollectEvents();
        _redrawNeeded = false;
    }

    /// <summary>
    /// Whether input came since the last call: the pointer moved, a button or key went down or up, the wheel
    /// turned, a character was typed, the window was resized or gained or lost focus.
    /// </summary>
    public bool TakeInput()
    {
        var seen = _inputSeen || _left.Pending;
        _inputSeen = false;
        return seen;
    }

    /// <summary>Whether the window must be drawn again although the game's picture is the same (resized, shown).</summary>
    public bool RedrawNeeded => _redrawNeeded;

    /// <summary>
    /// Waits until <paramref name="until"/> on <paramref name="clock"/> (seconds), or less when input comes,
    /// reading the window's events and keeping the sound fed meanwhile. Reads events at least once.
    /// </summary>
    public void WaitUntil(Func<double> clock, double until)
    {
        // Short slices: a click is answered within one 60 fps frame, and a sound buffer lasts about 21 ms. Two
        // clicks of a button that both come inside one read count as one (see MouseButtonTrap), so 4 ms keeps a
        // quick double click apart, for ~0.5% of a core at rest.
        const double slice = 1.0 / 250.0;
        // Time to spare before the next frame (8 ms or more) readies what the next pictures need.
        if (until - clock() >= 1.0 / 120.0) _renderer.UseSpareTime();
        while (true)
        {
            Raylib.PollInputEvents();
            _polls++;
            CollectEvents();
            Audio.Pump(0);
            var left = until - clock();
            if (_inputSeen || _left.Pending || left <= 0 || CloseRequested) return;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, slice)));
        }
    }

    // After each event poll: keep what raylib forgets at the next poll (wheel turns, typed characters) and
    // notice whether anything changed since the last look.
    private void CollectEvents()
    {
        // raylib keeps a poll's wheel turn until the next poll: read it once per poll, or a turn counts twice.
        if (_wheelReadAt != _polls)
        {
            _wheelReadAt = _polls;
            var wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0) { _wheel += wheel; _inputSeen = true; }
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) { _chars.Enqueue(c); _inputSeen = true; }
        var mouse = Raylib.GetMousePosition();
        var moved = mouse != _mouse;
        if (moved) { _mouse = mouse; _inputSeen = true; }
        var at = _renderer.WindowViewport.WindowToReference(mouse);
        for (var b = 0; b < MouseButtons.Length; b++)
        {
            var read = _buttons[b].Read(Raylib.IsMouseButtonDown(MouseButtons[b]), Raylib.IsMouseButtonUp(MouseButtons[b]));
            if (read != ButtonRead.None) _inputSeen = true;
            // Only the left button plays; another button's click, however quick, is never taken for it.
            if (b == 0 && _left.Sample(_buttons[b].Held, at, read == ButtonRead.Clicked)) _inputSeen = true;
        }
        ArmButtons();
        for (var i = 0; i < _keysDown.Length; i++)
        {
            var down = Raylib.IsKeyDown(KeyMap.Pairs[i].Raylib);
            if (down != _keysDown[i]) { _keysDown[i] = down; _inputSeen = true; }
        }
        var focused = IsFocused;
        if (focused != _focused) { _focused = focused; _inputSeen = true; _redrawNeeded = true; }
        if (Raylib.WindowShouldClose()) _inputSeen = true;
        UpdateViewport();
    }

    // Sets the first of raylib's two bytes of each up button (see MouseButtonTrap), through raylib's own input-event
    // playback: the button's next event, press or release, rewrites it, so even a click inside one read leaves a trace.
    private unsafe void ArmButtons()
    {
        for (var b = 0; b < MouseButtons.Length; b++)
        {
            if (!_buttons[b].NeedsArming) continue;
            var e = new AutomationEvent { Type = MouseButtonDownEvent };
            e.Params[0] = (int)MouseButtons[b];
            Raylib.PlayAutomationEvent(e);
            _buttons[b].Armed();
        }
    }

    // raylib's automation event type "mouse button down" (its value in raylib's event list).
    private const uint MouseButtonDownEvent = 6;

    /// <summary>Fullscreen on the current monitor without a mode switch, so the desktop stays as it was.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        UpdateViewport();
    }

    private void UpdateViewport()
    {
        var v = Viewport.Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (v == _renderer.WindowViewport) return;
        _renderer.WindowViewport = v;
        _redrawNeeded = true;
        _inputSeen = true;
    }

    public void Dispose()
    {
        Audio.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
