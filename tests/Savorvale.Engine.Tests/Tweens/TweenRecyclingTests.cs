/*
 * Covers the pooling of tweens marked with SetRecyclable, where a later tween may be the same
 * object as one that has ended. Most tests start a tween, let it end or kill it, start another and
 * use Assert.Same or NotSame to tell whether the object came back. They then look for leftovers
 * through handles, callbacks, settings and waits. Because the reference may later stand for
 * another tween, code that keeps hold of a recyclable tween uses its Handle, which stops being
 * active when that one play ends.
 */
using System.Numerics;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Tests.Tweens;

/// <summary>
/// Recyclable tweens hand their object to a later tween once they end. Each test first checks the object really
/// was reused, then that nothing of the old tween reaches the new one.
/// </summary>
public class TweenRecyclingTests
{
    [Fact]
    public void A_stale_handle_cannot_kill_the_tween_that_reuses_its_object()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        var first = g.Fade(0f, 0.25f).SetRecyclable();
        var stale = first.Handle;
        host.Run(0.5f);
        Assert.False(stale.IsActive);

        var second = go.Transform.LocalMoveX(8, 1f).SetEase(Ease.Linear).SetRecyclable();
        Assert.Same(first, second);
        var current = second.Handle;
        // Both forms are tried: a plain kill would stop the new move, and one with complete would
        // also send it to 8. Neither may have an effect through the old handle.
        stale.Kill();
        stale.Kill(complete: true);
        Assert.True(current.IsActive);
        // Half of the one-second move to 8 gives 4, so the stale kills did not disturb it. The
        // kill below stops it there without completing.
        host.Run(0.5f);
        Assert.Equal(4f, go.Transform.LocalPosition.X);
        current.Kill();
        Assert.False(current.IsActive);
        Assert.Equal(4f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void Callbacks_fire_once_and_stay_with_their_own_tween()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        var log = new List<string>();
        var first = g.Fade(0f, 0.25f).SetRecyclable()
            .OnStart(() => log.Add("start 1")).OnUpdate(() => log.Add("update 1"))
            .OnComplete(() => log.Add("complete 1")).OnKill(() => log.Add("kill 1"));
        // One frame past the end, then more frames: the ended tween says nothing more.
        host.RunFrames(1, 0.5f, draw: false);
        // The first frame of 0.5 s spans the whole 0.25 s tween, so start, update, complete and
        // kill come in that order within one frame.
        host.Run(0.5f);
        Assert.Equal(new[] { "start 1", "update 1", "complete 1", "kill 1" }, log);

        log.Clear();
        // Only OnComplete is set, so a start, update or kill line in the log could come only from
        // the previous tween's callbacks.
        var second = go.Transform.LocalMoveX(1, 0.25f).SetRecyclable().OnComplete(() => log.Add("complete 2"));
        Assert.Same(first, second);
        host.Run(1f);
        Assert.Equal(new[] { "complete 2" }, log);
    }

    [Fact]
    public void A_tween_killed_mid_way_gives_the_next_one_a_clean_object()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        var updates = 0;
        // Sets each option away from its default, so that anything not reset on reuse shows up in
        // the second tween.
        var first = g.Fade(0f, 4f).SetDelay(0.5f).SetEase(Ease.InBack).SetLoops(3, LoopType.Yoyo).SetUnscaled()
            .SetRelative().OnUpdate(() => updates++).SetRecyclable();
        host.Run(1f);
        host.Tweens.Kill(g);
        host.Run(0.125f);
        // Taken after the kill and one further frame; if the count rises later, the old update
        // callback is still attached to the reused object.
        var seen = updates;

