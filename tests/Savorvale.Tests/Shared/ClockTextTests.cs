/*
 * Checks a clock label that shows seconds as hours, minutes and seconds. The constructor builds
 * one 200 units wide with a requested font size of 30 and runs a frame before the test body
 * starts. The tests then call Show and look at the text, the memory allocated and the placement of
 * the label's parts.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.UI;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Tests.Shared;

public sealed class ClockTextTests : IDisposable
{
    private readonly EngineHost _host = new(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false) });
    private readonly ClockText _clock;

    public ClockTextTests()
    {
        var canvas = _host.World.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        _clock = PopupWidgets.Clock(_host.World, "Clock", canvas.Transform, Vector2.Zero, new Vector2(200, 44), 30, bold: true);
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hours do not wrap at a day, so 86400 shows 24:00:00. Negative input shows zero, and values
    /// above MaxSeconds stop at 99:59:59.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "24:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(ClockText.MaxSeconds + 1000, "99:59:59")]
    public void Seconds_show_as_hours_minutes_and_seconds(long seconds, string shown)
    {
        _clock.Show(seconds);
        Assert.Equal(shown, _clock.Value);
    }

    [Fact]
    public void A_ticking_countdown_builds_no_strings()
    {
        // The first Show comes before the measurement, so whatever it allocates is not counted.
        _clock.Show(86400);
        // This counter covers the current thread alone, so work on other threads cannot disturb
        // the zero expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 86399; s > 80000; s--) _clock.Show(s);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The loop ends at 80001, which is 22 hours (79200) plus 13 minutes (780) plus 21 seconds.
        Assert.Equal("22:13:21", _clock.Value);
    }

    [Fact]
    public void The_parts_sit_left_to_right_inside_the_box_at_one_size_that_fits()
    {
        _clock.Show(1);
        var rects = _clock.parts.Select(p => ((RectTransform)p.Transform)).ToArray();
        Assert.All(_clock.parts, p => Assert.Equal(_clock.parts[0].FontSize, p.FontSize));
        // The size may shrink from the requested 30 to fit the box, but not below 18.
        Assert.InRange(_clock.parts[0].FontSize, 18, 30);
        for (var i = 1; i < rects.Length; i++) Assert.True(rects[i].AnchoredPosition.X > rects[i - 1].AnchoredPosition.X);
        var measured = _host.Renderer.MeasureText(new Engine.Rendering.TextBlock { Text = "00:00:00", FontSize = _clock.parts[0].FontSize, Wrap = false });
        Assert.True(measured.X <= 200);
        // Centred: the first and last cells are as far from the middle.
        Assert.Equal(-rects[0].AnchoredPosition.X, rects[4].AnchoredPosition.X, 2);
    }
}
