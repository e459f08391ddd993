namespace Savorvale.Core;

/// <summary>The energy timer's working copy of the saved energy state, with parsed times.</summary>
public sealed class EnergyData
{
    public int? maxEnergy;
    public int? energy;
    public DateTime recoveryStartTime;
    public DateTime infiniteEnergyStartTime;
    public int infiniteEnergyMinutes;
}
