using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.UI;

/// <summary>The burger kitchen's pans, plates, side fryer and lemonade jar, as the scene lays them out.</summary>
public sealed class BurgerTruckUI : Component
{
    /// <summary>Offset that puts the whole kitchen above the scene's background and clients.</summary>
    public const int LayerOrderOffset = 1909;

    public PanUI[] pans = Array.Empty<PanUI>();
    public PlateUI[] plates = Array.Empty<PlateUI>();
    public FryerBurgerUI? fryer;
    public LemonadeJarUI? lemonadeJar;
    /// <summary>One cover per pan, removed when the pan is built.</summary>
    public GameObject?[] panCovers = Array.Empty<GameObject?>();
    public GameObject? canvasObj;
    public PopupsUI? popupsUI;
    public List<SpriteRenderer> sprites = new();

    /// <summary>Collects every sprite under the kitchen, inactive ones included.</summary>
    public void GetAllSpritesRenderer()
    {
        sprites.Clear();
        GameObject.GetComponentsInChildren(sprites, includeInactive: true);
    }

    /// <summary>Raises the drawing order of each collected sprite.</summary>
    public void SetLayerOrder()
    {
        foreach (var s in sprites) s.SortingOrder += LayerOrderOffset;
    }
}
