/*
 * Drives an AmbientClock by hand and through a headless host, checking when it follows the frame
 * clock and when it groups frames into coarser steps. Each Advance takes the real frame time, the
 * game frame time and a flag saying whether something lively happened; the tests then read
 * DeltaTime, IsCalm and NextStepIn. The host tests go one level up and read NextChangeIn, where 0
 * means the next frame is wanted at once and infinity means nothing is due. The last test covers
 * the input flag on its own, with EndFrame marking the boundary between frames.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Timing;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Tests.Timing;

public class AmbientClockTests
{
    private const float Frame = 1 / 60f;

    [Fact]
    public void Off_it_is_the_frame_clock()
    {
        var clock = new AmbientClock();
        for (var i = 0; i < 300; i++)
        {
            // The two times differ on purpose, so the assertion shows that DeltaTime follows the
            // second one, the game frame time, and not the first.
            clock.Advance(Frame, Frame * 0.5f, lively: false);
            Assert.Equal(Frame * 0.5f, clock.DeltaTime);
        }
        Assert.False(clock.IsCalm);
        Assert.Equal(0, clock.NextStepIn);
    }

    [Fact]
    public void Once_calm_it_steps_at_its_interval_and_its_steps_add_up_to_the_frame_clock()
    {
        // 600 frames make 10 seconds: 2 to become calm, then 8 at 0.05 s a step, about 160 steps.
        // The range leaves room for rounding at either end.
        var clock = new AmbientClock { CalmInterval = 0.05, CalmAfterSeconds = 2 };
        double ambient = 0, frames = 0;
        var steps = 0;
        for (var i = 0; i < 600; i++)
        {
            clock.Advance(Frame, Frame, lively: i == 0);
            ambient += clock.DeltaTime;
            frames += Frame;
            // Frame 0 is the lively one, so it is left out of the step count.
            if (i > 0 && clock.CalmStep) steps++;
            if (i < 120) Assert.Equal(Frame, clock.DeltaTime, 5); // the first two seconds run with the frame
        }
        Assert.True(clock.IsCalm);
        // 8 seconds calm at 20 steps a second.
        Assert.InRange(steps, 155, 162);
        Assert.InRange(frames - ambient, -1e-4, 0.05 + 1e-4); // only the time of the step under way is held back
        Assert.InRange(clock.NextStepIn, 0, 0.05);
    }

    [Fact]
    public void Input_brings_it_back_to_every_frame_at_once_with_the_time_held_back()
    {
        var clock = new AmbientClock { CalmInterval = 0.05, CalmAfterSeconds = 0.5 };
        for (var i = 0; i < 60; i++) clock.Advance(Frame, Frame, lively: false);
        Assert.True(clock.IsCalm);
        while (clock.DeltaTime > 0f) clock.Advance(Frame, Frame, lively: false);
        // The loop above stops on the first frame held back and this call holds back a second. The
        // lively frame below then delivers those two plus its own, 3/60 = 0.05 s.
        clock.Advance(Frame, Frame, lively: false);
        Assert.Equal(0f, clock.DeltaTime);
        clock.Advance(Frame, Frame, lively: true);
        Assert.False(clock.IsCalm);
        Assert.Equal(3 * Frame, clock.DeltaTime, 5);
        // The held-back time is paid out only once: the frame after the lively one is back to a
        // single frame's time.
        clock.Advance(Frame, Frame, lively: false);
        Assert.Equal(Frame, clock.DeltaTime, 5);
    }

    /// <summary>
    /// Reading Host.Ambient in Update is what makes the host treat ambient motion as in use; Moved
    /// sums the time received.
    /// </summary>
    private sealed class AmbientReader : Component
    {
        public float Moved;
        protected internal override void Update() => Moved += Host.Ambient.DeltaTime;
    }

    [Fact]
    public void A_host_schedules_the_next_calm_step_only_while_ambient_motion_is_read()
    {
        using var host = TestHost.Create();
        host.Ambient.CalmInterval = 0.05;
        host.RunFrames(150);
        // 150 frames are 2.5 seconds with no reader in the world, so the calm clock alone must not
        // wake the loop.
        Assert.Equal(double.PositiveInfinity, host.NextChangeIn());
        var reader = host.World.Create("Cars").AddComponent<AmbientReader>();
        host.RunFrames(150);
        Assert.True(host.Ambient.IsCalm);
        Assert.InRange(host.NextChangeIn(), 0, 0.05);
        // A pointer that moves is the player back: ambient motion runs with the frame again.
        host.Input.SetPointerPosition(new Vector2(10, 10));
        host.Step(Frame);
        Assert.False(host.Ambient.IsCalm);
        Assert.Equal(0, host.NextChangeIn());
        // Every frame's time reached it (held-back time before it came may add up to one calm step).
        Assert.InRange(reader.Moved, 151 * Frame - 1e-4, 151 * Frame + 0.05);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_tween_on_a_shown_object_counts_as_motion(bool shown, bool moving)
    {
        using var host = TestHost.Create();
        var hand = host.World.Create("Hint");
        // An endless tween stays active whether or not its object is shown, so ActiveCount is 1 in
        // both cases and only the shown state can change the other two results.
        hand.Transform.Move(new Vector2(5, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
        hand.SetActive(shown);
        host.RunFrames(3);
        Assert.Equal(moving, host.NextChangeIn() == 0);
        Assert.Equal(moving, host.Tweens.AnyShownActive);
        Assert.Equal(1, host.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("pointer moved", true)]
    [InlineData("pointer pressed", true)]
    [InlineData("pointer held", true)]
    [InlineData("wheel", true)]
    [InlineData("key pressed", true)]
    [InlineData("key held", true)]
    [InlineData("typed", true)]
    public void Input_tells_whether_the_player_did_anything_this_frame(string what, bool activity)
    {
        var input = new InputState();
        input.EndFrame();
        switch (what)
        {
            case "pointer moved": input.SetPointerPosition(new Vector2(3, 4)); break;
            case "pointer pressed": input.PressPointer(Vector2.Zero); break;
            // EndFrame ends the frame of the press while the button stays down, so this case
            // passes only if holding counts as activity too.
            case "pointer held": input.PressPointer(Vector2.Zero); input.EndFrame(); break;
            case "wheel": input.AddWheel(1); break;
            case "key pressed": input.SetKey(Key.Left, true); break;
            case "key held": input.SetKey(Key.Left, true); input.EndFrame(); break;
            case "typed": input.TypeCharacter('a'); break;
        }
        Assert.Equal(activity, input.AnyActivity);
        // These inputs last a single frame. Pressed and held cases are left out because the button
        // or key is still down after EndFrame.
        if (what is "pointer moved" or "wheel" or "typed")
        {
            input.EndFrame();
            Assert.False(input.AnyActivity);
        }
    }
}
