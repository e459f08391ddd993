/*
 * Builds sequences from tweens, intervals and callbacks and checks the state of the driven object
 * at chosen times. TweenFixture.Run steps in frames of 0.125 s, which is exact in binary, so
 * positions and logged times can be compared without tolerance. Sequences are shown to act as one
 * tween towards the tween manager: they count once, loop as a whole and end together with their
 * parts.
 */
using System.Numerics;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_play_on_one_timeline()
    {
        var (host, go, g) = TweenFixture.Create();
        using var _h = host;
        var log = new List<string>();
        var seq = host.Tweens.Sequence()
            .Append(go.Transform.LocalMoveX(4, 0.5f).SetEase(Ease.Linear))          // 0 .. 0.5
            .Join(g.Fade(0f, 0.25f).SetEase(Ease.Linear))                             // 0 .. 0.25
            .AppendInterval(0.25f)                                                   // .. 0.75
            .AppendCallback(() => log.Add($"cb@{host.Time.Time}"))                   // 0.75
            .Append(go.Transform.Scale(2f, 0.5f).SetEase(Ease.Linear))               // 0.75 .. 1.25
            .Insert(0.25f, g.Fill(1f, 0.25f).SetEase(Ease.Linear));                   // 0.25 .. 0.5
        seq.OnComplete(() => log.Add($"done@{host.Time.Time}"));
        // Join and Insert overlap existing steps and add no length here: 0.5 + 0.25 + 0.5 = 1.25.
        Assert.Equal(1.25f, seq.Duration);
        // The four tweens handed to the sequence no longer count by themselves; only the sequence
        // does.
        Assert.Equal(1, host.Tweens.ActiveCount);

        host.Run(0.25f);
        // At 0.25 s the move is half done (2 of 4), the joined fade has just finished and the
        // inserted fill is only about to start.
        Assert.Equal((2f, 0f, 0f), (go.Transform.LocalPosition.X, g.Alpha, g.FillAmount));
        host.Run(0.25f);
        Assert.Equal((4f, 1f), (go.Transform.LocalPosition.X, g.FillAmount));
        host.Run(0.25f);
        Assert.Equal(new[] { "cb@0.75" }, log);
        // The scale step starts at 0.75, the same moment as the callback, so it has made no
        // progress yet.
        Assert.Equal(Vector2.One, go.Transform.LocalScale);
        host.Run(0.25f);
        Assert.Equal(new Vector2(1.5f), go.Transform.LocalScale);
        // Runs to 2 s, well past the end, to show that the completion callback comes once and the
        // values stay put.
        host.Run(1f);
        Assert.Equal(new Vector2(2f), go.Transform.LocalScale);
        Assert.Equal(new[] { "cb@0.75", "done@1.25" }, log);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_frame_that_skips_a_whole_sequence_still_runs_every_step_once()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        var calls = 0;
        var inner = 0;
        host.Tweens.Sequence()
            .Append(go.Transform.LocalMoveX(4, 0.05f).OnComplete(() => inner++))
            .AppendCallback(() => calls++)
            .Append(go.Transform.LocalMoveY(3, 0.05f));
        // The first 0.25 s frame is longer than the whole 0.1 s sequence; the other two would
        // expose a step that runs again.
        host.RunFrames(3, 0.25f, draw: false);
        Assert.Equal((1, 1), (calls, inner));
        Assert.Equal(new Vector2(4, 3), go.Transform.LocalPosition);
    }

    [Fact]
    public void Looping_sequence_restarts_its_steps_and_calls_back_each_pass()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        var calls = 0;
        host.Tweens.Sequence()
            .Append(go.Transform.LocalMoveX(4, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // Two full passes of 0.5 s plus 0.25 s of the third: two callbacks, and the move is
        // halfway again at 2, which shows that it restarted from 0.
        host.Run(1.25f);
        Assert.Equal(2, calls);
        Assert.Equal(2f, go.Transform.LocalPosition.X);
        host.Run(1f);
        Assert.Equal(3, calls);
        Assert.Equal(4f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void Killing_a_driven_object_kills_the_sequence()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        var seq = host.Tweens.Sequence().Append(go.Transform.LocalMoveX(4, 1f));
        // The transform is the target of the inner move, not of the sequence, yet killing by it
        // ends the whole sequence, counted as one.
        Assert.Equal(1, host.Tweens.Kill(go.Transform));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_tween_cannot_join_two_sequences()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        var t = go.Transform.LocalMoveX(4, 1f);
        host.Tweens.Sequence().Append(t);
        // The first Append took ownership of the tween; a second owner would drive it on two
        // timelines, so it is refused.
        Assert.Throws<InvalidOperationException>(() => host.Tweens.Sequence().Append(t));
    }
}
