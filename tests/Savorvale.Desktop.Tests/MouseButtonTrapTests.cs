using System.Numerics;
using Savorvale.Engine.Input;

namespace Savorvale.Desktop.Tests;

public sealed class MouseButtonTrapTests
{
    /// <summary>
    /// raylib's two bytes of one mouse button: its event callback sets both to the event's action, the window's
    /// input playback sets the first, and raylib reads down when either is set, up when either is clear.
    /// </summary>
    private sealed class RaylibButton
    {
        private bool _mouse, _touch;
        public void Event(bool down) => _mouse = _touch = down;
        public void Arm() => _mouse = true;
        public bool Down => _mouse || _touch;
        public bool Up => !_mouse || !_touch;
    }

    /// <summary>
    /// Runs frames of event reads through the traps of the left and right buttons and the pointer latch, as the
    /// window does. <paramref name="reads"/>: frames split by '|', reads inside a frame by ' ', and in each read the
    /// events it brought: 'p'/'r' left press/release, 'P'/'R' right press/release, '-' none. The n-th read finds the
    /// pointer at x = n. Per frame what the game saw: "press x", "release x", "held" or "".
    /// </summary>
    private static List<string> Frames(string reads)
    {
        var raylib = new[] { new RaylibButton(), new RaylibButton() };
        var traps = new[] { new MouseButtonTrap(), new MouseButtonTrap() };
        var latch = new PointerButtonLatch();
        var input = new InputState();
        var seen = new List<string>();
        var n = 0;
        var at = Vector2.Zero;
        void Arm()
        {
            for (var b = 0; b < 2; b++)
                if (traps[b].NeedsArming) { raylib[b].Arm(); traps[b].Armed(); }
        }
        Arm();
        foreach (var frame in reads.Split('|'))
        {
            foreach (var read in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                foreach (var e in read.Where(e => e != '-')) raylib[char.IsUpper(e) ? 1 : 0].Event(char.ToLowerInvariant(e) == 'p');
                at = new Vector2(++n, 0);
                for (var b = 0; b < 2; b++)
                {
                    var result = traps[b].Read(raylib[b].Down, raylib[b].Up);
                    if (b == 0) latch.Sample(traps[b].Held, at, result == ButtonRead.Clicked);
                }
                Arm();
            }
            seen.Add(PointerButtonLatchTests.Frame(latch, input, at));
        }
        return seen;
    }

    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "a slow click", "p|-|r|", ["press 1", "held", "release 3", ""] },
        { "a click inside one read", "- pr||", ["press 2", "release 2", ""] },
        { "two clicks in place, each inside its own read", "pr - pr||||", ["press 1", "release 1", "press 3", "release 3", ""] },
        { "two clicks in place in the reads of two frames", "pr|pr||", ["press 1", "release 1", "press 2", "release 2"] },
        { "a click inside one read right after a slow one", "p|r|pr||", ["press 1", "release 2", "press 3", "release 3", ""] },
        { "a quick right click", "PR||", ["", "", ""] },
        { "a slow right click", "P|-|R|", ["", "", "", ""] },
        { "a quick right click in place after a left one", "pr|PR||", ["press 1", "release 1", "", ""] },
        { "a quick left click while the right button is held", "P|pr||R|", ["", "press 2", "release 2", "", ""] },
        { "a left and a right click inside one read", "prPR||", ["press 1", "release 1", ""] },
        { "a right click while the left button is held", "p|PR|r|", ["press 1", "held", "release 3", ""] },
        { "nothing", "- -|-", ["", ""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_read_shows_every_left_click_once_and_no_other_buttons(string what, string reads, string[] expected)
    {
        _ = what;
        Assert.Equal(expected, Frames(reads));
    }

    // Every event of a button rewrites the same two bytes, so what happened inside one read between its first and
    // last event is gone: the window takes the least, never more than came.
    public static TheoryData<string, string, string[]> Limits => new()
    {
        { "two clicks inside one read count as one", "prpr||", ["press 1", "release 1", ""] },
        { "let go and pressed again inside one read stays held", "p|rp|r|", ["press 1", "held", "release 3", ""] },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Events_inside_one_read_that_leave_no_trace_are_not_made_up(string what, string reads, string[] expected)
    {
        _ = what;
        Assert.Equal(expected, Frames(reads));
    }
}
