namespace Savorvale.Data;

/// <summary>Client settings of one difficulty of a truck.</summary>
[Serializable]
public sealed class Clients
{
    public int dificulty;
    public float tips;
    public float watingTime;
}
