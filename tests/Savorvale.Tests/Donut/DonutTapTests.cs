/*
 * Plays the donut kitchen in the real truck scene, partly through taps on named hit areas and
 * partly by calling the manager's click handlers. A typical test passes the start sequence with
 * StartPlaying, gives waiting clients known orders, cooks, lets time run until a station reaches
 * the wanted status, then serves and checks orders, plates and stations. Waits between steps
 * matter, because food takes game time to travel and cook. Layer numbers identify the parts of a
 * dish: 0 is the donut, 1 the waffle, 2 chocolate and 5 strawberries.
 */
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Donut;

/// <summary>Taps on the donut kitchen as a player makes them, in the real truck scene.</summary>
[Collection(TruckCollection.Name)]
public class DonutTapTests
{
    [Fact]
    public void A_raw_tap_searches_the_station_kind_of_the_last_raw_item_tapped()
    {
        using var t = new DonutHost(70, s => DonutHost.Stage(s, "Fryer", 2));
        t.StartPlaying();
        var m = t.Manager;
        var k = t.Kitchen;
        Assert.True(t.Tap.Tap("Tap_Waffe"));
        Assert.True(m.clickOnWaffe);
        t.Seconds(0.5f);
        Assert.True(t.Tap.Tap("Tap_Donut"));
        Assert.False(m.clickOnWaffe);
        t.Seconds(0.5f);
        Assert.Equal(FoodStatus.IsBusy, k.fryerWaffes[0].FoodStatus);
        Assert.Equal(FoodStatus.IsBusy, k.fryerDonuts[0].FoodStatus);
        Assert.Equal(FoodStatus.IsFree, k.fryerDonuts[1].FoodStatus);
        // The waffle flag is now off, so a search for "Fryer" looks at the donut fryers: number 0
        // is busy and number 1 is the first free one.
        Assert.Equal(1, m.IndexIsFree("Fryer"));
        // The one waffle maker is busy: a waffle tap now finds nothing and starts nothing.
        m.OnWaffeClick();
        t.Seconds(0.5f);
        // The waffle click turned the search back to the waffle makers. The single one is busy, so
        // the result is -1 even though donut fryers stand free.
        Assert.Equal(-1, m.IndexIsFree("Fryer"));
        Assert.Equal(FoodStatus.IsFree, k.fryerDonuts[1].FoodStatus);
    }

