using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.Tests.Popups;

/// <summary>A truck manager reduced to what the popups use, recording the calls they make.</summary>
internal sealed class PopupFakeRestaurant : IRestaurant
{
    public PopupFakeRestaurant(Level level, TimerPeopleUI timer)
    {
        Level = level;
        Timer = timer;
        Logic = new LevelLogic(this, level.levelPrincipalRestrictions[0],
            level.levelSecondaryRestrictions.Count > 0 ? level.levelSecondaryRestrictions[0] : null, 0) { levelStatus = LevelStatus.Lose };
    }

    public Level Level { get; }
    public TimerPeopleUI Timer { get; }
    public LevelLogic Logic { get; }
    public List<string> Calls { get; } = new();
    public int Coins;
    public LevelData Data;

    public void InitializedKitchenware(string kitchenware) { }
    public KitchenwareHolder? FindKitchenware(string kitchenware) => null;
    public int IndexIsFree(string kitchenware) => -1;
    public int PlaceIndexIsFree(string ingredients, int place) => -1;
    public FoodStatus GetFoodStatus(int food, int placeIndex) => FoodStatus.IsFree;
    public PlaceStatus GetPlaceStatus(int food, int placeIndex) => PlaceStatus.IsFree;
    public void InstantiateClient(int order) { }
    public ClientSpawnPoint GetClientSpawnPoint() => throw new NotSupportedException();
    public bool ClientFoods(string foodName, int index) => false;
    public void UpdateClients(Client client, bool happy) { }
    public void FinishLevel(bool win, string looseType) => Calls.Add($"FinishLevel({win})");
    public void UpdateReward(bool client, int comboReward) { }
    public Level GetLevel() => Level;
    public int GetCoins() => Coins;
    public void UpdateLevelData(int win, int lose, int dishes, int likes) { }
    public LevelData GetLevelData() => Data;
    public int GetClientTips() => 0;
    public TimerPeopleUI GetTimerPeopleUI() => Timer;
    public LevelLogic GetLevelLogic() => Logic;
    public bool GetLevelStatus() => true;
    public void SetLevelStatus(bool status) { }
    public ComboUI GetComboUI() => throw new NotSupportedException();
    public ComboTutorial? GetComboTutorial() => null;
    public TutorialFirsPlay? GetTutorialFirsPlay() => null;
    public bool CheckSecondaryRestriction() => false;
    public void ShowSecondChance(int looseType) => Calls.Add($"ShowSecondChance({looseType})");
    public void MoveFoodToClient(string foodName, int index, Transform transformDestination) { }
    public void UpdateBoosterQuantityText(int index) => Calls.Add($"UpdateBoosterQuantityText({index})");
    public void CheckSecondaryRestrictionCondition(RestrictionType type) { }
    public void DisableActivePointerClick(string name, bool action) { }
    public void EnablePointers() => Calls.Add("EnablePointers");
    public void PlaySound(string soundName) { }
    public void CheckClinetOnScreen(bool check) { }
}
