using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tutorial;
using Savorvale.UI;

namespace Savorvale.DevScenes;

/// <summary>
/// The stand-in manager of the kitchen gallery: a running hot-dog level with no clients, whose tap groups go to
/// the gallery's registry. Developer scene only.
/// </summary>
public sealed class GalleryRestaurant : IdleRestaurant
{
    private readonly LevelLogic _logic;

    public GalleryRestaurant() => _logic = new LevelLogic(this, new LevelPrincipalRestriction(), null, 0) { levelStatus = LevelStatus.Progress };

    public Core.PointerClickActivate? Registry { get; set; }

    public override LevelLogic GetLevelLogic() => _logic;
    public override Level GetLevel() => new();
    public override bool GetLevelStatus() => true;
    public override TimerPeopleUI GetTimerPeopleUI() => null!;
    public override ClientSpawnPoint GetClientSpawnPoint() => null!;
    public override ComboUI GetComboUI() => null!;

    public override void DisableActivePointerClick(string name, bool action)
    {
        if (action) Registry?.Activate(name);
        else Registry?.Disable(name);
    }
}
