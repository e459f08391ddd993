using Savorvale.Gameplay;
using Savorvale.UI;

namespace Savorvale.DevScenes;

/// <summary>
/// The stand-in level of the kitchen gallery: a running hot-dog level with no clients, whose tap groups go to
/// the gallery's registry. Developer scene only.
/// </summary>
public sealed class GalleryRestaurant : IKitchenHost, ILevelLogicHost
{
    private readonly LevelLogic _logic;

    public GalleryRestaurant() => _logic = new LevelLogic(this, new LevelPrincipalRestriction(), null, 0) { levelStatus = LevelStatus.Progress };

    public Core.PointerClickActivate? Registry { get; set; }

    public LevelLogic GetLevelLogic() => _logic;
    public void PlaySound(string soundName) { }
    public void CheckSecondaryRestrictionCondition(RestrictionType type) { }

    public void DisableActivePointerClick(string name, bool action)
    {
        if (action) Registry?.Activate(name);
        else Registry?.Disable(name);
    }

    public void InstantiateClient(int order) { }
    public void FinishLevel(bool win, string looseType) { }
    public Level GetLevel() => new();
    public int GetCoins() => 0;
    public LevelData GetLevelData() => default;
    public TimerPeopleUI GetTimerPeopleUI() => null!;
    public void ShowSecondChance(int looseType) { }
}
