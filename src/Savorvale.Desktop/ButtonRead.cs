namespace Savorvale.Desktop;

/// <summary>What one event read showed of a mouse button.</summary>
internal enum ButtonRead
{
    None,
    Pressed,
    Released,
    /// <summary>Pressed and let go again inside the one read.</summary>
    Clicked,
}
