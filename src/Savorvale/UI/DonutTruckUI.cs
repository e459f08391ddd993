using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.UI;

/// <summary>The donut kitchen's fryers, waffle makers, coffee machine, ice-cream maker and plates, as the scene lays them out.</summary>
public sealed class DonutTruckUI : Component
{
    public IceCream? iceCream;
    public CaffeUI? caffe;
    /// <summary>The truck has no pans; the reset still walks them.</summary>
    public PanUI[] pans = Array.Empty<PanUI>();
    public PlateUI[] plates = Array.Empty<PlateUI>();
    public FryerDonut[] fryerDonuts = Array.Empty<FryerDonut>();
    public FryerWaffe[] fryerWaffes = Array.Empty<FryerWaffe>();
    /// <summary>Covers over fryer and waffle-maker places the player does not own: donut fryers first, then waffle makers.</summary>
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
        foreach (var s in sprites) s.SortingOrder += HotdogTruckUI.LayerOrderOffset;
    }
}
