using Savorvale.Engine.Core;

namespace Savorvale.Engine.UI;

/// <summary>Clips the drawing and the presses of everything below this object to its rect (scroll viewports).</summary>
public sealed class RectMask : Component
{
}
