/*
 * Writes to one temporary path through two successive EngineLog instances and checks the lines in
 * the file: their format and level tags, that a WarningOnce key is written a single time, and that
 * the second run appends.
 */
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Tests.Storage;

namespace Savorvale.Engine.Tests.Diagnostics;

public sealed class EngineLogTests
{
    [Fact]
    public void Lines_reach_the_file_as_written_and_a_later_run_appends()
    {
        using var dir = new TempDirectory();
        // Only dir is set up here; the logs folder is left for EngineLog to create.
        var path = Path.Combine(dir.Path, "logs", "engine.log");
        using (var log = new EngineLog(path, console: false))
        {
            log.Info("Verificare date");
            log.Warning("Niciun bone");
            log.WarningOnce("k", "said once");
            log.WarningOnce("k", "said once");
            // Readable while the game runs: nothing waits for the log to close.
            var live = File.ReadAllLines(ReadShared(path));
            // Four calls give three lines because the second WarningOnce reuses key k.
            Assert.Equal(3, live.Length);
        }
        using (var log = new EngineLog(path, console: false)) log.Error("Creeare cont cu Apple ID");

        var lines = File.ReadAllLines(path);
        Assert.Collection(lines,
            l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} \[info\] Verificare date$", l),
            l => Assert.EndsWith("[warn] Niciun bone", l),
            l => Assert.EndsWith("[warn] said once", l),
            l => Assert.EndsWith("[error] Creeare cont cu Apple ID", l));
    }

    private static string ReadShared(string path)
    {
        var copy = path + ".copy";
        // The log still holds the file open for writing, so this reader has to share write access
        // or the open can fail.
        using (var src = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var dst = File.Create(copy))
            src.CopyTo(dst);
        return copy;
    }
}
