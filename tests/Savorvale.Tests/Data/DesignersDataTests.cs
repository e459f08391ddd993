/*
 * Checks the data files shipped with the game for gaps and for upgrades that would not help the
 * player. The theories load each tool description fresh by path and look at its stages, first one
 * by one and then in neighbouring pairs. The last test compares the starting record with the
 * achievement and quest files it has to agree with.
 */
using Savorvale.Data;
using Savorvale.Kitchen;

namespace Savorvale.Tests.Data;

/// <summary>The shipped tool descriptions and starting record: complete, and every upgrade is felt.</summary>
public class DesignersDataTests
{
    private static readonly Engine.Resources.ResourceLoader Loader =
        new(Path.Combine(AppContext.BaseDirectory, "Resources"), new Engine.Diagnostics.EngineLog(null, false));

    /// <summary>
    /// Gives one test case per path, so a failure names the description at fault.
    /// </summary>
    public static TheoryData<string> Descriptions() => new(TruckShape.AllDescriptionPaths());

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Every_description_loads_with_priced_stages(string path)
    {
        var kw = Loader.LoadFresh<Kitchenware>(path);
        Assert.NotNull(kw);
        Assert.NotEmpty(kw!.kitchenwareName);
        Assert.True(kw.stages.Length >= 2, path);
        foreach (var s in kw.stages)
        {
            Assert.NotEmpty(s.stageName);
            Assert.NotEmpty(s.datas);
            Assert.True(s.price >= 0);
        }
        // The first stage may cost 0, since it is what the player starts with; from the second
        // stage on the price must be above 0.
        Assert.All(kw.stages.Skip(1), s => Assert.True(s.price > 0, $"{path}: upgrade stage '{s.stageName}' is free"));
    }

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Upgrades_never_make_a_tool_worse(string path)
    {
        var kw = Loader.LoadFresh<Kitchenware>(path)!;
        // Starting at 1 pairs each stage with the one before it: with three stages the pairs are
        // 0-1 and 1-2.
        for (var i = 1; i < kw.stages.Length; i++)
        {
            var (a, b) = (kw.stages[i - 1], kw.stages[i]);
            foreach (var d in b.datas)
            {
                // Values are matched by name, not position. A name that the earlier stage lacks
                // fails here, as there is nothing to compare it with.
                var before = a.datas.FirstOrDefault(x => x.dataName == d.dataName);
                Assert.NotNull(before);
                // Cooking gets faster; burning, patience, tips and plate counts only grow.
                if (d.dataName == "Cook Time") Assert.True(d.data <= before!.data, $"{path} stage {i}");
                else Assert.True(d.data >= before!.data, $"{path} stage {i} {d.dataName}");
            }
        }
    }

    [Theory]
    [InlineData("Clients/Clients_Hotdog")]
    [InlineData("Clients/Clients_Burger")]
    [InlineData("Clients/Clients_Donut")]
    [InlineData("Clients/Clients_Pizza")]
    public void Client_settings_carry_three_steps_of_tips_and_waiting_time(string path)
    {
        var kw = Loader.LoadFresh<Kitchenware>(path)!;
        // Four stages are the base plus three upgrade steps.
        Assert.Equal(4, kw.stages.Length);
        Assert.All(kw.stages, s =>
        {
            // FindData falls back to the first entry when a name is missing, so a null check would
            // prove nothing; comparing the name shows that the entry really exists.
            Assert.Equal("Tips", s.FindData("Tips")!.dataName);
            Assert.Equal("Waiting Time", s.FindData("Waiting Time")!.dataName);
        });
    }

    [Fact]
    public void The_starting_record_has_every_kept_part()
    {
        var r = StoreHost.LoadStartingRecord();
        Assert.Equal(new[] { "Serve Everyone", "Fill Waiting Time", "Instant Cook", "No Burn Food", "Double Coins", "Easy Combo", "+30 Sec", "+3 Clients", "Second Chance" },
            r.boosters.Select(b => b.boosterName));
        Assert.Equal(87, r.restores.Count);
        Assert.Equal(28, r.dailyRewardData.Length);
        Assert.Equal(3, r.dailyQuestDatas.Length);
        // The indexes must run from 0 to 13 in order, which also lets a.index pick the matching
        // entry in taskHelpers below.
        Assert.Equal(Enumerable.Range(0, 14), r.achivmentsDatas.Select(a => a.index));
        var tiers = Loader.LoadFresh<Savorvale.Tasks.Tasks>(GameData.AchivmentsPath)!;
        Assert.Equal(14, tiers.taskHelpers.Length);
        foreach (var a in r.achivmentsDatas)
        {
            var levels = tiers.taskHelpers[a.index].taskLevels;
            // The record holds its own copy of the first tier's condition, so a change in the
            // achievements file has to be made in the starting record too.
            Assert.Equal(levels[0].conditionToComplete, a.conditionToUnlock);
            Assert.Equal((int)GameData.AchivmentCounter(a.index), levels[0].taskType);
            // Zipping the list with itself shifted by one compares neighbours: 5, 10, 20 would
            // pass, 5, 10, 10 would not.
            Assert.True(levels.Zip(levels.Skip(1)).All(p => p.First.conditionToComplete < p.Second.conditionToComplete));
        }
        var quests = Loader.LoadFresh<Savorvale.Tasks.Tasks>("Data/DailyQuests")!;
        Assert.True(quests.taskHelpers.Length >= 9);
        // Nine distinct values among nine quests means that no two of them share a task type.
        Assert.Equal(9, quests.taskHelpers.Take(9).Select(q => q.taskLevels[0].taskType).Distinct().Count());
        foreach (var truck in r.restaurantDatas)
        {
            Assert.Equal(new[] { 0, 1, 2 }, truck.clients.Select(c => c.dificulty));
            // Paired with the row above: dificulty 0 waits 30 seconds, 1 waits 25 and 2 waits 20.
            Assert.Equal(new[] { 30f, 25f, 20f }, truck.clients.Select(c => c.watingTime));
            Assert.True(truck.clients.All(c => c.tips > 0));
        }
        Assert.Equal(new[] { "Hotdog", "Burger", "Donut", "Pizza" }, r.restaurantDatas.Select(t => t.restaurantName));
        Assert.NotNull(Loader.LoadFresh<SpecialReward>("Data/SpecialReward"));
    }
}
