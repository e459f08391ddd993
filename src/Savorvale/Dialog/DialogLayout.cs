namespace Savorvale.Dialog;

/// <summary>Where the dialog box's parts sit: reference pixels (y down), centres and sizes.</summary>
public sealed class DialogLayout
{
    public const string ResourcePath = "Dialogs/DialogLayout";

    public float[] nessaPortrait = { 200, 860, 360, 400 };
    public float[] nessaBox = { 760, 900, 760, 220 };
    public float[] otherPortrait = { 1720, 860, 360, 400 };
    public float[] otherBox = { 1160, 900, 760, 220 };
    public float[] nameTag = { 1420, 780, 240, 64 };
    public float[] nextLeft = { 1090, 975, 90, 90 };
    public float[] nextRight = { 1490, 975, 90, 90 };
    public float textSize = 34;
    public float timePerCharacter = 0.03f;
}
