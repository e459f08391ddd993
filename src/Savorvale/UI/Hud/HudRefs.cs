using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Hud;

/// <summary>What the truck scene wires after building the level HUD.</summary>
public sealed record HudRefs(
    GameObject Root,
    GoalUI Goal,
    TimerPeopleUI TimerPeople,
    ComboUI Combo,
    SecondaryRestrictionUI Restriction,
    IReadOnlyList<GoalAnim> GoalAnims,
    Button PauseButton)
{
    /// <summary>The "Goal reached!" moment, shown when the main goal is first met.</summary>
    public GoalReachedBanner? GoalReached { get; init; }
}
