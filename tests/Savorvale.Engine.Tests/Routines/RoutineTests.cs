/*
 * Checks when routines take their steps, what each kind of wait does, and what ends a routine.
 * Create builds a host with one Runner component, the test starts iterator methods on it, and
 * Frames advances the host by a fixed time step without drawing. Runner stamps each note with the
 * frame number, so an expected list such as "a@0", "b@1" fixes both the order and the frame of
 * every step. Frame 0 means the step ran inside StartRoutine, before any frame.
 */
using System.Collections;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;

namespace Savorvale.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames hit waits such as 0.25, 0.375
    /// and 0.5 without rounding error.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>A component that records what its routines did, with the frame number.</summary>
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Tells which update of the component ran last, so a routine can record at what point
        /// within the frame it was resumed.
        /// </summary>
        public string Phase = "";
        public void Note(string what) => Log.Add($"{what}@{Host.Time.FrameCount}");
        protected internal override void LateUpdate() => Phase = "late";
        protected internal override void Update() => Phase = "update";
    }

    /// <summary>
    /// The caller owns the host and has to dispose it, which the tests do with a using variable.
    /// </summary>
    private static (EngineHost Host, Runner Runner) Create()
    {
        var host = TestHost.Create();
        return (host, host.World.Create("Runner").AddComponent<Runner>());
    }

    private static void Frames(EngineHost host, int n) => host.RunFrames(n, Frame, draw: false);

    [Fact]
    public void Body_runs_to_its_first_yield_at_once_then_one_step_a_frame()
    {
        var (host, r) = Create();
        using var _h = host;
        IEnumerator Body()
        {
            r.Note("a");
            yield return null;
            r.Note("b");
            yield return null;
            r.Note("c");
        }
        var routine = r.StartRoutine(Body());
        // No frame has run yet: StartRoutine itself carried the body to its first yield.
        Assert.Equal(new[] { "a@0" }, r.Log);
        Frames(host, 3);
        // The body ends in frame 2. The third frame adds nothing, and by then the routine is no
        // longer counted.
        Assert.Equal(new[] { "a@0", "b@1", "c@2" }, r.Log);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, host.Routines.Count);
    }

    /// <summary>
    /// At scale 2 a frame is worth 0.25 s of game time, so 0.5 s takes two frames. A wait of zero
    /// still costs one frame.
    /// </summary>
    [Theory]
    // time scale, seconds waited, frames until it resumes
    [InlineData(1f, 0.5f, 4)]
    [InlineData(2f, 0.5f, 2)]
    [InlineData(1f, 0f, 1)]
    public void Wait_for_seconds_counts_game_time(float scale, float seconds, int frames)
    {
        var (host, r) = Create();
        using var _h = host;
        host.Time.TimeScale = scale;
        IEnumerator Body() { yield return new WaitForSeconds(seconds); r.Note("done"); }
        r.StartRoutine(Body());
        // Stops one frame short to prove that the wait doesn't end early; for the zero wait this
        // runs no frames at all.
        Frames(host, frames - 1);
        Assert.Empty(r.Log);
        Frames(host, 1);
        Assert.Equal(new[] { $"done@{frames}" }, r.Log);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_0_and_realtime_waits_do_not()
    {
        var (host, r) = Create();
        using var _h = host;
        host.Time.TimeScale = 0f;
        IEnumerator Game() { yield return new WaitForSeconds(0.25f); r.Note("game"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.25f); r.Note("real"); }
        r.StartRoutine(Game());
        r.StartRoutine(Real());
        Frames(host, 10);
        // Two frames of 0.125 s make up the 0.25 s of real time, while the game wait gains nothing
        // in all ten frames.
        Assert.Equal(new[] { "real@2" }, r.Log);
        host.Time.TimeScale = 1f;
        Frames(host, 2);
        // The game wait needs its full 0.25 s after the scale is restored: frames 11 and 12.
        Assert.Equal(new[] { "real@2", "game@12" }, r.Log);
    }

    [Fact]
    public void Waits_on_a_condition_check_once_a_frame()
    {
        var (host, r) = Create();
        using var _h = host;
        var open = false;
        var checks = 0;
        IEnumerator Until() { yield return new WaitUntil(() => { checks++; return open; }); r.Note("until"); }
        IEnumerator While() { yield return new WaitWhile(() => !open); r.Note("while"); }
        r.StartRoutine(Until());
        r.StartRoutine(While());
        Frames(host, 3);
        // Three frames give three checks, so the condition isn't tested at the moment the routine
        // starts waiting.
        Assert.Equal(3, checks);
        open = true;
        Frames(host, 1);
        Assert.Equal(new[] { "until@4", "while@4" }, r.Log);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_updates_of_the_same_frame()
    {
        var (host, r) = Create();
        using var _h = host;
        IEnumerator Body()
        {
            yield return null;
            r.Note("step:" + r.Phase);
            yield return WaitForEndOfFrame.Instance;
            r.Note("end:" + r.Phase);
            yield return WaitForEndOfFrame.Instance;
            r.Note("end2:" + r.Phase);
        }
        r.StartRoutine(Body());
        Frames(host, 2);
        // Frame 1 shows the order: Update, then the ordinary routine step, then LateUpdate, then
        // the end-of-frame step. Yielding the end of frame again from there waits for the next
        // frame's end and doesn't resume twice in one.
        Assert.Equal(new[] { "step:update@1", "end:late@1", "end2:late@2" }, r.Log);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_yielded_routine_is_waited_for()
    {
        var (host, r) = Create();
        using var _h = host;
        IEnumerator Inner(string name) { r.Note(name + "1"); yield return null; r.Note(name + "2"); }
        IEnumerator Other() { yield return new WaitForSeconds(0.375f); r.Note("other"); }
        IEnumerator Outer()
        {
            yield return Inner("in");
            r.Note("back");
            yield return r.StartRoutine(Other());
            r.Note("after");
        }
        r.StartRoutine(Outer());
        Frames(host, 6);
        // The inner body starts at once and hands back to the outer one in the frame it ends, so
        // "in2" and "back" share frame 1. Other then waits 0.375 s, three frames, until frame 4. A
        // routine waited for through StartRoutine resumes its waiter a frame after it ends, hence
        // "after" at 5.
        Assert.Equal(new[] { "in1@0", "in2@1", "back@1", "other@4", "after@5" }, r.Log);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stopAll")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroyComponent")]
    [InlineData("destroyObject")]
    [InlineData("sceneLoad")]
    public void Routines_stop_with_their_component(string how)
    {
        var (host, r) = Create();
        using var _h = host;
        // An empty scene, needed only as somewhere to go in the "sceneLoad" case.
        host.Scenes.Register("Next", _ => { });
        var steps = 0;
        IEnumerator Body() { while (true) { steps++; yield return null; } }
        var routine = r.StartRoutine(Body());
        Frames(host, 2);
        switch (how)
        {
            case "stop": r.StopRoutine(routine); break;
            case "stopAll": r.StopAllRoutines(); break;
            case "disable": r.Enabled = false; break;
            case "deactivate": r.GameObject.SetActive(false); break;
            case "destroyComponent": GameObject.Destroy(r); break;
            case "destroyObject": r.GameObject.Destroy(); break;
            default: host.Scenes.LoadScene("Next"); break;
        }
        // One frame is allowed for the change to take effect before the count is taken; from then
        // on not a single step may follow.
        Frames(host, 1);
        var seen = steps;
        Frames(host, 5);
        Assert.Equal(seen, steps);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void Re_enabling_does_not_resume_a_stopped_routine()
    {
        var (host, r) = Create();
        using var _h = host;
        var steps = 0;
        IEnumerator Body() { while (true) { steps++; yield return null; } }
        r.StartRoutine(Body());
        r.Enabled = false;
        r.Enabled = true;
        Frames(host, 3);
        // The one step is the one taken inside StartRoutine. Disabling ends the routine for good,
        // so enabling again has nothing to resume.
        Assert.Equal(1, steps);
    }

    [Fact]
    public void A_routine_on_an_inactive_component_does_not_run()
    {
        var (host, r) = Create();
        using var _h = host;
        r.GameObject.SetActive(false);
        var ran = false;
        IEnumerator Body() { ran = true; yield break; }
        // StartRoutine still returns a routine object here, but one that isn't running and whose
        // body was never entered.
        var routine = r.StartRoutine(Body());
        Frames(host, 1);
        Assert.False(ran);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped_without_stopping_others()
    {
        var (host, r) = Create();
        using var _h = host;
        var other = 0;
        // Yields first, so that the exception comes up while the host is stepping routines and not
        // inside StartRoutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("kaput"); }
        IEnumerator Good() { while (true) { other++; yield return null; } }
        r.StartRoutine(Bad());
        r.StartRoutine(Good());
        Frames(host, 3);
        Assert.Contains(host.Log.Recent, l => l.Contains("kaput"));
        // One step at the start plus one in each of three frames, including the frame in which the
        // other routine threw.
        Assert.Equal(4, other);
        Assert.Equal(1, host.Routines.Count);
    }

    [Fact]
    public void A_routine_started_from_another_takes_its_first_step_only_once_that_frame()
    {
        var (host, r) = Create();
        using var _h = host;
        IEnumerator Child() { r.Note("c1"); yield return null; r.Note("c2"); }
        IEnumerator Parent() { yield return null; r.StartRoutine(Child()); r.Note("p"); }
        r.StartRoutine(Parent());
        Frames(host, 2);
        // The child's first step runs inside StartRoutine, ahead of the parent's own note. It must
        // not be stepped again in frame 1, or "c2" would show up there too.
        Assert.Equal(new[] { "c1@1", "p@1", "c2@2" }, r.Log);
    }
}
