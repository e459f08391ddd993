namespace Savorvale.Desktop;

/// <summary>
/// One mouse button read from raylib so that a press and its release inside one event read still show, and show as
/// this button's. raylib keeps two bytes per button, sets both to each event's action (1 down, 0 up), and reads the
/// button down when either is set, up when either is clear. While the button is up the window sets the first byte
/// ("armed"); any event of the button then rewrites both. So at the next read: both clear, it was pressed and let go
/// inside that read; both set, it is held; the armed byte alone, nothing came.
/// </summary>
/// <remarks>
/// Several presses inside one read still show as one: each event overwrites the same two bytes.
/// </remarks>
internal sealed class MouseButtonTrap
{
    private bool _armed;

    public bool Held { get; private set; }

    /// <summary>The button is up and its armed byte must be set again before the next event read.</summary>
    public bool NeedsArming => !Held && !_armed;

    /// <summary>The window set the armed byte.</summary>
    public void Armed() => _armed = true;

    /// <summary>After an event read: raylib's down and up for the button.</summary>
    public ButtonRead Read(bool down, bool up)
    {
        if (Held)
        {
            if (down) return ButtonRead.None;
            Held = false;
            return ButtonRead.Released;
        }
        if (!down)
        {
            if (!_armed) return ButtonRead.None;
            _armed = false;
            return ButtonRead.Clicked;
        }
        // Down with the armed byte alone is the byte we set.
        if (_armed && up) return ButtonRead.None;
        _armed = false;
        Held = true;
        return ButtonRead.Pressed;
    }
}
