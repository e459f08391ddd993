namespace Savorvale.UI;

/// <summary>How a slot template shows its food.</summary>
public enum OrderSlotKind
{
    /// <summary>Every ordered ingredient shows its layers.</summary>
    PerIngredient,
    /// <summary>The first layer of the first ingredient entry is the picture.</summary>
    FixedPicture,
    /// <summary>The container is the picture as it stands.</summary>
    AsIs,
}
