/*
 * Compares two stages of a tool that gains a cooking spot: cook and burn times are read from both
 * stages of the description, while the spot counts are worked out from the stage number and the
 * two pictures are picked by the request. UpgradePrefabs fills the fields when it builds the
 * popup.
 */
using System.Globalization;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Kitchen;

namespace Savorvale.UI.Upgrades;

/// <summary>Confirms a donut fryer or waffle maker step: cook and burn times and one more spot.</summary>
public sealed class UpgradeCookBurntTimeAndSpotUI : UpgradeConfirmUI
{
    public Text? oldCookTimeText;
    public Text? newCookTimeText;
    public Text? olBurnTimeText;
    public Text? newBurnTimeText;
    public Text? oldUpgradeSizeText;
    public Text? newUpgradeSizeText;
    public Image? oldImage;
    public Image? newImage;

    protected override void Fill(Kitchenware description, ConfirmRequest request, Sprite? upgradeSprite, Sprite?[] pictures)
    {
        var (before, offered) = (description.GetStage(request.PreviousStage), description.GetStage(request.OfferedStage));
        ShowValue(oldCookTimeText, before, "Cook Time");
        ShowValue(newCookTimeText, offered, "Cook Time");
        ShowValue(olBurnTimeText, before, "Burn Time");
        ShowValue(newBurnTimeText, offered, "Burn Time");
        // Stage numbers start at 0, so offering stage 1 shows 1 spot becoming 2.
        Set(oldUpgradeSizeText, request.OfferedStage.ToString(CultureInfo.InvariantCulture));
        Set(newUpgradeSizeText, (request.OfferedStage + 1).ToString(CultureInfo.InvariantCulture));
        ShowPicture(oldImage, pictures, request.OldPicture);
        ShowPicture(newImage, pictures, request.NewPicture);
    }
}
