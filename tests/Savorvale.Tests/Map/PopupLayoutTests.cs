/*
 * Opens a map popup by its button and compares the screen rectangles of named parts to prove that
 * they do not cover each other. Opened builds the host and waits for the popup, Box looks up a
 * rectangle by object name, and the tests compare the edges. Screen Y grows downwards here, so a
 * part lies below another when its Y is at least the other's Bottom.
 */
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Map;

/// <summary>Map popups whose parts once ran into each other.</summary>
[Collection(StoreCollection.Name)]
public sealed class PopupLayoutTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static MapHost Opened(string button)
    {
        var m = new MapHost(s => MapHost.Parts(s, "Part One", "Part Two", "Part Three", "Part Four", "Part Five"));
        m.Seconds(2f);
        Assert.True(m.Driver.Tap(button), button);
        m.Seconds(1f);
        return m;
    }

    private static RectF Box(MapHost m, string name) =>
        Assert.IsAssignableFrom<RectTransform>(m.Host.World.FindIncludingInactive(name)!.Transform).ScreenRect;

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at 10 and
    /// one starting at 10 pass.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void The_achievement_list_scrolls_below_the_tab_buttons()
    {
        using var m = Opened("MapGoalsButton");
        Assert.True(m.Driver.Tap("GoalsTabAchievements"));
        m.Seconds(0.5f);
        var list = Box(m, "GoalsAchievementsList");
        foreach (var tab in new[] { "GoalsTabDaily", "GoalsTabAchievements" })
            Assert.True(list.Y >= Box(m, tab).Bottom, $"the list's top {list.Y} runs under {tab}");
    }

    [Fact]
    public void The_calendar_days_stay_clear_of_the_come_back_line()
    {
        using var m = Opened("MapDailyRewardButton");
        var line = Box(m, "PopupDailyRewardComeBack");
        for (var day = 0; day < 28; day++)
            Assert.False(Overlap(Box(m, $"DailyRewardDay{day}Cell"), line), $"day {day + 1} runs into the come-back line");
    }
}
