/*
 * Shows that a settings write is durable once its call has returned, even if the process ends
 * without closing the store. Control passes from the parent, which seeds the folder and closes its
 * store, to the child, which writes and reports, and back to the parent, which kills it and
 * reopens the folder. Parent and child must never hold the folder at the same time.
 */
using System.Diagnostics;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Tests.Storage;

/// <summary>
/// Runs this test assembly as a child process (its entry point is <see cref="KillCheckChild"/>), lets it write
/// the settings, kills it with SIGKILL the moment it says "written", and reads the file back.
/// </summary>
public sealed class SettingsCrashTests
{
    [Fact]
    public async Task Every_set_that_returned_before_a_kill_9_is_there_after_reopening()
    {
        using var dir = new TempDirectory();
        // Seeds the key that the child deletes, so its absence at the end proves a delete that
        // survived the kill.
        using (var log = new EngineLog(null, console: false))
        using (var before = SqliteSettingsStore.Open(dir.Path, log))
            before.SetString("Deleted", "gone after the child runs");

        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(KillCheckChild).Assembly.Location);
        start.ArgumentList.Add(KillCheckChild.Command);
        start.ArgumentList.Add(dir.Path);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("child did not start");
        try
        {
            // Gives null if the child ends without printing. Its error output is read only once it
            // has exited, because reading to the end would wait on a living child.
            var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.True(line == "written", $"child said '{line}', stderr: {(child.HasExited ? await child.StandardError.ReadToEndAsync() : "")}");
        }
        finally
        {
            child.Kill(); // SIGKILL on Unix: no finalisers, no close, no checkpoint
            child.WaitForExit();
        }
        // Has to come before the reopening below, since SQLite may fold the WAL into the database
        // and remove it when the last connection closes.
        Assert.True(File.Exists(Path.Combine(dir.Path, "settings.db-wal")), "the child's writes should still sit in the WAL");

        using var log2 = new EngineLog(null, console: false);
        using var after = SqliteSettingsStore.Open(dir.Path, log2);
        Assert.Null(after.Recovery);
        // With 40 rounds the last is 39, so Volume must be 39 / 4 = 9.75, which a float holds
        // exactly.
        var last = KillCheckChild.Rounds - 1;
        Assert.Equal(KillCheckChild.Payload(last), after.GetString("GameData"));
        Assert.Equal(last, after.GetInt("Policy"));
        Assert.Equal(last / 4f, after.GetFloat("Volume"));
        Assert.False(after.HasKey("Deleted"));
    }

    /// <summary>
    /// Prefers the dotnet that runs this process, then an existing file named by DOTNET_HOST_PATH,
    /// and last the bare name, left to the search path. Dropping the extension lets dotnet.exe
    /// match as well.
    /// </summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return "dotnet";
    }
}