        go.Transform.LocalPosition = Vector2.Zero;
        var second = go.Transform.LocalMoveX(10, 1f).SetRecyclable();
        Assert.Same(first, second);
        // These are the defaults of a new tween: no delay, OutQuad, one pass, Restart and scaled
        // time.
        Assert.Equal((0f, Ease.OutQuad, 1, LoopType.Restart, false), (second.Delay, second.Ease, second.Loops, second.LoopType, second.IsUnscaled));
        second.SetEase(Ease.Linear);
        host.Run(0.5f);
        // Not relative, no delay, no yoyo: halfway to 10 from where it started.
        Assert.Equal(5f, go.Transform.LocalPosition.X);
        host.Run(1f);
        Assert.Equal(10f, go.Transform.LocalPosition.X);
        Assert.Equal(seen, updates);
    }

    [Fact]
    public void Tweens_not_marked_recyclable_are_never_reused()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        var kept = g.Fade(0f, 0.25f);
        host.Run(0.5f);
        var next = go.Transform.LocalMoveX(1, 0.25f).SetRecyclable();
        Assert.NotSame(kept, next);
        host.Run(0.5f);
        // A caller may go on reading a tween that was not marked, long after it ended, because its
        // object is not given to anyone else.
        Assert.True(kept.IsComplete);
        Assert.False(kept.IsActive);
        // Both tweens have ended by now but only the marked one went to the pool.
        Assert.Equal(1, host.Tweens.PooledCount);
    }

    [Fact]
    public void Live_tweens_are_not_handed_out_endless_loops_and_sequence_parts_included()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        var endless = g.Fill(1f, 0.25f).SetEase(Ease.Linear).SetLoops(-1).SetRecyclable();
        var part = go.Transform.LocalMoveX(4, 0.5f).SetEase(Ease.Linear).SetRecyclable();
        // One pass is 0.5 s of movement and 0.5 s of interval, so two passes last 2 s. The part
        // sits finished during the interval but is needed again, so it must not be pooled.
        var seq = host.Tweens.Sequence().Append(part).AppendInterval(0.5f).SetLoops(2);
        var shortOne = go.Transform.Rotate(90f, 0.125f).SetRecyclable();
        host.Run(0.75f);
        // Only the short tween has ended; the next tween gets its object and nothing else.
        var next = g.Fade(0.5f, 0.25f).SetRecyclable();
        Assert.Same(shortOne, next);
        // The short tween's object was the only one free and has just been taken, so this one must
        // be a different object from those still in use.
        var another = g.ColorTo(Engine.Rendering.Color.Black, 0.25f).SetRecyclable();
        Assert.NotSame(endless, another);
        Assert.NotSame(part, another);
        // The sequence's second pass still plays its part from the start.
        host.Run(0.5f);
        // The time is now 1.25 s, a quarter second into the second pass: half of the 0.5 s move to
        // 4 gives 2.
        Assert.Equal(2f, go.Transform.LocalPosition.X);
        host.Run(1f);
        Assert.Equal(4f, go.Transform.LocalPosition.X);
        Assert.False(seq.IsActive);
        Assert.True(endless.IsActive);
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_resumes_when_it_ends_even_if_its_object_plays_again()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        var resumed = false;
        var first = go.Transform.LocalMoveX(1, 0.25f).SetRecyclable();
        // The wait is taken while the first tween is alive, so it is tied to that play and not to
        // the object.
        var wait = first.WaitForCompletion();
        System.Collections.IEnumerator Body()
        {
            yield return wait;
            resumed = true;
        }
        host.Run(0.5f);
        var second = go.Transform.LocalMoveX(2, 4f).SetRecyclable();
        Assert.Same(first, second);
        // The routine starts only now, when the object is already playing a four-second tween. A
        // wait that looked at the object alone would still be pending after the 0.25 s below.
        g.StartRoutine(Body());
        host.Run(0.25f);
        Assert.True(resumed);
        Assert.True(second.IsActive);
    }

    [Fact]
    public void What_a_callback_kills_is_not_reused_while_the_frame_still_runs_it()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        Tween? started = null;
        // A one-frame tween whose update clears every tween and starts a new one; that one must not be
        // handed the object still finishing its frame.
        var ending = g.Fade(0f, TweenFixture.Frame).SetRecyclable();
        // KillAll also ends the tween whose callback is running. Its object is still in use
        // further up the call stack, so handing it out here would let the rest of that frame act
        // on the new tween.
        ending.OnUpdate(() =>
        {
            // Lets the body run once only, so a further update could not clear the tween it has
            // just started.
            if (started != null) return;
            host.Tweens.KillAll();
            started = go.Transform.LocalMoveX(10, 1f).SetEase(Ease.Linear).SetRecyclable();
        });
        host.Run(TweenFixture.Frame);
        Assert.NotNull(started);
        Assert.NotSame(ending, started);
        host.Run(0.5f);
        Assert.True(started.IsActive);
        // Exactly half of the way after 0.5 s: the frame in which it was created did not advance
        // it, and the ending tween's last work left it alone.
        Assert.Equal(5f, go.Transform.LocalPosition.X);
    }
}
