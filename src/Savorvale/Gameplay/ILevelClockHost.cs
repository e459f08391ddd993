namespace Savorvale.Gameplay;

/// <summary>What the level clock and client counter read: whether the level runs.</summary>
public interface ILevelClockHost
{
    LevelLogic GetLevelLogic();

    bool GetLevelStatus();
}
