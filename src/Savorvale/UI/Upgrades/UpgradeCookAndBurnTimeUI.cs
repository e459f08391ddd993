/*
 * Shows what a faster cooking tool would change: it reads the stage before the upgrade and the
 * offered stage from one description and puts the same two values of each side by side.
 * UpgradePrefabs creates the labels and picture and stores them in the fields when it builds the
 * popup.
 */
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Kitchen;

namespace Savorvale.UI.Upgrades;

/// <summary>Confirms a faster pan, fryer or oven: old and new cook and burn times.</summary>
public sealed class UpgradeCookAndBurnTimeUI : UpgradeConfirmUI
{
    public Text? oldCookTimeText;
    public Text? newCookTimeText;
    public Text? olBurnTimeText;
    public Text? newBurnTimeText;
    public Image? kitchenwareImage;

    protected override void Fill(Kitchenware description, ConfirmRequest request, Sprite? upgradeSprite, Sprite?[] pictures)
    {
        var (before, offered) = (description.GetStage(request.PreviousStage), description.GetStage(request.OfferedStage));
        ShowValue(oldCookTimeText, before, "Cook Time");
        ShowValue(newCookTimeText, offered, "Cook Time");
        ShowValue(olBurnTimeText, before, "Burn Time");
        ShowValue(newBurnTimeText, offered, "Burn Time");
        if (kitchenwareImage != null) kitchenwareImage.Sprite = upgradeSprite;
    }
}
