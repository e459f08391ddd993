using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// What everything in a truck scene knows of the truck's level manager. Declared in contract order;
/// for now only the operations the level logic calls.
/// </summary>
public interface IRestaurant
{
    /// <summary>Spawns a client with the level's order at this index.</summary>
    void InstantiateClient(int order);

    /// <summary>Ends the level; <paramref name="looseType"/> is the message shown when it is lost.</summary>
    void FinishLevel(bool win, string looseType);

    /// <summary>The definition being played.</summary>
    Level GetLevel();

    /// <summary>Coins earned in this level so far.</summary>
    int GetCoins();

    /// <summary>Served clients, lost clients, served dishes and likes of this level so far.</summary>
    LevelData GetLevelData();

    /// <summary>The level timer and client counter.</summary>
    TimerPeopleUI GetTimerPeopleUI();

    /// <summary>Offers the level's second chance; 0 secondary restriction, 1 time, 2 clients.</summary>
    void ShowSecondChance(int looseType);
}
