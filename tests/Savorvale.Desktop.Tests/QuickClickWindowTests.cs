using System.Buffers.Binary;
using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Savorvale.Desktop.Tests;

/// <summary>
/// Real clicks from the X server on the game's window, on a display of the test's own (so no other test's window
/// is on top): clicks whose press and release come at once, as a quick tap of a touchpad sends them, in place and
/// after a move, of the left button and of the others.
/// </summary>
public sealed class QuickClickWindowTests(ITestOutputHelper output)
{
    // The window opens at 1280x720 in the top-left corner of a screen of that size; button centres in window
    // pixels, and a point on the button's left part (where a chosen language shows orange) in the 1920x1080 shot.
    private static readonly (int X, int Y, int ShotX, int ShotY) Francais = (757, 259, 1035, 388);
    private static readonly (int X, int Y) Continue = (640, 585);

    [WindowFact]
    public void Instant_clicks_after_a_move_reach_the_buttons_under_them()
    {
        using var temp = new TempFolder();
        var (data, shot) = Play(temp, frames: 600, display =>
        {
            // The language popup has come in by then. The second click comes in the same instant as the move to
            // its button, right after another click.
            Thread.Sleep(2500);
            display.XdoTool("mousemove", $"{Francais.X}", $"{Francais.Y}", "click", "1");
            Thread.Sleep(1000);
            display.XdoTool("mousemove", $"{Continue.X}", $"{Continue.Y}", "click", "1");
        });
        using var settings = Engine.Storage.SqliteSettingsStore.Open(data, new Engine.Diagnostics.EngineLog(null, console: false));
        Assert.Equal("fr-FR", settings.GetString("LanguageCode", ""));
        Assert.Equal(1, settings.GetInt("SelectedLanguage", 0));
        // Continue handed over to the privacy step: the language popup is gone from the middle of the screen.
        using var after = SKBitmap.Decode(shot);
        Assert.False(IsChosen(after.GetPixel(Francais.ShotX, Francais.ShotY)), "the language popup is still up");
    }

    // The first-run path to the title's settings panel (a point inside its popups, cream while one is up), and the
    // panel's switches at their right end, where the knob shows green while the switch is on (window pixels).
    private static readonly (int X, int Y) Popup = (400, 300);
    private static readonly (int X, int Y) Accept = (640, 536);
    private static readonly (int X, int Y) Gear = (1208, 60);
    private static readonly (int X, int Y) Music = (1076, 236);
    private static readonly (int X, int Y) Effects = (1076, 296);
    private static readonly (int X, int Y) Vibration = (1076, 356);
    private static readonly (int X, int Y) Alerts = (1076, 416);

    [WindowFact]
    public void Instant_clicks_in_place_count_each_and_other_buttons_never_click()
    {
        using var temp = new TempFolder();
        Play(temp, frames: null, display =>
        {
            // Each step waits for what the last one brought, however slow the machine; a popup still coming in may
            // let a click go by, so those clicks come again until they show.
            bool PopupUp() => IsCream(display.Pixel(Popup.X, Popup.Y));
            PrivateDisplay.WaitFor(PopupUp, "the language popup");
            display.ClickUntil(Continue, () => PopupUp() && IsGreen(display.Pixel(Accept.X, Accept.Y)), "the privacy popup");
            display.ClickUntil(Accept, () => !PopupUp(), "the privacy popup to go");
            display.ClickUntil(Gear, () => PopupUp() && IsOn(display.Pixel(Alerts.X, Alerts.Y)), "the settings panel");
            display.ClickUntil(Alerts, () => !IsOn(display.Pixel(Alerts.X, Alerts.Y)), "the notifications switch to go off");
            // Two clicks on the music switch with the pointer still between them: off and on again.
            display.XdoTool("mousemove", $"{Music.X}", $"{Music.Y}", "click", "1", "sleep", "1", "click", "1");
            // A right click and a middle click switch nothing: alone, or in place right after a left click or
            // after each other.
            display.XdoTool("mousemove", $"{Effects.X}", $"{Effects.Y}", "click", "3");
            display.XdoTool("mousemove", $"{Vibration.X}", $"{Vibration.Y}", "click", "1", "sleep", "0.5", "click", "2", "sleep", "0.5", "click", "3");
            // The game takes clicks in order: once this last one has switched, every click before it is done.
            display.XdoTool("mousemove", $"{Alerts.X}", $"{Alerts.Y}", "click", "1");
            PrivateDisplay.WaitFor(() => IsOn(display.Pixel(Alerts.X, Alerts.Y)), "the notifications switch to come on again");
            Thread.Sleep(1000);
            Assert.True(IsOn(display.Pixel(Music.X, Music.Y)), "the second click in place on the music switch was lost");
            Assert.True(IsOn(display.Pixel(Effects.X, Effects.Y)), "a right click switched the sound effects");
            Assert.False(IsOn(display.Pixel(Vibration.X, Vibration.Y)), "a middle or right click in place switched the vibration back");
        });
    }

    private static bool IsCream(SKColor c) => c.Red > 245 && c.Green > 235 && c.Blue is > 200 and < 235;

    private static bool IsGreen(SKColor c) => c.Green > 150 && c.Red < 160 && c.Blue < 120;

