namespace Savorvale.Gameplay.Validation;

/// <summary>
/// A food a truck can serve: its order key, the first global level index it is unlocked at, the plate it is
/// assembled on (none for drinks, desserts and sides) and the layers every such dish starts with.
/// </summary>
public sealed record FoodRecipe(string Key, int UnlockLevel, PlateKind? Plate, IReadOnlyList<int> BaseLayers)
{
    public bool NeedsAssembly => Plate != null;
}
