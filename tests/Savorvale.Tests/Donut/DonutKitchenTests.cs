/*
 * Loads the real donut truck scene through DonutHost and checks which stations, plates and covers
 * it builds. The callback given to DonutHost edits the player's data before the scene loads, which
 * is what lets a test choose stages or remove a record. The assertions then read the manager, the
 * kitchen and the log, and some tests let time pass first so that the start sequence can finish.
 */
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Donut;

/// <summary>The donut kitchen as the truck builds it from the player's upgrades and level, in the real scene.</summary>
[Collection(TruckCollection.Name)]
public class DonutKitchenTests
{
    /// <summary>
    /// Level and ownership are crossed: owning the record at 69 builds nothing, while reaching 70
    /// without it both builds the maker and grants the record.
    /// </summary>
    public static TheoryData<int, bool, bool> WaffleLevels => new()
    {
        // global level, waffle record owned before, waffle makers built
        { 65, false, false },
        { 69, true, false },
        { 70, false, true },
        { 104, true, true },
    };

    [Theory]
    [MemberData(nameof(WaffleLevels))]
    public void Waffle_makers_come_at_level_70_and_a_player_without_them_is_given_the_first(int level, bool owned, bool built)
    {
        using var t = new DonutHost(level, s =>
        {
            var waffle = s.GetRestaurantData("Donut")!.GetHolder("FryerWaffe")!.kitchenwareDatas[0];
            // An upgrade of -1 means the tool is not owned, and 0 is its first stage.
            waffle.currentUpgrade = owned ? 0 : -1;
            waffle.currentUpgradeStage = 0;
        });
        var m = t.Manager;
        var record = t.Store.GetRestaurantData("Donut")!.GetHolder("FryerWaffe")!.kitchenwareDatas[0];
        // The record ends at 0 if it was owned or has just been granted; at level 65 without
        // ownership it stays -1.
        Assert.Equal(built || owned ? 0 : -1, record.currentUpgrade);
        Assert.Equal(built, t.Kitchen.fryerWaffes[0].IsActive);
        Assert.False(t.Kitchen.fryerWaffes[1].IsActive);
        // Covers are indexed with the donut fryers first and the waffle makers after them, so the
        // index fryerDonuts.Length is the cover of the first waffle maker. It shows exactly when
        // that maker is absent.
        Assert.Equal(!built, t.Kitchen.panCovers[t.Kitchen.fryerDonuts.Length]!.ActiveSelf);

        t.StartPlaying();
        Assert.Equal(built, m.pointerClickActivate!.Find("Waffe")!.IsOn);
        Assert.Equal(built, m.pointerClickActivate.Find("Strawberries")!.IsOn);
        m.OnWaffeClick();
        Assert.Equal(built ? FoodStatus.IsBusy : FoodStatus.IsFree, Settle(t, t.Kitchen.fryerWaffes[0]));
    }

    /// <summary>
    /// Lets half a second of game time pass before reading the status, so the check does not rely
    /// on the fryer turning busy within the click itself.
    /// </summary>
    private static FoodStatus Settle(DonutHost t, UI.Stations.LayDownFryer fryer)
    {
        t.Seconds(0.5f);
        return fryer.FoodStatus;
    }

    /// <summary>
    /// Plates number stage + 2, capped at six: stage 0 gives 2, stage 4 gives 6, and stage 5 would
    /// give 7 but stays at 6.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(4, 6, 6)]
    // A stage past the data's last would activate more plates than the counter has; ingredients never go past six.
    [InlineData(5, 6, 6)]
    public void Plates_follow_the_plate_stage_and_ingredients_reach_at_most_six(int stage, int built, int offered)
    {
        using var t = new DonutHost(56, s => DonutHost.Stage(s, "Plate", stage));
        Assert.Equal(built, t.Manager.PlateCount);
        Assert.Equal(offered, t.Manager.OfferedPlates);
        for (var i = 0; i < t.Kitchen.plates.Length; i++) Assert.Equal(i < built, t.Kitchen.plates[i].plateObj!.ActiveSelf);
        // Puts a donut on each offered plate. No plate is then left for another donut, hence -1,
        // but chocolate can still go onto plate 0.
        for (var i = 0; i < offered; i++) t.Kitchen.plates[i].ActivatePremadeIngredients(0);
        Assert.Equal(-1, t.Manager.PlaceIndexIsFree("Donut", 0));
        Assert.Equal(0, t.Manager.PlaceIndexIsFree("Chocolate", 0));
    }

    [Fact]
    public void Stations_follow_their_stages_and_the_coffee_starts_poured()
    {
        // Stage n gives n + 1 units, so fryer stage 1 activates two of three and leaves the third
        // covered, while waffle stage 2 activates all three.
        using var t = new DonutHost(104, s =>
        {
            DonutHost.Stage(s, "Fryer", 1);
            DonutHost.Stage(s, "FryerWaffe", 2);
            DonutHost.Stage(s, "Caffe", 2);
            DonutHost.Stage(s, "IceCream", 1);
        });
        var k = t.Kitchen;
        Assert.Equal([true, true, false], k.fryerDonuts.Select(f => f.IsActive));
        Assert.Equal([true, true, true], k.fryerWaffes.Select(f => f.IsActive));
        Assert.Equal([false, false, true, false, false, false], k.panCovers.Select(c => c!.ActiveSelf));
        t.Seconds(1.2f);
        Assert.Equal([true, true, true], k.caffe!.caffeObj.Select(c => c!.ActiveSelf));
        // With each cup full there is nothing to brew, so the search for a free machine returns
        // -1.
        Assert.Equal(-1, t.Manager.IndexIsFree("Caffe"));
        // The ice-cream cones start empty: two are missing at stage 1.
        Assert.Equal(0, t.Manager.IndexIsFree("IceCream"));
        Assert.True(k.iceCream!.holders[1]!.ActiveSelf);
    }

    [Fact]
    public void A_missing_tool_record_builds_nothing_for_that_tool_and_says_so()
    {
        using var t = new DonutHost(56, s =>
        {
            var data = s.GetRestaurantData("Donut")!;
            // The record is removed before the scene loads, so the kitchen is built without it.
            // The later click must then be harmless and the search must return -1.
            data.kitchenwares = data.kitchenwares.Where(h => h.name != "IceCream").ToArray();
        });
        Assert.False(t.Manager.IsIceCreamActive);
        Assert.Contains(t.Log.Recent, l => l.Contains("no 'IceCream' record"));
        Assert.True(t.Manager.IsCaffeActive);
        t.StartPlaying();
        t.Manager.OnIceCreamMakerClick();
        Assert.Equal(-1, t.Manager.IndexIsFree("IceCream"));
    }

    /// <summary>
    /// Both values lie outside the truck's range, one below and one above; level 104 still builds a
    /// kitchen in the tests above.
    /// </summary>
    [Theory]
    [InlineData(54)]
    [InlineData(105)]
    public void A_level_index_outside_the_truck_is_refused_and_the_player_goes_back_to_the_map(int level)
    {
        using var t = new DonutHost(level);
        t.Seconds(1f);
        Assert.Contains(t.Log.Recent, l => l.Contains($"level index {level} has no playable Donut level"));
        Assert.Equal(TruckHost.MapSceneName, t.Host.Scenes.ActiveSceneName);
    }
}
