using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Tweens;

/// <summary>Anything with a tint colour (sprite renderers, UI graphics).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
