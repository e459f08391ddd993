using SkiaSharp;
using Xunit.Abstractions;

namespace Savorvale.Desktop.Tests;

/// <summary>The game started as a player starts it: the first scene hands over to the title screen.</summary>
public sealed class TitleWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_plain_start_opens_the_title_screen_with_the_language_popup_and_a_restart_goes_straight_to_the_title()
    {
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        var first = Path.Combine(temp.Path, "first.png");
        var result = AppProcess.Run("--data-dir", data, "--frames", "45", "--screenshot", first);
        output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        Assert.Contains("title-frame-ms:", result.Output);
        using (var shot = SKBitmap.Decode(first))
        {
            // The language popup's cream panel in the middle, dimmed title around it.
            Assert.True(IsCream(shot.GetPixel(960, 760)), $"no language popup: {shot.GetPixel(960, 760)}");
        }

        // Once the language and the policy are settled, a restart shows the title itself.
        using (var settings = Engine.Storage.SqliteSettingsStore.Open(data, new Engine.Diagnostics.EngineLog(null, console: false)))
        {
            settings.SetInt("SelectedLanguage", 1);
            settings.SetInt("Policy", 1);
        }
        var again = Path.Combine(temp.Path, "again.png");
        result = AppProcess.Run("--data-dir", data, "--frames", "45", "--screenshot", again);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        using var second = SKBitmap.Decode(again);
        Assert.False(IsCream(second.GetPixel(960, 760)), "no popup over the title on a restart");
        // The green play button.
        var play = second.GetPixel(960, 930);
        Assert.True(play.Green > 150 && play.Red < 140, $"no play button: {play}");
    }

    private static bool IsCream(SKColor c) => c.Red > 230 && c.Green > 220 && c.Blue > 190;
}
