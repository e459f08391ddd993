using Savorvale.Engine.Platform;
using Savorvale.Gameplay;

namespace Savorvale.Tests.Hotdog;

/// <summary>How the hot-dog manager treats the two tutorial levels' clients and orders.</summary>
[Collection(TruckCollection.Name)]
public class TutorialLevelTests
{
    [Theory]
    // level index, parts not done yet, order -> the client never runs out of patience
    [InlineData(0, new[] { "Part One", "Part Three" }, 0, true)]
    [InlineData(0, new[] { "Part One", "Part Three" }, 1, false)]
    [InlineData(0, new string[0], 0, false)]
    [InlineData(2, new[] { "Part Six" }, 0, true)]
    [InlineData(2, new[] { "Part Six" }, 3, true)]
    [InlineData(2, new string[0], 0, false)]
    [InlineData(1, new[] { "Part Six" }, 0, false)]
    public void Tutorial_clients_wait_for_ever_and_the_others_by_their_difficulty(int level, string[] notDone, int order, bool forEver)
    {
        using var t = new TruckHost(level, s => TruckHost.Undo(s, notDone));
        var waiting = t.Manager.ClientWaitingTime(order);
        if (forEver) Assert.Equal(HotdogTruckManager.TutorialWaitingTime, waiting);
        else Assert.InRange(waiting, 1f, 100f);
    }

    [Fact]
    public void The_combo_tutorials_client_waits_while_the_player_reads_and_brings_the_first_order()
    {
        using var t = new TruckHost(2, s => TruckHost.Undo(s, "Part Six"));
        var m = t.Manager;
        var client = Assert.Single(m.clients);
        t.Seconds(40f);
        Assert.Contains(client, m.clients);
        Assert.Equal(HotdogTruckManager.TutorialWaitingTime, client.PatienceMax);
        Assert.Equal(m.GetLevel().orders[0].foods.Select(f => f.foodName), client.orders.Select(o => o.foodName));
        // The level's own clients go on with the order after it.
        Assert.Equal(1, m.levelLogic!.currentOrder);
    }

    [Fact]
    public void In_the_combo_tutorial_the_plates_wait_for_the_lemonade()
    {
        using var t = new TruckHost(2, s => TruckHost.Undo(s, "Part Six"));
        var m = t.Manager;
        var tap = new HeadlessDriver(t.Host);
        for (var i = 0; i < 600 && m.comboTutorial!.currentStep < 1; i++) t.Host.RunFrames(1, draw: false);
        Assert.Equal(1, m.comboTutorial!.currentStep);

        // A plate tapped before the lemonade serves nothing and the step stays where the text says.
        Assert.False(tap.Tap("Tap_Plate0"));
        Assert.Equal(new[] { 0, 1 }, m.hotdogTruckUI!.plates[0].plateConfiguration);
        Assert.Equal(1, m.comboTutorial.currentStep);

        Assert.True(tap.Tap("Tap_Lemonade0"));
        Assert.Equal(2, m.comboTutorial.currentStep);
        Assert.True(tap.Tap("Tap_Plate0"));
        Assert.Equal(3, m.comboTutorial.currentStep);
    }
}
