/*
 * Checks the level files that ship with the game against the loader, the generator and the pace
 * model. The loading test reads the copies beside the test program, while the byte comparison
 * reads the source tree, found by climbing to the repository root. The tutorial and target tests
 * read no files and ask LevelGenerator for the levels, so the byte comparison is what ties their
 * results to the committed files.
 */
using System.Text;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Trucks;
using Savorvale.Gameplay.Validation;
using Savorvale.LevelGen;

namespace Savorvale.Tests.Levels;

public class ShippedLevelsTests
{
    private static string RepoRoot()
    {
        // Starts in the test output folder and climbs until a folder holds the solution file. Past
        // the drive root Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Savorvale.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }

    private static string LevelsFolder => Path.Combine(RepoRoot(), "src", "Savorvale", "Resources", "Levels");

    [Fact]
    public void Every_shipped_level_loads_through_the_validating_loader()
    {
        var log = new EngineLog(console: false);
        var loader = new LevelLoader(new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log), log);
        // Gathers all refused indices before asserting, so one run shows every bad level together
        // with the log.
        var refused = Enumerable.Range(0, TruckCatalog.Shipped.LevelCount).Where(i => loader.Load(i) == null).ToList();

        Assert.True(refused.Count == 0, $"refused: {string.Join(", ", refused)}\n{string.Join("\n", log.Recent)}");
        Assert.Equal(155, TruckCatalog.Shipped.LevelCount);
        foreach (var truck in TruckCatalog.Shipped.Trucks)
        {
            // A refused level comes back from LoadTruck as null, so counting the others must give
            // the truck's full level count.
            Assert.Equal(truck.levelCount, loader.LoadTruck(truck).Count(l => l != null));
            Assert.NotNull(loader.LoadRewardPerClient(truck));
        }
    }

    [Fact]
    public void The_generator_regenerates_the_committed_files_byte_for_byte()
    {
        var generated = LevelGenerator.Generate();
        var mismatched = generated
            .Where(f =>
            {
                var path = Path.Combine(LevelsFolder, f.RelativePath);
                // Compares raw bytes, so a changed line ending or an added byte order mark counts
                // as a difference, as does a missing file.
                return !File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(f.Content));
            })
            .Select(f => f.RelativePath)
            .ToList();
        Assert.True(mismatched.Count == 0, "differs from the generator: " + string.Join(", ", mismatched));

        // No stray level file that the generator does not make.
        var committed = Directory.EnumerateFiles(LevelsFolder, "*.json", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(LevelsFolder, p).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        // Both lists use forward slashes and ordinal order, so the result does not depend on the
        // platform's separator or the order of the directory listing.
        Assert.Equal(generated.Select(f => f.RelativePath).Order(StringComparer.Ordinal), committed);
    }

    [Fact]
    public void The_tutorial_levels_fit_what_the_tutorials_do()
    {
        // First play: the player builds bread and sausage only, and the tutorial's client takes order 0.
        var first = LevelGenerator.BuildLevel(0).Level;
        var order0 = Assert.Single(first.orders[0].foods);
        Assert.Equal("Hotdog", order0.foodName);
        Assert.Equal(new[] { 0, 1 }, order0.ingredients.Select(i => i.ingredientNumber));

        // Combo: lemonade, then the two hot dogs that start on plates 0 and 1.
        var combo = LevelGenerator.BuildLevel(2).Level;
        Assert.Equal(new[] { "Juice", "Hotdog", "Hotdog" }, combo.orders[0].foods.Select(f => f.foodName));
        Assert.All(combo.orders[0].foods.Skip(1), f => Assert.Equal(new[] { 0, 1 }, f.ingredients.Select(i => i.ingredientNumber)));
    }

    [Fact]
    public void Every_shipped_target_is_within_what_a_steady_player_reaches()
    {
        for (var index = 0; index < TruckCatalog.Shipped.LevelCount; index++)
        {
            var (level, reward) = LevelGenerator.BuildLevel(index);
            var truck = TruckCatalog.Shipped.ForLevel(index);
            // Runs from 0 at the truck's first level to 1 at its last: for the burger truck,
            // indices 20 to 54, index 54 gives 34 / 34. The cast prevents integer division, and a
            // truck needs at least two levels for the divisor to be above zero.
            var progress = (index - truck.firstLevel) / (double)(truck.levelCount - 1);
            var goal = level.levelPrincipalRestrictions[0];
            var reach = PaceModel.Estimate(level, index, LevelGenerator.FirstOrder(index), reward, LevelGenerator.Pace(truck, progress)).For(goal.restrictionType);
            // The target must stay within the MaxShare portion of the estimated reach, not merely
            // within the reach itself.
            Assert.True(goal.targetValue <= reach * LevelGenerator.MaxShare, $"level index {index}: target {goal.targetValue} against {reach} reachable");
        }
    }
}
