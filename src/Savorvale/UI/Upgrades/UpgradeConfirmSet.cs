/*
 * Holds the confirmation panels and picks one by the kind a request names; unset panels stay null.
 */
namespace Savorvale.UI.Upgrades;

/// <summary>The five confirmations a truck panel's tool buttons open.</summary>
public sealed class UpgradeConfirmSet
{
    public UpgradeCookAndBurnTimeUI? cookAndBurn;
    public UpgradeCookTimeUI? cookTime;
    public UpgradeCookTimeAndSpotUI? cookTimeAndSpot;
    public UpgradeCookBurntTimeAndSpotUI? cookBurnAndSpot;
    public UpgradeSpotUI? spot;

    /// <summary>
    /// Spot and any unlisted kind fall through to the spot panel, and the result is null when that
    /// panel was not set.
    /// </summary>
    public UpgradeConfirmUI? For(ConfirmKind kind) => kind switch
    {
        ConfirmKind.CookAndBurn => cookAndBurn,
        ConfirmKind.CookTime => cookTime,
        ConfirmKind.CookTimeAndSpot => cookTimeAndSpot,
        ConfirmKind.CookBurnAndSpot => cookBurnAndSpot,
        _ => spot,
    };

    /// <summary>
    /// OfType drops the null entries.
    /// </summary>
    public IEnumerable<UpgradeConfirmUI> All() =>
        new UpgradeConfirmUI?[] { cookAndBurn, cookTime, cookTimeAndSpot, cookBurnAndSpot, spot }.OfType<UpgradeConfirmUI>();
}
