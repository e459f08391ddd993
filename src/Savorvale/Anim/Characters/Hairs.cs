namespace Savorvale.Anim.Characters;

/// <summary>The hair styles of one side of a character ("Front" or "Back"): art names after "Clients/Hair".</summary>
[Serializable]
public sealed class Hairs
{
    public string position = "Front";
    public List<string> hairs = new();
}
