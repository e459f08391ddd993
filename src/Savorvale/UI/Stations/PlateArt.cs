namespace Savorvale.UI.Stations;

/// <summary>The pictures of a plate: the plate and each layer, by layer number, all in the plate's box.</summary>
public sealed record PlateArt(string Plate, string[] Layers)
{
    public static readonly PlateArt Hotdog = new("Hotdog/Plate",
        ["Hotdog/DishBun", "Hotdog/DishSausage", "Hotdog/DishSalad", "Hotdog/DishOnion", "Hotdog/DishPepper", "Hotdog/DishMustard", "Hotdog/DishKetchup", "Hotdog/DishFries"]);
}
