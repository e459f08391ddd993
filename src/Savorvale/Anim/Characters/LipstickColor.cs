namespace Savorvale.Anim.Characters;

/// <summary>A lipstick of the looks data: its label and the tint of the lip layers.</summary>
[Serializable]
public sealed class LipstickColor
{
    public string nameColor = "";
    public string color = "#ffffff";
}
