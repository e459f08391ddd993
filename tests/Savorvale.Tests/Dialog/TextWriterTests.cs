/*
 * Checks the typewriter by starting lines on a DialogScene, stepping the host with a chosen frame
 * time and reading the target text. The writer is driven through static calls and a static
 * isWriting flag, so its state is shared beyond one scene; the test collection keeps these tests
 * from running in parallel with others in it. They cover typing speed, surrogate pairs, completion
 * events, stopping, replacing a line and the bold player name.
 */
using Savorvale.Tests.Data;
using TextWriter = Savorvale.Dialog.TextWriter;

namespace Savorvale.Tests.Dialog;

[Collection(StoreCollection.Name)]
public sealed class TextWriterTests
{
    /// <summary>
    /// The first character shows at once, so the count is floor(elapsed / perCharacter) + 1. Nine
    /// frames of 0.04 s make 0.36 s, which at 0.1 s per character gives 3 + 1 = 4.
    /// </summary>
    [Theory]
    // seconds per character, frame time, frames, characters shown
    [InlineData(0.1f, 0.04f, 1, 1)]
    [InlineData(0.1f, 0.04f, 3, 2)]
    [InlineData(0.1f, 0.04f, 9, 4)]
    [InlineData(0.05f, 0.02f, 6, 3)]
    [InlineData(0.1f, 0.25f, 1, 3)]  // a long frame types several characters at once
    [InlineData(0.1f, 0.25f, 2, 6)]
    public void Types_at_a_steady_rate(float perCharacter, float dt, int frames, int shown)
    {
        using var s = new DialogScene();
        TextWriter.AddWriter_Static(s.Target, "Hot dogs for everyone!", perCharacter, null);
        s.Host.RunFrames(frames, dt);
        Assert.Equal("Hot dogs for everyone!"[..shown], s.Target.Value);
        Assert.True(TextWriter.isWriting);
    }

    [Theory]
    [InlineData("Thanks, chef\U0001F600!")]
    [InlineData("\U0001F32D\U0001F32D hot dogs")]
    public void A_character_made_of_two_halves_is_typed_whole(string line)
    {
        using var s = new DialogScene();
        TextWriter.AddWriter_Static(s.Target, line, 0.1f, null);
        // Sixty frames are 2.4 s, well over the 1.5 s the longer line needs; the bound ends the
        // loop if the writer never goes idle.
        for (var frame = 0; frame < 60 && TextWriter.isWriting; frame++)
        {
            s.Host.RunFrames(1, 0.04f);
            var shown = s.Target.Value;
            Assert.True(shown.Length == 0 || !char.IsHighSurrogate(shown[^1]), $"frame {frame} shows half a character: {shown}");
        }
        Assert.Equal(line, s.Target.Value);
    }

    [Fact]
    public void Finishes_the_line_goes_idle_and_raises_its_event_once()
    {
        using var s = new DialogScene();
        var done = 0;
        TextWriter.AddWriter_Static(s.Target, "Yum.", 0.1f, () => done++);
        s.Host.RunFrames(30, 0.04f);
        Assert.Equal("Yum.", s.Target.Value);
        Assert.False(TextWriter.isWriting);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Stopping_completes_the_line_at_once_and_the_event_is_not_raised_again()
    {
        using var s = new DialogScene();
        var done = 0;
        TextWriter.AddWriter_Static(s.Target, "A long, long sentence.", 0.1f, () => done++);
        s.Host.RunFrames(2, 0.04f);
        TextWriter.StopWriter();
        Assert.Equal("A long, long sentence.", s.Target.Value);
        Assert.False(TextWriter.isWriting);
        // StopWriter itself raised the event, since two frames were far too few to finish the
        // line. The 60 further frames prove that it does not fire again.
        Assert.Equal(1, done);
        s.Host.RunFrames(60, 0.04f);
        Assert.Equal(1, done);

        // The next line types normally again.
        TextWriter.AddWriter_Static(s.Target, "Next.", 0.1f, null);
        s.Host.RunFrames(1, 0.04f);
        Assert.Equal("N", s.Target.Value);
    }

    [Fact]
    public void A_new_line_restarts_on_its_own_target_with_its_own_speed_and_event()
    {
        using var s = new DialogScene();
        var first = 0;
        var second = 0;
        var other = s.Host.World.Create<Engine.UI.RectTransform>("Other", s.Canvas.Transform).AddComponent<Engine.UI.Text>();
        TextWriter.AddWriter_Static(s.Target, "First line", 0.1f, () => first++);
        s.Host.RunFrames(2, 0.04f);
        TextWriter.AddWriter_Static(other, "Second", 0.02f, () => second++);
        s.Host.RunFrames(1, 0.04f);
        Assert.Equal("Se", other.Value[..2]);
        // One 0.04 s frame at 0.02 s per character gives 2 + 1 = 3 letters, so the new speed is in
        // use.
        Assert.Equal(3, other.Value.Length);
        s.Host.RunFrames(10, 0.04f);
        // The replaced line never raises its event, because it was dropped and not completed.
        Assert.Equal((0, 1), (first, second));
    }

    [Theory]
    [InlineData("Welcome, Ana!", "Ana", "Welcome, <b>Ana</b>!")]
    [InlineData("Welcome, chef!", "Ana", "Welcome, chef!")]
    [InlineData("Welcome, chef!", "", "Welcome, chef!")]
    public void The_players_name_turns_bold_once_the_line_is_complete(string line, string name, string finished)
    {
        using var s = new DialogScene(name);
        TextWriter.AddWriter_Static(s.Target, line, 0.05f, null);
        for (var i = 0; i < 200 && TextWriter.isWriting; i++)
        {
            s.Host.RunFrames(1, 0.04f);
            // The flag is read again after the frame, because that frame may have finished the
            // line and added the bold tags.
            if (TextWriter.isWriting) Assert.DoesNotContain("<b>", s.Target.Value);
        }
        Assert.Equal(finished, s.Target.Value);
    }
}
