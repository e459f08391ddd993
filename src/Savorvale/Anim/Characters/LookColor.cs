namespace Savorvale.Anim.Characters;

/// <summary>A named tint of the looks data ("Mid", "#c98e62"); the eyebrow name says which brows go with a hair colour.</summary>
[Serializable]
public sealed class LookColor
{
    public string name = "";
    public string color = "#ffffff";
    /// <summary>For hair colours: the <see cref="EyebrowsColors"/> name of the matching brows.</summary>
    public string eyebrows = "";
}
