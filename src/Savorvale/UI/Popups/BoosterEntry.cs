namespace Savorvale.UI.Popups;

/// <summary>Designers' data of one booster as the popups and the shop show it (Resources/Popups/BoosterEntries.json).</summary>
[Serializable]
public sealed class BoosterEntry
{
    public const string ResourcePath = "Popups/BoosterEntries";

    public string boosterName = "";
    public string sprite = "";
    public int levelToUnlock = 1;
    public string infoTerm = "";
    /// <summary>Chosen before a level (start and pause popups) rather than used from the HUD.</summary>
    public bool outOfLevel;
}
