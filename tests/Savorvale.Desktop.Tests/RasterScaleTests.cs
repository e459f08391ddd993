/*
 * Pins down how RasterScale groups drawing scales into buckets, so that close scales can share one
 * rasterised texture. The tests go from a scale to its bucket and back to the bucket's own scale,
 * then check how a scale is read from a matrix.
 */
using System.Numerics;

namespace Savorvale.Desktop.Tests;

public sealed class RasterScaleTests
{
    [Theory]
    [InlineData(1.0f, 1.05f, true)]   // a small pulse reuses the texture
    [InlineData(0.97f, 1.03f, true)]  // either side of the most common scale
    [InlineData(0.66f, 0.68f, true)]  // a window nudged a few pixels
    [InlineData(0.66f, 1.0f, false)]  // 1280x720 to 1920x1080: rasterise again
    [InlineData(1.0f, 2.0f, false)]
    public void Nearby_scales_share_a_bucket_and_far_ones_do_not(float a, float b, bool same) =>
        Assert.Equal(same, RasterScale.Bucket(a) == RasterScale.Bucket(b));

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.6667f)]
    [InlineData(1f)]
    [InlineData(1.3f)]
    [InlineData(7.9f)]
    public void A_bucket_rasterises_within_half_a_step_of_the_drawn_scale(float scale)
    {
        var s = RasterScale.ScaleOf(RasterScale.Bucket(scale));
        // The bound is a ratio, the same either way: a drawn scale of 1 accepts 0.917 to 1.0906.
        Assert.InRange(s, scale / 1.0906f, scale * 1.0906f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1000f)]
    public void Degenerate_scales_are_clamped(float scale)
    {
        var s = RasterScale.ScaleOf(RasterScale.Bucket(scale));
        // NaN fails any range check, so this also proves it was replaced by a finite scale.
        Assert.InRange(s, RasterScale.MinScale, RasterScale.MaxScale * 1.01f);
    }

    [Fact]
    public void Matrix_scale_ignores_rotation_and_takes_the_larger_axis()
    {
        // Scaling applies first, then the turn and the move. The turn leaves about 1.53 in M11, so
        // reading that one element would not give 2.
        var m = Matrix3x2.CreateScale(2f, 0.5f) * Matrix3x2.CreateRotation(0.7f) * Matrix3x2.CreateTranslation(50, 10);
        Assert.Equal(2f, RasterScale.OfMatrix(m), 4);
    }
}
