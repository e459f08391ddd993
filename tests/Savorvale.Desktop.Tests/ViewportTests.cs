using System.Numerics;

namespace Savorvale.Desktop.Tests;

public sealed class ViewportTests
{
    [Theory]
    [InlineData(1280, 720, 0.6666667f, 0, 0)]      // exact 16:9: no bars
    [InlineData(1920, 1080, 1f, 0, 0)]
    [InlineData(1000, 1000, 0.5208333f, 0, 219)]   // square: bars top and bottom
    [InlineData(2560, 1080, 1f, 320, 0)]           // ultra-wide: bars left and right
    public void Letterbox_fits_the_reference_screen_centred(int w, int h, float scale, float ox, float oy)
    {
        var v = Viewport.Letterbox(w, h);
        Assert.Equal(scale, v.Scale, 4);
        Assert.Equal(new Vector2(ox, oy), v.Offset);
    }

    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 720)]
    public void Pointer_maps_from_window_to_reference_and_back(int w, int h)
    {
        var v = Viewport.Letterbox(w, h);
        Assert.Equal(Vector2.Zero, v.WindowToReference(v.Offset));
        var corner = v.WindowToReference(v.Offset + new Vector2(1920, 1080) * v.Scale);
        Assert.Equal(1920f, corner.X, 2);
        Assert.Equal(1080f, corner.Y, 2);
        var p = new Vector2(700, 300);
        var back = v.ReferenceToWindow(v.WindowToReference(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Theory]
    // A mask clipped by a repainted box beside it leaves an empty rectangle at a fractional place: it must let
    // nothing through (rounded out it let a one-pixel column of hidden list cards show on the park).
    [InlineData(1654.6f, 300f, 0f, 400f)]
    [InlineData(100f, 500.3f, 300f, 0f)]
    public void An_empty_clip_covers_no_pixels(float x, float y, float w, float h)
    {
        var (_, _, width, height) = Viewport.Letterbox(1280, 720).ScissorFor(new Engine.Rendering.RectF(x, y, w, h));
        Assert.Equal(0, width * height);
    }

    [Fact]
    public void A_clip_covers_every_window_pixel_its_rectangle_touches()
    {
        var v = Viewport.Letterbox(1280, 720);
        Assert.Equal((67, 33, 68, 68), v.ScissorFor(new Engine.Rendering.RectF(100.5f, 50.5f, 102f, 100f)));
        Assert.Equal((0, 0, 1280, 720), v.ScissorFor(new Engine.Rendering.RectF(0, 0, 1920, 1080)));
    }

    [Fact]
    public void A_minimised_window_of_zero_size_still_gives_a_usable_viewport()
    {
        var v = Viewport.Letterbox(0, 0);
        Assert.True(v.Scale > 0 && float.IsFinite(v.Scale));
    }
}
