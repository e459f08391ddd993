/*
 * Fills the spot confirmation popup on top of UpgradeConfirmUI, turning the request's base and
 * offered stage into the two counts and its two indices into pictures.
 */
using System.Globalization;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Kitchen;

namespace Savorvale.UI.Upgrades;

/// <summary>Confirms one more spot, tool or plate: the count before and after.</summary>
public sealed class UpgradeSpotUI : UpgradeConfirmUI
{
    public Text? desriptionText;
    public Text? oldUpgradeSizeText;
    public Text? newUpgradeSizeText;
    public Image? oldImage;
    public Image? newImage;

    protected override void Fill(Kitchenware description, ConfirmRequest request, Sprite? upgradeSprite, Sprite?[] pictures)
    {
        Set(desriptionText, request.Description);
        // A sum of 3 reads as 2 becoming 3. The floors keep the pair sensible at the low end: a
        // sum of 0 reads as 0 becoming 1.
        var n = request.SpotBase + request.OfferedStage;
        Set(oldUpgradeSizeText, Math.Max(0, n - 1).ToString(CultureInfo.InvariantCulture));
        Set(newUpgradeSizeText, Math.Max(1, n).ToString(CultureInfo.InvariantCulture));
        ShowPicture(oldImage, pictures, request.OldPicture);
        ShowPicture(newImage, pictures, request.NewPicture);
    }
}
