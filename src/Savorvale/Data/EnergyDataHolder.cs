namespace Savorvale.Data;

/// <summary>Saved energy state; both times are local-time tick text.</summary>
[Serializable]
public sealed class EnergyDataHolder
{
    public int energy;
    public int maxEnergy;
    public string recoveryStartTime = "";
    public string infiniteEnergyStartTime = "";
    public int infiniteEnergyMinutes;
}
