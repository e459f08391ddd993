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

    /// <summary>The truck the level was played in.</summary>
    public string Truck { get; init; } = "";

    /// <summary>Seconds of a timed level (0 when the level counts clients instead).</summary>
    public float TimeLimit { get; init; }

    /// <summary>Seconds of running play the goal took to reach its target; null when it never did.</summary>
    public double? SecondsToGoal { get; init; }

    /// <summary>Seconds of a timed level left when the goal was reached; null for a level without a timer or a goal not reached.</summary>
    public double? TimeToSpare => TimeLimit > 0 && SecondsToGoal is { } s ? TimeLimit - s : null;

    /// <summary>Lowest share of patience a served client had left; null when nobody was served.</summary>
    public float? LowestPatience { get; init; }

    public int ClientsLost { get; init; }

    /// <summary>Coins the level itself paid (orders, tips and combos).</summary>
    public int LevelCoins { get; init; }

    /// <summary>What was bought on the map before the attempt, in order.</summary>
    public IReadOnlyList<string> Bought { get; init; } = Array.Empty<string>();
}
