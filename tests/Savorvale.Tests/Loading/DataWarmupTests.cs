using Savorvale.Core;
using Savorvale.Engine.Resources;
using Savorvale.Gameplay.Trucks;

namespace Savorvale.Tests.Loading;

/// <summary>
/// The warm-up reads each kind of data file ahead of the scene changes; a file moved or renamed would leave that
/// kind cold again without anyone noticing, so every file it names must be there and read as its kind.
/// </summary>
public sealed class DataWarmupTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void Every_file_the_warm_up_names_is_shipped_and_reads_as_its_kind()
    {
        var loader = new ResourceLoader(Shipped, new Engine.Diagnostics.EngineLog(null, console: false));
        var files = DataWarmup.Files(TruckCatalog.Shipped);
        var unread = files.Where(f => loader.LoadText(f.Path) is not { } text
                                      || System.Text.Json.JsonSerializer.Deserialize(text, f.Kind, ResourceLoader.JsonOptions) == null)
            .Select(f => $"{f.Path} as {f.Kind.Name}").ToList();
        Assert.Empty(unread);
        Assert.Equal(files.Count, DataWarmup.Run(Shipped));
    }

    [Fact]
    public void A_broken_or_missing_file_is_left_for_the_game_to_report()
    {
        var root = Path.Combine(Path.GetTempPath(), "sv-warmup-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Layouts"));
            File.WriteAllText(Path.Combine(root, "Layouts", "MapScene.json"), "{ not json");
            Assert.Equal(0, DataWarmup.Run(root));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
