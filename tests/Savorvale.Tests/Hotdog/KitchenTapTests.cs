/*
 * Plays the hot-dog kitchen through its tap areas in a real truck scene. Each test picks a level,
 * starts play, brings a station or plate into a known state and then taps it with a
 * HeadlessDriver. Manager calls such as OnHotdogClick and the Lay helper only set the scene
 * quickly. The checks read food status, orders and plate contents, and some also follow the sounds
 * or the level's status, which show side effects a station does not.
 */
using Savorvale.Engine.Platform;
using Savorvale.Foods;
using Savorvale.Gameplay;

namespace Savorvale.Tests.Hotdog;

/// <summary>Taps on the hot-dog kitchen's stations as a player makes them, in the real truck scene.</summary>
[Collection(TruckCollection.Name)]
public class KitchenTapTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burnt_sausage_goes_to_the_trash_on_a_double_tap_only_and_counts_as_thrown(bool noThrowLevel)
    {
        // Runs once on a level that forbids throwing food and once on an ordinary one, because the
        // same throw has different results.
        var level = noThrowLevel ? LevelFlowTests.FirstLevelWith(RestrictionType.Dont_Throw_Food) : 5;
        using var t = new TruckHost(level, s => TruckHost.OwnPans(s, 0));
        t.StartPlaying();
        var m = t.Manager;
        var pan = m.hotdogTruckUI!.pans[0];
        var tap = new HeadlessDriver(t.Host);
        m.OnHotdogClick();
        // The cook time and then the burn time must both pass before the sausage is burnt; the
        // extra second is a margin.
        t.Seconds(pan.CookTime + pan.BurnTime + 1f);
        Assert.Equal(FoodStatus.IsBurn, pan.FoodStatus);

        Assert.True(tap.Tap("Tap_Pan0"));
        // The pause keeps this single tap from counting as the first half of the double tap below.
        t.Seconds(0.5f);
        Assert.Equal(FoodStatus.IsBurn, pan.FoodStatus);

        Assert.True(tap.DoubleTap("Tap_Pan0"));
        Assert.Equal(FoodStatus.IsFree, pan.FoodStatus);
        Assert.Equal(noThrowLevel, m.levelLogic!.useSecondChange);
        // Where throwing is forbidden, the throw pauses the level and sets useSecondChange;
        // elsewhere play goes on.
        Assert.Equal(noThrowLevel ? LevelStatus.Pause : LevelStatus.Progress, m.levelLogic.levelStatus);
    }

    [Fact]
    public void A_burnt_corn_batch_is_thrown_on_a_double_tap_and_a_done_one_goes_to_the_holders()
    {
        using var t = new TruckHost(16);
        t.StartPlaying();
        var m = t.Manager;
        var fryer = m.hotdogTruckUI!.fryer!;
        var tap = new HeadlessDriver(t.Host);
        var sounds = new List<string>();
        m.SoundPlayed += sounds.Add;

        m.OnCornClick();
        t.Seconds(fryer.CookTime + fryer.BurnTime + 1f);
        Assert.Equal(FoodStatus.IsBurn, fryer.FoodStatus);
        Assert.True(tap.DoubleTap("Tap_Fryer"));
        Assert.Equal(FoodStatus.IsFree, fryer.FoodStatus);
        // Waits as long as a flight might take, so corn wrongly sent to the holders would have had
        // time to arrive.
        t.Seconds(1f);
        Assert.False(fryer.HoldsCorn(0));

        m.OnCornClick();
        // Just past the cook time, the batch is done but not yet burnt, so a single tap moves it
        // on.
        t.Seconds(fryer.CookTime + 0.2f);
        Assert.True(tap.Tap("Tap_Fryer"));
        // The corn counts as held only after its flight from the fryer, so the holder is checked
        // later.
        t.Seconds(1.5f);
        Assert.True(fryer.HoldsCorn(0));
        Assert.Contains("Click", sounds);
    }

    [Fact]
    public void A_double_tap_on_a_plate_that_matches_an_order_serves_it_instead_of_throwing_it()
    {
        // On a level that forbids throwing, a plate thrown by mistake would show up in
        // useSecondChange.
        using var t = new TruckHost(LevelFlowTests.FirstLevelWith(RestrictionType.Dont_Throw_Food));
        t.StartPlaying();
        var m = t.Manager;
        // The juice stays unserved, so the client still has an open order after both hot dogs are
        // gone.
        var client = t.ClientsWith(new[] { TruckHost.Hotdog(0, 1), TruckHost.Hotdog(0, 1, 3), TruckHost.Plain("Juice") })[0];
        t.Lay(0, 0, 1);
        t.Lay(1, 0, 1, 3);
        var tap = new HeadlessDriver(t.Host);
        // The first tap of the two already serves the plate; the second finds it empty.
        tap.DoubleTap("Tap_Plate0");
        Assert.True(client.orders[0].isComplet);
        Assert.Empty(m.hotdogTruckUI!.plates[0].plateConfiguration);
        // A throw that reaches a plate which matches (its client arrived between the two taps) serves it too.
        m.OnThrowPlateClick(1);
        // OnThrowPlateClick looks for a matching order first, so this plate ends up with the
        // client and no throw is counted.
        Assert.True(client.orders[1].isComplet);
        Assert.Empty(m.hotdogTruckUI.plates[1].plateConfiguration);
        Assert.False(m.levelLogic!.useSecondChange);
        Assert.Equal(LevelStatus.Progress, m.levelLogic.levelStatus);
    }

    [Fact]
    public void Cake_goes_only_to_a_client_who_ordered_cake()
    {
        using var t = new TruckHost(13);
        t.StartPlaying();
        var client = t.ClientsWith(new[] { TruckHost.Plain("Juice"), TruckHost.Plain("Cake") })[0];
        var tap = new HeadlessDriver(t.Host);
        var sounds = new List<string>();
        t.Manager.SoundPlayed += sounds.Add;
        // With the cake marked as delivered only the juice is open, so the tap lands on the cake
        // but must neither serve it nor make a sound.
        client.orders[1].isComplet = true;
        Assert.True(tap.Tap("Tap_Cake"));
        Assert.False(client.orders[0].isComplet);
        Assert.Empty(sounds);

        // The same tap with the cake order open again shows that the order, not the tap area,
        // decided the result.
        client.orders[1].isComplet = false;
        Assert.True(tap.Tap("Tap_Cake"));
        Assert.True(client.orders[1].isComplet);
    }

    [Fact]
    public void A_tap_on_a_full_jar_only_clicks_and_a_tap_on_a_cooking_pan_does_nothing()
    {
        using var t = new TruckHost(5, s => TruckHost.OwnPans(s, 0));
        t.StartPlaying();
        var m = t.Manager;
        var ui = m.hotdogTruckUI!;
        var tap = new HeadlessDriver(t.Host);
        var sounds = new List<string>();
        m.SoundPlayed += sounds.Add;

        Assert.True(tap.Tap("Tap_LemonadeJar"));
        // The sound is expected exactly once, and isPreparing stays false because a full jar has
        // nothing to refill.
        Assert.Equal(new[] { "Click" }, sounds);
        Assert.False(ui.lemonadeJar!.isPreparing);

        // A started plate is laid out first, so a sausage leaving the pan too early would have
        // somewhere to go.
        t.Lay(0, 0);
        m.OnHotdogClick();
        t.Seconds(1f);
        Assert.Equal(FoodStatus.IsBusy, ui.pans[0].FoodStatus);
        tap.Tap("Tap_Pan0");
        Assert.Equal(FoodStatus.IsBusy, ui.pans[0].FoodStatus);
        // The plate still holds only what Lay put there, so nothing was moved from the cooking
        // pan.
        Assert.Equal(new[] { 0 }, ui.plates[0].plateConfiguration);
    }

    [Fact]
    public void A_second_tap_on_a_jar_that_is_filling_does_not_start_the_batch_again()
    {
        using var t = new TruckHost(5, s => s.GetRestaurantData("Hotdog")!.GetHolder("Lemonade Jar")!.kitchenwareDatas[0].currentUpgradeStage = 0);
        t.StartPlaying();
        var jar = t.Manager.hotdogTruckUI!.lemonadeJar!;
        var tap = new HeadlessDriver(t.Host);
        // Empties a glass first; with the jar full, the tap would only click and no batch would
        // start.
        jar.SendToClient(0);
        Assert.True(tap.Tap("Tap_LemonadeJar"));
        t.Seconds(jar.CookTime / 2);
        Assert.True(tap.Tap("Tap_LemonadeJar"));
        // Time since the first tap is now CookTime + 0.7 seconds. A batch started again at the
        // halfway tap would need 1.5 times CookTime, so the glass would still be empty whenever
        // half the cook time is over 0.7 seconds.
        t.Seconds(jar.CookTime / 2 + 0.7f);
        Assert.False(jar.IsGlassEmpty(0));
    }
}
