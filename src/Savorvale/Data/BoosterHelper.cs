namespace Savorvale.Data;

/// <summary>A booster that can be chosen before a level, and whether it is chosen for the next one. Not saved.</summary>
[Serializable]
public sealed class BoosterHelper
{
    public bool use;
    public string boosterName = "";
}
