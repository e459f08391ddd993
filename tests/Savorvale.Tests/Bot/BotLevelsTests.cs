using Savorvale.Gameplay.Bot;
using Savorvale.Gameplay.Trucks;
using Savorvale.Tests.Data;
using Xunit.Abstractions;

namespace Savorvale.Tests.Bot;

/// <summary>
/// The balance bot plays every shipped level of a truck from the map, at a player's pace, buying upgrades with
/// the coins its career earned; a level it cannot win is a level to fix in the generator. A truck whose scene
/// is not built yet is reported as such and never as won.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class BotLevelsTests(ITestOutputHelper output)
{
    public static TheoryData<string> Trucks() => new(TruckCatalog.Shipped.Trucks.Select(t => t.name));

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_bot_wins_every_level_of_the_truck(string truckName)
    {
        var truck = TruckCatalog.Shipped.Get(truckName);
        using var run = new BalanceRun();
        var built = run.Host.Scenes.IsRegistered(truck.scene);

        run.Play([truck], l => output.WriteLine($"level {l.LevelNumber}: {l.Outcome} {l.Last?.Reached}/{l.Last?.Target} {l.Note}"));

        Assert.Equal(Enumerable.Range(truck.firstLevel + 1, truck.levelCount), run.Levels.Select(l => l.LevelNumber));
        if (!built)
        {
            Assert.All(run.Levels, l => Assert.Equal(LevelOutcome.NotBuilt, l.Outcome));
            return;
        }
        var notWon = run.Levels.Where(l => l.Outcome != LevelOutcome.Won)
            .Select(l => $"level {l.LevelNumber} {l.Outcome}: {l.Last?.Goal} {l.Last?.Reached} of {l.Last?.Target} ({l.Last?.LossMessage}{l.Note})").ToList();
        Assert.True(notWon.Count == 0, $"{truckName}: {notWon.Count} levels not won:\n" + string.Join("\n", notWon));
    }
}
