namespace Savorvale.Foods;

/// <summary>One ingredient of a dish. Equal by <see cref="ingredientNumber"/> only: the name is for the order icons.</summary>
[Serializable]
public sealed class Ingredients
{
    public string ingredientName = "";
    public int ingredientNumber;

    public Ingredients() { }

    public Ingredients(string name, int number)
    {
        ingredientName = name;
        ingredientNumber = number;
    }

    public override bool Equals(object? obj) => obj is Ingredients other && other.ingredientNumber == ingredientNumber;

    public override int GetHashCode() => ingredientNumber + 5697203;

    public override string ToString() => $"{ingredientName}#{ingredientNumber}";
}
