/*
 * Supplies fixed answers to the IRestaurant calls made by truck parts, so a gallery's own subclass
 * has to write only the abstract getters. Queries return a constant and commands have empty
 * bodies. The class holds no state, so its calls may come in any order and none affects a later
 * answer. A subclass can override only the abstract and virtual members.
 */
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.DevScenes;

/// <summary>
/// A level manager that does nothing, for the developer galleries: they show parts of a truck without a
/// level running, and override only what those parts read.
/// </summary>
public abstract class IdleRestaurant : IRestaurant
{
    /// <summary>
    /// These are abstract because they hand out the level's own objects and status, for which there
    /// is no neutral constant; each gallery has to decide what its parts get to see.
    /// </summary>
    public abstract LevelLogic GetLevelLogic();
    public abstract Level GetLevel();
    public abstract bool GetLevelStatus();
    public abstract TimerPeopleUI GetTimerPeopleUI();
    public abstract ClientSpawnPoint GetClientSpawnPoint();
    public abstract ComboUI GetComboUI();

    public virtual int GetCoins() => 0;
    public virtual LevelData GetLevelData() => default;
    public virtual void DisableActivePointerClick(string name, bool action) { }

    public void InitializedKitchenware(string kitchenware) { }
    public KitchenwareHolder? FindKitchenware(string kitchenware) => null;
    /// <summary>
    /// Neither index query can yield a usable slot, since -1 is not a valid index, and
    /// FindKitchenware gives null to match. The status queries below still answer IsFree for every
    /// food and place, whatever arguments they get.
    /// </summary>
    public int IndexIsFree(string kitchenware) => -1;
    public int PlaceIndexIsFree(string ingredients, int place) => -1;
    public FoodStatus GetFoodStatus(int food, int placeIndex) => FoodStatus.IsFree;
    public PlaceStatus GetPlaceStatus(int food, int placeIndex) => PlaceStatus.IsFree;
    public void InstantiateClient(int order) { }
    public bool ClientFoods(string foodName, int index) => false;
    public void UpdateClients(Client client, bool happy) { }
    public void FinishLevel(bool win, string looseType) { }
    public void UpdateReward(bool client, int comboReward) { }
    public void UpdateLevelData(int win, int lose, int dishes, int likes) { }
    public int GetClientTips() => 0;
    public void SetLevelStatus(bool status) { }
    public ComboTutorial? GetComboTutorial() => null;
    public TutorialFirsPlay? GetTutorialFirsPlay() => null;
    public bool CheckSecondaryRestriction() => false;
    public void ShowSecondChance(int looseType) { }
    public void MoveFoodToClient(string foodName, int index, Transform transformDestination) { }
    public void UpdateBoosterQuantityText(int index) { }
    public void CheckSecondaryRestrictionCondition(RestrictionType type) { }
    public void EnablePointers() { }
    public void PlaySound(string soundName) { }
    public void CheckClinetOnScreen(bool check) { }
}
