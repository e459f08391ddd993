using Savorvale.Engine.Core;

namespace Savorvale.UI.Popups;

/// <summary>The level manager's handlers the popup buttons call; the truck scene builder fills them in.</summary>
public sealed class LevelPopupActions
{
    /// <summary>Pause popup's continue: OnContinueButtonClicked.</summary>
    public Action? Continue { get; init; }
    /// <summary>Back to the park from the pause or failed popup: OnParkButtonClicked.</summary>
    public Action? Park { get; init; }
    /// <summary>Retry from the failed or pause popup: OnTrayAgainOrContinueButtonClicked.</summary>
    public Action? TryAgainOrContinue { get; init; }
    /// <summary>Goals popup's start button: OnCloseGoalsPopupButtonClicked.</summary>
    public Action? CloseGoals { get; init; }
    /// <summary>Closing the shop a used-up HUD booster opened: ClosePopupBuyBoosters.</summary>
    public Action? ClosePopupBuyBoosters { get; init; }
    /// <summary>HUD button: OnServeAllBoosterButtonClicked.</summary>
    public Action? ServeAll { get; init; }
    /// <summary>HUD button: OnFillWaitingTimeBoosterButtonClicked.</summary>
    public Action? FillWaitingTime { get; init; }
    /// <summary>The HUD's pause button, hidden while the second-chance, complete and failed popups show.</summary>
    public GameObject? PauseButton { get; init; }
}
