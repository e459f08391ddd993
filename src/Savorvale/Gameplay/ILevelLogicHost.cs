using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// The part of the restaurant contract the level logic calls. Kept separate so the level generator's
/// pace model and tests can drive a level without a whole kitchen.
/// </summary>
public interface ILevelLogicHost
{
    void InstantiateClient(int order);
    void FinishLevel(bool win, string looseType);
    Level GetLevel();
    int GetCoins();
    LevelData GetLevelData();
    TimerPeopleUI GetTimerPeopleUI();
    void ShowSecondChance(int looseType);
}
