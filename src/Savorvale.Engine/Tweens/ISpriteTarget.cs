using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Tweens;

/// <summary>Anything that shows a sprite; animator sprite tracks swap it.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
