namespace Savorvale.Anim.Characters;

/// <summary>The outfits of one side of a character ("Front" or "Back"): art names after "Clients/Outfit".</summary>
[Serializable]
public sealed class Outfits
{
    public string position = "Front";
    public List<string> outfits = new();
}
