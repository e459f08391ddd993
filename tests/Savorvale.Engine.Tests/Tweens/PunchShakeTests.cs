/*
 * Plays punch and shake tweens on a transform and samples it after each frame without drawing. The
 * tests check that these tweens move the transform but leave it exactly at its starting pose, that
 * a punch keeps within its strength and elasticity, and that shakes depend on the host's seed.
 * Most use the host from TweenFixture; the seed test builds its own hosts so that it can choose
 * the seed.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Tests.Tweens;

public class PunchShakeTests
{
    public static TheoryData<string> Kinds() => new() { "punchPosition", "punchScale", "punchRotation", "shakePosition", "shakeScale", "shakeRotation" };

    /// <summary>
    /// Durations are at most 0.5 s, which the 30 frames of the rest test rely on. The last arm
    /// serves "shakeRotation".
    /// </summary>
    private static Tween Start(Transform t, string kind) => kind switch
    {
        "punchPosition" => t.PunchPosition(new Vector2(0.5f, 0.2f), 0.5f, 10, 1f),
        "punchScale" => t.PunchScale(new Vector2(0, 0.12f), 0.4f, 10, 3f),
        "punchRotation" => t.PunchRotation(30f, 0.5f),
        "shakePosition" => t.ShakePosition(0.5f, new Vector2(1f, 1f)),
        "shakeScale" => t.ShakeScale(0.5f, new Vector2(0.3f, 0.3f)),
        _ => t.ShakeRotation(0.5f, 20f),
    };

    /// <summary>
    /// Packs the pose into one vector for a single comparison; the two scale axes are added
    /// together to fit.
    /// </summary>
    private static Vector4 Read(Transform t) => new(t.LocalPosition.X, t.LocalPosition.Y, t.LocalScale.X + t.LocalScale.Y, t.LocalRotation);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Moves_while_running_and_comes_back_to_rest(string kind)
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        // A rest pose away from zero shows that the tween returns to where it began and not to the
        // origin.
        go.Transform.LocalPosition = new Vector2(2, 3);
        go.Transform.LocalRotation = 10f;
        var rest = Read(go.Transform);
        Start(go.Transform, kind);
        var moved = false;
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1, 1 / 60f, draw: false);
            if (Vector4.Distance(Read(go.Transform), rest) > 0.01f) moved = true;
        }
        Assert.True(moved);
        // Exact equality, with no tolerance: the end must restore the rest pose itself, as a small
        // remainder would add up over repeated punches.
        Assert.Equal(rest, Read(go.Transform));
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Punch_stays_within_its_strength()
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        go.Transform.PunchScale(new Vector2(0, 0.12f), 0.4f, 10, 3f);
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1, 1 / 60f, draw: false);
            Assert.InRange(go.Transform.LocalScale.Y, 1f - 0.12f, 1.12f);
            // The strength on X is 0, so that axis must stay at exactly 1 while Y swings.
            Assert.Equal(1f, go.Transform.LocalScale.X);
        }
    }

    [Theory]
    // elasticity, lowest the swing may reach below rest (strength 1)
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -0.5f)]
    [InlineData(3f, -1f)]
    public void Elasticity_limits_the_swing_back_past_rest(float elasticity, float floor)
    {
        var (host, go, _) = TweenFixture.Create();
        using var _h = host;
        go.Transform.PunchPosition(new Vector2(1f, 0f), 1f, 4, elasticity);
        var lowest = 0f;
        for (var i = 0; i < 240; i++)
        {
            host.RunFrames(1, 1 / 240f, draw: false);
            lowest = MathF.Min(lowest, go.Transform.LocalPosition.X);
        }
        // The swing must reach at least half the allowed depth, so a punch that never swings back
        // fails too. For elasticity 0.5 the lowest point lies between -0.501 and -0.249;
        // elasticity 3 is held to -1, the full strength.
        Assert.InRange(lowest, floor - 0.001f, floor * 0.5f + 0.001f);
    }

    [Fact]
    public void Shake_repeats_exactly_with_the_same_seed()
    {
        // Each run gets a fresh host, so its random sequence starts from the seed. The 20 frames
        // cover a third of a second of a 0.5 s shake, so the trail is recorded while it still
        // moves.
        static List<Vector2> Run(int seed)
        {
            using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = seed, Log = new Savorvale.Engine.Diagnostics.EngineLog(null, console: false) });
            var t = host.World.Create("Cam").Transform;
            t.ShakePosition(0.5f, new Vector2(1f, 1f), 20, 90f);
            var trail = new List<Vector2>();
            for (var i = 0; i < 20; i++) { host.Step(1 / 60f, draw: false); trail.Add(t.LocalPosition); }
            return trail;
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }
}
