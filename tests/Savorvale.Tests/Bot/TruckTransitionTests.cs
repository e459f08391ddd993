using Savorvale.Core;
using Savorvale.Gameplay.Bot;
using Savorvale.Gameplay.Trucks;
using Savorvale.Restore;
using Savorvale.Tests.Data;
using Xunit.Abstractions;

namespace Savorvale.Tests.Bot;

/// <summary>
/// From a truck's last level to the next truck, played through the game's own screens: the won last level offers
/// only the way back to the park, the map asks for the park task that opens the next truck, and once it is
/// restored the map's Play starts the next truck's first level (or says the truck opens soon while its scene is
/// not built).
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class TruckTransitionTests(ITestOutputHelper output)
{
    /// <summary>Each truck and the next; the player restores the park on every map visit, or only when the map asks.</summary>
    public static TheoryData<string, string, bool> Boundaries()
    {
        var data = new TheoryData<string, string, bool>();
        var trucks = TruckCatalog.Shipped.Trucks;
        for (var i = 0; i + 1 < trucks.Count; i++)
        {
            data.Add(trucks[i].name, trucks[i + 1].name, true);
            data.Add(trucks[i].name, trucks[i + 1].name, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void A_trucks_last_level_leads_through_the_park_to_the_next_truck(string truckName, string nextName, bool restoreEveryVisit)
    {
        var truck = TruckCatalog.Shipped.Get(truckName);
        var next = TruckCatalog.Shipped.Get(nextName);
        using var run = new BalanceRun(restoreAfterEachLevel: restoreEveryVisit);
        var store = run.Store;
        var opener = MapSceneManager.RequiredRestore(next.firstLevel);
        BalancePlayer.PrepareAt(store, truck.EndLevel - 1);
        // Every task of this truck's park but the one that opens the next truck, one star short of paying for it.
        var d = store.gameDataHelper;
        for (var i = RestoreGroups.Starts[RestoreGroups.GroupOf(opener)]; i < opener; i++) d.restores[i] = true;
        d.stars = 1;
        // A kitchen no balance question hangs on: this test is about the way on.
        BalancePlayer.OwnEveryTool(store, truck.name);
        run.Host.Scenes.LoadScene(Gameplay.TruckManager.MapSceneName);
        run.Host.RunFrames(2, draw: false);

        var reached = run.Career.PlayUntil(next.firstLevel + 1, r => output.WriteLine(r.ToString()));

        if (!run.Host.Scenes.IsRegistered(truck.scene))
        {
            Assert.False(reached);
            Assert.Equal(truck.name, run.Career.NotBuiltTruck);
            return;
        }
        var last = run.Career.Runs[0];
        Assert.Equal((truck.EndLevel, true, HubCareer.LastLevelParkButton), (last.LevelNumber, last.Won, last.LeftBy));
        Assert.True(RestoreGroups.IsDone(d.restores, opener), $"task {opener} that opens the {next.name} truck was not restored");
        if (run.Host.Scenes.IsRegistered(next.scene))
        {
            Assert.True(reached, run.Career.StoppedBecause);
            var first = run.Career.Runs.First(r => r.LevelNumber == next.firstLevel + 1);
            Assert.Equal((next.name, "Hub"), (first.Truck, first.StartedFrom));
        }
        else
        {
            Assert.False(reached);
            Assert.Equal(next.name, run.Career.NotBuiltTruck);
            Assert.Equal(next.firstLevel, d.level);
            Assert.Equal(Gameplay.TruckManager.MapSceneName, run.Host.Scenes.ActiveSceneName);
        }
    }
}
