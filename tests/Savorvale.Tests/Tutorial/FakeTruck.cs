using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.Tests.Tutorial;

/// <summary>A hot-dog manager reduced to what the tutorials touch; it records tap-group switches and spawns.</summary>
internal sealed class FakeTruck : IRestaurant
{
    public FakeTruck()
    {
        var level = new Level { levelNumber = 1 };
        level.levelPrincipalRestrictions.Add(new LevelPrincipalRestriction { restrictionType = RestrictionType.Collect_Coins, value = 1, targetValue = 1, withPeople = true });
        Level = level;
        Logic = new LevelLogic(this, level.levelPrincipalRestrictions[0], null, 0);
    }

    public Level Level { get; }
    public LevelLogic Logic { get; }
    public TutorialFirsPlay? FirstPlay { get; set; }
    public ComboTutorial? Combo { get; set; }
    public bool LevelStatus { get; set; }

    /// <summary>Every switch as "Name on" or "Name off", in order.</summary>
    public List<string> Switches { get; } = new();
    public List<int> Spawned { get; } = new();

    public List<string> TakeSwitches()
    {
        var s = Switches.ToList();
        Switches.Clear();
        return s;
    }

    public void DisableActivePointerClick(string name, bool action) => Switches.Add(name + (action ? " on" : " off"));
    public void InstantiateClient(int order) { Spawned.Add(order); Logic.currentOrder++; }
    public bool GetLevelStatus() => LevelStatus;
    public void SetLevelStatus(bool status) => LevelStatus = status;
    public LevelLogic GetLevelLogic() => Logic;
    public ComboTutorial? GetComboTutorial() => Combo;
    public TutorialFirsPlay? GetTutorialFirsPlay() => FirstPlay;
    public Level GetLevel() => Level;

    // The rest of the contract is outside the tutorials' reach.
    public void InitializedKitchenware(string kitchenware) { }
    public KitchenwareHolder? FindKitchenware(string kitchenware) => null;
    public int IndexIsFree(string kitchenware) => -1;
    public int PlaceIndexIsFree(string ingredients, int place) => -1;
    public FoodStatus GetFoodStatus(int food, int placeIndex) => FoodStatus.IsFree;
    public PlaceStatus GetPlaceStatus(int food, int placeIndex) => PlaceStatus.IsFree;
    public ClientSpawnPoint GetClientSpawnPoint() => throw new InvalidOperationException("the tutorials never pick spawn points");
    public bool ClientFoods(string foodName, int index) => false;
    public void UpdateClients(Client client, bool happy) { }
    public void FinishLevel(bool win, string looseType) { }
    public void UpdateReward(bool client, int comboReward) { }
    public int GetCoins() => 0;
    public void UpdateLevelData(int win, int lose, int dishes, int likes) { }
    public LevelData GetLevelData() => default;
    public int GetClientTips() => 0;
    public TimerPeopleUI GetTimerPeopleUI() => throw new InvalidOperationException("the tutorials never read the timer");
    public ComboUI GetComboUI() => throw new InvalidOperationException("the tutorials never read the combo");
    public bool CheckSecondaryRestriction() => false;
    public void ShowSecondChance(int looseType) { }
    public void MoveFoodToClient(string foodName, int index, Transform transformDestination) { }
    public void UpdateBoosterQuantityText(int index) { }
    public void CheckSecondaryRestrictionCondition(RestrictionType type) { }
    public void EnablePointers() { }
    public void PlaySound(string soundName) { }
    public void CheckClinetOnScreen(bool check) { }
}
