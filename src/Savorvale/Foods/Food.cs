namespace Savorvale.Foods;

/// <summary>A dish or drink a client can order, with the ingredients its plate must hold, in plate order.</summary>
[Serializable]
public sealed class Food
{
    public string foodName = "";
    public List<Ingredients> ingredients = new();
}
