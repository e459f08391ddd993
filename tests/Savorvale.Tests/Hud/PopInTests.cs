/*
 * Tests the pop-in effect at two levels: the scale curve as a pure function, and a whole pop
 * played on an object by the host's tweens.
 */
using Savorvale.Tests.Data;
using Savorvale.UI.Effects;

namespace Savorvale.Tests.Hud;

[Collection(StoreCollection.Name)]
public class PopInTests
{
    /// <summary>
    /// Shares beyond 1 are held at the final size, so 2 gives the same scale as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(PopIn.GrowShare, 1.6f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void The_pop_grows_from_small_to_its_peak_and_ends_at_its_size(float share, float scale) =>
        Assert.Equal(scale, PopIn.ScaleAt(share, 0.2f, 1.6f), 3);

    [Fact]
    public void A_pop_waits_its_delay_holds_with_the_tweens_and_ends_switched_off_at_full_size()
    {
        using var h = new HudFixture();
        var part = h.Host.World.Create("Part");
        var pop = PopIn.Play(part, 0.2f, 0.3f, 0f, 1.3f, 10f);
        Assert.Equal(0f, part.Transform.LocalScale.X);
        // This stops inside the 0.2 second delay; the next 0.15 seconds ends 0.1 seconds into the
        // pop itself.
        h.Run(0.15f);
        Assert.Equal(0f, part.Transform.LocalScale.X);
        // A paused level (tween time scale 0) holds the pop where it is.
        h.Run(0.15f);
        var held = part.Transform.LocalScale.X;
        Assert.True(held > 0f);
        h.Host.Tweens.TimeScale = 0f;
        h.Run(0.5f);
        Assert.Equal(held, part.Transform.LocalScale.X);
        h.Host.Tweens.TimeScale = 1f;
        // Half a second is more than the pop has left, so scale and rotation must be exactly at
        // rest.
        h.Run(0.5f);
        Assert.Equal(1f, part.Transform.LocalScale.X);
        Assert.Equal(0f, part.Transform.LocalRotation);
        Assert.False(pop.IsPlaying);
        Assert.False(pop.Enabled);
    }
}
