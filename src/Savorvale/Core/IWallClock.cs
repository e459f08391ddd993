namespace Savorvale.Core;

/// <summary>
/// The wall clock the game reads for everything that runs on real dates (energy recovery, daily rewards,
/// quests, special offers). The store holds one (<c>GameData.Clock</c>); tests give it a clock they move.
/// </summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>The device's local time, as the saved local tick texts count it.</summary>
    DateTime LocalNow { get; }
}
