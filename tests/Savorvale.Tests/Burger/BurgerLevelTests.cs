/*
 * Checks what the burger scene sets up from a level index and from the saved tool records. One
 * group of tests follows the clock after loading, as unlocked tap groups open; the others give a
 * level outside the truck or damaged records and look for the message in the log. The damage is
 * done in BurgerHost's callback, before the scene loads, because the kitchen is built during
 * loading.
 */
using Savorvale.Gameplay;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Burger;

/// <summary>The burger truck's level start: unlocks by level, and what it refuses.</summary>
[Collection(TruckCollection.Name)]
public sealed class BurgerLevelTests
{
    /// <summary>
    /// Columns are the level index, the last unlock picture shown (-1 for none) and the tap groups
    /// opened. Levels 40 and 54 both end at picture 4, since the Fryer group adds no picture to
    /// this row.
    /// </summary>
    public static TheoryData<int, int, string[]> Unlocks => new()
    {
        { 20, -1, [] },
        { 24, 0, ["Ketchup"] },
        { 33, 2, ["Ketchup", "Pepper", "Salad"] },
        { 40, 4, ["Ketchup", "Pepper", "Salad", "Onion", "Rosi"] },
        { 54, 4, ["Ketchup", "Pepper", "Salad", "Onion", "Rosi", "Fryer"] },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void Each_level_shows_its_unlocked_boxes_and_opens_them_four_seconds_in(int level, int lastVisual, string[] opened)
    {
        using var t = new BurgerHost(level);
        var m = t.Manager;
        Assert.Equal(Enumerable.Range(0, m.unlocks.Length).Select(i => i <= lastVisual), m.unlocks.Select(u => u!.ActiveSelf));
        Assert.True(m.comboUI!.comboObj!.ActiveSelf);
        string[] later = ["Ketchup", "Pepper", "Salad", "Onion", "Rosi", "Fryer"];
        var registry = m.pointerClickActivate!;
        // Stops just short of four seconds, and the next step goes just past it, so opening too
        // early fails as well as opening too late.
        t.Seconds(3.9f);
        Assert.All(later, g => Assert.False(registry.Find(g)!.IsOn, g));
        t.Seconds(0.2f);
        Assert.Equal(later.Select(opened.Contains), later.Select(g => registry.Find(g)!.IsOn));
        // The saved set holds what is open then; the start groups open a second later.
        Assert.Equal(later.Select(opened.Contains), later.Select(m.activePointerNames!.Contains));
        t.Seconds(1f);
        Assert.True(registry.Find("Bread")!.IsOn);
    }

    /// <summary>
    /// The nearest indexes outside the truck's range, which runs from 20 to 54.
    /// </summary>
    [Theory]
    [InlineData(19)]
    [InlineData(55)]
    public void A_level_index_outside_the_burger_truck_is_refused_and_the_player_goes_back_to_the_map(int level)
    {
        using var t = new BurgerHost(level);
        // Either outcome counts as refused: no manager is left, or it is there and marked as
        // refused.
        Assert.True(t.Manager == null || t.Manager.WasRefused);
        Assert.Contains(t.Log.Recent, l => l.Contains($"level index {level} has no playable Burger level", StringComparison.Ordinal));
        // Through the loading screen, which takes a moment.
        t.Seconds(3f);
        Assert.Equal(TruckHost.MapSceneName, t.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_missing_tool_record_builds_nothing_for_it_and_says_so_while_the_rest_is_built()
    {
        using var t = new BurgerHost(52, s =>
        {
            var burger = s.GetRestaurantData("Burger")!;
            // Removes the whole Fryer holder. Level index 52 would otherwise have a side fryer, so
            // its absence comes from the missing record.
            burger.kitchenwares = burger.kitchenwares.Where(h => h.name != "Fryer").ToArray();
        });
        var m = t.Manager;
        Assert.False(m.IsFryerActive);
        Assert.Equal(-1, m.IndexIsFree("Fryer"));
        Assert.Contains(t.Log.Recent, l => l.Contains("no 'Fryer' record", StringComparison.Ordinal));
        Assert.True(m.IsPanActive(0));
        Assert.Equal(2, m.PlateCount);

        // An unknown tool name is logged and does not throw.
        m.InitializedKitchenware("Grill");
        Assert.Contains(t.Log.Recent, l => l.Contains("Unkwon", StringComparison.Ordinal) && l.Contains("Grill", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pan_record_without_its_second_tool_builds_no_pan_and_says_so()
    {
        using var t = new BurgerHost(24, s =>
        {
            var pans = s.GetRestaurantData("Burger")!.GetHolder("Pan")!;
            // Keeps one of the two pan records. Even the pans that the remaining record would give
            // are not built, while the plates come from elsewhere and stay at two.
            pans.kitchenwareDatas = pans.kitchenwareDatas.Take(1).ToArray();
        });
        var m = t.Manager;
        Assert.DoesNotContain(Enumerable.Range(0, 4), m.IsPanActive);
        Assert.Equal(-1, m.IndexIsFree("Pan"));
        Assert.Contains(t.Log.Recent, l => l.Contains("'Pan' record holds 1 tools, not 2", StringComparison.Ordinal));
        Assert.Equal(2, m.PlateCount);
    }
}
