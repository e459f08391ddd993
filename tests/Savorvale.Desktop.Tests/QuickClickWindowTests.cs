using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Savorvale.Desktop.Tests;

/// <summary>
/// Real clicks from the X server on the game's window, on a display of the test's own (so no other test's window
/// is on top): a click whose press and release come at once, as a quick tap of a touchpad sends them.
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
        using var display = PrivateDisplay.Start();
        var data = Path.Combine(temp.Path, "data");
        var shot = Path.Combine(temp.Path, "after.png");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display.Name;
        foreach (var a in new[] { AppProcess.AppDll, "--data-dir", data, "--frames", "600", "--screenshot", shot })
            info.ArgumentList.Add(a);
        using var app = Process.Start(info)!;
        var stderr = app.StandardError.ReadToEndAsync();
        string? line;
        do line = app.StandardOutput.ReadLine();
        while (line != null && !line.StartsWith("title-frame-ms:", StringComparison.Ordinal));
        Assert.True(line != null, "the title screen never showed");
        var rest = app.StandardOutput.ReadToEndAsync();
        // The language popup has come in by then. The second click comes in the same instant as the move to its
        // button, right after another click.
        Thread.Sleep(2500);
        display.XdoTool("mousemove", $"{Francais.X}", $"{Francais.Y}", "click", "1");
        Thread.Sleep(1000);
        display.XdoTool("mousemove", $"{Continue.X}", $"{Continue.Y}", "click", "1");
        if (!app.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            app.Kill(entireProcessTree: true);
            Assert.Fail("the app did not quit");
        }
        output.WriteLine(rest.Result);
        Assert.True(app.ExitCode == 0, $"exit code {app.ExitCode}: {stderr.Result}");
        using var settings = Engine.Storage.SqliteSettingsStore.Open(data, new Engine.Diagnostics.EngineLog(null, console: false));
        Assert.Equal("fr-FR", settings.GetString("LanguageCode", ""));
        Assert.Equal(1, settings.GetInt("SelectedLanguage", 0));
        // Continue handed over to the privacy step: the language popup is gone from the middle of the screen.
        using var after = SKBitmap.Decode(shot);
        Assert.False(IsChosen(after.GetPixel(Francais.ShotX, Francais.ShotY)), "the language popup is still up");
    }

    private static bool IsChosen(SKColor c) => c.Red > 220 && c.Green < 215 && c.Blue < 140;

    /// <summary>An Xvfb screen of the window's size, stopped with the test.</summary>
    private sealed class PrivateDisplay : IDisposable
    {
        private readonly Process _server;

        private PrivateDisplay(Process server, string name)
        {
            _server = server;
            Name = name;
        }

        public string Name { get; }

        public static PrivateDisplay Start()
        {
            var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
            _ = server.StandardError.ReadToEndAsync();
            var number = server.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb gave no display number");
            return new PrivateDisplay(server, ":" + number.Trim());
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

        public void Dispose()
        {
            try { _server.Kill(); _server.WaitForExit(5000); } catch (InvalidOperationException) { }
            _server.Dispose();
        }
    }
}
