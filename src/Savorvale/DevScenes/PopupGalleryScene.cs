/*
 * Answers the level popups with fixed figures, while the Level, its LevelLogic and the timer are
 * real objects that the popups can read; commands do nothing.
 */
using Savorvale.Gameplay;
using Savorvale.UI;

namespace Savorvale.DevScenes;

/// <summary>A level standing still, so the gallery can open the level popups without a truck.</summary>
internal sealed class PopupGalleryRestaurant : ILevelPopupHost
{
    private readonly TimerPeopleUI _timer;

    public PopupGalleryRestaurant(Level level, TimerPeopleUI timer)
    {
        Level = level;
        _timer = timer;
        // Level and _timer are assigned first because LevelLogic receives this half-built object
        // and can already call its getters. The level needs at least one principal restriction; a
        // missing secondary one is passed as null.
        Logic = new LevelLogic(this, level.levelPrincipalRestrictions[0], level.levelSecondaryRestrictions.FirstOrDefault(), 0);
    }

    public Level Level { get; }
    public LevelLogic Logic { get; }

    public LevelLogic GetLevelLogic() => Logic;
    public Level GetLevel() => Level;
    public TimerPeopleUI GetTimerPeopleUI() => _timer;
    public int GetCoins() => 42;
    public LevelData GetLevelData() => new(7, 1, 9, 5);
    public void InstantiateClient(int order) { }
    public void FinishLevel(bool win, string looseType) { }
    public void ShowSecondChance(int looseType) { }
    public void EnablePointers() { }
    public void UpdateBoosterQuantityText(int index) { }
}
