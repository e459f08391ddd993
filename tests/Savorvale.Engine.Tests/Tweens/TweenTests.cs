/*
 * Plays tweens on a headless engine host and compares the values, callbacks and active counts they
 * leave behind. Each test takes a fresh host, game object and component from TweenFixture, starts
 * tweens through extension-style calls on their targets, advances simulated time with Run or
 * RunFrames, then asserts. Time moves only through those calls, so a value depends on the seconds
 * played so far and on what was set between runs. Most expected numbers assume a linear ease,
 * which makes them simple fractions of the distance.
 */
using System.Numerics;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// The second run takes the clock to 1.25 s on a 1 s tween. The overshoot must be clamped to
    /// the exact end value, and the finished tween must leave the active list.
    /// </summary>
    [Fact]
    public void Move_passes_through_the_eased_middle_and_lands_exactly()
    {
        var (host, go, _) = TweenFixture.Create();
        // Deconstruction cannot declare a using variable, so this second name exists only to
        // dispose the host when the test ends, even after a failed assert.
        using var _h = host;
        go.Transform.LocalMove(new Vector2(8, -4), 1f).SetEase(Ease.Linear);
        host.Run(0.5f);
        Assert.Equal(new Vector2(4, -2), go.Transform.LocalPosition);
        host.Run(0.75f);
        Assert.Equal(new Vector2(8, -4), go.Transform.LocalPosition);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    /// <summary>
    /// The start value is captured when the delay ends, not when the tween is created. The position
    /// set to 2 at 0.25 s therefore becomes the start, and halfway through the move X is 2 + (10 -
    /// 2) * 0.5 = 6.
    /// </summary>
    [Fact]
    public void Delay_holds_the_start_value_and_reads_it_when_the_delay_ends()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        go.Transform.LocalMoveX(10, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.Run(0.25f);
        go.Transform.LocalPosition = new Vector2(2, 0);
        host.Run(0.25f);
        Assert.Equal(2f, go.Transform.LocalPosition.X);
        host.Run(0.5f);
        Assert.Equal(6f, go.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Restart replays each pass from 0, Yoyo turns every second pass around, and Incremental adds
    /// the distance of each finished pass, so 2.5 s gives 20 + 5 = 25. Yoyo rests at 0 after an
    /// even number of passes and at 10 after an odd one. Time past the last pass changes nothing,
    /// and -1 loops without end: at 101.25 s, 101 passes are done, so the current one runs
    /// backwards and stands at 7.5.
    /// </summary>
    [Theory]
    // loops, type, seconds played, expected value (0 to 10 over 1 s, linear)
    [InlineData(3, LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(3, LoopType.Restart, 5f, 10f)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(2, LoopType.Yoyo, 3f, 0f)]
    [InlineData(3, LoopType.Yoyo, 3f, 10f)]
    [InlineData(3, LoopType.Incremental, 2.5f, 25f)]
    [InlineData(3, LoopType.Incremental, 9f, 30f)]
    [InlineData(-1, LoopType.Restart, 100.25f, 2.5f)]
    [InlineData(-1, LoopType.Yoyo, 101.25f, 7.5f)]
    public void Loops(int loops, LoopType type, float seconds, float expected)
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        go.Transform.LocalMoveX(10, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        host.Run(seconds);
        Assert.Equal(expected, go.Transform.LocalPosition.X, 3);
        // An endless tween stays registered, while a finite one must be gone once the time played
        // reaches its loop count, because each pass lasts one second.
        Assert.Equal(loops < 0 || seconds < loops, host.Tweens.IsTweening(go.Transform));
    }

    /// <summary>
    /// Two passes of 0.2 s end at 0.4 s. The first 0.25 s frame already crosses into the second
    /// pass and the next one jumps over the end, so no frame lands on a boundary. The four frames
    /// after that would expose a callback that fires again.
    /// </summary>
    [Fact]
    public void Callbacks_fire_once_each_in_order_even_when_a_frame_skips_past_the_end()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        var calls = new List<string>();
        go.Transform.Scale(2f, 0.2f).SetLoops(2)
            .OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        host.RunFrames(1, 0.25f, draw: false);
        host.RunFrames(5, 0.25f, draw: false);
        Assert.Equal(new[] { "start", "complete", "kill" }, calls);
        Assert.Equal(new Vector2(2), go.Transform.LocalScale);
    }

    /// <summary>
    /// Killing with completion jumps to the end value and raises OnComplete. Killing without it
    /// leaves X where 0.25 s of play put it, at 2.5. OnKill runs in both cases, and the later run
    /// shows that a killed tween no longer moves its target.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, true)]
    [InlineData(false, 2.5f, false)]
    public void Kill_with_or_without_completing(bool complete, float expectedX, bool completed)
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        var done = false;
        var killed = false;
        var tween = go.Transform.LocalMoveX(10, 1f).SetEase(Ease.Linear).OnComplete(() => done = true).OnKill(() => killed = true);
        host.Run(0.25f);
        tween.Kill(complete);
        host.Run(0.5f);
        Assert.Equal(expectedX, go.Transform.LocalPosition.X);
        Assert.Equal(completed, done);
        Assert.True(killed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// An endless loop has no final value, so Complete uses the end of the pass in progress. At
    /// 1.25 s the Yoyo is on its way back from 10 to 0, which makes that end 0.
    /// </summary>
    [Fact]
    public void Complete_on_an_endless_loop_ends_its_current_pass()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        var done = 0;
        var t = go.Transform.LocalMoveX(10, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        host.Run(1.25f);
        t.Complete();
        Assert.Equal(0f, go.Transform.LocalPosition.X);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// From swaps the direction: the given 0 becomes the start and the current scale of 1 the end.
    /// The start is written immediately, even though a delay of 1 s is set, so the object does not
    /// show its old scale while waiting. At 1.5 s the tween has played for 0.5 s and stands at 0.5.
    /// </summary>
    [Fact]
    public void From_shows_the_given_value_at_once_and_plays_to_the_current_one()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        go.Transform.LocalScale = Vector2.One;
        go.Transform.Scale(0f, 1f).SetEase(Ease.Linear).SetDelay(1f).From();
        Assert.Equal(Vector2.Zero, go.Transform.LocalScale);
        host.Run(1.5f);
        Assert.Equal(new Vector2(0.5f), go.Transform.LocalScale);
        host.Run(1f);
        Assert.Equal(Vector2.One, go.Transform.LocalScale);
    }

    /// <summary>
    /// The end is start plus offset, (3, 1) + (2, 2) = (5, 3). The ease is left at its default
    /// because only the final value is checked.
    /// </summary>
    [Fact]
    public void Relative_end_is_an_offset_from_the_start()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        go.Transform.LocalPosition = new Vector2(3, 1);
        go.Transform.LocalMove(new Vector2(2, 2), 0.5f).SetRelative();
        host.Run(1f);
        Assert.Equal(new Vector2(5, 3), go.Transform.LocalPosition);
    }

    /// <summary>
    /// With both options the start is the current value plus the offset, 3 - 2 = 1, and the tween
    /// plays back to 3. Applying From first must not fix the start at the absolute -2, so
    /// SetRelative has to correct a start that was already shown.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_and_relative_combine_in_either_order(bool fromFirst)
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        go.Transform.LocalPosition = new Vector2(3, 0);
        var t = go.Transform.LocalMoveX(-2, 1f).SetEase(Ease.Linear);
        if (fromFirst) t.From().SetRelative(); else t.SetRelative().From();
        Assert.Equal(1f, go.Transform.LocalPosition.X);
        host.Run(1f);
        Assert.Equal(3f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        // The value -1 cannot be a frame count, so it marks a routine that never got past its
        // wait.
        var doneAt = -1L;
        System.Collections.IEnumerator Body()
        {
            yield return go.Transform.LocalMoveX(1, 0.5f).WaitForCompletion();
            doneAt = host.Time.FrameCount;
        }
        g.StartRoutine(Body());
        host.Run(1f);
        // The tween ends in frame 4; routines step before tweens, so the routine sees it in frame 5.
        Assert.Equal(5, doneAt);
    }

    /// <summary>
    /// The curve is a step at half time, so 0.375 s still gives 0 and 0.625 s already gives the
    /// full 10, although the tween has not finished by then.
    /// </summary>
    [Fact]
    public void Custom_curve_replaces_the_ease()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        go.Transform.LocalMoveY(10, 1f).SetEase(t => t < 0.5f ? 0f : 1f);
        host.Run(0.375f);
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
        host.Run(0.25f);
        Assert.Equal(10f, go.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// A paused tween stays active but does not collect time. The second spent paused is missing
    /// from Elapsed, which ends at 0.25 + 0.25 = 0.5.
    /// </summary>
    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        var t = go.Transform.LocalMoveX(10, 1f).SetEase(Ease.Linear);
        host.Run(0.25f);
        t.Pause();
        host.Run(1f);
        Assert.Equal(2.5f, go.Transform.LocalPosition.X);
        Assert.True(t.IsActive);
        Assert.False(t.IsPlaying);
        t.Play();
        host.Run(0.25f);
        Assert.Equal(5f, go.Transform.LocalPosition.X);
        Assert.Equal(0.5f, t.Elapsed);
    }

    /// <summary>
    /// The tween system's own time scale also holds tweens marked unscaled, so both targets stay at
    /// 2.5. The component's timer still gains a full second, which shows that the host's frames
    /// keep running. Setting the scale back to 1 resumes from the held value.
    /// </summary>
    [Fact]
    public void Global_time_scale_0_freezes_tweens_while_frame_timers_go_on()
    {
        var (host, go, gauge) = TweenFixture.Create();
        using var _h = host;
        var unscaled = host.World.Create("Other").Transform;
        go.Transform.LocalMoveX(10, 1f).SetEase(Ease.Linear);
        unscaled.LocalMoveX(10, 1f).SetEase(Ease.Linear).SetUnscaled();
        host.Run(0.25f);
        host.Tweens.TimeScale = 0f;
        var timerBefore = gauge.OwnTimer;
        host.Run(1f);
        Assert.Equal(2.5f, go.Transform.LocalPosition.X);
        Assert.Equal(2.5f, unscaled.LocalPosition.X);
        Assert.Equal(1f, gauge.OwnTimer - timerBefore, 4);
        host.Tweens.TimeScale = 1f;
        host.Run(0.25f);
        Assert.Equal(5f, go.Transform.LocalPosition.X);
    }

    /// <summary>
    /// In contrast to the scale on the tween system, the scale on the host's Time reaches only
    /// tweens that were not marked unscaled.
    /// </summary>
    [Fact]
    public void Game_time_scale_stops_scaled_tweens_but_not_unscaled_ones()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        var other = host.World.Create("Other").Transform;
        go.Transform.LocalMoveX(10, 1f).SetEase(Ease.Linear);
        other.LocalMoveX(10, 1f).SetEase(Ease.Linear).SetUnscaled();
        host.Time.TimeScale = 0f;
        host.Run(0.5f);
        Assert.Equal(0f, go.Transform.LocalPosition.X);
        Assert.Equal(5f, other.LocalPosition.X);
    }

    /// <summary>
    /// Destroying the object or its parent ends both tweens. Destroying only the component ends its
    /// fade, while the move on the transform lives on, hence one active tween. Only 0.75 s of the 1
    /// s tweens is played, so none of them can have ended by finishing.
    /// </summary>
    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    public void A_tween_dies_quietly_with_its_target(string destroyed)
    {
        var (host, go, gauge) = TweenFixture.Create();
        using var _h = host;
        var parent = host.World.Create("Parent");
        go.Transform.SetParent(parent.Transform);
        var killed = 0;
        gauge.Fade(0f, 1f).OnKill(() => killed++);
        go.Transform.LocalMoveX(5, 1f);
        host.Run(0.25f);
        switch (destroyed)
        {
            case "object": go.Destroy(); break;
            case "parent": parent.Destroy(); break;
            default: Savorvale.Engine.Core.GameObject.Destroy(gauge); break;
        }
        host.Run(0.5f);
        Assert.Equal(destroyed == "component" ? 1 : 0, host.Tweens.ActiveCount);
        Assert.Equal(1, killed);
        // A tween that still wrote to a destroyed target could fail without changing the counts
        // above, so the log is searched for errors too.
        Assert.DoesNotContain(host.Log.Recent, l => l.Contains("[error]"));
    }

    /// <summary>
    /// Both tweens last 1 s and only 0.5 s is played, so the missing one was ended by the load. The
    /// kept object's tween reaches 2.5, half of 5, without losing time to the scene change.
    /// </summary>
    [Fact]
    public void A_scene_load_ends_the_tweens_of_the_old_scene_but_not_of_kept_objects()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        host.Scenes.Register("Next", _ => { });
        var kept = host.World.Create("Music");
        kept.DontDestroyOnLoad();
        go.Transform.LocalMoveX(5, 1f);
        kept.Transform.LocalMoveX(5, 1f).SetEase(Ease.Linear);
        host.Scenes.LoadScene("Next");
        host.Run(0.5f);
        Assert.Equal(1, host.Tweens.ActiveCount);
        Assert.Equal(2.5f, kept.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Kill returns how many tweens it ended. Passing the game object covers the move on its
    /// transform and the fill on its component, which makes 2.
    /// </summary>
    [Fact]
    public void Kill_by_game_object_takes_its_transform_and_component_tweens_but_not_others()
    {
        var (host, go, gauge) = TweenFixture.Create();
        using var _h = host;
        var other = host.World.Create("Other");
        go.Transform.LocalMoveX(5, 1f);
        gauge.Fill(1f, 1f);
        var keep = other.Transform.LocalMoveX(5, 1f);
        Assert.Equal(2, host.Tweens.Kill(go));
        Assert.Equal(1, host.Tweens.ActiveCount);
        Assert.True(keep.IsActive);
        host.Tweens.KillAll();
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    /// <summary>
    /// Value tweens work through a getter and a setter, so the optional owner argument is what ties
    /// them to something Kill can find. The colour tween has no owner and therefore plays on to 1
    /// after the other two stop at their halfway values.
    /// </summary>
    [Fact]
    public void Value_tweens_die_by_their_target_object()
    {
        var (host, _, _) = TweenFixture.Create();
        using var _h = host;
        var owner = new object();
        var f = 0f;
        var v = Vector2.Zero;
        var c = Savorvale.Engine.Rendering.Color.Black;
        host.Tweens.To(() => f, x => f = x, 4f, 1f, owner).SetEase(Ease.Linear);
        host.Tweens.To(() => v, x => v = x, new Vector2(4, 8), 1f, owner).SetEase(Ease.Linear);
        host.Tweens.To(() => c, x => c = x, Savorvale.Engine.Rendering.Color.White, 1f).SetEase(Ease.Linear);
        host.Run(0.5f);
        Assert.Equal((2f, new Vector2(2, 4), 0.5f), (f, v, c.G));
        host.Tweens.Kill(owner);
        host.Run(0.5f);
        Assert.Equal((2f, new Vector2(2, 4), 1f), (f, v, c.G));
    }

    /// <summary>
    /// Each call animates a different property, and all of them play at the same time for exactly
    /// their duration. The asserts therefore compare end values without depending on the default
    /// ease.
    /// </summary>
    [Fact]
    public void Target_tweens_drive_their_properties()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        var cam = go.AddComponent<Savorvale.Engine.Rendering.Camera>();
        cam.OrthographicSize = 5f;
        g.Fade(0f, 1f);
        g.Fill(1f, 1f);
        g.ColorTo(Savorvale.Engine.Rendering.Color.Black, 1f);
        g.Scroll(new Vector2(0, 1), 1f);
        g.Parameter("Music", -80f, 1f);
        cam.OrthoSize(7f, 1f);
        host.Run(1f);
        Assert.Equal(0f, g.Alpha);
        Assert.Equal(1f, g.FillAmount);
        Assert.Equal(Savorvale.Engine.Rendering.Color.Black, g.Color);
        Assert.Equal(new Vector2(0, 1), g.NormalizedPosition);
        Assert.Equal(-80f, g.Parameters["Music"]);
        Assert.Equal(7f, cam.OrthographicSize);
    }

    /// <summary>
    /// The exception thrown at 0.25 s must reach the log and not escape from Run. The fill lasts 1
    /// s, so it is the one tween still active at 0.5 s.
    /// </summary>
    [Fact]
    public void A_failing_callback_is_logged_and_kills_only_its_tween()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        go.Transform.LocalMoveX(5, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        g.Fill(1f, 1f);
        host.Run(0.5f);
        Assert.Contains(host.Log.Recent, l => l.Contains("boom"));
        Assert.Equal(1, host.Tweens.ActiveCount);
    }
}
