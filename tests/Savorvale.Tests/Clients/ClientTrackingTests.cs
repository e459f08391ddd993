/*
 * Checks what a served client adds to the daily quests and achievements in the player's record.
 * StoreHost supplies both the engine host and the record; a test fills the record's lists, builds
 * a ClientScene on that host, serves, and reads the progress back. The store owns the host, so
 * only the store is disposed.
 */
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Gameplay;
using Savorvale.Tasks;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.ClientTests;

/// <summary>
/// Tests of one collection do not run in parallel, which matters for the shared store.
/// </summary>
[Collection(StoreCollection.Name)]
public class ClientTrackingTests
{
    [Theory]
    [InlineData(30f, 2, 1, 1)]
    [InlineData(10f, 2, 1, 0)]
    public void A_served_client_reports_its_dishes_itself_and_a_like_only_when_fast(float left, int dishes, int served, int likes)
    {
        using var store = new StoreHost();
        var record = store.Record;
        record.dailyQuestDatas =
        [
            Quest(TaskType.SERVE_DISHES), Quest(TaskType.SERVE_WAITERS), Quest(TaskType.COLLECT_LIKES),
        ];
        // Same order as the expected values below: 4 follows dishes, 8 served clients, 2 likes and
        // 6 coins.
        record.achivmentsDatas = [Achievement(4), Achievement(8), Achievement(2), Achievement(6)];
        var scene = ClientScene.OnHost(store.Host);
        var client = scene.Arrived(0, 30f, ClientScene.Simple("Juice"), ClientScene.Simple("Cake"));
        ClientScene.SetPatience(client, left);
        scene.Serve(client, 0);
        // Set again because the first dish adds five seconds: 10 would become 15, half of 30, and
        // earn a like.
        ClientScene.SetPatience(client, left);
        scene.Serve(client, 1);

        Assert.Equal(new[] { dishes, served, likes }, record.dailyQuestDatas.Select(q => q.progress));
        // Earned coins are the manager's to report, never the client's.
        Assert.Equal(new[] { dishes, served, likes, 0 }, record.achivmentsDatas.Select(a => a.status));
    }

    [Theory]
    // dishes served by hand before the booster -> dishes the booster reports
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    public void Serve_everyone_reports_the_dishes_it_serves_not_one_per_client(int byHand, int byBooster)
    {
        using var store = new StoreHost();
        var record = store.Record;
        record.dailyQuestDatas = [Quest(TaskType.SERVE_DISHES), Quest(TaskType.SERVE_WAITERS), Quest(TaskType.COLLECT_LIKES)];
        record.achivmentsDatas = [Achievement(4)];
        var scene = ClientScene.OnHost(store.Host);
        var client = scene.Arrived(0, 30f, ClientScene.Simple("Juice"), ClientScene.Simple("Corn"), ClientScene.Simple("Cake"));
        for (var i = 0; i < byHand; i++) scene.Serve(client, i);

        client.CompleteClientWithBooster();

        // Both cases must reach 3, one for each dish ordered.
        Assert.Equal(byHand + byBooster, record.dailyQuestDatas[0].progress);
        Assert.Equal(byHand + byBooster, record.achivmentsDatas[0].status);
        Assert.Equal(1, record.dailyQuestDatas[1].progress);
    }

    /// <summary>
    /// A condition of 100 is far above the counts here, so no quest is completed midway.
    /// </summary>
    private static DailyQuestData Quest(TaskType type) =>
        new() { taskLevel = new TaskLevel { taskType = (int)type, conditionToComplete = 100 } };

    private static AchivmentsData Achievement(int index) => new() { index = index, conditionToUnlock = 100 };
}
