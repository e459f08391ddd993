/*
 * Checks that a FrameRecorder buffers a frame's draw calls and passes them to a renderer only on
 * Replay, leaving out work that cannot be seen. The nested Log renderer turns each call that
 * reaches it into a short string, so a test can compare the whole replayed frame with one expected
 * line. The first test covers an opaque background that replaces the clear, the second the Changed
 * flag, which compares the latest recording with the last replayed one.
 */
using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Tests.Rendering;

public class FrameRecorderTests
{
    /// <summary>
    /// Size of a full reference frame. A rect must cover this whole area to be able to stand in for
    /// the clear.
    /// </summary>
    private static readonly Vector2 Screen = new(Camera.ReferenceWidth, Camera.ReferenceHeight);

    /// <summary>Writes down what reaches the real renderer.</summary>
    private sealed class Log : IRenderer
    {
        /// <summary>
        /// Holds the calls in arrival order. Colours are logged by their red part alone, so each
        /// colour in the theory has its own red value to be told apart.
        /// </summary>
        public readonly List<string> Calls = new();
        public void BeginFrame(Color clear) => Calls.Add($"clear {clear.R:F1}");
        public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill) => Calls.Add("sprite");
        public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) => Calls.Add($"rect {color.R:F1}");
        public void DrawText(TextBlock text, in Matrix3x2 transform, Color color) => Calls.Add("text " + text.Text);
        public Vector2 MeasureText(TextBlock text) => Vector2.Zero;
        public void PushClip(RectF screenRect) => Calls.Add("clip");
        public void PopClip() => Calls.Add("unclip");
        public void EndFrame() => Calls.Add("end");
    }

    /// <summary>
    /// Only an unclipped, unrotated, opaque rect that reaches every edge may become the clear. The
    /// shifted case spans -20 to width + 20 and so still covers; the one moved by 2 leaves a strip
    /// at the left, and then all calls must replay in order.
    /// </summary>
    public static TheoryData<string, Matrix3x2, Vector2, float, bool, string> Backgrounds => new()
    {
        // name, transform, size, alpha, clipped, what replays
        { "opaque full screen: becomes the clear, what is under it goes", Matrix3x2.Identity, Screen, 1f, false, "clear 0.5|rect 0.9|end" },
        { "larger than the screen, shifted", Matrix3x2.CreateTranslation(-20, -10), Screen + new Vector2(40, 20), 1f, false, "clear 0.5|rect 0.9|end" },
        { "see-through", Matrix3x2.Identity, Screen, 0.5f, false, "clear 0.1|rect 0.3|rect 0.5|rect 0.9|end" },
        { "short of the edge", Matrix3x2.CreateTranslation(2, 0), Screen, 1f, false, "clear 0.1|rect 0.3|rect 0.5|rect 0.9|end" },
        { "turned", Matrix3x2.CreateRotation(0.01f), Screen * 2, 1f, false, "clear 0.1|rect 0.3|rect 0.5|rect 0.9|end" },
        { "inside a clip", Matrix3x2.Identity, Screen, 1f, true, "clear 0.1|rect 0.3|clip|rect 0.5|unclip|rect 0.9|end" },
    };

    /// <summary>
    /// The 0.3 rect lies under the background and the 0.9 rect over it: the first may vanish with
    /// the old clear, the last must always survive.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void A_flat_background_over_the_whole_screen_is_drawn_as_the_clear(string name, Matrix3x2 m, Vector2 size, float alpha, bool clipped, string expected)
    {
        var log = new Log();
        var recorder = new FrameRecorder(log);
        recorder.BeginFrame(new Color(0.1f, 0, 0));
        recorder.DrawRect(Matrix3x2.Identity, new Vector2(100, 100), new Color(0.3f, 0, 0));
        if (clipped) recorder.PushClip(new RectF(0, 0, 1920, 1080));
        recorder.DrawRect(m, size, new Color(0.5f, 0, 0, alpha));
        if (clipped) recorder.PopClip();
        recorder.DrawRect(Matrix3x2.Identity, new Vector2(100, 100), new Color(0.9f, 0, 0));
        recorder.EndFrame();
        recorder.Replay(log);
        // Compares every call in the log, so anything that leaked through during recording would
        // also fail here.
        Assert.True(expected == string.Join("|", log.Calls), name + ": " + string.Join("|", log.Calls));
    }

    [Fact]
    public void A_frame_counts_as_changed_until_the_same_calls_were_replayed_and_a_text_edit_changes_it()
    {
        var log = new Log();
        var recorder = new FrameRecorder(log);
        // The same TextBlock is drawn each time and edited in place, so the recorder has to notice
        // the changed content; the reference stays equal.
        var text = new TextBlock { Text = "12" };
        void Record()
        {
            recorder.BeginFrame(Color.Black);
            recorder.DrawText(text, Matrix3x2.Identity, Color.White);
            recorder.EndFrame();
        }
        Record();
        Assert.True(recorder.Changed);
        recorder.Replay(log);
        Record();
        Assert.False(recorder.Changed);
        text.Text = "11";
        Record();
        Assert.True(recorder.Changed);
        recorder.Replay(log);
        // The last call is "end", so the text is the one before it.
        Assert.Equal("text 11", log.Calls[^2]);
        Record();
        Assert.False(recorder.Changed);
        // Invalidate sets Changed without a new recording, even though the frame matches the
        // replayed one.
        recorder.Invalidate();
        Assert.True(recorder.Changed);
    }
}
