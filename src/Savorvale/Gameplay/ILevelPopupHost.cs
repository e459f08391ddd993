namespace Savorvale.Gameplay;

/// <summary>What the level popups and the in-level shop read and do: the level's result so far, tap groups back on, booster counters.</summary>
public interface ILevelPopupHost : ILevelLogicHost
{
    LevelLogic GetLevelLogic();

    /// <summary>Switches the saved set of tap groups back on.</summary>
    void EnablePointers();

    /// <summary>Refreshes an in-level booster counter (0 or 1).</summary>
    void UpdateBoosterQuantityText(int index);
}
