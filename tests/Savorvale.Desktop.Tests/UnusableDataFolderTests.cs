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
    public void Each_unusable_folder_gives_one_line_naming_the_path_and_exit_code_3(string kind)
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

        var result = AppProcess.Run("--data-dir", dataDir, "--headless", "--frames", "1");

        Assert.Equal(ExitDataFolder, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(blamed, line);
        Assert.DoesNotContain("Exception", line);
        Assert.Equal("", result.Output);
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

            var second = AppProcess.Run("--data-dir", temp.Path, "--headless", "--frames", "1");
            Assert.Equal(ExitAlreadyRunning, second.ExitCode);
            var line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Savorvale is already running with this data folder", line);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }
}
