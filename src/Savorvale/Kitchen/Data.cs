namespace Savorvale.Kitchen;

/// <summary>One named value of a stage ("Cook Time", "Burn Time", "Waiting Time", "Tips").</summary>
[Serializable]
public sealed class Data
{
    public string dataName = "";
    public float data;
}
