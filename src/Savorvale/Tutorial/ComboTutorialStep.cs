namespace Savorvale.Tutorial;

/// <summary>One step picture of the combo tutorial: a short text, a picture and where the hand points.</summary>
public sealed class ComboTutorialStep
{
    /// <summary>Localisation term of the caption.</summary>
    public string term = "";

    /// <summary>Art path of the picture beside the caption ("HUD/ComboFlame"); empty for none.</summary>
    public string icon = "";

    /// <summary>Where the hand points, reference pixels; no hand when <see cref="showHand"/> is false.</summary>
    public bool showHand;
    public float handX;
    public float handY;
}
