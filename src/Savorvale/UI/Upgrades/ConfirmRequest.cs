namespace Savorvale.UI.Upgrades;

/// <summary>
/// What a click on a tool button opens: the panel, the counter it moves (<see cref="UpgradeStage"/> true moves
/// <c>currentUpgradeStage</c>), the stage offered and the stage its old values come from, texts already
/// translated, the two pictures (old, new), the spot base of a spot panel and whether it opens in the second container.
/// </summary>
public sealed record ConfirmRequest(
    ConfirmKind Panel,
    bool UpgradeStage,
    int OfferedStage,
    int PreviousStage,
    string Title,
    string Description,
    int OldPicture,
    int NewPicture,
    int SpotBase = 0)
{
    /// <summary>Spot panels that buy a new tool open in the button's second container.</summary>
    public bool InSecondContainer => Panel == ConfirmKind.Spot && !UpgradeStage;
}
