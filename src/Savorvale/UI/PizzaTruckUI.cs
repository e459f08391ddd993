using Savorvale.Engine.Core;

namespace Savorvale.UI;

/// <summary>The pizza kitchen's stations and plates, as the scene lays them out.</summary>
public sealed class PizzaTruckUI : Component
{
    public PizzaPlateUI[] pizzaPlates = Array.Empty<PizzaPlateUI>();
    public PanPizzaUI[] pizzaPans = Array.Empty<PanPizzaUI>();
    public PlateHolderPizzaUI? plateHolderPizzaUI;
    public FryerPizza[] pizzaFryers = Array.Empty<FryerPizza>();
    public JuicePizzaUI? juice;
    /// <summary>The pasta plates.</summary>
    public PlateUI[] plates = Array.Empty<PlateUI>();
    public GameObject? canvasObj;
    public PopupsUI? popupsUI;
}
