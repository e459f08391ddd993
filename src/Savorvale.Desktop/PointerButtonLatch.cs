using System.Numerics;
using Savorvale.Engine.Input;

namespace Savorvale.Desktop;

/// <summary>
/// The left button as the window's event polls saw it, handed to the game one change a frame. raylib keeps only
/// the button's state at the latest poll, and several polls run between two frames (each present polls, and so
/// does the resting loop every few milliseconds), so a click shorter than a frame would otherwise reach the game
/// as nothing. Given one change a frame, a press and its release land on consecutive frames, as a slower click's do.
/// </summary>
internal sealed class PointerButtonLatch
{
    // A stalled game (a scene loading) would otherwise replay a long burst of clicks; the oldest go first, in
    // pairs, so the button's state stays right.
    private const int MaxChanges = 8;

    private readonly Queue<(bool Down, Vector2 At)> _changes = new();
    private bool _down;

    /// <summary>Whether changes wait for the coming frames.</summary>
    public bool Pending => _changes.Count > 0;

    /// <summary>
    /// After each event poll: the button's state then and where the pointer was (reference pixels), and whether
    /// the button was pressed and let go again inside that poll. True when the button changed.
    /// </summary>
    public bool Sample(bool down, Vector2 at, bool clickedWithin = false)
    {
        if (down == _down)
        {
            if (down || !clickedWithin) return false;
            Add(true, at);
            Add(false, at);
            return true;
        }
        _down = down;
        Add(down, at);
        return true;
    }

    private void Add(bool down, Vector2 at)
    {
        if (_changes.Count >= MaxChanges)
        {
            _changes.Dequeue();
            _changes.Dequeue();
        }
        _changes.Enqueue((down, at));
    }

    /// <summary>
    /// At the frame's input read: the oldest change the game has not had yet, at the place it came; with none
    /// waiting, the pointer where it is now, still held when it was.
    /// </summary>
    public void Apply(InputState input, Vector2 pointer)
    {
        if (_changes.TryDequeue(out var change))
        {
            if (change.Down) input.PressPointer(change.At);
            else input.ReleasePointer(change.At);
        }
        else if (input.PointerHeld) input.PressPointer(pointer);
        else input.SetPointerPosition(pointer);
    }
}
