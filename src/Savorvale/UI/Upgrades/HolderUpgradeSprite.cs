using Savorvale.Engine.Rendering;

namespace Savorvale.UI.Upgrades;

/// <summary>The pictures of one holder in the restaurant upgrade panel: for its confirmation and for its rows, by index.</summary>
public sealed class HolderUpgradeSprite
{
    public string upgradeName = "";
    public Sprite? spriteForConfirm;
    public Sprite?[] spriteForButton = Array.Empty<Sprite?>();

    public Sprite? ButtonSprite(int index) =>
        spriteForButton.Length == 0 ? null : spriteForButton[Math.Clamp(index, 0, spriteForButton.Length - 1)];
}
