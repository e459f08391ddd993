namespace Savorvale.UI.Upgrades;

/// <summary>The five confirmation panels, by what they compare.</summary>
public enum ConfirmKind
{
    /// <summary>Cook and burn time (<see cref="UpgradeCookAndBurnTimeUI"/>).</summary>
    CookAndBurn,

    /// <summary>Cook time only (<see cref="UpgradeCookTimeUI"/>).</summary>
    CookTime,

    /// <summary>Time and size S/M/L (<see cref="UpgradeCookTimeAndSpotUI"/>).</summary>
    CookTimeAndSpot,

    /// <summary>Cook and burn time and a size (<see cref="UpgradeCookBurntTimeAndSpotUI"/>).</summary>
    CookBurnAndSpot,

    /// <summary>Number of spots or plates (<see cref="UpgradeSpotUI"/>).</summary>
    Spot,
}
