using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Tests.Rendering;

/// <summary>Replaying into a renderer that keeps its last frame: only what changed is painted again.</summary>
public class KeptFrameReplayTests
{
    /// <summary>Writes down the calls; rects by their left edge, so a test can say which were painted.</summary>
    private sealed class Screen : IKeptFrameRenderer
    {
        public readonly List<string> Calls = new();
        public bool Kept;
        public void BeginFrame(Color clear) { Kept = false; Calls.Add("whole, not kept"); }
        public void BeginKeptFrame(Color clear) { Kept = true; Calls.Add("whole, kept"); }
        public bool BeginOverKeptFrame()
        {
            if (Kept) Calls.Add("over kept");
            return Kept;
        }
        public RectF TextBounds(TextBlock text) => new(0, 0, 50, 20);
        public float PixelScale { get; set; } = 1f;
        public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill) => Calls.Add("sprite");
        public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) =>
            Calls.Add(size.X >= Camera.ReferenceWidth ? "paint background" : $"rect {transform.M31:F0}");
        public void DrawText(TextBlock text, in Matrix3x2 transform, Color color) => Calls.Add("text " + text.Text);
        public Vector2 MeasureText(TextBlock text) => Vector2.Zero;
        public void PushClip(RectF r) => Calls.Add($"clip {r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0}");
        public void PopClip() => Calls.Add("unclip");
        public void EndFrame() => Calls.Add("end");
    }

    private static readonly Vector2 Small = new(100, 100);

    /// <summary>Boxes at these left edges (y 100), each 100x100, optionally inside a clip; then replays.</summary>
    private static string Frame(FrameRecorder recorder, Screen screen, float[] lefts, RectF? clip = null)
    {
        screen.Calls.Clear();
        recorder.BeginFrame(Color.Black);
        if (clip is { } c) recorder.PushClip(c);
        foreach (var x in lefts) recorder.DrawRect(Matrix3x2.CreateTranslation(x, 100), Small, Color.White);
        if (clip != null) recorder.PopClip();
        recorder.EndFrame();
        recorder.Replay(screen);
        return string.Join("|", screen.Calls);
    }

    [Fact]
    public void A_moved_box_repaints_its_old_and_new_place_and_what_overlaps_them_only()
    {
        var screen = new Screen();
        var recorder = new FrameRecorder(screen);
        Assert.Equal("whole, kept|rect 0|rect 150|rect 1500|end", Frame(recorder, screen, [0, 150, 1500]));
        // The box at 150 moves 20 px right: the repainted box spans 148..272 (2 px margin), where the first box ends at 100.
        Assert.Equal("over kept|clip 148,98 124x104|paint background|rect 170|unclip|end", Frame(recorder, screen, [0, 170, 1500]));
        Assert.Equal("over kept|end", Frame(recorder, screen, [0, 170, 1500]));
    }

    [Fact]
    public void Far_apart_changes_repaint_separate_boxes()
    {
        var screen = new Screen();
        var recorder = new FrameRecorder(screen);
        Frame(recorder, screen, [0, 800, 1600]);
        var calls = Frame(recorder, screen, [10, 800, 1610]);
        Assert.Equal(2, calls.Split('|').Count(c => c.StartsWith("clip", StringComparison.Ordinal)));
        Assert.DoesNotContain("rect 800", calls);
    }

    [Fact]
    public void A_box_that_appears_repaints_only_its_place()
    {
        var screen = new Screen();
        var recorder = new FrameRecorder(screen);
        Frame(recorder, screen, [0, 1500]);
        Assert.Equal("over kept|clip 698,98 104x104|paint background|rect 700|unclip|end", Frame(recorder, screen, [0, 700, 1500]));
        Assert.Equal("over kept|clip 698,98 104x104|paint background|unclip|end", Frame(recorder, screen, [0, 1500]));
    }

    [Fact]
    public void Frames_that_cannot_be_patched_are_drawn_whole()
    {
        var screen = new Screen();
        var recorder = new FrameRecorder(screen);
        Frame(recorder, screen, [0, 500]);
        // Most of the screen changed: drawn straight, and nothing is kept for the next frame.
        var everywhere = Enumerable.Range(0, 18).Select(i => i * 100f).ToArray();
        var big = new FrameRecorder(screen);
        Frame(big, screen, everywhere);
        var many = new List<string>();
        for (var dy = 0; dy < 3; dy++)
        {
            screen.Calls.Clear();
            big.BeginFrame(Color.Black);
            for (var row = 0; row < 10; row++)
                foreach (var x in everywhere) big.DrawRect(Matrix3x2.CreateTranslation(x + dy, row * 100), Small, Color.White);
            big.Replay(screen);
            many.Add(screen.Calls[0]);
        }
        Assert.Equal("whole, not kept", many[^1]);

        // A clip that moves, or no kept frame (the window was resized), gives a whole frame that is kept.
        var clipped = new FrameRecorder(screen);
        Frame(clipped, screen, [0], new RectF(0, 0, 500, 500));
        Assert.StartsWith("whole, kept", Frame(clipped, screen, [0], new RectF(0, 0, 600, 500)));
        screen.Kept = false;
        Assert.StartsWith("whole, kept", Frame(recorder, screen, [0, 510]));
    }

    [Fact]
    public void A_text_edit_repaints_the_text_where_the_renderer_says_it_inks()
    {
        var screen = new Screen();
        var recorder = new FrameRecorder(screen);
        var text = new TextBlock { Text = "12" };
        string Draw()
        {
            screen.Calls.Clear();
            recorder.BeginFrame(Color.Black);
            recorder.DrawText(text, Matrix3x2.CreateTranslation(1000, 500), Color.White);
            recorder.Replay(screen);
            return string.Join("|", screen.Calls);
        }
        Draw();
        text.Text = "11";
        Assert.Equal("over kept|clip 998,498 54x24|paint background|text 11|unclip|end", Draw());
    }

    [Theory]
    // window pixels per reference pixel, step of the drift in reference pixels, frames until one is shown
    [InlineData(1f, 0.2f, 3)] // 0.6 px moved by then
    [InlineData(2f, 0.2f, 2)] // a bigger window shows a smaller move
    [InlineData(1f, 0.6f, 2)] // over half a pixel but under one: a slow drift waits a frame
    [InlineData(1f, 1.2f, 1)] // a pixel or more: at once
    public void A_drift_under_half_a_window_pixel_waits_until_it_adds_up(float pixelScale, float step, int frames)
    {
        var screen = new Screen { PixelScale = pixelScale };
        var recorder = new FrameRecorder(screen);
        var x = 300f;
        void Record()
        {
            recorder.BeginFrame(Color.Black);
            recorder.DrawRect(Matrix3x2.CreateTranslation(x, 100), Small, Color.White);
            recorder.DrawRect(Matrix3x2.CreateRotation(x / 1000f) * Matrix3x2.CreateTranslation(900, 500), Small, Color.White);
        }
        Record();
        recorder.Replay(screen);
        for (var i = 1; i < frames; i++)
        {
            x += step;
            Record();
            Assert.False(recorder.Changed, $"frame {i}");
        }
        x += step;
        Record();
        Assert.True(recorder.Changed);
        // A colour step of a whole 1/255 shows at once.
        recorder.Replay(screen);
        recorder.BeginFrame(Color.Black);
        recorder.DrawRect(Matrix3x2.CreateTranslation(x, 100), Small, new Color(1f, 1f, 1f - 1f / 255f));
        recorder.DrawRect(Matrix3x2.CreateRotation(x / 1000f) * Matrix3x2.CreateTranslation(900, 500), Small, Color.White);
        Assert.True(recorder.Changed);
    }

    [Fact]
    public void Damage_boxes_merge_when_they_overlap_and_stay_few()
    {
        var region = new DamageRegion();
        region.Add(new RectF(0, 0, 100, 100));
        region.Add(new RectF(50, 50, 100, 100));
        Assert.Equal(new RectF(0, 0, 150, 150), Assert.Single(region.Rects));
        for (var i = 0; i < 20; i++) region.Add(new RectF(300 + i * 80, 600, 40, 40));
        Assert.True(region.Rects.Count <= DamageRegion.MaxRects);
        for (var i = 0; i < region.Rects.Count; i++)
            for (var j = i + 1; j < region.Rects.Count; j++)
                Assert.False(DamageRegion.Overlaps(region.Rects[i], region.Rects[j]));
        region.Add(new RectF(-50, -50, 5000, 5000));
        Assert.Equal(1.0, region.ScreenShare, 6);
    }
}
