using Savorvale.Engine.Core;

namespace Savorvale.UI;

/// <summary>One ingredient's picture layers inside an order slot, all hidden until the order asks for it.</summary>
public sealed class IngredientsUI
{
    public string ingredientName = "";
    public List<GameObject> ingredientsObj = new();
}
