/*
 * Tests the checker that returns the first problem of a player record as text, or null when it
 * finds none. Each test clones the starting record, applies the new player step to the clone and
 * then damages or reorders it. The untouched starting record serves as the reference.
 */
using Savorvale.Data;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.Kitchen;

namespace Savorvale.Tests.Data;

public class GameDataCheckTests
{
    private static readonly ResourceLoader Resources = new(StoreHost.ResourcesRoot, new EngineLog(null, console: false));

    /// <summary>
    /// Tool paths in the record are resolved through the shared loader, against the shipped
    /// resources.
    /// </summary>
    private static string? Check(GameDataHelper r, GameDataHelper starting) =>
        GameDataCheck.FirstProblem(r, starting, path => Resources.Load<Kitchenware>(path));

    /// <summary>The problem names the field by its full path, down to the entry.</summary>
    public static TheoryData<string, Action<GameDataHelper>> DeepFaults => new()
    {
        { "dailyQuestDatas[2].taskLevel.conditionToComplete: negative", r => r.dailyQuestDatas[2].taskLevel.conditionToComplete = -1 },
        { "achivmentsDatas[3].status: negative", r => r.achivmentsDatas[3].status = -4 },
        { "boosters[2].quantity: negative", r => r.boosters[2].quantity = -1 },
        { "newsDatas[1].dateToShows: not a tick text", r => r.newsDatas[1].dateToShows = "soon" },
        { "restaurantDatas[1].clients[2].watingTime: not a finite number of at least 0", r => r.restaurantDatas[1].clients[2].watingTime = float.NaN },
        { "restaurantDatas[3].kitchenwares[3].kitchenwareDatas[2].name: not the tool's name", r => r.restaurantDatas[3].kitchenwares[3].kitchenwareDatas[2].name = "Oven?" },
        { "tutorialDatas: not the game's names, once each", r => r.tutorialDatas[1].partName = r.tutorialDatas[0].partName },
    };

    [Theory]
    [MemberData(nameof(DeepFaults))]
    public void A_fault_deep_in_the_record_is_named_by_its_whole_path(string problem, Action<GameDataHelper> damage)
    {
        var starting = StoreHost.LoadStartingRecord();
        // The clone keeps the damage out of the reference; a shared object would change both sides
        // at once.
        var r = GameDataJson.Clone(starting);
        NewPlayerStep.Apply(r);
        // The record must pass before it is damaged, so that the problem found afterwards can only
        // come from the damage.
        Assert.Null(Check(r, starting));
        damage(r);
        Assert.Equal(problem, Check(r, starting));
    }

    [Fact]
    public void Names_and_achievements_in_another_order_are_sound()
    {
        var starting = StoreHost.LoadStartingRecord();
        var r = GameDataJson.Clone(starting);
        NewPlayerStep.Apply(r);
        // Reversing moves entries but keeps each name exactly once, which is what the check asks
        // for. Compare the tutorialDatas fault above, where a copied name appears twice and
        // another is lost.
        r.boosters.Reverse();
        r.tutorialDatas.Reverse();
        Array.Reverse(r.achivmentsDatas);
        Assert.Null(Check(r, starting));
    }
}
