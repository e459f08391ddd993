using Savorvale.Engine.Core;

namespace Savorvale.UI;

/// <summary>One slot of an order bubble: the food's picture layers, and the check mark shown once it is served.</summary>
public sealed class OrderHeleperUI : Component
{
    public string foodName = "";
    /// <summary>The slot's visible content, hidden until the slot is filled.</summary>
    public GameObject? container;
    /// <summary>Shown when the food is served; its parent is where the served food flies.</summary>
    public GameObject? checkMark;
    public List<IngredientsUI> ingredients = new();

    /// <summary>Where a served food flies: the check mark's parent.</summary>
    public Transform? Destination => checkMark?.Transform.Parent;

    /// <summary>The layers shown now, by ingredient name.</summary>
    public IEnumerable<string> VisibleIngredients =>
        ingredients.Where(i => i.ingredientsObj.Any(o => o.ActiveSelf)).Select(i => i.ingredientName);
}
