/*
 * Builds the restaurant upgrade popup in code and wires its pieces to one UpgradeRestaurantUI.
 * Build creates the popup and its component first, then the rows and three confirmation popups,
 * because rows and buttons take their click handlers from that component. Row and Confirm each
 * create widgets and store the ones that change later in fields of the component they return;
 * fixed decoration is not kept. Widget names are derived from a row index or popup name, so they
 * stay distinct. Nothing here fills in prices, pictures or levels.
 */
using System.Globalization;
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// Builds the restaurant upgrade panel: a row per tool ("RestaurantUpgradeRow" + index, its button "...Buy") and the
/// three confirmations ("RestaurantConfirmCookBurn", "RestaurantConfirmSpot", "RestaurantConfirmCookTime", each with "...Buy").
/// </summary>
public static class RestaurantUpgradePrefabs
{
    /// <summary>
    /// Row places centres 98 apart from y 330, so eight rows end at 330 - 7 * 98 = -356. A larger
    /// count needs a check against the popup's height of 1000.
    /// </summary>
    public const int Rows = 8;

    /// <summary>
    /// Returns the component with its rows, confirmations and refresh handlers already connected.
    /// The confirmations are parented to root beside the main popup, not inside its panel.
    /// </summary>
    public static UpgradeRestaurantUI Build(World world, Transform root, UpgradeLayout layout, Data.StageDescriptions steps)
    {
        // Components go on popup, while visible children hang under panel.
        var (popup, panel) = PopupWidgets.Popup(world, "PopupUpgradeRestaurant", root, new Vector2(1500, 1000));
        var ui = popup.AddComponent<UpgradeRestaurantUI>();
        ui.layout = layout;
        PopupWidgets.Label(world, "PopupUpgradeRestaurantTitle", panel, new Vector2(0, 430), new Vector2(900, 90), "Upgrade Restaurant", 56, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Button(world, "PopupUpgradeRestaurantClose", panel, new Vector2(680, 440), new Vector2(96, 96), "Popups/ButtonClose", null, ui.OnCloseButtonClicked);
        ui.upgradeHolderUIs = new UpgradeHolderUI?[Rows];
        // The array position equals the index each row's button reports, so the two must stay in
        // step.
        for (var i = 0; i < Rows; i++) ui.upgradeHolderUIs[i] = Row(world, panel, i, ui);

        // The drink stand describes its steps in every truck the same way.
        var descriptions = new[] { new UpgradeDescriptions { kitchenwareName = "Lemonade Jar", descriptions = steps.For("Hotdog", "Lemonade Jar") } };
        // Each confirmation gets exactly one flag, which decides the comparison rows it has and
        // the text fields that are set.
        ui.confirmCookBurnTime = Confirm(world, root, "RestaurantConfirmCookBurn", descriptions, cookBurn: true);
        ui.confirmSpoot = Confirm(world, root, "RestaurantConfirmSpot", descriptions, spot: true);
        ui.confirmCookTime = Confirm(world, root, "RestaurantConfirmCookTime", descriptions, size: true);
        // Subscribed once all three exist. A further confirmation must join this array, or a
        // purchase made in it would not call RefreshAfterBuy.
        foreach (var c in new[] { ui.confirmCookBurnTime, ui.confirmSpoot, ui.confirmCookTime }) c.OnCompleteBuy += ui.RefreshAfterBuy;
        return ui;
    }

    /// <summary>
    /// Creates row number index and returns its component; owner receives the button's clicks.
    /// </summary>
    private static UpgradeHolderUI Row(World world, Transform panel, int index, UpgradeRestaurantUI owner)
    {
        var name = "RestaurantUpgradeRow" + index.ToString(CultureInfo.InvariantCulture);
        var bg = PopupWidgets.Picture(world, name, panel, new Vector2(0, 330 - index * 98), new Vector2(1300, 90), "Popups/Row");
        // Lets the background stretch to the full 1300 by 90 instead of keeping the sprite's
        // proportions.
        bg.PreserveAspect = false;
        var row = bg.GameObject.AddComponent<UpgradeHolderUI>();
        var t = bg.Transform;
        row.upgradeImage = PopupWidgets.Picture(world, name + "Picture", t, new Vector2(-580, 0), new Vector2(100, 76), null);
        row.textUpgradeName = PopupWidgets.Label(world, name + "Name", t, new Vector2(-360, 0), new Vector2(300, 60), null, 36, bold: true, align: TextAlign.Left);
        var state = PopupWidgets.Rect(world, name + "State", t, new Vector2(-20, 0), new Vector2(200, 50));
        row.state = state.GameObject;
        row.levels = new GameObject?[3];
        for (var k = 0; k < 3; k++)
        {
            // An empty and a full star share each position, at x -52, 0 and 52. Only the full one
            // goes into levels, so switching it off leaves the empty star showing.
            PopupWidgets.Picture(world, $"{name}Level{k}Empty", state, new Vector2((k - 1) * 52, 0), new Vector2(44, 44), "Popups/StarEmpty");
            row.levels[k] = PopupWidgets.Picture(world, $"{name}Level{k}", state, new Vector2((k - 1) * 52, 0), new Vector2(44, 44), "Popups/StarFull").GameObject;
        }
        var number = PopupWidgets.Rect(world, name + "Number", t, new Vector2(260, 0), new Vector2(220, 60));
        row.number = number.GameObject;
        PopupWidgets.Picture(world, name + "Coin", number, new Vector2(-70, 0), new Vector2(50, 50), "HUD/Coin");
        row.textPrice = PopupWidgets.Label(world, name + "Price", number, new Vector2(30, 0), new Vector2(140, 56), null, 38, bold: true);
        // Occupies the same rectangle as the price group, so only one of number and maxUpgrade
        // should be active at a time.
        var max = PopupWidgets.Label(world, name + "Max", t, new Vector2(260, 0), new Vector2(220, 60), "MAX", 40, bold: true);
        row.maxUpgrade = max.GameObject;
        // The dim cover spans the whole row, and the padlock is its child, so toggling lockObj
        // shows or hides both.
        var lockObj = PopupWidgets.Rect(world, name + "Lock", t, Vector2.Zero, new Vector2(1300, 90));
        lockObj.GameObject.AddComponent<Image>().Color = UpgradePrefabs.Dim;
        PopupWidgets.Picture(world, name + "Padlock", lockObj, new Vector2(260, 0), new Vector2(60, 72), "Popups/Padlock");
        row.lockObj = lockObj.GameObject;
        // The handler captures this call's own index: the button of row 3 calls
        // OnFirstButtonClicked(3).
        var i = index;
        row.buyButton = PopupWidgets.Button(world, name + "Buy", t, new Vector2(540, 0), new Vector2(180, 76), "Popups/ButtonGreen", "Buy", () => owner.OnFirstButtonClicked(i), 34).GameObject;
        return row;
    }

    /// <summary>
    /// Pass one flag only: each variant starts its comparison at row 0, so two flags would stack
    /// labels on the same spot. Fields belonging to the other variants are left unset.
    /// </summary>
    private static ConfirmUpgradeUI Confirm(World world, Transform root, string name, UpgradeDescriptions[] descriptions, bool cookBurn = false, bool spot = false, bool size = false)
    {
        var (popup, panel) = PopupWidgets.Popup(world, name, root, new Vector2(1000, 680));
        var c = popup.AddComponent<ConfirmUpgradeUI>();
        c.descriptions = descriptions;
        c.titleText = PopupWidgets.Label(world, name + "Title", panel, new Vector2(0, 270), new Vector2(760, 80), null, 50, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Button(world, name + "Close", panel, new Vector2(430, 280), new Vector2(90, 90), "Popups/ButtonClose", null, c.OnCloseButtonClicked);
        c.descriptionText = PopupWidgets.Label(world, name + "Description", panel, new Vector2(0, 185), new Vector2(860, 70), null, 32);
        // With no old picture the image sits at -250. Otherwise it moves to -60, leaving a gap
        // from -230 to -160 that the 70 wide arrow at -195 fills exactly.
        c.imageUpgrade = PopupWidgets.Picture(world, name + "Picture", panel, new Vector2(cookBurn ? -250 : -60, 30), new Vector2(200, 160), null);
        if (!cookBurn)
        {
            c.imageOldUpgrade = PopupWidgets.Picture(world, name + "OldPicture", panel, new Vector2(-330, 30), new Vector2(200, 160), null);
            PopupWidgets.Label(world, name + "PictureArrow", panel, new Vector2(-195, 30), new Vector2(70, 70), null, 60, bold: true).Value = "→";
        }
        (Text, Text) Pair(int row, string term)
        {
            // Row 0 gives y 90, with its label at 118 and values at 82; row 1 gives y 10, with 38
            // and 2.
            var y = 90 - row * 80;
            PopupWidgets.Label(world, $"{name}Row{row}Label", panel, new Vector2(260, y + 28), new Vector2(320, 36), term, 28);
            var o = PopupWidgets.Label(world, $"{name}Row{row}Old", panel, new Vector2(170, y - 8), new Vector2(120, 44), null, 38, bold: true);
            PopupWidgets.Label(world, $"{name}Row{row}Arrow", panel, new Vector2(260, y - 8), new Vector2(60, 44), null, 38, bold: true).Value = "→";
            var n = PopupWidgets.Label(world, $"{name}Row{row}New", panel, new Vector2(350, y - 8), new Vector2(120, 44), null, 38, RewardGreen, bold: true);
            return (o, n);
        }
        if (cookBurn)
        {
            (c.oldCookTimeText, c.newCookTimeText) = Pair(0, "Cook Time");
            (c.oldBurnTimeText, c.newBurnTimeText) = Pair(1, "Burn Time");
            c.levels = new GameObject?[3];
            for (var k = 0; k < 3; k++)
            {
                var marker = PopupWidgets.Picture(world, $"{name}Level{k}", panel, new Vector2(-250 + (k - 1) * 60, -80), new Vector2(46, 46), "Popups/StarFull");
                // Starts disabled because the pulse scales its star endlessly while enabled;
                // whoever shows the offered level has to switch it on.
                marker.GameObject.AddComponent<MarkerPulse>().Enabled = false;
                c.levels[k] = marker.GameObject;
            }
        }
        if (spot) (c.oldSpotText, c.newSpotText) = Pair(0, "Spots");
        // Shows size in row 0 and cook time in row 1, reusing the cook time fields of the cookBurn
        // variant.
        if (size)
        {
            (c.oldSizeText, c.newSizeText) = Pair(0, "Size");
            (c.oldCookTimeText, c.newCookTimeText) = Pair(1, "Cook Time");
        }
        var price = PopupWidgets.Rect(world, name + "PriceRow", panel, new Vector2(0, -160), new Vector2(700, 70));
        PopupWidgets.Picture(world, name + "Coin", price, new Vector2(-250, 0), new Vector2(60, 60), "HUD/Coin");
        c.priceCoinsText = PopupWidgets.Label(world, name + "Coins", price, new Vector2(-140, 0), new Vector2(160, 64), null, 48, bold: true);
        c.andObj = PopupWidgets.Label(world, name + "And", price, Vector2.Zero, new Vector2(100, 60), "and", 36).GameObject;
        // Groups the gem icon and amount, so hiding this object and andObj leaves a price in coins
        // alone.
        var gems = PopupWidgets.Rect(world, name + "GemsRow", price, new Vector2(170, 0), new Vector2(240, 64));
        c.priceGemsObj = gems.GameObject;
        PopupWidgets.Picture(world, name + "Gem", gems, new Vector2(-70, 0), new Vector2(60, 60), "HUD/Gem");
        c.priceGemsText = PopupWidgets.Label(world, name + "Gems", gems, new Vector2(30, 0), new Vector2(120, 64), null, 48, bold: true);
        c.buyButton = PopupWidgets.Button(world, name + "Buy", panel, new Vector2(0, -260), new Vector2(320, 110), "Popups/ButtonGreen", "Buy", c.OnBuyButtonClicked, 46);
        return c;
    }

    /// <summary>
    /// Colours only the new value in Pair, setting it apart from the old one.
    /// </summary>
    private static readonly Color RewardGreen = new(0.2f, 0.55f, 0.15f);
}
