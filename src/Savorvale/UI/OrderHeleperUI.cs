using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;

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
        var t = checkMark.Transform;
        Host.Tweens.Kill(t);
        t.LocalScale = Vector2.Zero;
        t.Scale(1f, 0.25f).SetDelay(ArrivalSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>The layers shown now, by ingredient name.</summary>
    public IEnumerable<string> VisibleIngredients =>
        ingredients.Where(i => i.ingredientsObj.Any(o => o.ActiveSelf)).Select(i => i.ingredientName);
}
