namespace Savorvale.UI;

/// <summary>The language button chosen last in the settings panel (its button index), as the stored option names it.</summary>
public enum Languages
{
    Engleza = 0,
    Spanioa = 1,
    Germana = 2,
    Franceza = 3,
    Italiana = 4,
    Romana = 5,
    Rusa = 6,
    Chineza = 7,
    Japoneza = 8,
    Other = 9,
}