    [Fact]
    public void A_done_donut_is_brought_onto_the_plate_glazed_and_served_to_the_first_client_with_that_order()
    {
        using var t = new DonutHost(60);
        t.StartPlaying();
        var m = t.Manager;
        var k = t.Kitchen;
        // Both clients want a donut, but with different glazes. The chocolate one made below must
        // therefore pass over the first client and go to the second.
        var clients = t.ClientsWith([DonutHost.Dish("Donut", 0, 3)], [DonutHost.Dish("Donut", 0, 2), DonutHost.Plain("Cafea")]);
        var fryer = k.fryerDonuts[0];
        m.OnDonutClick();
        t.Seconds(0.4f);
        // The donut is done once this returns, so the tap that follows takes it off the fryer,
        // frees the fryer and starts laying the donut on plate 0.
        t.Until(() => fryer.FoodStatus == FoodStatus.IsDone);
        // Not ready yet: a tap on a cooking donut does nothing.
        Assert.True(t.Tap.Tap("Tap_Fryer0"));
        Assert.Equal(FoodStatus.IsFree, fryer.FoodStatus);
        var plate = k.plates[0];
        Assert.True(plate.IsLaying);
        Assert.False(plate.foodToMove!.GameObject.ActiveSelf);
        t.Seconds(0.5f);
        Assert.Equal([0], plate.plateConfiguration);

        Assert.True(t.Tap.Tap("Tap_Chocolate"));
        t.Seconds(0.5f);
        Assert.Equal([0, 2], plate.plateConfiguration);
        Assert.True(t.Tap.Tap("Tap_Plate0"));
        Assert.False(clients[0].orders[0].isComplet);
        Assert.True(clients[1].orders[0].isComplet);
        // Serving empties the plate at once, while the separate moving copy becomes active to show
        // the food going to the client.
        Assert.Empty(plate.plateConfiguration);
        Assert.True(plate.foodToMove.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_waffle_with_strawberries_flies_to_its_client_with_the_waffle_copy()
    {
        using var t = new DonutHost(70);
        t.StartPlaying();
        var m = t.Manager;
        var plate = t.Kitchen.plates[1];
        var client = t.ClientsWith([DonutHost.Dish("Waffle", 1, 5), DonutHost.Dish("Donut", 0)])[0];
        // Occupies plate 0 with a donut, which forces the waffle onto plate 1.
        t.Kitchen.plates[0].ActivatePremadeIngredients(0);
        m.OnWaffeClick();
        t.Until(() => t.Kitchen.fryerWaffes[0].FoodStatus == FoodStatus.IsDone);
        m.OnMadeWaffeClick(0);
        t.Seconds(0.5f);
        m.OnStrawberriesClick();
        // The donut plate takes no fruit: the strawberries go onto the waffle.
        t.Seconds(0.5f);
        Assert.Equal([1, 5], plate.plateConfiguration);
        m.OnPlateClick(1);
        Assert.True(client.orders[0].isComplet);
        // A plate has two moving copies: foodToMove2 is shown for a waffle and foodToMove for a
        // donut, as the serve from plate 0 confirms below.
        Assert.True(plate.foodToMove2!.GameObject.ActiveSelf);
        Assert.False(plate.foodToMove!.GameObject.ActiveSelf);
        m.OnPlateClick(0);
        Assert.True(client.orders[1].isComplet);
        Assert.True(t.Kitchen.plates[0].foodToMove!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burnt_donut_goes_to_the_trash_on_a_double_tap_and_counts_as_thrown(bool noThrowLevel)
    {
        // The restricted level is searched for in the shipped levels, so the test does not depend
        // on a fixed level number for that rule.
        var level = noThrowLevel ? DonutHost.FirstLevelWith(RestrictionType.Dont_Throw_Food) : 56;
        using var t = new DonutHost(level);
        t.StartPlaying();
        var m = t.Manager;
        var fryer = t.Kitchen.fryerDonuts[0];
        var sounds = new List<string>();
        // Subscribed before the donut is started, so the list covers the whole time from raw to
        // burnt.
        m.SoundPlayed += sounds.Add;
        m.OnDonutClick();
        t.Until(() => fryer.FoodStatus == FoodStatus.IsBurn);
        // The fryers have no done sound.
        Assert.DoesNotContain("OrderDone", sounds);
        Assert.False(fryer.particles!.Loop);

        Assert.True(t.Tap.Tap("Tap_Fryer0"));
        // A single tap must leave the burnt donut in place; throwing it away takes a double tap.
        Assert.Equal(FoodStatus.IsBurn, fryer.FoodStatus);
        // The second tap of the two lands on the second-chance popup where the level does not allow throwing.
        t.Tap.DoubleTap("Tap_Fryer0");
        Assert.Equal(FoodStatus.IsFree, fryer.FoodStatus);
        Assert.True(fryer.burnedFoodAnim!.GameObject.ActiveSelf);
        // Throwing food where the level forbids it uses the second chance and pauses the level.
        // Elsewhere play simply goes on.
        Assert.Equal(noThrowLevel, m.levelLogic!.useSecondChange);
        Assert.Equal(noThrowLevel ? LevelStatus.Pause : LevelStatus.Progress, m.levelLogic.levelStatus);
    }

    [Fact]
    public void Coffee_is_served_from_the_first_full_cup_and_every_serve_restarts_the_machine()
    {
        using var t = new DonutHost(56, s => DonutHost.Stage(s, "Caffe", 2));
        t.StartPlaying();
        var m = t.Manager;
        var caffe = t.Kitchen.caffe!;
        var clients = t.ClientsWith([DonutHost.Plain("Cafea")], [DonutHost.Plain("Cafea")]);
        // Takes away the first of three full cups, so the serve must skip index 0 and use index 1,
        // leaving just the last cup.
        caffe.caffeObj[0]!.SetActive(false);

        Assert.True(t.Tap.Tap("Tap_MadeCaffe"));
        Assert.True(clients[0].orders[0].isComplet);
        Assert.Equal(1, caffe.index);
        Assert.Equal([false, false, true], caffe.caffeObj.Select(c => c!.ActiveSelf));
        t.Seconds(0.5f);
        Assert.Equal(FoodStatus.IsBusy, caffe.FoodStatus);
        // Serves at about 0.6 of the cook time and waits another 0.6 below. That makes at least
        // 1.2 cook times since the first serve, so a batch that had not restarted would already be
        // done.
        t.Seconds(caffe.CookTime * 0.6f);
        m.OnCaffeClick();
        Assert.True(clients[1].orders[0].isComplet);
        Assert.False(m.pointerClickActivate!.Find("MadeCaffe")!.IsOn);
        // The second serve started the batch again: it is not done where the first batch would have been.
        t.Seconds(caffe.CookTime * 0.6f);
        Assert.Equal(FoodStatus.IsBusy, caffe.FoodStatus);
        // The machine turns free again once the batch is finished, and by then the three cups are
        // refilled and can be tapped.
        t.Until(() => caffe.FoodStatus == FoodStatus.IsFree);
        Assert.Equal([true, true, true], caffe.caffeObj.Select(c => c!.ActiveSelf));
        Assert.True(m.pointerClickActivate.Find("MadeCaffe")!.IsOn);
    }

    [Fact]
    public void The_ice_cream_maker_sets_out_its_stage_of_cones_and_the_last_one_served_closes_the_cones()
    {
        using var t = new DonutHost(56, s => DonutHost.Stage(s, "IceCream", 1));
        t.StartPlaying();
        var m = t.Manager;
        var maker = t.Kitchen.iceCream!;
        var cones = m.pointerClickActivate!.Find("MadeIceCream")!;
        // Three ice creams are ordered but stage 1 makes two cones. The first client takes both,
        // so the second must remain unserved.
        var clients = t.ClientsWith([DonutHost.Plain("Inghetata"), DonutHost.Plain("Inghetata")], [DonutHost.Plain("Inghetata")]);
        // No cone is out yet: the holder cannot serve.
        m.OnIceCreamClick();
        Assert.False(clients[0].orders[0].isComplet);

        Assert.True(t.Tap.Tap("Tap_IceCream"));
        t.Until(() => maker.IsMoving);
        // The animator receives the number of cones to set out, which is stage + 1, here 2.
        Assert.Equal(2, maker.iceCreamAnimator!.GetInteger(UI.IceCream.ConeCountParameter));
        t.Until(() => maker.HasCone);
        Assert.True(cones.IsOn);
        // Both cones are out, so the maker has nothing left to fill.
        Assert.Equal(-1, m.IndexIsFree("IceCream"));

        Assert.True(t.Tap.Tap("Tap_MadeIceCream"));
        m.OnIceCreamClick();
        Assert.True(clients[0].orders.All(o => o.isComplet));
        Assert.False(maker.HasCone);
        Assert.False(cones.IsOn);
        Assert.False(clients[1].orders[0].isComplet);
        // The maker does not refill by itself.
        t.Seconds(maker.CookTime + 1f);
        Assert.False(maker.HasCone);
    }
}
