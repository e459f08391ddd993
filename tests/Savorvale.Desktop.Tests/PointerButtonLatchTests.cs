using System.Numerics;
using Savorvale.Engine.Input;

namespace Savorvale.Desktop.Tests;

public sealed class PointerButtonLatchTests
{
    /// <summary>
    /// Runs frames of event polls through the latch. <paramref name="polls"/> holds one group per frame (split by
    /// '|'): the button's state at each poll before that frame's input read, 'd' down, 'u' up, 'c' up with signs
    /// of a press the poll did not keep, 'C' down with such signs; the n-th poll of the run finds the pointer at x = 10 n. Per frame:
    /// "press x", "release x", "held" or "".
    /// </summary>
    /// <summary>The latch's changes go into the frame's input: what the game saw, "press x", "release x", "held" or "".</summary>
    internal static string Frame(PointerButtonLatch latch, InputState input, Vector2 at)
    {
        latch.Apply(input, at);
        var seen = input.PointerPressed ? $"press {input.PointerPosition.X}"
            : input.PointerReleased ? $"release {input.PointerPosition.X}"
            : input.PointerHeld ? "held" : "";
        input.EndFrame();
        return seen;
    }

    private static List<string> Frames(string polls)
    {
        var latch = new PointerButtonLatch();
        var input = new InputState();
        var seen = new List<string>();
        var n = 0;
        var at = Vector2.Zero;
        foreach (var frame in polls.Split('|'))
        {
            foreach (var poll in frame.Trim())
            {
                at = new Vector2(10 * ++n, 0);
                latch.Sample(poll is 'd' or 'C', at, clickedWithin: poll is 'c' or 'C');
            }
            seen.Add(Frame(latch, input, at));
        }
        return seen;
    }

    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "a slow click", "d|d|u|", ["press 10", "held", "release 30", ""] },
        { "a click between two frames", "du||", ["press 10", "release 20", ""] },
        { "a click over many polls, moving", "uudddu||", ["press 30", "release 60", ""] },
        { "released and pressed again before a frame", "d|ud|||u", ["press 10", "release 20", "press 30", "held", "release 40"] },
        { "two clicks before a frame", "dudu||||", ["press 10", "release 20", "press 30", "release 40", ""] },
        { "a click inside one poll", "uc||", ["press 20", "release 20", ""] },
        { "two clicks inside polls of one frame", "cuc||||", ["press 10", "release 10", "press 30", "release 30", ""] },
        { "signs of a press while the button is seen held", "d|C|u", ["press 10", "held", "release 30"] },
        { "nothing", "uu|u", ["", ""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_change_the_polls_saw_reaches_the_game_one_a_frame_in_order(string what, string polls, string[] expected)
    {
        _ = what;
        Assert.Equal(expected, Frames(polls));
    }

    [Fact]
    public void A_long_burst_keeps_its_newest_clicks_and_ends_with_the_button_as_it_is()
    {
        var frames = Frames("dudududududu" + "d" + new string('|', 12));
        Assert.Equal(["press 70", "release 80", "press 90", "release 100", "press 110", "release 120", "press 130"],
            frames.Where(f => f.Length > 0 && f != "held").ToArray());
        Assert.Equal("held", frames[^1]);
    }
}
