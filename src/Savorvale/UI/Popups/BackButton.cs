using Savorvale.Engine.Core;

namespace Savorvale.UI.Popups;

/// <summary>Marks a popup's close button: the one Esc presses (see <see cref="EscapeCloser"/>).</summary>
public sealed class BackButton : Component
{
}
