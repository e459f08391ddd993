/*
 * Checks that ResourceLoader reads JSON assets below one root folder, caches them, and refuses
 * paths that end up outside it. The constructor builds a real folder tree on disk with one valid
 * level inside the root and two decoy files outside it. Each test gets its own tree, loader and
 * log, so cached assets and logged lines don't carry over.
 */
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.Engine.Tests.Storage;

namespace Savorvale.Engine.Tests.Resources;

public sealed class ResourceLoaderTests : IDisposable
{
    /// <summary>
    /// Both fields start at -1, so a value the loader failed to fill in can't pass for one read
    /// from the file.
    /// </summary>
    private sealed class LevelAsset
    {
        public int levelNumber = -1;
        public float time = -1;
    }

    private readonly TempDirectory _dir = new();
    private readonly EngineLog _log = new(null, console: false);
    private readonly ResourceLoader _loader;

    public ResourceLoaderTests()
    {
        var resources = _dir.File("Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Levels", "HotDogLevel"));
        File.WriteAllText(Path.Combine(resources, "Levels", "HotDogLevel", "Level_12.json"), "{ \"levelNumber\": 12, \"time\": 90.5 }");
        File.WriteAllText(_dir.File("secret.json"), "{ \"levelNumber\": 666 }");
        // This sibling's name begins with the root's own name, so a check that only compared the
        // start of the path strings would let "../Resources2/x" through.
        Directory.CreateDirectory(_dir.File("Resources2"));
        File.WriteAllText(_dir.File("Resources2/x.json"), "{ \"levelNumber\": 667 }");
        _loader = new ResourceLoader(resources, _log);
    }

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void An_asset_loads_by_resource_path_and_is_cached()
    {
        var level = _loader.Load<LevelAsset>("Levels/HotDogLevel/Level_12");
        Assert.NotNull(level);
        Assert.Equal(12, level.levelNumber);
        Assert.Equal(90.5f, level.time);
        Assert.Same(level, _loader.Load<LevelAsset>("Levels/HotDogLevel/Level_12"));
        // LoadFresh builds a new object even when the cache already holds one for that path.
        Assert.NotSame(level, _loader.LoadFresh<LevelAsset>("Levels/HotDogLevel/Level_12"));
    }

    [Fact]
    public void A_missing_asset_gives_null_and_one_log_line()
    {
        // Six failed lookups, three through each method, must leave a single log line between
        // them.
        for (var i = 0; i < 3; i++)
        {
            Assert.Null(_loader.Load<LevelAsset>("Levels/HotDogLevel/Level_99"));
            Assert.Null(_loader.LoadFresh<LevelAsset>("Levels/HotDogLevel/Level_99"));
        }
        Assert.Single(_log.Recent, l => l.Contains("Level_99"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Levels/../../secret")]
    [InlineData("../Resources2/x")]
    [InlineData("/etc/passwd")]
    [InlineData("Levels/\0/x")]
    [InlineData("")]
    public void A_path_that_leaves_the_resources_folder_is_refused(string path)
    {
        Assert.Null(_loader.FullPath(path, ".json"));
        Assert.False(_loader.Exists(path));
        Assert.Null(_loader.LoadFresh<LevelAsset>(path));
        // The path is turned down three times above, yet the refusal is logged once.
        Assert.Single(_log.Recent, l => l.Contains("refused"));
    }

    [Fact]
    public void A_path_that_goes_out_and_back_in_is_still_allowed()
    {
        // What counts is where the path ends up after its ".." parts are resolved, not whether it
        // contains any.
        Assert.Equal(12, _loader.LoadFresh<LevelAsset>("Levels/../Levels/HotDogLevel/Level_12")?.levelNumber);
    }
}
