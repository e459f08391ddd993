/*
 * Runs a host with DrawOnlyChangedFrames on and checks two answers after each step: FrameDrawn,
 * whether the picture was drawn, and NextChangeIn, how many seconds until the engine needs another
 * step. Create builds the shared scene of a camera and a box, and the NullRenderer counts the
 * frames drawn. Tweens, animators, particles, code requests and waiting routines are then started
 * one by one to see how they move NextChangeIn between 0, a finite wait and infinity. The last
 * test feeds both answers into a FramePacer to close the loop as a game would.
 */
using System.Collections;
using System.Numerics;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Particles;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Routines;
using Savorvale.Engine.Timing;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Tests.Timing;

/// <summary>A host that draws only changed frames: what counts as a change, and what the engine says is due.</summary>
public class FramePacingTests
{
    /// <summary>
    /// Draws one rectangle from its transform and Color, so moving, recolouring or hiding it alters
    /// what is sent to the renderer.
    /// </summary>
    private sealed class Box : Renderer2D
    {
        public override void Draw(IRenderer renderer, in Matrix3x2 view) =>
            renderer.DrawRect(Transform.WorldMatrix * view, new Vector2(10, 10), Color);
        public override RectF WorldBounds => default;
    }

    /// <summary>
    /// Records the game time at which its wait ended; NaN means it has not fired yet, which the
    /// paced loop uses as its condition.
    /// </summary>
    private sealed class Waiter : Component
    {
        public double FiredAtGameTime = double.NaN;
        public IEnumerator WaitThenFire(IWait wait)
        {
            yield return wait;
            FiredAtGameTime = Host.Time.Time;
        }
    }

    /// <summary>
    /// Hands the host's ownership to the caller. Each test binds it to a using variable because a
    /// deconstructed tuple is not disposed by itself.
    /// </summary>
    private static (EngineHost Host, Box Box, NullRenderer Screen) Create()
    {
        var host = TestHost.Create();
        host.DrawOnlyChangedFrames = true;
        host.World.Create("Camera").AddComponent<Camera>();
        var box = host.World.Create("Box").AddComponent<Box>();
        return (host, box, ((HeadlessPlatform)host.Platform).NullRenderer);
    }

    [Fact]
    public void Nothing_changing_draws_nothing_and_schedules_nothing()
    {
        var (host, _, screen) = Create();
        using var _h = host;
        // The first step has no earlier picture to match, so it draws; the ten that follow must
        // leave the count at 1.
        host.Step(1 / 60f);
        Assert.True(host.FrameDrawn);
        host.RunFrames(10);
        Assert.False(host.FrameDrawn);
        Assert.Equal(1, screen.Frames);
        Assert.Equal(double.PositiveInfinity, host.NextChangeIn());
    }

    [Fact]
    public void What_changes_the_picture_draws_a_frame()
    {
        var (host, box, screen) = Create();
        using var _h = host;
        host.RunFrames(2);
        // Order matters: the entries run on the same box, so "shown" is a change only because
        // "hidden" came just before it.
        var changes = new (string What, Action Change)[]
        {
            ("moved", () => box.Transform.LocalPosition += new Vector2(0.1f, 0)),
            ("recoloured", () => box.Color = Color.Red),
            ("hidden", () => box.GameObject.SetActive(false)),
            ("shown", () => box.GameObject.SetActive(true)),
            ("redraw asked", host.RequestRedraw),
        };
        foreach (var (what, change) in changes)
        {
            var before = screen.Frames;
            change();
            host.Step(1 / 60f);
            Assert.True(host.FrameDrawn, what);
            Assert.Equal(before + 1, screen.Frames);
            // A second step with no further change shows that one change costs exactly one drawn
            // frame.
            host.Step(1 / 60f);
            Assert.False(host.FrameDrawn, what + ", then still");
        }
    }

    [Fact]
    public void A_running_tween_draws_every_frame_and_keeps_the_loop_awake()
    {
        var (host, box, _) = Create();
        using var _h = host;
        host.RunFrames(2);
        box.Transform.Move(new Vector2(5, 0), 1f);
        for (var i = 0; i < 10; i++)
        {
            host.Step(1 / 60f);
            Assert.True(host.FrameDrawn);
            Assert.Equal(0, host.NextChangeIn());
        }
        // With the ten steps above this makes 70 frames, past the 60 that the one-second tween
        // needs, so nothing is left to wait for.
        host.RunFrames(60);
        Assert.Equal(double.PositiveInfinity, host.NextChangeIn());
    }

