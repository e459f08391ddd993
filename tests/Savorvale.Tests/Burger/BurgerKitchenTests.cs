/*
 * Runs the burger kitchen headless and checks pans, plates, side fryer, lemonade jar and orders,
 * either through taps on named areas or by calling the manager's click methods directly. Each test
 * builds its own BurgerHost, so no game state passes between them. The host's callback edits the
 * saved data before the scene loads, because the kitchen is built from that data. StartPlaying
 * comes before the first tap or click, ClientsWith then replaces a waiting client's orders with
 * known ones, and Seconds runs the frames in which food flies and cooks.
 */
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tests.Hotdog;
using Savorvale.UI;

namespace Savorvale.Tests.Burger;

/// <summary>The burger kitchen played through its tap areas in the real truck scene.</summary>
[Collection(TruckCollection.Name)]
public sealed class BurgerKitchenTests
{
    /// <summary>
    /// Columns are the first record's upgrade, the second's, and the pans expected. An upgrade of n
    /// gives n + 1 pans and -1 gives none; the first record covers pans 0 and 1, the second 2 and
    /// 3. So (1, 0) gives 0 and 1 from the first and 2 from the second.
    /// </summary>
    public static TheoryData<int, int, int[]> PanRecords => new()
    {
        { 0, -1, [0] },
        { 1, -1, [0, 1] },
        { 1, 0, [0, 1, 2] },
        { 1, 1, [0, 1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(PanRecords))]
    public void The_two_pan_records_build_and_offer_the_pans_in_order(int first, int second, int[] pans)
    {
        using var t = new BurgerHost(24, s => BurgerHost.Pans(s, first, second));
        t.StartPlaying();
        var m = t.Manager;
        var ui = m.burgerTruckUI!;
        Assert.Equal(pans, Enumerable.Range(0, 4).Where(m.IsPanActive));
        // A usable pan has its cover switched off; the next line checks that the remaining pans of
        // the four keep theirs on.
        Assert.Equal(pans.Select(_ => false), pans.Select(p => ui.panCovers[p]!.ActiveSelf));
        Assert.All(Enumerable.Range(0, 4).Except(pans), p => Assert.True(ui.panCovers[p]!.ActiveSelf));

        // Each raw patty tapped takes the next free pan; with every pan cooking one more is refused.
        var offered = new List<int>();
        for (var i = 0; i < pans.Length; i++)
        {
            // Asked before the tap, so it records the pan that this tap is about to take. The 0.4
            // seconds after the tap let the patty reach its pan before the next question.
            offered.Add(m.IndexIsFree("Pan"));
            Assert.True(t.Tap.Tap("Tap_Hotdog"));
            t.Seconds(0.4f);
        }
        Assert.Equal(pans, offered);
        Assert.All(pans, p => Assert.Equal(FoodStatus.IsBusy, ui.pans[p].FoodStatus));
        Assert.Equal(-1, m.IndexIsFree("Pan"));
    }

    /// <summary>
    /// Only the second record's stage changes between the rows, yet all four pans must follow it:
    /// stage 0 gives 5.5 seconds to cook and 8 to burn, stage 1 gives 4.5 and 10.
    /// </summary>
    [Theory]
    [InlineData(0, 5.5f, 8f)]
    [InlineData(1, 4.5f, 10f)]
    public void Every_pan_cooks_with_the_times_of_the_record_that_governs(int secondStage, float cook, float burn)
    {
        using var t = new BurgerHost(24, s =>
        {
            // Both records at upgrade 1 put all four pans in play, so pans of the first record are
            // compared too.
            BurgerHost.Pans(s, 1, 1);
            BurgerHost.Tools(s, "Pan")[1].currentUpgradeStage = secondStage;
        });
        var pans = t.Manager.burgerTruckUI!.pans;
        Assert.All(pans, p => Assert.Equal((cook, burn), (p.CookTime, p.BurnTime)));
    }

    /// <summary>
    /// Walks one order from empty plate to served client. The bun goes down first because the patty
    /// needs one to fly to, and cheese goes before pepper because pepper is laid on cheese. The
    /// waits of 0.4 seconds let each piece land before the next tap.
    /// </summary>
    [Fact]
    public void A_burger_with_cheese_and_pepper_is_built_by_taps_and_served_to_its_order()
    {
        using var t = new BurgerHost(27);
        t.StartPlaying();
        var m = t.Manager;
        var ui = m.burgerTruckUI!;
        var client = t.ClientsWith([BurgerHost.Burger(0, 1, 2, 6), BurgerHost.Plain("Suc")])[0];

        Assert.True(t.Tap.Tap("Tap_Bread"));
        Assert.True(t.Tap.Tap("Tap_Hotdog"));
        // Long enough for the patty to reach the pan and cook, and well short of the burn time
        // that follows, so the status is IsDone and not IsBurn.
        t.Seconds(ui.pans[0].CookTime + 0.6f);
        Assert.Equal(FoodStatus.IsDone, ui.pans[0].FoodStatus);
        Assert.True(t.Tap.Tap("Tap_Pan0"));
        // The pan is free as soon as it is tapped, while the patty is still on its way to the bun.
        Assert.Equal(FoodStatus.IsFree, ui.pans[0].FoodStatus);
        t.Seconds(0.4f);
        Assert.True(t.Tap.Tap("Tap_Cheese"));
        t.Seconds(0.4f);
        Assert.True(t.Tap.Tap("Tap_Pepper"));
        t.Seconds(0.4f);
        // The plate keeps layer numbers in the order they were laid: bread 0, patty 1, cheese 2,
        // pepper 6. Serving matches them against the order and then clears the plate.
        Assert.Equal([0, 1, 2, 6], ui.plates[0].plateConfiguration);

        Assert.True(t.Tap.Tap("Tap_Plate0"));
        Assert.True(client.orders[0].isComplet);
        Assert.Empty(ui.plates[0].plateConfiguration);
        Assert.True(t.Tap.Tap("Tap_Lemonade0"));
        Assert.True(client.orders[1].isComplet);
    }

    /// <summary>
    /// Layers 0 and 1 are bread and patty, 2 is cheese, 3 red sauce, 4 cabbage and 5 onion. The
    /// rows show what each topping needs beneath it: Pepper goes on cheese but not on red sauce,
    /// Onion on red sauce, Rosi on cabbage but not on cheese, and Cheese not on a bare bun.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "Pepper", false)]
    [InlineData(new[] { 0, 1, 3 }, "Onion", true)]
    [InlineData(new[] { 0, 1, 3, 5 }, "Pepper", false)]
    [InlineData(new[] { 0, 1, 2 }, "Pepper", true)]
    [InlineData(new[] { 0, 1, 2 }, "Rosi", false)]
    [InlineData(new[] { 0, 1, 4 }, "Rosi", true)]
    [InlineData(new[] { 0 }, "Cheese", false)]
    public void An_ingredient_tap_lays_it_only_where_the_burger_can_take_it(int[] onPlate, string box, bool laid)
    {
        using var t = new BurgerHost(41);
        t.StartPlaying();
        var plate = t.Manager.burgerTruckUI!.plates[0];
        // Puts the starting layers straight on the plate, so the case depends on the one tap below
        // and not on cooking.
        foreach (var layer in onPlate) plate.ActivatePremadeIngredients(layer);
        t.Tap.Tap("Tap_" + box);
        t.Seconds(0.4f);
        // Compares counts: [0, 1, 3] grows from 3 to 4 with Onion and stays at 3 with Pepper.
        Assert.Equal(laid ? onPlate.Length + 1 : onPlate.Length, plate.plateConfiguration.Count);
    }

    [Fact]
    public void A_burnt_patty_is_thrown_on_a_double_tap_and_counts_as_thrown_food()
    {
        using var t = new BurgerHost(24);
        t.StartPlaying();
        var m = t.Manager;
        var pan = m.burgerTruckUI!.pans[0];
        Assert.True(t.Tap.Tap("Tap_Hotdog"));
        // Adds up the flight to the pan, the cooking, the burning and half a second of margin; a
        // shorter wait would leave the patty merely done.
        t.Seconds(0.4f + pan.CookTime + pan.BurnTime + 0.5f);
        Assert.Equal(FoodStatus.IsBurn, pan.FoodStatus);
        var thrown = 0;
        // Subscribed only after the patty was laid, so earlier sounds stay out of the count. A
        // count of 1 shows that the two presses of the double tap threw the patty once.
        m.SoundPlayed += s => thrown += s == "Click" ? 1 : 0;
        Assert.True(t.Tap.DoubleTap("Tap_Pan0"));
        Assert.Equal(FoodStatus.IsFree, pan.FoodStatus);
        Assert.Equal(1, thrown);
        Assert.Equal(0, m.IndexIsFree("Pan"));
    }

    /// <summary>
    /// Spots are the highest usable side index, with -1 for no fryer. Loading a level can raise the
    /// record (-1 to 0 at 42), lower it (2 to 1 at 47) or leave it alone (2 at 42). That last row
    /// still ends with spot 0, so the sides follow the level and not the record.
    /// </summary>
    public static TheoryData<int, int, int, int> FryerRecords => new()
    {
        // level, record before, record after, highest spot
        { 41, -1, -1, -1 },
        { 42, -1, 0, 0 },
        { 42, 2, 2, 0 },
        { 47, -1, 1, 1 },
        { 47, 2, 1, 1 },
        { 52, 0, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(FryerRecords))]
    public void The_level_gives_the_side_fryer_and_decides_its_sides(int level, int before, int after, int spots)
    {
        using var t = new BurgerHost(level, s => BurgerHost.Tools(s, "Fryer")[0].currentUpgrade = before);
        // Read from the store after the scene has loaded, since loading is what changes the
        // record.
        Assert.Equal(after, BurgerHost.Tools(t.Store, "Fryer")[0].currentUpgrade);
        var m = t.Manager;
        var fryer = m.burgerTruckUI!.fryer!;
        Assert.Equal(spots >= 0, m.IsFryerActive);
        if (spots < 0)
        {
            Assert.Equal(-1, m.IndexIsFree("Fryer"));
            return;
        }
        Assert.Equal(spots, fryer.spots);
        // Covers stay on above the highest spot: with spots at 1, sides 0 and 1 are uncovered and
        // side 2 is covered.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i > spots), fryer.covers.Select(c => c!.ActiveSelf));

        t.StartPlaying();
        Assert.True(t.Tap.Tap("Tap_Sides"));
        t.Seconds(fryer.CookTime + 1f);
        // The extra second after cooking covers the flight to the table. The sides that landed and
        // the tap groups that opened must then be the same ones.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i <= spots), Enumerable.Range(0, 3).Select(fryer.OnTable));
        var open = t.Manager.pointerClickActivate!;
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i <= spots), FryerBurgerUI.MadeTapGroups.Select(g => open.Find(g)!.IsOn));
    }

    /// <summary>
    /// Level index 52 offers all three sides, and side 1 is Cartofi. The client orders it twice, so
    /// one order is still open when the second batch lands.
    /// </summary>
    [Fact]
    public void A_served_side_leaves_the_table_and_its_tap_area_stays_off_until_the_next_batch_lands()
    {
        using var t = new BurgerHost(52);
        t.StartPlaying();
        var m = t.Manager;
        var fryer = m.burgerTruckUI!.fryer!;
        var client = t.ClientsWith([BurgerHost.Plain("Cartofi"), BurgerHost.Plain("Cartofi")])[0];
        var group = m.pointerClickActivate!.Find("MadeCartofi")!;

        Assert.True(t.Tap.Tap("Tap_Sides"));
        t.Seconds(fryer.CookTime + 1f);
        Assert.True(t.Tap.Tap("Tap_MadeCartofi"));
        Assert.True(client.orders[0].isComplet);
        Assert.False(fryer.OnTable(1));
        Assert.False(group.IsOn);

        // Taking the emptied batch out of the oil brings nothing back; only a new batch does.
        Assert.True(t.Tap.Tap("Tap_Fryer"));
        t.Seconds(1f);
        Assert.False(fryer.OnTable(1));
        Assert.False(group.IsOn);
        Assert.True(fryer.OnTable(0) && fryer.OnTable(2));

        Assert.True(t.Tap.Tap("Tap_Sides"));
        t.Seconds(fryer.CookTime + 1f);
        Assert.True(fryer.OnTable(1));
        Assert.True(group.IsOn);
        Assert.True(t.Tap.Tap("Tap_MadeCartofi"));
        Assert.True(client.orders[1].isComplet);
    }

    /// <summary>
    /// The only order is lemonade, so no side can be served and the finished batch stays where it
    /// is.
    /// </summary>
    [Fact]
    public void The_side_fryer_never_burns_and_a_side_nobody_ordered_still_clicks_but_stays()
    {
        using var t = new BurgerHost(52);
        t.StartPlaying();
        var m = t.Manager;
        var fryer = m.burgerTruckUI!.fryer!;
        t.ClientsWith([BurgerHost.Plain("Suc")]);
        var sounds = new List<string>();
        m.SoundPlayed += sounds.Add;

        Assert.True(t.Tap.Tap("Tap_Sides"));
        Assert.Equal(FoodStatus.IsBusy, fryer.FoodStatus);
        // A second tap while it fries does not start the batch over.
        var left = fryer.helperCookTime;
        t.Seconds(1f);
        t.Tap.Tap("Tap_Sides");
        // helperCookTime counts down. After one second it must be more than half a second lower; a
        // restarted batch would have put it back near its full time.
        Assert.True(fryer.helperCookTime < left - 0.5f);
        t.Seconds(fryer.CookTime + 60f);
        Assert.Equal(FoodStatus.IsDone, fryer.FoodStatus);
        Assert.True(Enumerable.Range(0, 3).All(fryer.OnTable));
        // A minute past done, the batch has neither burnt nor offered the second chance. The fryer
        // also gives -1 as free, because a finished batch fills it until it is taken out.
        Assert.False(m.levelLogic!.useSecondChange);
        Assert.DoesNotContain("OrderDone", sounds);
        Assert.Equal(-1, m.IndexIsFree("Fryer"));

        // Cleared so that the list holds just what the next tap plays.
        sounds.Clear();
        Assert.True(t.Tap.Tap("Tap_MadeBacon"));
        Assert.Equal(["Click"], sounds);
        Assert.True(fryer.OnTable(2));
    }

    /// <summary>
    /// Checks the gap between done and landed: a click during the flight must not complete the
    /// order, and the same click a second later must.
    /// </summary>
    [Fact]
    public void A_side_on_its_way_to_the_table_cannot_be_served_yet()
    {
        using var t = new BurgerHost(45);
        t.StartPlaying();
        var m = t.Manager;
        var fryer = m.burgerTruckUI!.fryer!;
        var client = t.ClientsWith([BurgerHost.Plain("Onion Rings")])[0];
        // OnCornClick starts the batch of sides, as a tap on the sides box does elsewhere. The
        // loop below stops on the very frame the status turns to IsDone, since a longer wait would
        // miss the flight; its limit of 1000 frames is about 16.7 seconds.
        m.OnCornClick();
        // Frame by frame until the batch is done: its items are then flying to the table.
        for (var i = 0; i < 1000 && fryer.FoodStatus != FoodStatus.IsDone; i++) t.Host.RunFrames(1, 1f / 60f, draw: false);
        Assert.False(fryer.OnTable(0));
        m.OnMadeFryerClick(0);
        Assert.False(client.orders[0].isComplet);
        t.Seconds(1f);
        m.OnMadeFryerClick(0);
        Assert.True(client.orders[0].isComplet);
        Assert.False(fryer.OnTable(0));
    }

    /// <summary>
    /// Fills every kind of place first, with layers on a plate, a patty in a pan and sides on the
    /// table, so that each check after ResetAll has something to find cleared.
    /// </summary>
    [Fact]
    public void Resetting_the_kitchen_empties_pans_plates_and_the_side_fryer()
    {
        using var t = new BurgerHost(52, s => BurgerHost.Pans(s, 1, -1));
        t.StartPlaying();
        var m = t.Manager;
        var ui = m.burgerTruckUI!;
        ui.plates[0].ActivatePremadeIngredients(0);
        ui.plates[0].ActivatePremadeIngredients(1);
        m.OnHotdogClick();
        m.OnCornClick();
        t.Seconds(ui.fryer!.CookTime + 1f);

        m.ResetAll();
        Assert.All(ui.plates, p => Assert.Equal(PlaceStatus.IsFree, p.GetPlaceStatus()));
        Assert.Empty(ui.plates[0].plateConfiguration);
        Assert.All(ui.pans, p => Assert.Equal(FoodStatus.IsFree, p.FoodStatus));
        Assert.DoesNotContain(Enumerable.Range(0, 3), ui.fryer.OnTable);
        Assert.Equal(1, m.IndexIsFree("Fryer"));
    }

    [Fact]
    public void Two_patties_taken_at_once_fly_to_two_buns()
    {
        using var t = new BurgerHost(24, s => BurgerHost.Pans(s, 1, -1));
        t.StartPlaying();
        var ui = t.Manager.burgerTruckUI!;
        ui.plates[0].ActivatePremadeIngredients(0);
        ui.plates[1].ActivatePremadeIngredients(0);
        t.Manager.OnHotdogClick();
        // The first patty must be in pan 0 before the second click, so that the second one goes to
        // pan 1.
        t.Seconds(0.4f);
        t.Manager.OnHotdogClick();
        t.Seconds(ui.pans[1].CookTime + 0.5f);
        // Both taps within one flight: the second patty must not aim at the bun the first one is flying to.
        t.Manager.OnPanClick(0);
        t.Manager.OnPanClick(1);
        t.Seconds(0.5f);
        Assert.Equal([0, 1], ui.plates[0].plateConfiguration);
        Assert.Equal([0, 1], ui.plates[1].plateConfiguration);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_double_tap_throws_a_burger_nobody_ordered_and_serves_one_somebody_did(bool ordered)
    {
        // The level is looked up by its restriction, so the test doesn't depend on which shipped
        // level carries it.
        using var t = new BurgerHost(BurgerHost.FirstLevelWith(RestrictionType.Dont_Throw_Food));
        t.StartPlaying();
        var m = t.Manager;
        var client = t.ClientsWith([ordered ? BurgerHost.Burger(0, 1, 3) : BurgerHost.Burger(0, 1, 4)])[0];
        var plate = m.burgerTruckUI!.plates[0];
        foreach (var layer in new[] { 0, 1, 3 }) plate.ActivatePremadeIngredients(layer);
        // The plate ends up empty either way; the order decides how. Layers 0, 1, 3 complete an
        // order for 0, 1, 3, but are thrown when the client wants 0, 1, 4.
        m.OnThrowPlateClick(0);
        Assert.Empty(plate.plateConfiguration);
        Assert.Equal(ordered, client.orders[0].isComplet);
        // Throwing counts against the level's "don't throw food": the second chance is offered.
        Assert.Equal(!ordered, m.levelLogic!.useSecondChange);
    }

    [Fact]
    public void Lemonade_goes_only_to_a_client_who_ordered_it_and_serving_a_glass_refills_the_jar()
    {
        using var t = new BurgerHost(24);
        t.StartPlaying();
        var m = t.Manager;
        var jar = m.burgerTruckUI!.lemonadeJar!;
        var client = t.ClientsWith([BurgerHost.Burger(0, 1)])[0];
        // A true result means the tap area was hit, not that a drink was served; the glass still
        // being full shows that. The burger order only keeps the client at the counter.
        Assert.True(t.Tap.Tap("Tap_Lemonade0"));
        Assert.False(jar.IsGlassEmpty(0));
        Assert.False(jar.isPreparing);

        client.orders.Add(BurgerHost.Plain("Suc"));
        Assert.True(t.Tap.Tap("Tap_Lemonade0"));
        Assert.True(client.orders[1].isComplet);
        Assert.True(jar.IsGlassEmpty(0));
        Assert.True(jar.isPreparing);
        // The refill takes the jar's own CookTime, with a second of margin.
        t.Seconds(jar.CookTime + 1f);
        Assert.False(jar.IsGlassEmpty(0));
    }

    [Fact]
    public void A_tap_on_the_fryer_does_nothing_while_it_fries_and_empties_it_once_done()
    {
        using var t = new BurgerHost(45);
        t.StartPlaying();
        var fryer = t.Manager.burgerTruckUI!.fryer!;
        var sounds = new List<string>();
        t.Manager.SoundPlayed += sounds.Add;
        Assert.True(t.Tap.Tap("Tap_Fryer"));
        // An empty fryer takes the tap without a sound, and a tap on a frying one leaves it busy.
        Assert.Empty(sounds);
        Assert.True(t.Tap.Tap("Tap_Sides"));
        t.Tap.Tap("Tap_Fryer");
        Assert.Equal(FoodStatus.IsBusy, fryer.FoodStatus);
        t.Seconds(fryer.CookTime + 1f);
        Assert.Equal(FoodStatus.IsDone, fryer.FoodStatus);
        Assert.True(t.Tap.Tap("Tap_Fryer"));
        Assert.Equal(FoodStatus.IsFree, fryer.FoodStatus);
        // Emptying the oil leaves the sides already on the table in place; level index 45 has two
        // of them.
        Assert.True(fryer.OnTable(0) && fryer.OnTable(1));
    }

    /// <summary>
    /// The rows sit on both sides of the steps at 45 and 50 and at the step at 42. The result is an
    /// index, so 1 means two sides.
    /// </summary>
    [Theory]
    [InlineData(41, -1)]
    [InlineData(42, 0)]
    [InlineData(44, 0)]
    [InlineData(45, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    public void The_side_fryer_offers_more_sides_from_levels_42_45_and_50(int level, int spots) =>
        Assert.Equal(spots, BurgerTruckManager.FryerSpotsAt(level));

    [Fact]
    public void With_instant_cook_a_batch_of_sides_goes_straight_to_the_table()
    {
        // The booster is marked before the scene loads. The batch is then done with no frame run
        // after the tap, but still needs time to fly to the table.
        using var t = new BurgerHost(52, s => s.MarkBooster(LevelContext.InstantCookBooster, true));
        t.StartPlaying();
        var fryer = t.Manager.burgerTruckUI!.fryer!;
        Assert.True(t.Tap.Tap("Tap_Sides"));
        Assert.Equal(FoodStatus.IsDone, fryer.FoodStatus);
        t.Seconds(1f);
        Assert.True(Enumerable.Range(0, 3).All(fryer.OnTable));
    }

    [Theory]
    // level index -> the sides box shows a lock over it
    [InlineData(20, true)]
    [InlineData(41, true)]
    [InlineData(42, false)]
    public void The_sides_box_shows_its_lock_over_it_until_the_fryer_opens(int level, bool locked)
    {
        using var t = new BurgerHost(level);
        var world = t.Host.World;
        var box = new List<Savorvale.Engine.Rendering.SpriteRenderer>();
        world.Find("BoxFryer")!.GetComponentsInChildren(box);
        // An empty list would let the sorting check at the end pass without comparing anything.
        Assert.NotEmpty(box);
        var lockPicture = world.Find("SidesLocked")?.GetComponent<Savorvale.Engine.Rendering.SpriteRenderer>();
        Assert.Equal(locked, lockPicture != null);
        // The lock must sort above every renderer of the box, or part of the box would be drawn
        // over it.
        if (locked) Assert.All(box, r => Assert.True(lockPicture!.SortingOrder > r.SortingOrder, $"{r.GameObject.Name} covers the lock"));
    }
}
