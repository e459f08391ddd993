using Savorvale.Foods;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Gameplay;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.DevScenes;

/// <summary>A level manager standing still, so the gallery can open the level popups without a truck.</summary>
internal sealed class PopupGalleryRestaurant : IRestaurant
{
    private readonly TimerPeopleUI _timer;

    public PopupGalleryRestaurant(Level level, TimerPeopleUI timer)
    {
        Level = level;
        _timer = timer;
        Logic = new LevelLogic(this, level.levelPrincipalRestrictions[0], level.levelSecondaryRestrictions.FirstOrDefault(), 0);
    }

    public Level Level { get; }
    public LevelLogic Logic { get; }

    public void InitializedKitchenware(string kitchenware) { }
    public KitchenwareHolder? FindKitchenware(string kitchenware) => null;
    public int IndexIsFree(string kitchenware) => -1;
    public int PlaceIndexIsFree(string ingredients, int place) => -1;
    public FoodStatus GetFoodStatus(int food, int placeIndex) => FoodStatus.IsFree;
    public PlaceStatus GetPlaceStatus(int food, int placeIndex) => PlaceStatus.IsFree;
    public void InstantiateClient(int order) { }
    public ClientSpawnPoint GetClientSpawnPoint() => throw new NotSupportedException("the gallery has no clients");
    public bool ClientFoods(string foodName, int index) => false;
    public void UpdateClients(Client client, bool happy) { }
    public void FinishLevel(bool win, string looseType) { }
    public void UpdateReward(bool client, int comboReward) { }
    public Level GetLevel() => Level;
    public int GetCoins() => 42;
    public void UpdateLevelData(int win, int lose, int dishes, int likes) { }
    public LevelData GetLevelData() => new(7, 1, 9, 5);
    public int GetClientTips() => 0;
    public TimerPeopleUI GetTimerPeopleUI() => _timer;
    public LevelLogic GetLevelLogic() => Logic;
    public bool GetLevelStatus() => false;
    public void SetLevelStatus(bool status) { }
    public ComboUI GetComboUI() => throw new NotSupportedException("the gallery has no combo");
    public ComboTutorial? GetComboTutorial() => null;
    public TutorialFirsPlay? GetTutorialFirsPlay() => null;
    public bool CheckSecondaryRestriction() => false;
    public void ShowSecondChance(int looseType) { }
    public void MoveFoodToClient(string foodName, int index, Transform transformDestination) { }
    public void UpdateBoosterQuantityText(int index) { }
    public void CheckSecondaryRestrictionCondition(RestrictionType type) { }
    public void DisableActivePointerClick(string name, bool action) { }
    public void EnablePointers() { }
    public void PlaySound(string soundName) { }
    public void CheckClinetOnScreen(bool check) { }
}