    [Fact]
    public void Animators_particles_and_code_requests_keep_the_loop_awake_while_they_run()
    {
        var (host, box, _) = Create();
        using var _h = host;
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Pop", new AnimationClip("pop", 0.5f));
        var animator = box.GameObject.AddComponent<Animator>();
        animator.Controller = c;
        host.Step(0.1f);
        Assert.Equal(0, host.NextChangeIn());
        // Together with the step above this is 0.7 s, past the end of the 0.5 s clip, so the
        // animator no longer keeps the loop awake.
        host.RunFrames(6, 0.1f);
        Assert.Equal(double.PositiveInfinity, host.NextChangeIn());

        var ps = host.World.Create("Sparks").AddComponent<ParticleSystem>();
        // Without looping, emission lasts 0.1 s and a particle 0.3 s, so all is over by about 0.4
        // s; the steps below cover 1.05 s.
        ps.Loop = false;
        ps.Lifetime = 0.3f;
        ps.Duration = 0.1f;
        ps.Play();
        host.Step(0.05f);
        Assert.Equal(0, host.NextChangeIn());
        host.RunFrames(10, 0.1f);
        Assert.Equal(double.PositiveInfinity, host.NextChangeIn());

        host.RequestFrameIn(0.25);
        Assert.Equal(0.25, host.NextChangeIn(), 6);
        // Only 0.01 s passes, yet the 0.25 s request is gone: a request is used up by the next
        // step, not by its time running out.
        host.Step(0.01f);
        Assert.Equal(double.PositiveInfinity, host.NextChangeIn());
    }

    [Theory]
    [InlineData(1f, 0.75)]
    [InlineData(0.5f, 1.5)] // game time runs at half speed: the wait ends later on the wall clock
    [InlineData(0f, double.PositiveInfinity)] // paused: it never ends on its own
    public void A_routine_waiting_on_game_time_says_when_it_wakes(float timeScale, double expected)
    {
        var (host, box, _) = Create();
        using var _h = host;
        var waiter = box.GameObject.AddComponent<Waiter>();
        host.Step(1 / 60f);
        host.Time.TimeScale = timeScale;
        host.Routines.Start(waiter, waiter.WaitThenFire(new WaitForSeconds(0.75f)));
        // Asked straight after Start, with no step between, so the wait must already be known. The
        // answer is in wall time: 0.75 s of game time at half speed is 0.75 / 0.5 = 1.5 s.
        Assert.Equal(expected, host.NextChangeIn(), 4);
    }

    [Fact]
    public void A_paced_loop_wakes_on_a_timer_and_the_timer_fires_on_time()
    {
        var (host, box, _) = Create();
        using var _h = host;
        var waiter = box.GameObject.AddComponent<Waiter>();
        var pacer = new FramePacer(60);
        // A simulated wall clock: it jumps to whatever time the pacer plans, so the test never
        // sleeps. The limit of 5 in the loop ends the test if the routine never fires.
        var now = 0.0;
        var dt = pacer.BeginStep(now);
        host.Step(dt);
        host.Routines.Start(waiter, waiter.WaitThenFire(new WaitForSeconds(1.3f)));
        var start = host.Time.Time;
        var steps = 1;
        while (double.IsNaN(waiter.FiredAtGameTime) && now < 5)
        {
            now = pacer.EndStep(now, host.FrameDrawn, input: false, host.NextChangeIn());
            host.Step(pacer.BeginStep(now));
            steps++;
        }
        // Resting between steps, the loop stepped a handful of times, and the game clock kept the wall clock.
        Assert.InRange(steps, 10, 30);
        // Firing on time within about a millisecond means the pacer cut its last rest short to
        // meet the timer.
        Assert.Equal(1.3, waiter.FiredAtGameTime - start, 3);
        // The first BeginStep already gave one frame at the cap while the clock stood at 0, so
        // game time leads by 1/60 s.
        Assert.Equal(now + 1.0 / 60, host.Time.Time, 3);
    }
}
