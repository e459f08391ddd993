using System.Diagnostics;

namespace Savorvale.Desktop.Tests;

/// <summary>The game started on a data folder that cannot hold the player's data: one line, a distinct exit code, never a trace.</summary>
public sealed class UnusableDataFolderTests
{
    private const int ExitDataFolder = 3;
    private const int ExitAlreadyRunning = 4;

    [Theory]
    [InlineData("a plain file")]
    [InlineData("under a plain file")]
    [InlineData("settings.db is a folder")]
    [InlineData("virtual file system")]
    // A window opens the settings on a worker while the window itself opens: the same line and code.
    [InlineData("settings.db is a folder", true)]
    public void Each_unusable_folder_gives_one_line_naming_the_path_and_exit_code_3(string kind, bool window = false)
    {
        using var temp = new TempFolder();
        var plain = Path.Combine(temp.Path, "plain");
        File.WriteAllText(plain, "not a folder");
        var (dataDir, blamed) = kind switch
        {
            "a plain file" => (plain, plain),
            "under a plain file" => (Path.Combine(plain, "data"), plain),
            "settings.db is a folder" => (Path.Combine(temp.Path, "data"), Path.Combine(temp.Path, "data", "settings.db")),
            _ => ("/proc/self/savorvale-data", "/proc/self/savorvale-data"),
        };
        if (kind == "settings.db is a folder") Directory.CreateDirectory(blamed);

        var result = window ? AppProcess.Run("--data-dir", dataDir, "--frames", "1") : AppProcess.Run("--data-dir", dataDir, "--headless", "--frames", "1");

        Assert.Equal(ExitDataFolder, result.ExitCode);
        var line = GameLine(result.Error, window);
        Assert.Contains(blamed, line);
        Assert.DoesNotContain("Exception", line);
        // A window's sound system reports on the standard output; no frame was ever shown.
        if (window) Assert.DoesNotContain("first-frame-ms", result.Output);
        else Assert.Equal("", result.Output);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_while_the_first_plays()
    {
        using var temp = new TempFolder();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { AppProcess.AppDll, "--data-dir", temp.Path, "--headless", "--frames", "100000000" }) info.ArgumentList.Add(a);
        using var first = Process.Start(info)!;
        try
        {
            // The first copy holds the folder once its settings are open, which it logs right after.
            var log = Path.Combine(temp.Path, "logs", "engine.log");
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.Exists(Path.Combine(temp.Path, "settings.db-wal"))) && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            Thread.Sleep(500);
            Assert.False(first.HasExited, "the first copy quit early");

            // Headless, and as a window (which opens the settings on a worker while the window opens).
            foreach (var window in new[] { false, true })
            {
                var second = window ? AppProcess.Run("--data-dir", temp.Path, "--frames", "1") : AppProcess.Run("--data-dir", temp.Path, "--headless", "--frames", "1");
                Assert.Equal(ExitAlreadyRunning, second.ExitCode);
                var line = GameLine(second.Error, window);
                Assert.StartsWith("Savorvale is already running with this data folder", line);
            }
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    /// <summary>
    /// The one line the game wrote on its error output. A window's run also carries what the sound system and
    /// the engine log say while the window opens (no sound device here), so that one is the last line.
    /// </summary>
    private static string GameLine(string error, bool window)
    {
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain("Exception", error);
        if (!window) return Assert.Single(lines);
        Assert.NotEmpty(lines);
        return lines[^1];
    }
}
