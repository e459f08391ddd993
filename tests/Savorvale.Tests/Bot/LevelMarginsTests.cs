using Savorvale.Gameplay.Bot;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Bot;

[Collection(TruckCollection.Name)]
public sealed class LevelMarginsTests
{
    /// <summary>
    /// Two clients at the counter: one served after waiting a while, one left to walk off angry. Only the served
    /// one sets the lowest patience, at the share it had left when served.
    /// </summary>
    [Fact]
    public void The_lowest_patience_is_a_served_clients_and_a_walked_off_client_does_not_count()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        var margins = new LevelMargins();
        var clients = t.ClientsWith([TruckHost.Hotdog(0, 1)], [TruckHost.Hotdog(0, 1, 6)]);
        void Run(float seconds)
        {
            for (var i = 0; i < (int)(seconds * 60); i++)
            {
                t.Host.RunFrames(1, 1f / 60f, draw: false);
                margins.Observe(m, 1f / 60f);
            }
        }
        Run(3f);
        Assert.Null(margins.LowestPatience);
        var share = clients[0].Patience / clients[0].PatienceMax;
        t.Lay(0, 0, 1);
        Assert.True(m.ClientFoods("Hotdog", 0));
        Run(0.1f);
        Assert.InRange(margins.LowestPatience ?? -1, share - 0.01f, share);

        // The other client's patience runs out: the lowest served share stays.
        Run(clients[1].Patience + 2f);
        Assert.True(clients[1].isClientGo);
        Assert.InRange(margins.LowestPatience ?? -1, share - 0.01f, share);
        Assert.Equal(1, m.GetLevelData().LostClients);
    }
}
