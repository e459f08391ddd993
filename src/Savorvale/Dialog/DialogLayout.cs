namespace Savorvale.Dialog;

/// <summary>Where the dialog box's parts sit: reference pixels (y down), centres and sizes.</summary>
public sealed class DialogLayout
{
    public const string ResourcePath = "Dialogs/DialogLayout";

    /// <summary>Nessa's feet (x, y, below the screen's edge) and her scale.</summary>
    public float[] nessaRig = { 210, 1250, 1f };
    public float[] nessaBox = { 760, 900, 760, 220 };
    /// <summary>The Mayor's or Zodiz's feet and scale.</summary>
    public float[] otherRig = { 1710, 1250, 1f };
    public float[] otherBox = { 1160, 900, 760, 220 };
    public float[] nameTag = { 1420, 780, 240, 64 };
    public float[] nextLeft = { 1090, 975, 90, 90 };
    public float[] nextRight = { 1490, 975, 90, 90 };
    public float textSize = 34;
    public float timePerCharacter = 0.03f;
}
