namespace Savorvale.Gameplay.Bot;

/// <summary>What became of one shipped level in a balance run.</summary>
public enum LevelOutcome
{
    Won,
    /// <summary>Lost on every attempt the career allows.</summary>
    Lost,
    /// <summary>Its truck's scene is not registered: nothing of it can be played yet.</summary>
    NotBuilt,
    /// <summary>The career stopped before it, for the reason the run gives.</summary>
    NotPlayed,
}
