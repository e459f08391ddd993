using Savorvale.Engine.Core;
using Savorvale.UI.Effects;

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

    /// <summary>Seconds the served food takes to reach the bubble (the longest flight, a glass of lemonade).</summary>
    public const float ArrivalSeconds = 0.35f;

    /// <summary>
    /// Ticks the slot: the check mark counts as shown at once, but it pops in only as the served food lands,
    /// so the bubble never says "served" while the dish is still in the air.
    /// </summary>
    public void ShowCheckMarkOnArrival()
    {
        if (checkMark == null) return;
        checkMark.SetActive(true);
        PopIn.Play(checkMark, ArrivalSeconds, 0.3f, 0f, 1.3f);
    }

    /// <summary>The layers shown now, by ingredient name.</summary>
    public IEnumerable<string> VisibleIngredients =>
        ingredients.Where(i => i.ingredientsObj.Any(o => o.ActiveSelf)).Select(i => i.ingredientName);
}