    private static bool IsOn(SKColor c) => c.Green > 150 && c.Red < 120 && c.Blue < 120;

    /// <summary>
    /// Runs the game on a display of its own, with <paramref name="clicks"/> once its title screen is up: for
    /// <paramref name="frames"/> frames, returning its data folder and the shot of its last frame, or without a count
    /// until the clicks are done.
    /// </summary>
    private (string Data, string Shot) Play(TempFolder temp, int? frames, Action<PrivateDisplay> clicks)
    {
        var data = Path.Combine(temp.Path, "data");
        var shot = Path.Combine(temp.Path, "after.png");
        using var display = PrivateDisplay.Start();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display.Name;
        foreach (var a in frames is { } n ? new[] { AppProcess.AppDll, "--data-dir", data, "--frames", $"{n}", "--screenshot", shot } : [AppProcess.AppDll, "--data-dir", data])
            info.ArgumentList.Add(a);
        using var app = Process.Start(info)!;
        var stderr = app.StandardError.ReadToEndAsync();
        string? line;
        do line = app.StandardOutput.ReadLine();
        while (line != null && !line.StartsWith("title-frame-ms:", StringComparison.Ordinal));
        Assert.True(line != null, "the title screen never showed");
        var rest = app.StandardOutput.ReadToEndAsync();
        if (frames == null)
        {
            // Checked on the screen while it runs.
            try { clicks(display); }
            finally { app.Kill(entireProcessTree: true); }
            return (data, shot);
        }
        clicks(display);
        if (!app.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            app.Kill(entireProcessTree: true);
            Assert.Fail("the app did not quit");
        }
        output.WriteLine(rest.Result);
        Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}: {stderr.Result}");
        return (data, shot);
    }

    private static bool IsChosen(SKColor c) => c.Red > 220 && c.Green < 215 && c.Blue < 140;

    /// <summary>An Xvfb screen of the window's size, stopped with the test.</summary>
    private sealed class PrivateDisplay : IDisposable
    {
        private readonly Process _server;
        private readonly string _screenDir;

        private PrivateDisplay(Process server, string name, string screenDir)
        {
            _server = server;
            Name = name;
            _screenDir = screenDir;
        }

        public string Name { get; }

        public static PrivateDisplay Start()
        {
            var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            var screenDir = Directory.CreateTempSubdirectory("sv-screen").FullName;
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-fbdir", screenDir }) info.ArgumentList.Add(a);
            var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
            _ = server.StandardError.ReadToEndAsync();
            var number = server.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb gave no display number");
            return new PrivateDisplay(server, ":" + number.Trim(), screenDir);
        }

        public void XdoTool(params string[] args)
        {
            var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
            info.Environment["DISPLAY"] = Name;
            foreach (var a in args) info.ArgumentList.Add(a);
            Process tool;
            try { tool = Process.Start(info)!; }
            catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException("xdotool is needed for this test (apt-get install xdotool)", e); }
            using (tool)
            {
                var error = tool.StandardError.ReadToEnd();
                tool.WaitForExit();
                if (tool.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {error}");
            }
        }

        /// <summary>
        /// The screen's colour at a window pixel (the window sits in the screen's top-left corner), read from the
        /// server's own picture of the screen: an XWD file it keeps mapped (no X client in the test process, where
        /// other tests run raylib).
        /// </summary>
        public SKColor Pixel(int x, int y)
        {
            using var file = new FileStream(Path.Combine(_screenDir, "Xvfb_screen0"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var header = new byte[100];
            file.ReadExactly(header);
            uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4 * i));
            // Header size, then 12 bytes per colour map entry; 32 bits a pixel in the server's byte order.
            var data = Field(0) + 12 * Field(19);
            file.Position = data + y * Field(12) + x * (Field(11) / 8);
            Span<byte> p = stackalloc byte[4];
            file.ReadExactly(p);
            var v = Field(7) == 0 ? BinaryPrimitives.ReadUInt32LittleEndian(p) : BinaryPrimitives.ReadUInt32BigEndian(p);
            return new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }

        /// <summary>Waits until <paramref name="done"/>, a minute at most.</summary>
        public static void WaitFor(Func<bool> done, string what)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                if (clock.Elapsed > TimeSpan.FromMinutes(1)) Assert.Fail($"waited a minute for {what}");
                Thread.Sleep(100);
            }
        }

        /// <summary>Clicks at <paramref name="at"/> every few seconds until <paramref name="done"/>.</summary>
        public void ClickUntil((int X, int Y) at, Func<bool> done, string what)
        {
            for (var tries = 0; tries < 12; tries++)
            {
                XdoTool("mousemove", $"{at.X}", $"{at.Y}", "click", "1");
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed < TimeSpan.FromSeconds(5))
                {
                    if (done()) return;
                    Thread.Sleep(100);
                }
            }
            Assert.Fail($"clicked at {at} for a minute, and still no {what}");
        }

        public void Dispose()
        {
            try { _server.Kill(); _server.WaitForExit(5000); } catch (InvalidOperationException) { }
            _server.Dispose();
            try { Directory.Delete(_screenDir, recursive: true); } catch (IOException) { }
        }
    }
}
