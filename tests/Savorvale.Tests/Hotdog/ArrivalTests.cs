/*
 * Checks the gap between a tap and what the player sees of it. The game's state changes at once,
 * while the tick, the goal text and the bin wait for the flying food. Each test therefore reads
 * the state right after the click, moves time on, and reads it again.
 */
using System.Numerics;

namespace Savorvale.Tests.Hotdog;

/// <summary>What a serve or a throw shows changes when the flying food lands, not when the tap lands.</summary>
[Collection(TruckCollection.Name)]
public class ArrivalTests
{
    [Fact]
    public void A_served_dish_ticks_its_slot_and_moves_the_goal_only_as_it_and_its_token_arrive()
    {
        // Level 6: a dishes goal.
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        // The order has two dishes, so serving the hot dog does not complete it.
        var client = t.ClientsWith(new[] { TruckHost.Hotdog(0, 1), TruckHost.Plain("Cake") })[0];
        var before = m.goalUI!.goalText!.Value;
        t.Lay(0, 0, 1);
        m.OnPlateClick(0);
        var check = client.orderUI!.holderFoodPrefabs[0].checkMark!;
        // Served (the order counts it at once), but still in the air.
        Assert.True(check.ActiveSelf);
        // The tick is active at once but scaled to almost nothing, so it can't be seen until the
        // dish lands.
        Assert.True(check.Transform.LocalScale.X < 0.1f);
        Assert.Equal(before, m.goalUI.goalText.Value);
        // The slider's target already counts the dish; ShownValue is what the player sees, and it
        // reaches 1 only after the flight.
        Assert.Equal(1f, m.goalUI.keepProgressSliderValue);
        t.Seconds(0.8f);
        Assert.Equal(1f, check.Transform.LocalScale.X, 2);
        Assert.StartsWith("1/", m.goalUI.goalText.Value);
        Assert.Equal(1f, m.goalUI.ShownValue);
    }

    [Fact]
    public void A_thrown_dish_flies_into_the_bin_and_the_plate_is_empty_at_once()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        t.ClientsWith(new[] { TruckHost.Plain("Cake") });
        var plate = m.hotdogTruckUI!.plates[0];
        t.Lay(0, 0, 1);
        m.OnThrowPlateClick(0);
        Assert.Empty(plate.plateConfiguration);
        // The plate is emptied at once, so what flies is a separate copy that the plate keeps in
        // foodToMove.
        var copy = plate.foodToMove!;
        Assert.True(copy.GameObject.ActiveSelf);
        var bin = m.trashTransform!.Position;
        var start = Vector2.Distance(copy.Position, bin);
        t.Seconds(0.05f);
        Assert.True(Vector2.Distance(copy.Position, bin) < start, "the dish does not head for the bin");
        t.Seconds(0.3f);
        // After 0.35 seconds in all the flight is over and the copy is hidden again.
        Assert.False(copy.GameObject.ActiveSelf);
    }
}
