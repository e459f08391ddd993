/*
 * Checks that a tap serves or moves food only when the food is really there. The tests set up a
 * TruckHost, then mix headless taps with direct calls on the manager, and let time run between
 * them for cooking, refilling and flights. Results are read from the completed orders or from the
 * layers on the plates.
 */
using Savorvale.Engine.Platform;
using Savorvale.Foods;

namespace Savorvale.Tests.Hotdog;

/// <summary>A serve needs the food to be there: a full glass, corn in the holder, one sausage per plate.</summary>
[Collection(TruckCollection.Name)]
public class ServingSourceTests
{
    private static int Served(IEnumerable<Order> orders) => orders.Count(o => o.isComplet);

    [Fact]
    public void Lemonade_is_served_only_from_an_owned_glass_that_is_full()
    {
        // The new player's jar: one glass.
        using var t = new TruckHost(5, s => s.GetRestaurantData("Hotdog")!.GetHolder("Lemonade Jar")!.kitchenwareDatas[0].currentUpgradeStage = 0);
        t.StartPlaying();
        var m = t.Manager;
        var tap = new HeadlessDriver(t.Host);
        // Three juice orders keep one open throughout, so a glass that wrongly served would raise
        // the count.
        var client = t.ClientsWith(new[] { TruckHost.Plain("Juice"), TruckHost.Plain("Juice"), TruckHost.Plain("Juice") })[0];

        // Where glasses 1 and 2 would stand.
        tap.Tap("Tap_Lemonade1");
        tap.Tap("Tap_Lemonade2");
        // The taps' return values are ignored; what matters is that no order was completed.
        Assert.Equal(0, Served(client.orders));

        Assert.True(tap.Tap("Tap_Lemonade0"));
        Assert.Equal(1, Served(client.orders));

        // Pause and continue switch the glass areas back on while glass 0 refills.
        m.OnPauseButtonClicked();
        // Gives the pause popup time to appear before its button is tapped.
        t.Seconds(0.5f);
        Assert.True(tap.Tap("PopupPauseContinue"));
        t.Seconds(0.5f);
        // Shows that the tap area is active, so the next tap fails because the glass is still
        // filling, not because it is hidden.
        Assert.True(t.Host.World.Find("Tap_Lemonade0")!.ActiveInHierarchy);
        tap.Tap("Tap_Lemonade0");
        Assert.Equal(1, Served(client.orders));

        // A whole fill time plus a second from here is more than enough, as the refill began
        // earlier.
        t.Seconds(m.hotdogTruckUI!.lemonadeJar!.CookTime + 1f);
        Assert.True(tap.Tap("Tap_Lemonade0"));
        Assert.Equal(2, Served(client.orders));
    }

    [Fact]
    public void Corn_is_served_only_from_a_holder_that_holds_corn()
    {
        using var t = new TruckHost(16);
        t.StartPlaying();
        var m = t.Manager;
        var fryer = m.hotdogTruckUI!.fryer!;
        var tap = new HeadlessDriver(t.Host);
        // The second order stays open after the first portion, so an empty holder has something it
        // could wrongly serve.
        var client = t.ClientsWith(new[] { TruckHost.Plain("Corn"), TruckHost.Plain("Corn") })[0];
        Assert.Equal(0, fryer.spots);

        tap.Tap("Tap_MadeCorn0");
        tap.Tap("Tap_MadeCorn1");
        Assert.Equal(0, Served(client.orders));

        // Corn goes into the fryer, cooks, is taken out, and needs the last wait to reach the
        // holder.
        m.OnCornClick();
        t.Seconds(fryer.CookTime + 0.2f);
        m.OnFryerClick(0);
        t.Seconds(1.5f);
        Assert.True(tap.Tap("Tap_MadeCorn0"));
        Assert.Equal(1, Served(client.orders));
        // The one portion is gone, and the holder past the small fryer's spot never held any.
        tap.Tap("Tap_MadeCorn0");
        tap.Tap("Tap_MadeCorn1");
        Assert.Equal(1, Served(client.orders));
    }

    [Fact]
    public void Two_sausages_tapped_while_the_first_is_flying_go_to_two_plates()
    {
        using var t = new TruckHost(5, s => TruckHost.OwnPans(s, 0, 1));
        t.StartPlaying();
        var m = t.Manager;
        var ui = m.hotdogTruckUI!;
        var tap = new HeadlessDriver(t.Host);
        // Layer 0 alone on each plate, so both are ready for a sausage.
        t.Lay(0, 0);
        t.Lay(1, 0);
        m.OnHotdogClick();
        // Lets the first sausage settle before the second is asked for.
        t.Seconds(0.6f);
        m.OnHotdogClick();
        // Counted from the second sausage and using the slower pan, so both are done.
        t.Seconds(Math.Max(ui.pans[0].CookTime, ui.pans[1].CookTime) + 0.6f);

        // Each tap is two frames: well inside the shortest flight.
        Assert.True(tap.Tap("Tap_Pan0"));
        Assert.True(tap.Tap("Tap_Pan1"));
        t.Seconds(0.5f);
        // Had both sausages headed for plate 0, plate 1 would still hold only layer 0.
        Assert.Equal(new[] { 0, 1 }, ui.plates[0].plateConfiguration);
        Assert.Equal(new[] { 0, 1 }, ui.plates[1].plateConfiguration);
    }

    [Fact]
    public void A_plate_with_a_sausage_on_its_way_cannot_be_thrown_before_it_lands()
    {
        using var t = new TruckHost(5, s => TruckHost.OwnPans(s, 0));
        t.StartPlaying();
        var m = t.Manager;
        var ui = m.hotdogTruckUI!;
        t.Lay(0, 0);
        m.OnHotdogClick();
        t.Seconds(ui.pans[0].CookTime + 0.6f);
        // No frame runs between these two calls, so the sausage is still in flight when the throw
        // is asked for.
        m.OnPanClick(0);
        m.OnThrowPlateClick(0);
        t.Seconds(0.5f);
        // The throw was refused: the bun stayed and the sausage landed on it.
        Assert.Equal(new[] { 0, 1 }, ui.plates[0].plateConfiguration);
    }
}
