/*
 * Puts the cook time of the stage before the upgrade beside that of the offered stage, and shows
 * the tool picture it is handed. UpgradePrefabs sets the labels and image when it builds the
 * popup.
 */
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Kitchen;

namespace Savorvale.UI.Upgrades;

/// <summary>Confirms a faster tool that never burns food: old and new cook time.</summary>
public sealed class UpgradeCookTimeUI : UpgradeConfirmUI
{
    public Text? oldCookTimeText;
    public Text? newCookTimeText;
    public Image? kitchenwareImage;

    protected override void Fill(Kitchenware description, ConfirmRequest request, Sprite? upgradeSprite, Sprite?[] pictures)
    {
        ShowValue(oldCookTimeText, description.GetStage(request.PreviousStage), "Cook Time");
        ShowValue(newCookTimeText, description.GetStage(request.OfferedStage), "Cook Time");
        if (kitchenwareImage != null) kitchenwareImage.Sprite = upgradeSprite;
    }
}
