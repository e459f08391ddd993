using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// What everything in a truck scene knows of the truck's level manager: clients, stations, plates, HUD,
/// popups, boosters and tutorials hold this, never the concrete manager. Declared in contract order.
/// </summary>
public interface IRestaurant : ILevelLogicHost
{
    /// <summary>Sets up one kitchen tool from the player's upgrades.</summary>
    void InitializedKitchenware(string kitchenware);

    /// <summary>The restaurant data's holder of that name, or null.</summary>
    KitchenwareHolder? FindKitchenware(string kitchenware);

    /// <summary>Index of a free station of that tool, or -1.</summary>
    int IndexIsFree(string kitchenware);

    /// <summary>Index of a plate that can take the ingredient, or -1.</summary>
    int PlaceIndexIsFree(string ingredients, int place);

    FoodStatus GetFoodStatus(int food, int placeIndex);

    PlaceStatus GetPlaceStatus(int food, int placeIndex);

    /// <summary>Spawns a client with the level's order at this index.</summary>
    new void InstantiateClient(int order);

    /// <summary>Picks a free spawn point.</summary>
    ClientSpawnPoint GetClientSpawnPoint();

    /// <summary>Hands a food to the first waiting client who ordered it; true when someone took it.</summary>
    bool ClientFoods(string foodName, int index);

    /// <summary>A client leaves, happy or not.</summary>
    void UpdateClients(Client client, bool happy);

    /// <summary>Ends the level; <paramref name="looseType"/> is the message shown when it is lost.</summary>
    new void FinishLevel(bool win, string looseType);

    /// <summary>Books coins: a fully served client's reward and tip, or only a combo reward.</summary>
    void UpdateReward(bool client, int comboReward);

    /// <summary>The definition being played.</summary>
    new Level GetLevel();

    /// <summary>Coins earned in this level so far.</summary>
    new int GetCoins();

    /// <summary>Adds to the level counters.</summary>
    void UpdateLevelData(int win, int lose, int dishes, int likes);

    /// <summary>Served clients, lost clients, served dishes and likes of this level so far.</summary>
    new LevelData GetLevelData();

    /// <summary>Tip per served client.</summary>
    int GetClientTips();

    /// <summary>The level timer and client counter.</summary>
    new TimerPeopleUI GetTimerPeopleUI();

    LevelLogic GetLevelLogic();

    /// <summary>The level-running flag: false before the level starts and during the hot-dog tutorials.</summary>
    bool GetLevelStatus();

    void SetLevelStatus(bool status);

    ComboUI GetComboUI();

    /// <summary>The combo tutorial; null except in the hot-dog truck.</summary>
    ComboTutorial? GetComboTutorial();

    /// <summary>The first-play tutorial; null except in the hot-dog truck.</summary>
    TutorialFirsPlay? GetTutorialFirsPlay();

    /// <summary>Whether the lost-client restriction has fired once.</summary>
    bool CheckSecondaryRestriction();

    /// <summary>Offers the level's second chance; 0 secondary restriction, 1 time, 2 clients.</summary>
    new void ShowSecondChance(int looseType);

    /// <summary>Flies a served food from its station or plate to the client.</summary>
    void MoveFoodToClient(string foodName, int index, Transform transformDestination);

    /// <summary>Refreshes an in-level booster counter (0 or 1).</summary>
    void UpdateBoosterQuantityText(int index);

    /// <summary>Reports an event that may violate the secondary restriction.</summary>
    void CheckSecondaryRestrictionCondition(RestrictionType type);

    /// <summary>Switches one named tap group on (true) or off (false).</summary>
    void DisableActivePointerClick(string name, bool action);

    /// <summary>Switches the saved set of tap groups back on.</summary>
    void EnablePointers();

    /// <summary>Plays one of the manager's own sounds ("OrderDone", "Coins").</summary>
    void PlaySound(string soundName);

    /// <summary>Enables or disables the in-level booster buttons.</summary>
    void CheckClinetOnScreen(bool check);
}
