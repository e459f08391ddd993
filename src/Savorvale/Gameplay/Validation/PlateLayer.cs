namespace Savorvale.Gameplay.Validation;

/// <summary>One layer of a plate: its number as the plate records it, the ingredient name, the first global level index it is unlocked at.</summary>
public sealed record PlateLayer(int Number, string Name, int UnlockLevel);
