using Savorvale.SaveLoops;

namespace Savorvale.Tests.Data;

[Collection(StoreCollection.Name)]
public sealed class KillTests
{
    /// <summary>
    /// A few rounds of the kill loop on the built game: SIGKILLed at random moments of autoplayed levels, some right
    /// after a write, the data folders kept from kill to kill. (The full loop is the SaveLoops tool's "kill".)
    /// </summary>
    [Fact]
    public void The_game_killed_while_it_plays_and_saves_leaves_a_readable_record_that_never_goes_back()
    {
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        var app = Path.Combine(root, "src", "Savorvale.App", "bin", "Release", "net10.0", "Savorvale.App.dll");
        Assert.True(File.Exists(app), $"the game is not built in Release: {app}");
        var work = Directory.CreateTempSubdirectory("savorvale-kill-").FullName;
        try
        {
            var figures = new KillLoop(app, StoreHost.ResourcesRoot, work) { MaxKillMilliseconds = 2500 }.Run(count: 8, parallel: 4, seed: 3);
            Assert.Empty(figures.Failures);
            Assert.True(figures.Kills > 0, figures.ToString());
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
