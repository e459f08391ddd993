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
internal abstract class KitchenRestaurantBase : IKitchenHost, ITapStatusSource, ILevelLogicHost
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

    // The level logic's part, which the kitchen reaches only through the logic.
    public void InstantiateClient(int order) { }
    public void FinishLevel(bool win, string looseType) { }
    public Level GetLevel() => new();
    public int GetCoins() => 0;
    public LevelData GetLevelData() => new(0, 0, 0, 0);
    public TimerPeopleUI GetTimerPeopleUI() => null!;
    public void ShowSecondChance(int looseType) { }
}

internal sealed class FakeKitchen : KitchenRestaurantBase;
