
namespace Savorvale.Gameplay;

/// <summary>What a station, plate or drink machine asks of its level: whether it runs, a sound, a restriction report, a tap group switched.</summary>
public interface IKitchenHost
{
    LevelLogic GetLevelLogic();

    /// <summary>Plays one of the manager's own sounds ("OrderDone", "Coins").</summary>
    void PlaySound(string soundName);

    /// <summary>Reports an event that may violate the secondary restriction.</summary>
    void CheckSecondaryRestrictionCondition(RestrictionType type);

    /// <summary>Switches one named tap group on (true) or off (false).</summary>
    void DisableActivePointerClick(string name, bool action);
}
