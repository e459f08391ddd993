namespace Savorvale.Gameplay.Bot;

/// <summary>How the bot did on one level: the goal, the amount it reached, and whether it won.</summary>
public sealed record BotLevelResult(int LevelNumber, RestrictionType Goal, float Target, float Reached, bool Won, string LossMessage,
    IReadOnlyList<string> Bought, int Taps, double GameSeconds)
{
    /// <summary>Amount reached minus the target; negative on a level that fell short.</summary>
    public float Margin => Reached - Target;
}
