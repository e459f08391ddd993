/*
 * Runs the hot-dog kitchen headless and checks how its pans, fryer, bread, plates and bot behave.
 * Apart from the bot run, a test builds a TruckHost for a 0-based level index, may edit the
 * player's store through the callback, and usually calls StartPlaying before it acts. It then
 * calls the manager's click handlers directly, moves time on with Seconds, and reads the outcome
 * from the stations and clients. The shared collection keeps its test classes from running in
 * parallel.
 */
using Savorvale.Data;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;

namespace Savorvale.Tests.Hotdog;

[Collection(TruckCollection.Name)]
public class KitchenTests
{
    [Fact]
    public void With_one_pan_owned_only_that_pan_cooks_and_a_second_sausage_waits()
    {
        using var t = new TruckHost(5, s => TruckHost.OwnPans(s, 0));
        t.StartPlaying();
        var m = t.Manager;
        m.OnHotdogClick();
        t.Seconds(0.5f);
        m.OnHotdogClick();
        t.Seconds(0.5f);
        var pans = m.hotdogTruckUI!.pans;
        Assert.Equal((FoodStatus.IsBusy, FoodStatus.IsFree, FoodStatus.IsFree), (pans[0].FoodStatus, pans[1].FoodStatus, pans[2].FoodStatus));
        Assert.False(m.IsPanActive(1));
        // Pan 0 is busy, and pans 1 and 2 report IsFree but are not active, so the search ends
        // with -1 and the second sausage has nowhere to go.
        Assert.Equal(-1, m.IndexIsFree("Pan"));
    }

    [Fact]
    public void A_done_sausage_with_no_bun_stays_on_the_pan_and_burns()
    {
        using var t = new TruckHost(5, s => TruckHost.OwnPans(s, 0));
        t.StartPlaying();
        var m = t.Manager;
        var pan = m.hotdogTruckUI!.pans[0];
        m.OnHotdogClick();
        // 0.6 s past the cook time falls inside the done phase; a wait longer than BurnTime here
        // would already show a burnt sausage.
        t.Seconds(pan.CookTime + 0.6f);
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        m.OnPanClick(0);
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        t.Seconds(pan.BurnTime + 0.2f);
        Assert.Equal(FoodStatus.IsBurn, pan.FoodStatus);
    }

