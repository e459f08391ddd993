using Savorvale.Engine.Timing;

namespace Savorvale.Engine.Tests.Timing;

public class FramePacerTests
{
    private const double Never = double.PositiveInfinity;

    [Theory]
    // cap, changed, input, next change in, seconds after the step start that the next one is planned
    [InlineData(60, true, false, Never, 1.0 / 60)]
    [InlineData(30, true, false, Never, 1.0 / 30)]
    [InlineData(0, true, false, Never, 0.002)] // uncapped: at once (the step itself took 2 ms)
    [InlineData(60, false, true, Never, 1.0 / 60)]
    [InlineData(60, false, false, 0.0, 1.0 / 60)] // a tween runs although this frame looked the same
    public void Something_moving_runs_the_next_frame_at_the_cap(int cap, bool changed, bool input, double nextChange, double expected)
    {
        var pacer = new FramePacer(cap);
        pacer.BeginStep(10.0);
        var next = pacer.EndStep(10.002, changed, input, nextChange);
        Assert.Equal(10.0 + Math.Max(expected, 0.002), next, 6);
        Assert.False(pacer.Idle);
    }

    [Theory]
    [InlineData(Never, 0.1)] // nothing scheduled: look again after the idle step
    [InlineData(0.04, 0.04)] // a routine wakes in 40 ms
    [InlineData(2.0, 0.1)]
    public void A_still_picture_waits_for_the_next_scheduled_change_or_the_idle_step(double nextChange, double wait)
    {
        var pacer = new FramePacer(60, idleStepSeconds: 0.1, settleSeconds: 0.25);
        pacer.BeginStep(0);
        pacer.EndStep(0.001, pictureChanged: true, input: false, Never);
        // Still inside the settle time after the last change: frames go on at the cap.
        pacer.BeginStep(0.2);
        Assert.Equal(0.2 + 1.0 / 60, pacer.EndStep(0.201, false, false, nextChange), 6);
        pacer.BeginStep(0.3);
        var next = pacer.EndStep(0.301, false, false, nextChange);
        Assert.True(pacer.Idle);
        Assert.Equal(0.301 + wait, next, 6);
    }

    [Fact]
    public void Input_wakes_a_resting_loop_back_to_full_rate()
    {
        var pacer = new FramePacer(60);
        pacer.BeginStep(0);
        pacer.EndStep(0, false, false, Never);
        Assert.True(pacer.Idle);
        pacer.BeginStep(0.05);
        pacer.EndStep(0.05, pictureChanged: false, input: true, Never);
        Assert.False(pacer.Idle);
    }

    [Fact]
    public void Steps_are_given_the_real_time_between_them_so_the_game_clock_keeps_wall_time_across_waits()
    {
        var pacer = new FramePacer(60);
        var now = 0.0;
        var gameTime = (double)pacer.BeginStep(now);
        var first = gameTime;
        var rests = 0;
        while (now < 5.0)
        {
            // Moving for the first second, then a still picture: the loop rests between steps.
            var next = pacer.EndStep(now + 0.001, pictureChanged: now < 1.0, input: false, double.PositiveInfinity);
            if (pacer.Idle) rests++;
            now = next;
            gameTime += pacer.BeginStep(now);
        }
        Assert.True(rests > 10, "the loop rested");
        Assert.Equal(now + first, gameTime, 6);
    }

    [Fact]
    public void A_stall_beyond_the_plan_counts_only_the_planned_gap_and_a_little()
    {
        var pacer = new FramePacer(60);
        pacer.BeginStep(0);
        var next = pacer.EndStep(0.001, true, false, Never);
        var dt = pacer.BeginStep(3.0); // the window was dragged for three seconds
        Assert.Equal(next + FramePacer.StallAllowance, dt, 5);
    }

    [Fact]
    public void The_first_step_advances_one_frame_at_the_cap()
    {
        Assert.Equal(1f / 30f, new FramePacer(30).BeginStep(123.0), 5);
        Assert.Equal(1f / 60f, new FramePacer(FrameCap.Uncapped).BeginStep(123.0), 5);
    }

    [Theory]
    // The settings panel changes the cap in the middle of a step (after it began, before it ended).
    [InlineData(60, 30, 1.0 / 30)]
    [InlineData(60, 0, 0.002)]
    [InlineData(0, 60, 1.0 / 60)]
    public void A_cap_changed_during_a_step_plans_the_next_frame_on_the_new_cap(int from, int to, double expected)
    {
        var pacer = new FramePacer(from);
        pacer.BeginStep(10.0);
        pacer.Cap = to;
        var next = pacer.EndStep(10.002, pictureChanged: true, input: true, Never);
        Assert.Equal(10.0 + Math.Max(expected, 0.002), next, 6);
        // A late next step is cut to the gap planned on the new cap.
        Assert.Equal(Math.Max(expected, 0.002) + FramePacer.StallAllowance, pacer.BeginStep(20.0), 5);
    }

    [Fact]
    public void A_step_ended_on_a_pacer_that_never_began_one_plans_a_real_time()
    {
        // A wait until "not a number" throws in the window's sleep and took the game down.
        var next = new FramePacer(30).EndStep(5.0, pictureChanged: true, input: true, Never);
        Assert.Equal(5.0, next, 6);
    }
}
