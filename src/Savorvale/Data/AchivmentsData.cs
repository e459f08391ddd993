namespace Savorvale.Data;

/// <summary>Progress of one achievement at its current tier.</summary>
[Serializable]
public sealed class AchivmentsData
{
    public bool isColected;
    public bool isComplete;
    public int index;
    public int level;
    public int conditionToUnlock;
    public int status;
}
