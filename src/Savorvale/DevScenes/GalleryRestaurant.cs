using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tutorial;
using Savorvale.UI;
using Savorvale.UI.Stations;

namespace Savorvale.DevScenes;

/// <summary>
/// The stand-in manager of the kitchen gallery: a running hot-dog level with no clients, whose tap groups go to
/// the gallery's registry. Developer scene only.
/// </summary>
public sealed class GalleryRestaurant : IRestaurant, IKitchenTruck
{
    private readonly LevelLogic _logic;

    public GalleryRestaurant() => _logic = new LevelLogic(this, new LevelPrincipalRestriction(), null, 0) { levelStatus = LevelStatus.Progress };

    public KitchenTruck Truck => KitchenTruck.Hotdog;
    public Core.PointerClickActivate? Registry { get; set; }

    public LevelLogic GetLevelLogic() => _logic;

    public void DisableActivePointerClick(string name, bool action)
    {
        if (action) Registry?.Activate(name);
        else Registry?.Disable(name);
    }

    public void InitializedKitchenware(string kitchenware) { }
    public KitchenwareHolder? FindKitchenware(string kitchenware) => null;
    public int IndexIsFree(string kitchenware) => -1;
    public int PlaceIndexIsFree(string ingredients, int place) => -1;
    public FoodStatus GetFoodStatus(int food, int placeIndex) => FoodStatus.IsFree;
    public PlaceStatus GetPlaceStatus(int food, int placeIndex) => PlaceStatus.IsFree;
    public void InstantiateClient(int order) { }
    public ClientSpawnPoint GetClientSpawnPoint() => null!;
    public bool ClientFoods(string foodName, int index) => false;
    public void UpdateClients(Client client, bool happy) { }
    public void FinishLevel(bool win, string looseType) { }
    public void UpdateReward(bool client, int comboReward) { }
    public Level GetLevel() => new();
    public int GetCoins() => 0;
    public void UpdateLevelData(int win, int lose, int dishes, int likes) { }
    public LevelData GetLevelData() => default;
    public int GetClientTips() => 0;
    public TimerPeopleUI GetTimerPeopleUI() => null!;
    public bool GetLevelStatus() => true;
    public void SetLevelStatus(bool status) { }
    public ComboUI GetComboUI() => null!;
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
