namespace Savorvale.Anim.Characters;

/// <summary>An eye colour of the looks data: the <see cref="EyesColorEnum"/> name and the iris tint.</summary>
[Serializable]
public sealed class EyesColor
{
    public string nameEyesColor = "";
    public string color = "#ffffff";
}
