namespace Savorvale.Anim.Characters;

/// <summary>An eyebrow colour of the looks data: the <see cref="EyebrowsColors"/> name and its tint.</summary>
[Serializable]
public sealed class Eyebrows
{
    public string colorName = "";
    public string color = "#ffffff";
}
