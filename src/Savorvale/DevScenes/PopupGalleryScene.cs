using Savorvale.Foods;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Gameplay;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.DevScenes;

/// <summary>A level manager standing still, so the gallery can open the level popups without a truck.</summary>
internal sealed class PopupGalleryRestaurant : IdleRestaurant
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

    public override LevelLogic GetLevelLogic() => Logic;
    public override Level GetLevel() => Level;
    public override bool GetLevelStatus() => false;
    public override TimerPeopleUI GetTimerPeopleUI() => _timer;
    public override ClientSpawnPoint GetClientSpawnPoint() => throw new NotSupportedException("the gallery has no clients");
    public override ComboUI GetComboUI() => throw new NotSupportedException("the gallery has no combo");
    public override int GetCoins() => 42;
    public override LevelData GetLevelData() => new(7, 1, 9, 5);
}
