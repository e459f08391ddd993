namespace Savorvale.Data;

/// <summary>How many of one booster the player owns.</summary>
[Serializable]
public sealed class Boosters
{
    public string boosterName = "";
    public int quantity;
}
