/*
 * Checks the easing curves through Easing.Evaluate, which maps progress from 0 to 1 onto eased
 * progress. One theory runs over all values of Ease for the rules they share at the ends, another
 * pins known points on chosen curves, and the last confirms that some curves leave the 0 to 1
 * range.
 */
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease is put through the end-point test without
    /// editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Just inside the ends the curve is close to them (no jump at either end).
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    /// <summary>
    /// Values follow from the curve formulas. InOutQuad at 0.25 is 2 × 0.25² = 0.125, InSine at 0.5
    /// is 1 − cos 45° = 0.29289, and OutBounce touches 1 at 1/2.75, where its first arc ends.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void Mid_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// The sample points lie where each curve is outside the range: an In curve dips below 0 early,
    /// an Out curve passes 1 before settling.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack, 0.3f, false)]
    [InlineData(Ease.OutBack, 0.7f, true)]
    [InlineData(Ease.OutElastic, 0.1f, true)]
    public void Back_and_elastic_overshoot(Ease ease, float t, bool above)
    {
        var v = Easing.Evaluate(ease, t);
        if (above) Assert.True(v > 1f, $"{ease}({t}) = {v}");
        else Assert.True(v < 0f, $"{ease}({t}) = {v}");
    }
}
