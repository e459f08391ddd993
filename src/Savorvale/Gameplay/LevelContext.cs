using Savorvale.Data;

namespace Savorvale.Gameplay;

/// <summary>
/// What the parts of a truck scene know of the level they belong to beyond its manager: the player's choices
/// for it (the boosters in use) and how far the tutorials have gone. The scene builder makes one per scene
/// from the player data store and hands it to the manager and every station and plate.
/// </summary>
public sealed class LevelContext(GameData? store)
{
    public const string InstantCookBooster = "Instant Cook";
    public const string NoBurnFoodBooster = "No Burn Food";
    public const string TutorialPartThree = "Part Three";

    /// <summary>A level with no player data: no boosters, every tutorial done.</summary>
    public static LevelContext None { get; } = new(null);

    public bool InstantCook => store?.IsBoosterUsed(InstantCookBooster) ?? false;

    public bool NoBurnFood => store?.IsBoosterUsed(NoBurnFoodBooster) ?? false;

    /// <summary>Whether a tutorial part is done; without player data there is no tutorial.</summary>
    public bool TutorialPartDone(string part) => store?.GetTutorialPart(part) ?? true;

    /// <summary>Whether the first-play tutorial's third part is done, after which the kitchen opens its own tap groups again.</summary>
    public bool FirstPlayDone => TutorialPartDone(TutorialPartThree);
}