    [Fact]
    public void Bread_goes_to_the_first_empty_plate()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        // The first argument is the plate and the rest are its ingredients: plate 0 gets
        // ingredient 0, so the tapped bread has to land on plate 1.
        t.Lay(0, 0);
        m.OnBreadClick();
        t.Seconds(0.5f);
        var plates = m.hotdogTruckUI!.plates;
        Assert.Equal(new[] { 0 }, plates[1].plateConfiguration);
        Assert.Equal(-1, m.PlaceIndexIsFree("Bread", 0));
        Assert.Equal(-1, m.PlaceIndexIsFree("Bread", 1));
    }

    [Fact]
    public void A_plate_serves_the_first_client_in_the_queue_and_a_last_order_sends_the_client_away()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        // Both clients want 0, 1, 3, so only their place in the queue decides who gets the plate.
        // The extra order 0, 1 keeps the first client waiting after that.
        var clients = t.ClientsWith(new[] { TruckHost.Hotdog(0, 1, 3), TruckHost.Hotdog(0, 1) }, new[] { TruckHost.Hotdog(0, 1, 3) });
        t.Lay(0, 0, 1, 3);

        Assert.True(m.ClientFoods("Hotdog", 0));
        Assert.True(clients[0].orders[0].isComplet);
        Assert.False(clients[1].orders[0].isComplet);
        Assert.Contains(clients[0], m.clients);

        t.Lay(1, 0, 1);
        Assert.True(m.ClientFoods("Hotdog", 1));
        Assert.DoesNotContain(clients[0], m.clients);
        Assert.Equal(1, m.GetLevelData().ServedClients);
    }

    [Fact]
    public void A_plate_that_matches_no_order_is_not_served_and_its_double_tap_throws_it_and_reports()
    {
        var level = LevelFlowTests.FirstLevelWith(RestrictionType.Dont_Throw_Food);
        using var t = new TruckHost(level);
        t.StartPlaying();
        var m = t.Manager;
        t.ClientsWith(new[] { TruckHost.Hotdog(0, 1, 6) });
        t.Lay(0, 0, 1, 5);

        m.OnPlateClick(0);
        Assert.Equal(new[] { 0, 1, 5 }, m.hotdogTruckUI!.plates[0].plateConfiguration);
        m.OnThrowPlateClick(0);
        Assert.Empty(m.hotdogTruckUI.plates[0].plateConfiguration);
        Assert.Equal(PlaceStatus.IsFree, m.hotdogTruckUI.plates[0].GetPlaceStatus());
        // The throw reaches the level's restriction, which spends the second chance and pauses
        // instead of ending the level.
        Assert.True(m.levelLogic!.useSecondChange);
        Assert.Equal(LevelStatus.Pause, m.levelLogic.levelStatus);
    }

    [Fact]
    public void The_frying_loop_plays_until_the_longest_cook_started_has_run()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        // With cook time C the first sausage is done at C and the second at C + 2. The checks fall
        // at C + 1.7 and C + 2.3, so the loop must follow the later one.
        var cook = m.hotdogTruckUI!.pans[0].CookTime;
        m.OnHotdogClick();
        t.Seconds(2f);
        m.OnHotdogClick();
        t.Seconds(cook - 0.3f);
        Assert.True(m.IsFryingLoopPlaying);
        t.Seconds(0.6f);
        Assert.False(m.IsFryingLoopPlaying);
    }

    /// <summary>
    /// The cook time is a minimum for the time left, not an addition: 3 left becomes 5, while 7
    /// stays 7. Time below zero is carried over, so -0.5 gives 4.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 5f)]
    [InlineData(5f, 3f, 5f)]
    [InlineData(5f, 7f, 7f)]
    [InlineData(5f, -0.5f, 4.5f)]
    public void Starting_a_station_extends_the_frying_time_to_its_cook_time(float cook, float before, float after)
    {
        using var t = new TruckHost(5);
        t.Manager.fryingSoundTime = before;
        t.Manager.ExtendFryingSound(cook);
        Assert.Equal(after, t.Manager.fryingSoundTime, 3);
    }

    [Fact]
    public void Level_index_16_gives_the_small_fryer_and_opens_corn_fryer_and_holders_after_4_seconds()
    {
        using var t = new TruckHost(16, s =>
        {
            // Takes the fryer away, so the upgrade 0 found below can only come from opening this
            // level.
            foreach (var f in s.GetRestaurantData("Hotdog")!.GetHolder("Fryer")!.kitchenwareDatas) f.currentUpgrade = -1;
        });
        var m = t.Manager;
        Assert.Equal(0, t.Store.GetRestaurantData("Hotdog")!.GetHolder("Fryer")!.kitchenwareDatas[0].currentUpgrade);
        Assert.True(m.IsFryerActive);
        Assert.Null(t.Host.World.Find("Tap_Corn"));
        t.Seconds(4.2f);
        foreach (var name in new[] { "Tap_Corn", "Tap_Fryer", "Tap_MadeCorn0" }) Assert.NotNull(t.Host.World.Find(name));
        Assert.Contains("Fryer", m.activePointerNames!);
    }

    [Fact]
    public void A_missing_kitchen_tool_record_builds_nothing_and_is_logged()
    {
        using var t = new TruckHost(5, s =>
        {
            var truck = s.GetRestaurantData("Hotdog")!;
            truck.kitchenwares = truck.kitchenwares.Where(h => h.name != "Lemonade Jar").ToArray();
        });
        t.StartPlaying();
        Assert.Equal(-1, t.Manager.IndexIsFree("Lemonade Jar"));
        Assert.Contains(t.Log.Recent, l => l.Contains("'Lemonade Jar'", StringComparison.Ordinal));
        // Nothing is asserted after this tap; the test fails if the handler throws for the missing
        // jar.
        t.Manager.OnLemonadeJarClick();
    }

    [Fact]
    public void The_bot_wins_every_hot_dog_level_with_the_kitchen_of_a_sensible_player()
    {
        var results = BotCareer.Play(0, 19, h => h.Scenes.Register(Scenes.HotdogTruckSceneBuilder.SceneName, Scenes.HotdogTruckSceneBuilder.Build));
        // Won levels are dropped and lost ones become readable lines, so a failing Assert.Empty
        // names the level and how far the bot got.
        var lost = results.Where(r => !r.Won).Select(r => $"level {r.LevelNumber}: {r.Reached} of {r.Target} {r.Goal} ({r.LossMessage})").ToList();
        Assert.Empty(lost);
    }
}
