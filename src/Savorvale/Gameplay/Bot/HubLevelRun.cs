namespace Savorvale.Gameplay.Bot;

/// <summary>
/// One attempt at a level in a <see cref="HubCareer"/>: the level number, how it started ("Hub" from the map's
/// play button, "Popup" from the previous level's next-level button), whether a
/// tutorial led it, the result, the popup button pressed to go on, the taps and the game time of the attempt
/// (from the press that started it to the press that left its popup).
/// </summary>
public sealed record HubLevelRun(int LevelNumber, string StartedFrom, bool TutorialLed, bool Won, string LossMessage, string LeftBy,
    int Taps, double GameSeconds)
{
    /// <summary>The level's main goal, its target and the amount reached.</summary>
    public RestrictionType Goal { get; init; }
    public float Target { get; init; }
    public float Reached { get; init; }

    /// <summary>Amount reached minus the target; negative on a level that fell short.</summary>
    public float Margin => Reached - Target;

    /// <summary>Coins held on the map before buying, spent on upgrades there, and held after the level.</summary>
    public float CoinsBefore { get; init; }
    public float CoinsSpent { get; init; }
    public float CoinsAfter { get; init; }

    /// <summary>What was bought on the map before the attempt, in order.</summary>
    public IReadOnlyList<string> Bought { get; init; } = Array.Empty<string>();
}
