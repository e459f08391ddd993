/*
 * Creates the upgrade screens in code and wires them together. Build runs Stages to its end in one
 * go, while a scene can step through Stages itself; both get the manager through a callback at the
 * very end. Panel, Card and TruckButton make the truck panels, Confirm and Shortage make the
 * popups they share, and Stages then connects buttons, confirmations and the shortage popup, which
 * can happen only once they exist. Places are in reference pixels measured from the centre of the
 * parent.
 */
using System.Numerics;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// Builds the upgrade manager with the four truck panels, their tool and truck-upgrade buttons, the five
/// confirmations and the shortage popup, under a canvas. Object names are "Upgrade" + truck + holder (spaces
/// dropped) + button index, "UpgradeConfirm" + panel kind + "Buy", "Upgrade" + truck + "Tips"/"Waiting" + "Buy".
/// </summary>
public static class UpgradePrefabs
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.45f);

    /// <summary>Builds the panels; <paramref name="openShop"/> opens the shop from the shortage popup.</summary>
    public static UpgradeManager Build(World world, Transform canvasRoot, Action? openShop)
    {
        // The iterator does nothing until it is stepped, so the empty loop does the work, and the
        // callback sets built on the last step.
        UpgradeManager? built = null;
        foreach (var _ in Stages(world, canvasRoot, openShop, m => built = m)) { }
        return built!;
    }

    /// <summary>The same in parts (two truck panels, the confirmations, the rest), for a scene built over several frames.</summary>
    public static IEnumerable<object?> Stages(World world, Transform canvasRoot, Action? openShop, Action<UpgradeManager> built)
    {
        var host = world.Host;
        // A missing resource falls back to a new UpgradeLayout, whose field defaults give the
        // sizes but no tool pictures.
        var layout = host.Resources.Load<UpgradeLayout>(UpgradeLayout.Path) ?? new UpgradeLayout();
        var descriptions = host.Resources.Load<StageDescriptions>(StageDescriptions.Path) ?? new StageDescriptions();
        var managerObj = world.Create<RectTransform>("UpgradeManager", canvasRoot);
        ((RectTransform)managerObj.Transform).Stretch();
        var manager = managerObj.AddComponent<UpgradeManager>();
        var root = managerObj.Transform;

        // The index is the truck index of UpgradeManager, so TruckShape.Trucks has to keep the
        // order of its RestaurantNames and hold no more than four.
        var panels = new UpgradeTruckPanel[4];
        var truckButtons = new List<UpgradeTruckHolder?>();
        for (var t = 0; t < TruckShape.Trucks.Length; t++)
        {
            panels[t] = Panel(world, root, TruckShape.Trucks[t], layout, descriptions, manager);
            manager.popupUgrades[t] = panels[t].GameObject;
            // RefreshTruckButtons finds a truck's buttons at twice its index, so each panel must
            // add exactly two, in truck order: truck 2 owns entries 4 and 5.
            truckButtons.AddRange(panels[t].upgradeTruckButtons);
            // Panels are built hidden, so the scene may show between them.
            if (t % 2 == 1) yield return null;
        }
        manager.upgradeTruckButtons = truckButtons.ToArray();

        // Confirmations and the shortage popup lie over every panel.
        var set = new UpgradeConfirmSet
        {
            cookAndBurn = Confirm<UpgradeCookAndBurnTimeUI>(world, root, ConfirmKind.CookAndBurn, layout),
            cookTime = Confirm<UpgradeCookTimeUI>(world, root, ConfirmKind.CookTime, layout),
            cookTimeAndSpot = Confirm<UpgradeCookTimeAndSpotUI>(world, root, ConfirmKind.CookTimeAndSpot, layout),
            cookBurnAndSpot = Confirm<UpgradeCookBurntTimeAndSpotUI>(world, root, ConfirmKind.CookBurnAndSpot, layout),
            spot = Confirm<UpgradeSpotUI>(world, root, ConfirmKind.Spot, layout),
        };
        // Nothing is connected at this point, so the caller must step on to the end before using
        // the manager.
        yield return null;
        var restaurant = RestaurantUpgradePrefabs.Build(world, root, layout, descriptions);
        manager.restaurantPanel = restaurant;
        var shortage = Shortage(world, root, openShop);
        foreach (var confirm in set.All())
        {
            confirm.popupNotEnoughMoney = shortage;
            // The confirmations serve every truck, so the panel to refresh is looked up when a
            // purchase completes, not now.
            confirm.OnCompleteBuy += () => manager.CurrentPanel?.RefreshAfterBuy();
        }
        foreach (var panel in panels)
        {
            foreach (var b in panel.upgradeTruckButtons.OfType<UpgradeTruckHolder>())
            {
                b.popupNotEnoughMoney = shortage;
                b.OnCompleteBuy += panel.RefreshAfterBuy;
            }
            // Replaces the button's own default set with the shared one, which holds the
            // confirmations just built.
            foreach (var b in AllButtonsOf(panel)) b.panels = set;
        }
        // The warm-up gets the method, not a panel, so the truck is chosen from the player's level
        // when it is called. popupUgrades must be filled by then.
        managerObj.AddComponent<PopupWarmup>().Add(manager.PrepareCurrentPanel);
        // Report the manager last, when the buttons and popups are connected; a caller that stops
        // stepping early never gets it.
        built(manager);
    }

    /// <summary>
    /// Collects the buttons by asking the panel for each named holder, so it works only after Panel
    /// has assigned them. Empty places are dropped.
    /// </summary>
    private static IEnumerable<UpgradeKitchenButtonUI> AllButtonsOf(UpgradeTruckPanel panel)
    {
        // First throws if the panel's RestaurantName matches no truck, so the two names must stay
        // equal.
        var truck = TruckShape.Trucks.First(t => t.RestaurantName == panel.RestaurantName);
        return truck.Holders.Where(h => h.Name != null).SelectMany(h => panel.Buttons(h.Name!)).OfType<UpgradeKitchenButtonUI>();
    }

    /// <summary>
    /// Makes one truck's popup with its title, buttons, grid of tool cards and two truck-wide
    /// upgrades, and fills the fields of the matching panel component. The manager is needed only
    /// for the close and restaurant buttons.
    /// </summary>
    private static UpgradeTruckPanel Panel(World world, Transform root, TruckShape.Truck truck, UpgradeLayout layout, StageDescriptions descriptions, UpgradeManager manager)
    {
        var name = truck.RestaurantName;
        var (popup, panelRect) = PopupWidgets.Popup(world, "PopupUpgrade" + name, root, new Vector2(layout.panelWidth, layout.panelHeight));
        // Any name not listed here gets the pizza panel, so a new truck needs its own case.
        UpgradeTruckPanel panel = name switch
        {
            "Hotdog" => popup.AddComponent<UpgradeHotdogUI>(),
            "Burger" => popup.AddComponent<UpgradeBurgerUI>(),
            "Donut" => popup.AddComponent<UpgradeDonutUI>(),
            _ => popup.AddComponent<UpgradePizzaUI>(),
        };
        var top = layout.panelHeight / 2;
        PopupWidgets.Label(world, $"PopupUpgrade{name}Title", panelRect, new Vector2(0, top - 70), new Vector2(900, 90), "Upgrades", 60, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Button(world, $"PopupUpgrade{name}Close", panelRect, new Vector2(layout.panelWidth / 2 - 70, top - 60), new Vector2(96, 96), "Popups/ButtonClose", null, manager.OnCloseButtonClicked);
        PopupWidgets.Button(world, $"PopupUpgrade{name}Restaurant", panelRect, new Vector2(-layout.panelWidth / 2 + 110, top - 60), new Vector2(96, 96), "Map/ButtonRound", null, manager.OnUpgradeRestaurantButtonClicked);
        PopupWidgets.Picture(world, $"PopupUpgrade{name}RestaurantIcon", panelRect, new Vector2(-layout.panelWidth / 2 + 110, top - 56), new Vector2(64, 64), "Map/IconUpgrade");

        // Counts cards across all holders, so the next holder continues in the grid where the last
        // one stopped.
        var slot = 0;
        foreach (var holder in truck.Holders.Where(h => h.Name != null))
        {
            // A plate row takes its number of buttons from the rules rather than from its tools,
            // except on the hot-dog truck. Holders that keep a single button need a count of at
            // least 1, as Assign reads buttons[0].
            var count = holder.Name == "Plate" && name != "Hotdog" ? KitchenUpgradeRules.PlateButtons(name) : holder.Tools.Length;
            var sprites = layout.SpritesFor(name, holder.Name!).Select(s => (Sprite?)world.Host.Sprites.Get(s)).ToArray();
            var caption = layout.For(name, holder.Name!)?.caption ?? "";
            // Only holders with several tools are numbered, and plates never are: three pans get
            // 1, 2 and 3, a lone tool gets 0, which Card takes as no badge.
            var numbered = holder.Name != "Plate" && holder.Tools.Length > 1;
            var terms = descriptions.For(name, holder.Name!);
            var buttons = new UpgradeKitchenButtonUI[count];
            for (var k = 0; k < count; k++, slot++)
            {
                // Cards fill a row from left to right before the next row starts: with 4 columns
                // slot 5 is column 1 of row 1.
                var (col, row) = (slot % layout.columns, slot / layout.columns);
                // Centres the row on the panel. With the default sizes the step is 352, so column
                // 0 lies at -528 and column 3 at 528.
                var x = (col - (layout.columns - 1) / 2f) * (layout.cardWidth + layout.cardGapX);
                // Rows go down by 288 with the defaults, so row 1 is at 250 - 288 = -38.
                var y = layout.firstRowY - row * (layout.cardHeight + layout.cardGapY);
                // Spaces are dropped from the holder's name, so the first lemonade jar is
                // "UpgradeHotdogLemonadeJar0".
                buttons[k] = Card(world, panelRect, $"Upgrade{name}{holder.Name!.Replace(" ", "")}{k}", new Vector2(x, y), layout, sprites, caption, numbered ? k + 1 : 0);
                buttons[k].descriptions = terms;
            }
            panel.Assign(holder.Name!, buttons);
        }
        // Half the distance between the two centres: (790 + 22) / 2 = 406 by default, which leaves
        // the gap of 22 between them.
        var half = (layout.truckButtonWidth + layout.cardGapX) / 2;
        panel.upgradeTruckButtons = new UpgradeTruckHolder?[]
        {
            TruckButton(world, panelRect, $"Upgrade{name}Tips", new Vector2(-half, layout.truckButtonsY), layout, true),
            TruckButton(world, panelRect, $"Upgrade{name}Waiting", new Vector2(half, layout.truckButtonsY), layout, false),
        };
        return panel;
    }

    /// <summary>
    /// Builds one tool card and stores the objects that UpgradeKitchenButtonUI.Show switches on and
    /// off. Price, MAX and lock stay as built until Show first runs, so data has to be bound before
    /// the card is seen.
    /// </summary>
    private static UpgradeKitchenButtonUI Card(World world, Transform parent, string name, Vector2 pos, UpgradeLayout layout, Sprite?[] sprites, string caption, int number)
    {
        var size = new Vector2(layout.cardWidth, layout.cardHeight);
        // The button is made without a handler because the component that handles the click lives
        // on the button's own object; the handler is added once that exists.
        var ui = PopupWidgets.Button(world, name, parent, pos, size, "Popups/PanelSmall", null, null);
        var b = ui.GameObject.AddComponent<UpgradeKitchenButtonUI>();
        ui.OnClick += b.OnButtonClicked;
        var card = ui.Transform;
        var ribbonY = layout.cardHeight / 2 - 28;
        if (caption.Length > 0) PopupWidgets.Label(world, name + "Caption", card, new Vector2(0, ribbonY), new Vector2(170, 40), caption, 28, PopupWidgets.TextLight, bold: true);
        if (number > 0)
        {
            var badge = PopupWidgets.Picture(world, name + "Number", card, new Vector2(layout.cardWidth / 2 - 50, ribbonY - 44), new Vector2(46, 46), "HUD/CountBadge");
            PopupWidgets.Label(world, name + "NumberText", badge.Transform, new Vector2(0, 2), new Vector2(34, 34), null, 28, PopupWidgets.TextLight, bold: true).Value =
                number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        b.upgradeSprites = sprites;
        b.upgradeSprite = PopupWidgets.Picture(world, name + "Picture", card, new Vector2(0, 30), new Vector2(190, 120), null);
        if (sprites.Length > 0) b.upgradeSprite.Sprite = sprites[0];
        var status = PopupWidgets.Rect(world, name + "Levels", card, new Vector2(0, -48), new Vector2(200, 40));
        b.levelStatusObj = status.GameObject;
        // Show switches only the full stars. Each lies in the same place as an empty one, which
        // appears when the full one is hidden.
        b.upgradeLevelObjs = new GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            PopupWidgets.Picture(world, $"{name}Level{i}Empty", status, new Vector2((i - 1) * 46, 0), new Vector2(38, 38), "Popups/StarEmpty");
            b.upgradeLevelObjs[i] = PopupWidgets.Picture(world, $"{name}Level{i}", status, new Vector2((i - 1) * 46, 0), new Vector2(38, 38), "Popups/StarFull").GameObject;
        }
        var content = PopupWidgets.Rect(world, name + "Content", card, new Vector2(0, -98), new Vector2(260, 56));
        b.contentObj = content.GameObject;
        PopupWidgets.Picture(world, name + "Coin", content, new Vector2(-80, 0), new Vector2(50, 50), "HUD/Coin");
        b.priceText = PopupWidgets.Label(world, name + "Price", content, new Vector2(30, 0), new Vector2(170, 56), null, 40, bold: true);
        // Takes the same place as the price row; Show never has both visible.
        var purchased = PopupWidgets.Rect(world, name + "Purchased", card, new Vector2(0, -98), new Vector2(260, 56));
        b.purchasedObj = purchased.GameObject;
        PopupWidgets.Picture(world, name + "Check", purchased, new Vector2(-60, 0), new Vector2(54, 52), "Orders/CheckMark");
        PopupWidgets.Label(world, name + "Max", purchased, new Vector2(30, 0), new Vector2(140, 56), "MAX", 40, bold: true);
        var locked = PopupWidgets.Picture(world, name + "Locked", card, Vector2.Zero, size, "Popups/PanelSmall");
        // The overlay has to cover the whole card, so it gives up its picture's proportions for
        // whatever card size the layout sets.
        locked.PreserveAspect = false;
        locked.Color = Dim;
        b.lockedObj = locked.GameObject;
        // The padlock is more than decoration: OnButtonClicked refuses the click while it is
        // active.
        b.lockedSpriteObj = PopupWidgets.Picture(world, name + "Padlock", card, new Vector2(0, 10), new Vector2(100, 120), "Popups/Padlock").GameObject;
        return b;
    }

    /// <summary>
    /// Builds one truck-wide upgrade row, for tips or for waiting time by the flag, and fills the
    /// fields of UpgradeTruckHolder. The row itself is a plain picture; purchases go through its
    /// Buy button.
    /// </summary>
    private static UpgradeTruckHolder TruckButton(World world, Transform parent, string name, Vector2 pos, UpgradeLayout layout, bool tips)
    {
        var w = layout.truckButtonWidth;
        var bg = PopupWidgets.Picture(world, name, parent, pos, new Vector2(w, layout.truckButtonHeight), "Popups/Row");
        bg.PreserveAspect = false;
        var b = bg.GameObject.AddComponent<UpgradeTruckHolder>();
        b.tips = tips;
        var t = bg.Transform;
        b.upgradeSprites = new Sprite?[] { world.Host.Sprites.Get(tips ? "Popups/CoinPile" : "HUD/Clock") };
        b.upgradeImage = PopupWidgets.Picture(world, name + "Picture", t, new Vector2(-w / 2 + 85, 0), new Vector2(120, 110), null);
        b.upgradeImage.Sprite = b.upgradeSprites[0];
        PopupWidgets.Label(world, name + "Label", t, new Vector2(-135, 48), new Vector2(230, 50), tips ? "Tips" : "Waiting Time", 36, bold: true);
        b.upgradeNumberText = PopupWidgets.Label(world, name + "Step", t, new Vector2(-135, 2), new Vector2(200, 46), null, 34, bold: true);
        var bar = PopupWidgets.Picture(world, name + "Bar", t, new Vector2(-145, -46), new Vector2(190, 28), "HUD/TimerBarBack"); // plain track, no icon holder to stretch into a knob
        bar.PreserveAspect = false;
        var fill = PopupWidgets.Rect(world, name + "BarFill", bar.Transform, Vector2.Zero, Vector2.Zero);
        fill.Stretch(5, 5, 5, 5);
        fill.GameObject.AddComponent<Image>().Sprite = world.Host.Sprites.Get("HUD/GoalBarFill");
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        // With the number of steps as the maximum, the slider's value can be given directly in
        // steps.
        slider.MaxValue = UpgradeTruckHolder.Steps;
        b.sliderUpgradeNumber = slider;

        // Groups the old and new value and the price under one object, so they can be hidden
        // together where the MAX group takes their place.
        var values = PopupWidgets.Rect(world, name + "Values", t, new Vector2(100, 0), new Vector2(300, 170));
        b.values = values.GameObject;
        b.oldValueText = PopupWidgets.Label(world, name + "Old", values, new Vector2(-80, 36), new Vector2(110, 54), null, 40, bold: true);
        PopupWidgets.Label(world, name + "Arrow", values, new Vector2(0, 36), new Vector2(60, 54), null, 40, bold: true).Value = "→";
        b.newValueText = PopupWidgets.Label(world, name + "New", values, new Vector2(80, 36), new Vector2(110, 54), null, 40, new Color(0.2f, 0.55f, 0.15f), bold: true);
        PopupWidgets.Picture(world, name + "Coin", values, new Vector2(-125, -38), new Vector2(42, 42), "HUD/Coin");
        b.coinsPriceText = PopupWidgets.Label(world, name + "Coins", values, new Vector2(-62, -38), new Vector2(84, 48), null, 34, bold: true);
        // The joining word and the gem row are separate objects, so they can be hidden without
        // touching the coin price.
        b.andObj = PopupWidgets.Label(world, name + "And", values, new Vector2(2, -38), new Vector2(48, 44), "and", 26).GameObject;
        var gems = PopupWidgets.Rect(world, name + "GemsRow", values, new Vector2(82, -38), new Vector2(110, 48));
        b.priceGemsObj = gems.GameObject;
        PopupWidgets.Picture(world, name + "Gem", gems, new Vector2(-30, 0), new Vector2(42, 42), "HUD/Gem");
        b.gemsPriceText = PopupWidgets.Label(world, name + "Gems", gems, new Vector2(22, 0), new Vector2(60, 48), null, 34, bold: true);
        b.buyButtonObj = PopupWidgets.Button(world, name + "Buy", t, new Vector2(w / 2 - 85, 0), new Vector2(140, 110), "Popups/ButtonGreen", "Buy", b.OnBuyButtonClicked, 36).GameObject;
        var max = PopupWidgets.Rect(world, name + "Max", t, new Vector2(160, 0), new Vector2(360, 120));
        b.maxUpgrade = max.GameObject;
        PopupWidgets.Picture(world, name + "MaxCheck", max, new Vector2(-120, 0), new Vector2(70, 66), "Orders/CheckMark");
        PopupWidgets.Label(world, name + "MaxLabel", max, new Vector2(0, 0), new Vector2(140, 60), "MAX", 44, bold: true);
        b.maxUpgradeText = PopupWidgets.Label(world, name + "MaxValue", max, new Vector2(120, 0), new Vector2(100, 60), null, 40, bold: true);
        // Starts hidden because it overlaps the values and the Buy button.
        max.GameObject.SetActive(false);
        return b;
    }

    /// <summary>
    /// Builds one confirmation popup: the shared title, price and Buy button, with rows and
    /// pictures chosen by type. T and kind must agree, since kind decides which pictures are made
    /// and T decides which fields receive them.
    /// </summary>
    private static T Confirm<T>(World world, Transform root, ConfirmKind kind, UpgradeLayout layout) where T : UpgradeConfirmUI, new()
    {
        var name = "UpgradeConfirm" + kind;
        var (popup, panel) = PopupWidgets.Popup(world, name, root, new Vector2(layout.confirmWidth, layout.confirmHeight));
        var c = popup.AddComponent<T>();
        var top = layout.confirmHeight / 2;
        c.titleText = PopupWidgets.Label(world, name + "Title", panel, new Vector2(0, top - 70), new Vector2(800, 80), null, 54, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Button(world, name + "Close", panel, new Vector2(layout.confirmWidth / 2 - 70, top - 60), new Vector2(90, 90), "Popups/ButtonClose", null, c.OnCloseButtonClicked);
        // Made for every kind, then hidden again below for the kinds whose component has no
        // description field.
        var description = PopupWidgets.Label(world, name + "Description", panel, new Vector2(0, top - 160), new Vector2(900, 80), null, 34);

        // Upgrades that add a spot or size compare two pictures; the others show one, and the
        // unused variables stay null.
        var twoPictures = kind is ConfirmKind.CookTimeAndSpot or ConfirmKind.CookBurnAndSpot or ConfirmKind.Spot;
        Image? oldImage = null, newImage = null, single = null;
        if (twoPictures)
        {
            oldImage = PopupWidgets.Picture(world, name + "OldPicture", panel, new Vector2(-330, 20), new Vector2(190, 150), null);
            PopupWidgets.Label(world, name + "PictureArrow", panel, new Vector2(-180, 20), new Vector2(80, 80), null, 64, bold: true).Value = "→";
            newImage = PopupWidgets.Picture(world, name + "NewPicture", panel, new Vector2(-30, 20), new Vector2(190, 150), null);
        }
        else
        {
            single = PopupWidgets.Picture(world, name + "Picture", panel, new Vector2(-250, 20), new Vector2(260, 200), null);
        }
        // The value column moves right beside two pictures: the new picture ends at -30 + 95 = 65,
        // and the labels begin at 290 - 160 = 130.
        var rowsX = twoPictures ? 290f : 180f;
        (Text Old, Text New) Row(int i, string term)
        {
            // Rows lie 70 apart, so y is 80, 10 and -60 for rows 0, 1 and 2; the third row still
            // clears the price at -170.
            var y = 80 - i * 70;
            PopupWidgets.Label(world, $"{name}Row{i}Label", panel, new Vector2(rowsX, y + 26), new Vector2(320, 36), term, 28);
            var o = PopupWidgets.Label(world, $"{name}Row{i}Old", panel, new Vector2(rowsX - 90, y - 10), new Vector2(120, 44), null, 38, bold: true);
            PopupWidgets.Label(world, $"{name}Row{i}Arrow", panel, new Vector2(rowsX, y - 10), new Vector2(60, 44), null, 38, bold: true).Value = "→";
            var n = PopupWidgets.Label(world, $"{name}Row{i}New", panel, new Vector2(rowsX + 90, y - 10), new Vector2(120, 44), null, 38, new Color(0.2f, 0.55f, 0.15f), bold: true);
            return (o, n);
        }
        // Chooses the rows by the component's real type; a new confirmation type needs its own
        // case or its fields stay null.
        switch (c)
        {
            case UpgradeCookAndBurnTimeUI cb:
                (cb.oldCookTimeText, cb.newCookTimeText) = Row(0, "Cook Time");
                (cb.olBurnTimeText, cb.newBurnTimeText) = Row(1, "Burn Time");
                cb.kitchenwareImage = single;
                description.GameObject.SetActive(false);
                break;
            case UpgradeCookTimeUI ct:
                (ct.oldCookTimeText, ct.newCookTimeText) = Row(0, "Cook Time");
                ct.kitchenwareImage = single;
                description.GameObject.SetActive(false);
                break;
            case UpgradeCookTimeAndSpotUI cts:
                cts.desriptionText = description;
                (cts.oldCookTimeText, cts.newCookTimeText) = Row(0, "Cook Time");
                (cts.oldUpgradeSizeText, cts.newUpgradeSizeText) = Row(1, "Size");
                (cts.oldImage, cts.newImage) = (oldImage, newImage);
                break;
            case UpgradeCookBurntTimeAndSpotUI cbs:
                (cbs.oldCookTimeText, cbs.newCookTimeText) = Row(0, "Cook Time");
                (cbs.olBurnTimeText, cbs.newBurnTimeText) = Row(1, "Burn Time");
                (cbs.oldUpgradeSizeText, cbs.newUpgradeSizeText) = Row(2, "Spots");
                (cbs.oldImage, cbs.newImage) = (oldImage, newImage);
                description.GameObject.SetActive(false);
                break;
            case UpgradeSpotUI sp:
                sp.desriptionText = description;
                (sp.oldUpgradeSizeText, sp.newUpgradeSizeText) = Row(0, "Spots");
                (sp.oldImage, sp.newImage) = (oldImage, newImage);
                break;
        }

        var price = PopupWidgets.Rect(world, name + "Price", panel, new Vector2(0, -170), new Vector2(700, 70));
        PopupWidgets.Picture(world, name + "Coin", price, new Vector2(-250, 0), new Vector2(60, 60), "HUD/Coin");
        c.coinsPriceText = PopupWidgets.Label(world, name + "Coins", price, new Vector2(-140, 0), new Vector2(160, 64), null, 48, bold: true);
        c.andObj = PopupWidgets.Label(world, name + "And", price, new Vector2(0, 0), new Vector2(100, 60), "and", 36).GameObject;
        var gems = PopupWidgets.Rect(world, name + "GemsRow", price, new Vector2(170, 0), new Vector2(240, 64));
        c.gemsObj = gems.GameObject;
        PopupWidgets.Picture(world, name + "Gem", gems, new Vector2(-70, 0), new Vector2(60, 60), "HUD/Gem");
        c.gemsPriceText = PopupWidgets.Label(world, name + "Gems", gems, new Vector2(30, 0), new Vector2(120, 64), null, 48, bold: true);
        // Measured up from the bottom edge: -360 + 90 = -270 with the default height.
        PopupWidgets.Button(world, name + "Buy", panel, new Vector2(0, -top + 90), new Vector2(340, 120), "Popups/ButtonGreen", "Buy", c.OnBuyButtonClicked, 48);
        return c;
    }

    /// <summary>
    /// One shortage popup is shared by the confirmations and the truck buttons. openShop may be
    /// null and is passed on as it is.
    /// </summary>
    private static PopupNotEnoughCurrency Shortage(World world, Transform root, Action? openShop)
    {
        var (popup, panel) = PopupWidgets.Popup(world, "PopupNotEnoughCurrency", root, new Vector2(900, 520));
        var p = popup.AddComponent<PopupNotEnoughCurrency>();
        p.openShop = openShop;
        PopupWidgets.Picture(world, "PopupNotEnoughCurrencyFace", panel, new Vector2(0, 110), new Vector2(140, 140), "Popups/SadFace");
        PopupWidgets.Label(world, "PopupNotEnoughCurrencyText", panel, new Vector2(0, -20), new Vector2(760, 90), "Not enough coins and gems", 44, bold: true);
        PopupWidgets.Button(world, "PopupNotEnoughCurrencyShop", panel, new Vector2(0, -160), new Vector2(380, 120), "Popups/ButtonBlue", "Go to shop", p.OnShopButtonClicked, 44);
        PopupWidgets.Button(world, "PopupNotEnoughCurrencyClose", panel, new Vector2(380, 190), new Vector2(90, 90), "Popups/ButtonClose", null, p.OnCloseButtonClicked);
        return p;
    }
}
