/*
 * Drives the HUD's shared timer and client counter, which show one of two containers depending on
 * whether TimerInitialized or PeopleInitialized was called. RestaurantStub supplies the level
 * status and running flag that the clock reads, and the tests change them to stop and restart it.
 * The clock begins to fall only after StartDelay, so most runs step past that first. Comparisons
 * on the timer allow a small margin because time is taken off frame by frame.
 */
using Savorvale.Gameplay;
using Savorvale.Tests.Data;
using Savorvale.UI;

namespace Savorvale.Tests.Hud;

[Collection(StoreCollection.Name)]
public class TimerPeopleTests
{
    [Fact]
    public void The_clock_waits_out_the_start_delay_then_counts_down()
    {
        using var h = new HudFixture();
        var stub = RestaurantStub.Create();
        var ui = h.Hud.TimerPeople;
        ui.TimerInitialized(90, stub.Restaurant);
        Assert.True(ui.containerTimer!.ActiveSelf);
        Assert.False(ui.containerPeople!.ActiveSelf);
        Assert.Equal("01:30", ui.textTimer!.Value);

        h.Run(TimerPeopleUI.StartDelay - 0.1f);
        Assert.Equal(90, ui.GetTimer());
        // The first 0.1 seconds finishes the delay and the other 2.5 are counted: 90 becomes about
        // 87.5, shown as 01:27 because the fraction is cut.
        h.Run(2.6f);
        Assert.InRange(ui.GetTimer(), 87.4, 87.6);
        Assert.Equal("01:27", ui.textTimer.Value);
    }

    /// <summary>
    /// The last pair changes the layout in the middle of the count, so the text must follow
    /// timerType and not only the changing second.
    /// </summary>
    [Theory]
    [InlineData(TimerType.MINUTES_SECONDS, TimerType.MINUTES_SECONDS)]
    [InlineData(TimerType.SECONDS, TimerType.SECONDS)]
    [InlineData(TimerType.MINUTES_SECONDS, TimerType.SECONDS)]
    public void Every_second_of_the_count_down_shows_its_own_text(TimerType first, TimerType then)
    {
        using var h = new HudFixture();
        var ui = h.Hud.TimerPeople;
        ui.timerType = first;
        ui.TimerInitialized(30, RestaurantStub.Create().Restaurant);
        h.Run(TimerPeopleUI.StartDelay);
        var seen = new HashSet<string>();
        // Quarter-second steps cover 90 seconds. The clock has 30 plus the 30 added by AdTimer
        // after 5 seconds, so it also spends time at zero. The layout changes after 10 seconds.
        for (var step = 0; step < 90 * 4; step++)
        {
            if (step == 10 * 4) ui.timerType = then;
            if (step == 5 * 4) ui.AdTimer();
            h.Run(0.25f);
            // The timer can end slightly below zero, so it is clamped before it is turned into the
            // expected text.
            var whole = Math.Truncate(Math.Max(0, ui.GetTimer()));
            Assert.Equal(TimerUI.TimerFormat(whole, ui.timerType), ui.textTimer!.Value);
            seen.Add(ui.textTimer.Value);
        }
        // At 5 seconds the clock goes from about 25 to 55, so 54 is first seen before the layout
        // changes.
        Assert.Contains(TimerUI.TimerFormat(54, first), seen);
        Assert.Contains(TimerUI.TimerFormat(0, then), seen);
    }

    /// <summary>
    /// Three cases stop the clock through the status and the last through the running flag alone;
    /// either is enough.
    /// </summary>
    public static TheoryData<string, LevelStatus, bool> Stops => new()
    {
        { "paused", LevelStatus.Pause, true },
        { "second-chance popup open", LevelStatus.None, true },
        { "lost, waiting for its popup", LevelStatus.Lose, true },
        { "level stopped by the manager", LevelStatus.Progress, false },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_clock_stands_still_unless_the_level_is_running(string why, LevelStatus status, bool running)
    {
        using var h = new HudFixture();
        var stub = RestaurantStub.Create();
        var ui = h.Hud.TimerPeople;
        ui.TimerInitialized(60, stub.Restaurant);
        h.Run(TimerPeopleUI.StartDelay + 1f);
        var before = ui.GetTimer();
        Assert.True(before < 60, why);

        stub.Logic.levelStatus = status;
        stub.Running = running;
        // The value must be exactly equal after 5 seconds, and once running again the clock loses
        // only the next second, not the time it stood still.
        h.Run(5f);
        Assert.Equal(before, ui.GetTimer());

        stub.Logic.levelStatus = LevelStatus.Progress;
        stub.Running = true;
        h.Run(1f);
        Assert.InRange(ui.GetTimer(), before - 1.05, before - 0.95);
    }

    [Fact]
    public void The_clock_stops_at_zero_and_the_second_chance_adds_thirty_seconds()
    {
        using var h = new HudFixture();
        var stub = RestaurantStub.Create();
        var ui = h.Hud.TimerPeople;
        ui.TimerInitialized(2, stub.Restaurant);
        h.Run(TimerPeopleUI.StartDelay + 3f);
        var left = ui.GetTimer();
        // The last frame may take the clock up to one frame, about 0.017 seconds, past zero.
        Assert.InRange(left, -0.02, 0);
        Assert.Equal("00:00", ui.textTimer!.Value);
        ui.AdTimer();
        // Thirty is added to that slightly negative value, giving just under 30, which is cut to
        // 00:29.
        Assert.Equal("00:29", ui.textTimer.Value);
        h.Run(1f);
        Assert.InRange(ui.GetTimer(), left + 28.9, left + 29.1);
    }

    [Fact]
    public void The_counter_shows_clients_spawned_and_three_more_after_the_second_chance()
    {
        using var h = new HudFixture();
        var ui = h.Hud.TimerPeople;
        ui.PeopleInitialized(8, RestaurantStub.Create().Restaurant);
        Assert.True(ui.containerPeople!.ActiveSelf);
        Assert.False(ui.containerTimer!.ActiveSelf);

        var shown = new List<string> { ui.textPeople!.Value };
        for (var client = 1; client <= 8; client++)
        {
            ui.UpdatePoepleText(false);
            shown.Add(ui.textPeople.Value);
        }
        Assert.Equal(Enumerable.Range(0, 9).Select(n => $"{n}/8"), shown);

        // The two names differ by a letter swap: UpdatePoepleText(false) counts one more client,
        // while UpdatePeopleText raises the total by three and leaves the count alone.
        ui.UpdatePeopleText();
        Assert.Equal("8/11", ui.textPeople.Value);
        ui.UpdatePoepleText(false);
        Assert.Equal("9/11", ui.textPeople.Value);
    }

    [Fact]
    public void A_people_level_never_counts_the_clock_down()
    {
        using var h = new HudFixture();
        var ui = h.Hud.TimerPeople;
        // The timer is given 30 by hand so that a countdown would be visible if it ran.
        ui.timer = 30;
        ui.PeopleInitialized(8, RestaurantStub.Create().Restaurant);
        h.Run(TimerPeopleUI.StartDelay + 2f);
        Assert.Equal(30, ui.GetTimer());
    }
}
