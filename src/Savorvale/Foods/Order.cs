namespace Savorvale.Foods;

/// <summary>One food of a client's order while the client waits; the ingredient list is the food's own, shared.</summary>
public sealed class Order
{
    public string foodName = "";
    public bool isComplet;
    public List<Ingredients> ingredients = new();

    public Order() { }

    public Order(Food food)
    {
        foodName = food.foodName;
        ingredients = food.ingredients;
    }
}
