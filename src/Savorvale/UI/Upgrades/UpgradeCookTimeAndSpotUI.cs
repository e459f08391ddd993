using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Kitchen;

namespace Savorvale.UI.Upgrades;

/// <summary>Confirms a bigger drink stand or ice-cream maker: its time and its size S, M, L.</summary>
public sealed class UpgradeCookTimeAndSpotUI : UpgradeConfirmUI
{
    public Text? desriptionText;
    public Text? oldCookTimeText;
    public Text? newCookTimeText;
    public Text? oldUpgradeSizeText;
    public Text? newUpgradeSizeText;
    public Image? oldImage;
    public Image? newImage;

    protected override void Fill(Kitchenware description, ConfirmRequest request, Sprite? upgradeSprite, Sprite?[] pictures)
    {
        Set(desriptionText, request.Description);
        // A stand without a burn time shows its first value (its pouring time).
        ShowValue(oldCookTimeText, description.GetStage(request.PreviousStage), "Burn Time", exact: false);
        ShowValue(newCookTimeText, description.GetStage(request.OfferedStage), "Burn Time", exact: false);
        var first = request.OfferedStage == 1;
        Set(oldUpgradeSizeText, first ? "S" : "M");
        Set(newUpgradeSizeText, first ? "M" : "L");
        ShowPicture(oldImage, pictures, request.OldPicture);
        ShowPicture(newImage, pictures, request.NewPicture);
    }
}
