namespace Savorvale.Gameplay.Bot;

/// <summary>One shipped level in a balance run: its outcome and every attempt at it (the last one counts).</summary>
public sealed record LevelBalance(int LevelNumber, string Truck, LevelOutcome Outcome, IReadOnlyList<HubLevelRun> Attempts, string Note = "")
{
    public HubLevelRun? Last => Attempts.Count > 0 ? Attempts[^1] : null;

    /// <summary>
    /// How much of what the bot reached the goal asked for (target / reached; above 1 on a level that fell short):
    /// the level's difficulty as the bot met it. Null when the level was not played.
    /// </summary>
    public double? Demand => Last is { } r ? r.Target / Math.Max(r.Reached, 0.5) : null;
}
