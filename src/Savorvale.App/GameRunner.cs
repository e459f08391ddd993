using System.Diagnostics;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Desktop;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Localization;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;
using Savorvale.Engine.Timing;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;

namespace Savorvale.App;

/// <summary>Builds the host for the chosen platform and runs frames until asked to stop.</summary>
public static class GameRunner
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    /// <summary>The data folder or its settings database cannot hold the player's data.</summary>
    public const int ExitDataFolder = 3;
    /// <summary>Another copy of the game uses the data folder.</summary>
    public const int ExitAlreadyRunning = 4;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        // The first scene is always there; any other name is checked before a window opens.
        if (options.Scene != SceneRegistry.DefaultScene && !SceneExists(options.Scene, out var known))
        {
            error.WriteLine($"unknown scene '{options.Scene}'; known scenes: {string.Join(", ", known)}");
            return ExitUsage;
        }
        if (options.Headless && options.Frames == null)
        {
            error.WriteLine("--headless needs --frames N (there is no window to close)");
            return ExitUsage;
        }
        if (options.Headless && options.Screenshot != null)
        {
            error.WriteLine("--screenshot needs a window; it cannot be combined with --headless");
            return ExitUsage;
        }

        // A player's window puts the code warm-up and the sound rendering off until its first screen is up.
        if (!options.Headless) StartupWarmup.Deferred = true;
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
            SqliteSettingsStore.PrepareDataFolder(dataDir);
        }
        catch (SettingsUnusableException e)
        {
            error.WriteLine(e.Message);
            return ExitDataFolder;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error.WriteLine($"--data-dir '{options.DataDir}' is not a usable path ({e.Message}); give a folder path");
            return ExitDataFolder;
        }
        var log = new EngineLog(Path.Combine(dataDir, "logs", "engine.log"));
        // The window takes a while to open: meanwhile one worker opens the settings and reads the terms, another
        // warms the player record's JSON (and the window's own warms its pictures and fonts).
        var opening = options.Headless ? null : Task.Run(() => SqliteSettingsStore.Open(dataDir, log));
        var terms = opening?.ContinueWith(_ => Localizer.ReadAll(EngineOptions.DefaultResourcesRoot, log), TaskScheduler.Default);
        if (!options.Headless) Task.Run(() => GameDataWarmup.Run(EngineOptions.DefaultResourcesRoot));
        IPlatform platform;
        try
        {
            platform = options.Headless
                ? new HeadlessPlatform()
                : new RaylibPlatform(new RaylibPlatformOptions { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen, TargetFps = 0 }, log);
        }
        catch (InvalidOperationException e)
        {
            error.WriteLine(e.Message);
            CloseOpened(opening);
            log.Dispose();
            return ExitFailure;
        }

        EngineHost host;
        try
        {
            host = new EngineHost(platform, new EngineOptions { DataDirectory = dataDir, Seed = options.Seed, Log = log, OpeningSettings = opening, ReadingTerms = terms });
        }
        catch (SettingsUnusableException e)
        {
            error.WriteLine(e.Message);
            log.Dispose();
            platform.Dispose();
            return e.Problem == SettingsProblem.AlreadyRunning ? ExitAlreadyRunning : ExitDataFolder;
        }
        using var hostScope = host;
        if (platform is RaylibPlatform desktop) host.Audio.SetOutput(desktop.Audio);
        SceneRegistry.RegisterAll(host.Scenes);
        host.Scenes.LoadScene(options.Scene);
        var bot = options.Autoplay ? new BalanceBot(host) : null;
        try
        {
            return platform is RaylibPlatform window ? RunWindow(host, window, options, output, bot) : RunHeadless(host, options, bot);
        }
        catch (Exception e) when (LogCrash(host.Log, e))
        {
            throw; // never: the filter only writes the error down and lets it go on
        }
        finally
        {
            platform.Dispose();
        }
    }

    /// <summary>
    /// A game stopped by an error leaves it in the data folder's log, where a player's report finds it (the console
    /// that showed it is usually gone). Runs before the stack unwinds, while the log is still open.
    /// </summary>
    private static bool LogCrash(EngineLog log, Exception e)
    {
        log.Error($"the game stopped on an error: {e}");
        return false;
    }

    private static int RunHeadless(EngineHost host, LaunchOptions options, BalanceBot? bot)
    {
        if (bot == null) host.RunFrames(options.Frames ?? 0);
        // The bot's taps step frames of their own, so the count is of game frames, not of loop turns.
        else while (host.Time.FrameCount < (options.Frames ?? 0) && !host.QuitRequested) { bot.Think(); host.Step(1f / 60f); }
        return ExitOk;
    }

    private static int RunWindow(EngineHost host, RaylibPlatform window, LaunchOptions options, TextWriter output, BalanceBot? bot)
    {
        var screenshotOk = options.Screenshot == null;
        window.ScreenshotTaken += path => screenshotOk = path != null;
        var cap = options.FrameCap ?? FrameCap.Read(host.Settings);
        var pacer = new FramePacer(cap);
        // The settings panel's choice applies at once, unless the command line fixed the cap for this run.
        if (options.FrameCap == null) host.FrameCapChanged += c => { pacer.Cap = c; host.Log.Info($"frame cap {FrameCap.Describe(c)}"); };
        // A counted run (tests, screenshots) and the bot's demo keep a steady frame rate; a player's window
        // waits while nothing moves.
        var mayWait = options.Frames == null && bot == null;
        host.DrawOnlyChangedFrames = true;
        // Ambient motion alone (the park's traffic and birds) is shown a few times a second once the player has
        // left the game alone for a moment; counted runs keep every frame alike.
        if (mayWait) host.Ambient.CalmInterval = AmbientClock.DefaultCalmInterval;
        host.Log.Info($"frame cap {FrameCap.Describe(cap)}");
        // Until the first screen is up every frame is new: nothing is kept for repainting over.
        window.RaylibRenderer.KeepsFrames = false;
        void FirstScreenShown()
        {
            window.RaylibRenderer.KeepsFrames = true;
            StartupWarmup.FirstScreenShown();
        }
        var clock = Stopwatch.StartNew();
        double Now() => clock.Elapsed.TotalSeconds;
        var frame = 0;
        var titleShown = false;
        while (!window.CloseRequested && !host.QuitRequested)
        {
            var last = options.Frames is { } n && frame == n - 1;
            if (last && options.Screenshot != null)
            {
                window.RequestScreenshot(options.Screenshot);
                host.RequestRedraw();
            }
            if (window.RedrawNeeded) host.RequestRedraw();
            var dt = pacer.BeginStep(Now());
            bot?.Think();
            host.Step(dt);
            frame++;
            if (frame == 1)
            {
                var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                host.Log.Info($"first frame presented {ms:F0} ms after process start");
                output.WriteLine($"first-frame-ms: {ms:F0}");
                // Started in a scene of its own (not through the title), its first frame is the first screen.
                if (options.Scene != SceneRegistry.DefaultScene) FirstScreenShown();
            }
            if (!titleShown && host.Scenes.ActiveSceneName == StartSceneBuilder.SceneName)
            {
                // The first scene is empty and hands over at once: the title's own first frame is what a player waits for.
                titleShown = true;
                var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                host.Log.Info($"title screen's first frame presented {ms:F0} ms after process start");
                output.WriteLine($"title-frame-ms: {ms:F0}");
                FirstScreenShown();
            }
            if (options.Frames is { } total && frame >= total) break;
            var wasIdle = pacer.Idle;
            // A calm ambient step is the next scheduled change arriving, not motion that asks for the full rate.
            var changed = host.FrameDrawn && !host.Ambient.CalmStep;
            var next = pacer.EndStep(Now(), changed, window.TakeInput(), mayWait ? host.NextChangeIn() : 0);
            if (pacer.Idle && !wasIdle) host.SettleStorage();
            window.WaitUntil(Now, next);
        }
        if (!screenshotOk)
        {
            host.Log.Error("the screenshot was not written");
            return ExitFailure;
        }
        return ExitOk;
    }

    /// <summary>Lets go of a settings store opened for a host that is not made (its folder lock goes with it).</summary>
    private static void CloseOpened(Task<SqliteSettingsStore>? opening)
    {
        try
        {
            opening?.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception)
        {
            // Nothing was opened, so nothing is held; the reason the window failed is what the player is told.
        }
    }

    private static bool SceneExists(string name, out IReadOnlyList<string> known)
    {
        // Only the names are wanted: a probe with no resources folder skips reading every term file at start.
        var nowhere = Path.Combine(Path.GetTempPath(), "savorvale-scene-names-" + Guid.NewGuid().ToString("N"));
        using var probe = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false), ResourcesRoot = nowhere });
        SceneRegistry.RegisterAll(probe.Scenes);
        known = probe.Scenes.RegisteredScenes.Order(StringComparer.Ordinal).ToList();
        return probe.Scenes.IsRegistered(name);
    }
}
