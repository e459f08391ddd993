using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.UI;

/// <summary>The hot-dog kitchen's stations and plates, as the scene lays them out.</summary>
public sealed class HotdogTruckUI : Component
{
    /// <summary>Offset that puts the whole kitchen above the scene's background and clients.</summary>
    public const int LayerOrderOffset = 1909;

    public PanUI[] pans = Array.Empty<PanUI>();
    public PlateUI[] plates = Array.Empty<PlateUI>();
    public FryerUI? fryer;
    public LemonadeJarUI? lemonadeJar;
    public GameObject? canvasObj;
    public PopupsUI? popupsUI;
    public List<SpriteRenderer> sprites = new();

    // Editor grouping flags; nothing reads them.
    public bool Kitchenware;
    public bool Canvas;
    public bool Popups;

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
