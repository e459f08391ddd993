using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// The whole contract of a truck's level manager, declared in contract order. It is made of the roles its
/// users hold (stations and plates <see cref="IKitchenHost"/>, tap areas <see cref="ITapStatusSource"/>,
/// clients <see cref="IClientHost"/>, tutorials <see cref="ITutorialHost"/>, popups <see cref="ILevelPopupHost"/>,
/// the clock <see cref="ILevelClockHost"/>, the level logic <see cref="ILevelLogicHost"/>), so a stand-in
/// implements only the role it plays; operations that several roles share are declared again here.
/// </summary>
public interface IRestaurant : IKitchenHost, ITapStatusSource, IClientHost, ITutorialHost, ILevelPopupHost, ILevelClockHost
{
    /// <summary>Sets up one kitchen tool from the player's upgrades.</summary>
    void InitializedKitchenware(string kitchenware);

    /// <summary>The restaurant data's holder of that name, or null.</summary>
    KitchenwareHolder? FindKitchenware(string kitchenware);

    /// <summary>Index of a free station of that tool, or -1.</summary>
    int IndexIsFree(string kitchenware);

    /// <summary>Index of a plate that can take the ingredient, or -1.</summary>
    int PlaceIndexIsFree(string ingredients, int place);

    new FoodStatus GetFoodStatus(int food, int placeIndex);

    new PlaceStatus GetPlaceStatus(int food, int placeIndex);

    /// <summary>Spawns a client with the level's order at this index.</summary>
    new void InstantiateClient(int order);

    /// <summary>Picks a free spawn point.</summary>
    ClientSpawnPoint GetClientSpawnPoint();

    /// <summary>Hands a food to the first waiting client who ordered it; true when someone took it.</summary>
    bool ClientFoods(string foodName, int index);

    /// <summary>A client leaves, happy or not.</summary>
    new void UpdateClients(Client client, bool happy);

    /// <summary>Ends the level; <paramref name="looseType"/> is the message shown when it is lost.</summary>
    new void FinishLevel(bool win, string looseType);

    /// <summary>Books coins: a fully served client's reward and tip, or only a combo reward.</summary>
    new void UpdateReward(bool client, int comboReward);

    /// <summary>The definition being played.</summary>
    new Level GetLevel();

    /// <summary>Coins earned in this level so far.</summary>
    new int GetCoins();

    /// <summary>Adds to the level counters.</summary>
    new void UpdateLevelData(int win, int lose, int dishes, int likes);

    /// <summary>Served clients, lost clients, served dishes and likes of this level so far.</summary>
    new LevelData GetLevelData();

    /// <summary>Tip per served client.</summary>
    int GetClientTips();

    /// <summary>The level timer and client counter.</summary>
    new TimerPeopleUI GetTimerPeopleUI();

    new LevelLogic GetLevelLogic();

    /// <summary>The level-running flag: false before the level starts and during the hot-dog tutorials.</summary>
    new bool GetLevelStatus();

    new void SetLevelStatus(bool status);

    new ComboUI GetComboUI();

    /// <summary>The combo tutorial; null except in the hot-dog truck.</summary>
    new ComboTutorial? GetComboTutorial();

    /// <summary>The first-play tutorial; null except in the hot-dog truck.</summary>
    new TutorialFirsPlay? GetTutorialFirsPlay();

    /// <summary>Whether the lost-client restriction has fired once.</summary>
    new bool CheckSecondaryRestriction();

    /// <summary>Offers the level's second chance; 0 secondary restriction, 1 time, 2 clients.</summary>
    new void ShowSecondChance(int looseType);

    /// <summary>Flies a served food from its station or plate to the client.</summary>
    new void MoveFoodToClient(string foodName, int index, Transform transformDestination);

    /// <summary>Refreshes an in-level booster counter (0 or 1).</summary>
    new void UpdateBoosterQuantityText(int index);

    /// <summary>Reports an event that may violate the secondary restriction.</summary>
    new void CheckSecondaryRestrictionCondition(RestrictionType type);

    /// <summary>Switches one named tap group on (true) or off (false).</summary>
    new void DisableActivePointerClick(string name, bool action);

    /// <summary>Switches the saved set of tap groups back on.</summary>
    new void EnablePointers();

    /// <summary>Plays one of the manager's own sounds ("OrderDone", "Coins").</summary>
    new void PlaySound(string soundName);

    /// <summary>Enables or disables the in-level booster buttons.</summary>
    new void CheckClinetOnScreen(bool check);
}
