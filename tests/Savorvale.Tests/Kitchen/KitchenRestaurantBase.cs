using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.Tests.Kitchen;

/// <summary>
/// A truck manager reduced to what stations, plates and tap areas ask of it: level status, sounds, restriction
/// reports and tap groups (forwarded to a real registry). Statuses for tap areas come from delegates.
/// </summary>
internal abstract class KitchenRestaurantBase : IRestaurant
{
    protected KitchenRestaurantBase()
    {
        Logic = new LevelLogic(this, new LevelPrincipalRestriction(), null, 0) { levelStatus = LevelStatus.Progress };
    }

    public LevelLogic Logic { get; }
    public PointerClickActivate? Registry { get; set; }
    public List<string> Sounds { get; } = new();
    public List<RestrictionType> Reports { get; } = new();
    public List<(string Name, bool On)> Switches { get; } = new();
    public Func<int, int, FoodStatus> FoodStatusOf { get; set; } = (_, _) => FoodStatus.IsFree;
    public Func<int, int, PlaceStatus> PlaceStatusOf { get; set; } = (_, _) => PlaceStatus.IsFree;

    public void Pause(bool paused) => Logic.levelStatus = paused ? LevelStatus.Pause : LevelStatus.Progress;

    public LevelLogic GetLevelLogic() => Logic;
    public void PlaySound(string soundName) => Sounds.Add(soundName);
    public void CheckSecondaryRestrictionCondition(RestrictionType type) => Reports.Add(type);

    public void DisableActivePointerClick(string name, bool action)
    {
        Switches.Add((name, action));
        if (action) Registry?.Activate(name);
        else Registry?.Disable(name);
    }

    public FoodStatus GetFoodStatus(int food, int placeIndex) => FoodStatusOf(food, placeIndex);
    public PlaceStatus GetPlaceStatus(int food, int placeIndex) => PlaceStatusOf(food, placeIndex);

    public virtual void InitializedKitchenware(string kitchenware) { }
    public virtual KitchenwareHolder? FindKitchenware(string kitchenware) => null;
    public virtual int IndexIsFree(string kitchenware) => -1;
    public virtual int PlaceIndexIsFree(string ingredients, int place) => -1;
    public virtual void InstantiateClient(int order) { }
    public virtual ClientSpawnPoint GetClientSpawnPoint() => null!;
    public virtual bool ClientFoods(string foodName, int index) => false;
    public virtual void UpdateClients(Client client, bool happy) { }
    public virtual void FinishLevel(bool win, string looseType) { }
    public virtual void UpdateReward(bool client, int comboReward) { }
    public virtual Level GetLevel() => new();
    public virtual int GetCoins() => 0;
    public virtual void UpdateLevelData(int win, int lose, int dishes, int likes) { }
    public virtual LevelData GetLevelData() => new(0, 0, 0, 0);
    public virtual int GetClientTips() => 0;
    public virtual TimerPeopleUI GetTimerPeopleUI() => null!;
    public virtual bool GetLevelStatus() => true;
    public virtual void SetLevelStatus(bool status) { }
    public virtual ComboUI GetComboUI() => null!;
    public virtual ComboTutorial? GetComboTutorial() => null;
    public virtual TutorialFirsPlay? GetTutorialFirsPlay() => null;
    public virtual bool CheckSecondaryRestriction() => false;
    public virtual void ShowSecondChance(int looseType) { }
    public virtual void MoveFoodToClient(string foodName, int index, Transform transformDestination) { }
    public virtual void UpdateBoosterQuantityText(int index) { }
    public virtual void EnablePointers() { }
    public virtual void CheckClinetOnScreen(bool check) { }
}

internal sealed class FakeKitchen : KitchenRestaurantBase;
