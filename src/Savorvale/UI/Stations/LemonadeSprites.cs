using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.UI.Stations;

/// <summary>One lemonade glass: its tap area and its sprites (0 the glass on the counter, 1 its flying copy).</summary>
public sealed class LemonadeSprites
{
    public string name = "";
    public GameObject? areaClick;
    public SpriteRenderer?[] sprites = new SpriteRenderer?[2];

    public SpriteRenderer? Glass => sprites.Length > 0 ? sprites[0] : null;
    public SpriteRenderer? Flying => sprites.Length > 1 ? sprites[1] : null;
}
