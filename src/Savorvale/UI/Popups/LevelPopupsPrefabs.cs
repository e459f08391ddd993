/*
 * Assembles the popups, HUD booster strip and shop of a truck scene in code. Create runs one
 * builder per popup; a builder makes the objects, stores the parts its component needs in that
 * component's fields, ties the buttons to handlers and returns the component. Create then sets the
 * links that need both ends to exist. The order of the builders matters twice: objects made later
 * under the canvas draw over earlier ones, and some builders take components made before them.
 * Positions are offsets from the parent's centre with y up.
 */
using System.Numerics;
using Savorvale.Ad;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI.Popups;

/// <summary>Builds a truck scene's popups, HUD booster strip and shop under a canvas and wires their buttons.</summary>
public static class LevelPopupsPrefabs
{
    /// <summary>
    /// Panel size shared by the complete, failed and pause popups. Their contents are placed by
    /// hand against its half height of 450, such as titles at y 375 and bottom buttons at -320 or
    /// -340, so a new size means moving those too.
    /// </summary>
    private static readonly Vector2 Big = new(1300, 900);

    public static LevelPopups Create(World world, Transform canvasRoot, ILevelPopupHost restaurant, LevelPopupActions actions)
    {
        var host = world.Host;
        var goalSprites = GoalRows.LoadSprites(host);
        // The result is dropped: the call is made so that the ads manager exists before a button
        // can ask for an advertisement.
        AdsManager.GetOrCreate(host);
        // Made ahead of the popups because LevelComplete and SecondChance tie buttons to its
        // methods. Its own references back to those popups can only be set near the end of this
        // method.
        var adsObj = world.Create("InGameAdsManager", canvasRoot);
        var ads = adsObj.AddComponent<InGameAdsManager>();

        // Built before the popups, so that an open popup draws over the strip and its icons.
        var boosterInGame = BoosterStrip(world, canvasRoot, actions);
        var goals = Goals(world, canvasRoot, goalSprites, actions);
        var complete = LevelComplete(world, canvasRoot, ads, actions);
        var failed = LevelFailed(world, canvasRoot, goalSprites, actions);
        // Has to follow the goals, complete and failed popups, which it refers to, and come before
        // SecondChance, which keeps a reference to it.
        var popupsObj = world.Create("PopupsUI", canvasRoot);
        var popupsUI = popupsObj.AddComponent<PopupsUI>();
        popupsUI.poupGoals = goals.GameObject;
        popupsUI.popupLevelComplete = complete;
        popupsUI.poupLevelLose = failed.GameObject;
        popupsUI.restaurant = restaurant;
        var pause = Pause(world, canvasRoot, actions);
        var second = SecondChance(world, canvasRoot, ads, popupsUI, actions);
        // The shop comes last so it draws over the popups that open it.
        var shop = BoosterPrefabs.Shop(world, canvasRoot, restaurant, actions.ClosePopupBuyBoosters);
        // The shop is built after both popups that open it, so they receive it here and not in
        // their builders. The pause popup's Shop button is already wired by now and relies on this
        // assignment.
        pause.iapPopup = shop;
        second.cB_BGP_Anim = shop;
        // Purchases can also be made while the pause popup is closed, for instance from the
        // second-chance popup; the quantities are refreshed only when the player can see them.
        shop.Purchased += () => { if (pause.IsOpen) pause.AsignBoosterUIQuantityAfterBuy(); };
        // A booster entry raises this event when it is tapped with no stock. Sending it to
        // EnterIapPopup gives that tap the same way into the shop as the pause popup's Shop
        // button. The loop needs pause.boosters, which Pause has filled.
        foreach (var b in pause.boosters) b.OnIapPopupOpen += pause.EnterIapPopup;

        // Closes the circle between the two sides: the popups' buttons already call into ads, and
        // ads now gets the popups it has to act on.
        ads.popupLevelComplete = complete;
        ads.secondChangePopup = second;
        // Handed only to the ads component; the returned record does not carry it.
        ads.noAdsPopup = NoAdsNotice(world, canvasRoot);
        // The notice goes over everything, the shop included.
        return new LevelPopups(popupsUI, goals, complete, failed, second, pause, boosterInGame, shop, ads);
    }

    /// <summary>The "no advertisement available" notice.</summary>
    public static GameObject NoAdsNotice(World world, Transform canvasRoot)
    {
        var notice = PopupWidgets.Picture(world, "NoAdsPopup", canvasRoot, new Vector2(0, 0), new Vector2(760, 160), "Popups/Row", raycast: true);
        // Lets the row picture stretch to the full 760 by 160 instead of keeping its own
        // proportions.
        notice.PreserveAspect = false;
        PopupWidgets.Label(world, "NoAdsPopupText", notice.Transform, Vector2.Zero, new Vector2(700, 120), "No advertisement available", 44, bold: true);
        // Starts hidden, so the holder of the returned object has to activate it when there is
        // something to tell.
        notice.GameObject.SetActive(false);
        return notice.GameObject;
    }

    // The popups' buttons are the shared animated buttons: the press shows, and the action runs at once on the click.
    private static Button ActionButton(World world, string name, Transform parent, Vector2 pos, Vector2 size, string sprite, string? term,
        Action? onClick, float fontSize = 40f) =>
        SharedPopupsPrefabs.AnimatedButton(world, name, parent, pos, size, sprite, term, onClick, fontSize).button!;

    /// <summary>
    /// Makes two separate things: the tappable booster buttons, which sit under the strip, and a
    /// row of hidden icons placed directly on the canvas, one for each booster helper. Both end up
    /// in arrays of the returned component.
    /// </summary>
    private static BoosterInGame BoosterStrip(World world, Transform canvasRoot, LevelPopupActions actions)
    {
        var strip = PopupWidgets.Rect(world, "BoosterInGame", canvasRoot, new Vector2(-830, -300), new Vector2(200, 420));
        var comp = strip.GameObject.AddComponent<BoosterInGame>();
        // The first string is stored as boosterName, so it is a key and not display text;
        // rewording it would change which booster the button stands for.
        var names = new[] { ("Serve Everyone", "Popups/BoosterServeEveryone", actions.ServeAll), ("Fill Waiting Time", "Popups/BoosterFillWaitingTime", actions.FillWaitingTime) };
        var list = new List<InGameBooster>();
        for (var i = 0; i < names.Length; i++)
        {
            var (booster, sprite, action) = names[i];
            // Index 0 gets the first name and any other index the second, so a further entry in
            // the list above needs its own name here.
            var objName = i == 0 ? "ServeEveryoneButton" : "FillWaitingTimeButton";
            // Buttons go down the strip in steps of 200: index 0 sits at y 100 and index 1 at
            // -100. At 170 high they leave a gap of 30 and stay within the strip's 420.
            var button = PopupWidgets.Button(world, objName, strip, new Vector2(0, 100 - i * 200), new Vector2(170, 170), "HUD/BoosterButton", null, action);
            button.GameObject.GetComponent<Image>()!.PreserveAspect = true;
            PopupWidgets.Picture(world, objName + "Picture", button.Transform, new Vector2(0, 4), new Vector2(120, 120), sprite);
            var badge = PopupWidgets.Picture(world, objName + "Badge", button.Transform, new Vector2(58, -58), new Vector2(60, 60), "HUD/CountBadge");
            // Made with a null term because the quantity is no fixed text; the label is kept in
            // quantityText below so that it can be written later.
            var text = PopupWidgets.Label(world, objName + "Quantity", badge.Transform, Vector2.Zero, new Vector2(52, 46), null, 30, PopupWidgets.TextLight, bold: true);
            list.Add(new InGameBooster { boosterName = booster, boosteObj = button.GameObject, boosterButton = button, quantityText = text });
        }
        comp.inGameBoosters = list.ToArray();
        // A missing helper resource gives an empty array, so the scene is still built, only
        // without these icons.
        var helpers = world.Host.Resources.Load<Data.BoosterHelper[]>(Data.GameData.BoosterHelpersPath) ?? Array.Empty<Data.BoosterHelper>();
        var entries = BoosterPrefabs.LoadEntries(world.Host);
        // Runs parallel to helpers: icon i belongs to helper i, so no slot may be skipped or
        // reordered.
        var icons = new GameObject?[helpers.Length];
        for (var i = 0; i < helpers.Length; i++)
        {
            // Helpers and entries are matched by name. Without a match the sprite is null, yet the
            // icon is still made, which keeps the indexes in step.
            var sprite = entries.FirstOrDefault(e => e.boosterName == helpers[i].boosterName)?.sprite;
            // Icons run to the right in steps of 80, so the first is at x -880 and the third at
            // -720; at 72 wide they are 8 apart.
            icons[i] = PopupWidgets.Picture(world, $"OutBoosterIcon{i}", canvasRoot, new Vector2(-880 + i * 80, 330), new Vector2(72, 72), sprite).GameObject;
            icons[i]!.SetActive(false);
        }
        comp.outBossterObj = icons;
        return comp;
    }

    /// <summary>
    /// The popup is built empty: level text, difficulty colours and goal rows get their content
    /// when PopupGoals.Fill is called with a level.
    /// </summary>
    private static PopupGoals Goals(World world, Transform canvasRoot, Sprite?[] goalSprites, LevelPopupActions actions)
    {
        var (root, panel) = PopupWidgets.Popup(world, "PopupGoals", canvasRoot, new Vector2(1100, 780));
        var popup = root.AddComponent<PopupGoals>();
        popup.goalSprites = goalSprites;
        // Stored in the popup and not tied to the button, so that the popup can hide itself first
        // and then run it.
        popup.closeGoals = actions.CloseGoals;
        popup.levelText = PopupWidgets.Label(world, "PopupGoalsLevel", panel, new Vector2(0, 335), new Vector2(640, 90), null, 56, PopupWidgets.TextLight, bold: true);
        popup.difficultyImages = PopupWidgets.DifficultyPips(world, "PopupGoals", panel, new Vector2(0, 220));
        PopupWidgets.Label(world, "PopupGoalsHeading", panel, new Vector2(0, 140), new Vector2(800, 60), "Goals", 44, bold: true);
        // The order is fixed, because GoalRows.Asign reaches the rows by index: 0 takes the main
        // goal, 1 the restriction and is hidden when the level has none.
        popup.goalsUIs = new GoalsUI?[] { Row(world, "PopupGoalsMain", panel, new Vector2(0, 40)), Row(world, "PopupGoalsSecondary", panel, new Vector2(0, -90)) };
        // Goes through the popup's own method, whose closed flag lets the start action run once
        // for each Fill however often the button is pressed.
        ActionButton(world, "PopupGoalsStart", panel, new Vector2(0, -290), new Vector2(360, 124), "Popups/ButtonGreen", "Start", popup.OnCloseButtonClicked, 48);
        return popup;
    }

    /// <summary>A goal row (the HUD's goal row) centred at <paramref name="pos"/> from the panel's centre (y up).</summary>
    internal static GoalsUI Row(World world, string name, RectTransform panel, Vector2 pos)
    {
        var size = panel.SizeDelta;
        // Turns a centre position with y up into offsets that grow right and down, then steps back
        // by 380 and 55, half of a 760 by 110 row. With a SizeDelta of 1100 by 780, the position
        // (0, 40) gives 550 - 380 = 170 and 390 - 40 - 55 = 295; (0, -90) gives 170 and 425, which
        // leaves 20 between the two rows.
        var row = Hud.HudPrefabs.CreateGoalsRow(world, panel, size.X / 2 + pos.X - 380, size.Y / 2 - pos.Y - 55);
        // Both rows come from the same HUD builder, so they are renamed to tell them apart.
        row.GameObject.Name = name;
        return row;
    }

    private static PopupLevelComplete LevelComplete(World world, Transform canvasRoot, InGameAdsManager ads, LevelPopupActions actions)
    {
        var (root, panel) = PopupWidgets.Popup(world, "PopupLevelComplete", canvasRoot, Big);
        var p = root.AddComponent<PopupLevelComplete>();
        // ShowPopup hides this object; when no pause button was supplied it is null and that step
        // is skipped.
        p.buttonPauseObj = actions.PauseButton;
        PopupWidgets.Label(world, "PopupLevelCompleteTitle", panel, new Vector2(0, 375), new Vector2(720, 90), "Level complete!", 54, PopupWidgets.TextLight, bold: true);
        p.levelText = PopupWidgets.Label(world, "PopupLevelCompleteLevel", panel, new Vector2(0, 285), new Vector2(500, 60), null, 40, bold: true);
        p.difficultyImages = PopupWidgets.DifficultyPips(world, "PopupLevelComplete", panel, new Vector2(0, 220));
        // The position given here is where the star comes to rest: the popup reads it the first
        // time it celebrates and flies the star back to it. The cast throws if the picture's
        // transform is not a RectTransform.
        p.starObj = (RectTransform)PopupWidgets.Picture(world, "PopupLevelCompleteStar", panel, new Vector2(-420, 210), new Vector2(150, 150), "Popups/StarFull").Transform;
        PopupWidgets.Picture(world, "PopupLevelCompleteCoins", panel, new Vector2(420, 210), new Vector2(200, 150), "Popups/CoinPile");
        (p.coinsText, p.comboText, p.tipsText) = (Figure(world, "PopupLevelCompleteCoinsRow", panel, 110, "Coins"),
            Figure(world, "PopupLevelCompleteComboRow", panel, 40, "Combo"), Figure(world, "PopupLevelCompleteTipsRow", panel, -30, "Tips"));
        PopupWidgets.Label(world, "PopupLevelCompleteTotalLabel", panel, new Vector2(-200, -110), new Vector2(320, 70), "Total", 44, bold: true, align: TextAlign.Right);
        p.extraCoinsText = PopupWidgets.Label(world, "PopupLevelCompleteTotal", panel, new Vector2(60, -110), new Vector2(180, 70), null, 50, bold: true);
        // ShowPopup fills this with a slash and the highest reachable bonus. A total of 56 gives
        // "/151", from 112 + 28 + 11.
        p.finalExtraCoinsText = PopupWidgets.Label(world, "PopupLevelCompleteMax", panel, new Vector2(240, -110), new Vector2(180, 70), null, 40, align: TextAlign.Left);
        // Says what the "/151" is: the most the three offers can bring.
        PopupWidgets.Label(world, "PopupLevelCompleteMaxLabel", panel, new Vector2(290, -152), new Vector2(280, 34), "most with the bonuses", 24, align: TextAlign.Left);
        var offers = new List<ExtraRewardState>();
        // The order has to match PopupLevelComplete.OfferBonus, where offer 0 pays 20 %, 1 pays 50
        // % and 2 the whole total. The texts are not worked out from it, so change both together.
        var labels = new[] { "+20%", "+50%", "+100%" };
        for (var i = 0; i < 3; i++)
        {
            // Centres the three offers at x -230, 0 and 230; at 210 wide they are 20 apart.
            var x = (i - 1) * 230;
            // The offers share one handler that is not told which button was pressed, so the index
            // later passed to UpdateExtraCoins does not come from here.
            var watch = ActionButton(world, $"PopupLevelCompleteOffer{i}", panel, new Vector2(x, -215), new Vector2(210, 84), "Popups/ButtonBlue", null, ads.OnExtraCoinsButtonClicked);
            PopupWidgets.Picture(world, $"PopupLevelCompleteOffer{i}Ad", watch.Transform, new Vector2(-62, 4), new Vector2(56, 56), "Popups/ButtonAd");
            PopupWidgets.Label(world, $"PopupLevelCompleteOffer{i}Label", watch.Transform, new Vector2(30, 4), new Vector2(120, 56), null, 34, PopupWidgets.TextLight, bold: true).Value = labels[i];
            // Lies in the same place as the button but hangs from the panel, not from the button.
            // UpdateExtraCoins hides the button when it shows this label, and a child would vanish
            // with it.
            var done = PopupWidgets.Label(world, $"PopupLevelCompleteOffer{i}Done", panel, new Vector2(x, -215), new Vector2(210, 70), null, 38, bold: true);
            done.Value = labels[i] + " ✓";
            done.GameObject.SetActive(false);
            offers.Add(new ExtraRewardState { whatchAdObj = watch.GameObject, completedObj = done.GameObject });
        }
        p.extraRewardStates = offers.ToArray();
        ads.buttonAdsImage = offers[0].whatchAdObj!.GetComponent<Image>();
        // The normal and exception groups occupy the same place. ShowPopup turns on one and turns
        // off the other, depending on whether the level just won was a truck's last.
        var normal = PopupWidgets.Rect(world, "PopupLevelCompleteNormalButtons", panel, new Vector2(0, -340), new Vector2(900, 130));
        ActionButton(world, "PopupLevelCompleteCollect", normal, new Vector2(-200, 0), new Vector2(340, 118), "Popups/ButtonOrange", "Collect", p.OnCollectButtonClicked, 44);
        ActionButton(world, "PopupLevelCompleteContinue", normal, new Vector2(200, 0), new Vector2(340, 118), "Popups/ButtonGreen", "Next level", p.OnContinueButtonClicked, 44);
        p.normalButtons = normal.GameObject;
        var exception = PopupWidgets.Rect(world, "PopupLevelCompleteExceptionButtons", panel, new Vector2(0, -340), new Vector2(900, 130));
        // Runs the same handler as Collect in the other group, since both lead back to the park;
        // only the way to the next level is left out.
        ActionButton(world, "PopupLevelCompletePark", exception, Vector2.Zero, new Vector2(400, 118), "Popups/ButtonGreen", "Back to the park", p.OnCollectButtonClicked, 40);
        p.execptionButtons = exception.GameObject;
        exception.GameObject.SetActive(false);
        // Over the panel, so the pieces fall in front of it.
        p.confetti = Effects.Confetti.Create(world, root.Transform, "PopupLevelCompleteConfetti", 64);
        p.confettiFrom = new Vector2(0, 330);
        return p;
    }

    /// <summary>
    /// Builds one line of the tally and returns only its value label, because the caption never
    /// changes afterwards. The caption is right-aligned and ends at x -40, the value starts at -30,
    /// so the pair reads as one line.
    /// </summary>
    private static Text Figure(World world, string name, Transform panel, float y, string term)
    {
        PopupWidgets.Label(world, name + "Label", panel, new Vector2(-200, y), new Vector2(320, 60), term, 38, align: TextAlign.Right);
        return PopupWidgets.Label(world, name + "Value", panel, new Vector2(60, y), new Vector2(180, 60), null, 40, bold: true);
    }

    private static PopupLevelFailed LevelFailed(World world, Transform canvasRoot, Sprite?[] goalSprites, LevelPopupActions actions)
    {
        var (root, panel) = PopupWidgets.Popup(world, "PopupLevelFailed", canvasRoot, Big);
        var p = root.AddComponent<PopupLevelFailed>();
        p.buttonPauseObj = actions.PauseButton;
        // Failed popup's own icon order: do not lose, do not burn, do not throw, dishes, coins, likes.
        p.goalSprites = new[] { goalSprites[4], goalSprites[3], goalSprites[5], goalSprites[2], goalSprites[0], goalSprites[1] };
        PopupWidgets.Label(world, "PopupLevelFailedTitle", panel, new Vector2(0, 375), new Vector2(720, 90), "Level failed", 54, PopupWidgets.TextLight, bold: true);
        // Word and number are separate labels meeting near the middle: this one is right-aligned
        // and ends at x 50, the number is left-aligned and starts at 62.
        var levelRow = PopupWidgets.Label(world, "PopupLevelFailedLevelLabel", panel, new Vector2(-80, 285), new Vector2(260, 60), "LEVEL", 40, bold: true, align: TextAlign.Right);
        _ = levelRow;
        p.levelText = PopupWidgets.Label(world, "PopupLevelFailedLevel", panel, new Vector2(122, 285), new Vector2(120, 60), null, 40, bold: true, align: TextAlign.Left);
        p.difficultyImages = PopupWidgets.DifficultyPips(world, "PopupLevelFailed", panel, new Vector2(0, 220));
        PopupWidgets.Picture(world, "PopupLevelFailedFace", panel, new Vector2(-440, 200), new Vector2(170, 170), "Popups/SadFace");
        p.loseTypeText = PopupWidgets.Label(world, "PopupLevelFailedReason", panel, new Vector2(0, 130), new Vector2(900, 70), null, 38, bold: true);
        var first = PopupWidgets.Picture(world, "PopupLevelFailedSecondaryRow", panel, new Vector2(0, 30), new Vector2(760, 110), "Popups/Row");
        p.firstGoalsObj = first.GameObject;
        // Slot 0 and the "first" fields belong to the secondary restriction, slot 1 and the
        // "second" fields to the main goal, the reverse of the goals popup's row order. The popup
        // must already hold an array with these two slots, as they are only assigned here.
        p.goalsImages[0] = PopupWidgets.Picture(world, "PopupLevelFailedSecondaryIcon", first.Transform, new Vector2(-310, 0), new Vector2(84, 84), null);
        p.firstGoalsText = PopupWidgets.Label(world, "PopupLevelFailedSecondaryText", first.Transform, new Vector2(40, 0), new Vector2(560, 80), null, 38, align: TextAlign.Left);
        var main = PopupWidgets.Picture(world, "PopupLevelFailedMainRow", panel, new Vector2(0, -95), new Vector2(760, 110), "Popups/Row");
        p.goalsImages[1] = PopupWidgets.Picture(world, "PopupLevelFailedMainIcon", main.Transform, new Vector2(-310, 0), new Vector2(84, 84), null);
        p.secondGoalsText = PopupWidgets.Label(world, "PopupLevelFailedMainText", main.Transform, new Vector2(-110, 22), new Vector2(300, 50), null, 32, align: TextAlign.Left);
        // A plain track: the goal bar's frame carries the HUD icon's round holder, which stretched here looks like a slider handle.
        var bar = PopupWidgets.Picture(world, "PopupLevelFailedBar", main.Transform, new Vector2(40, -22), new Vector2(600, 36), "HUD/TimerBarBack");
        bar.PreserveAspect = false;
        // Starts with no size because Stretch then ties it to the bar, with a margin of 6 on each
        // side that keeps the track visible around the fill.
        var fill = PopupWidgets.Rect(world, "PopupLevelFailedBarFill", bar.Transform, Vector2.Zero, Vector2.Zero);
        fill.Stretch(6, 6, 6, 6);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = world.Host.Sprites.Get("HUD/GoalBarFill");
        fillImage.Color = new Color(1f, 0.7f, 0.2f);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The slider only displays progress, so the player must not be able to drag it.
        slider.Interactable = false;
        p.sliderGoals = slider;
        p.sliderGoalsText = PopupWidgets.Label(world, "PopupLevelFailedBarText", main.Transform, new Vector2(250, 22), new Vector2(180, 50), null, 34, bold: true);
        PopupWidgets.Picture(world, "PopupLevelFailedJar", panel, new Vector2(-150, -215), new Vector2(130, 98), "Popups/CoinPile");
        PopupWidgets.Label(world, "PopupLevelFailedJarLabel", panel, new Vector2(-380, -215), new Vector2(300, 70), "Bonus jar", 36, align: TextAlign.Right);
        p.jarText = PopupWidgets.Label(world, "PopupLevelFailedJarCoins", panel, new Vector2(20, -215), new Vector2(200, 70), null, 44, bold: true, align: TextAlign.Left);
        // Both buttons run the level manager's handlers directly, with no method of this popup in
        // between, unlike the buttons of the complete popup.
        ActionButton(world, "PopupLevelFailedPark", panel, new Vector2(-200, -340), new Vector2(340, 118), "Popups/ButtonOrange", "Back to the park", actions.Park, 36);
        ActionButton(world, "PopupLevelFailedRetry", panel, new Vector2(200, -340), new Vector2(340, 118), "Popups/ButtonGreen", "Try again", actions.TryAgainOrContinue, 36);
        return p;
    }

    private static PopupPause Pause(World world, Transform canvasRoot, LevelPopupActions actions)
    {
        var (root, panel) = PopupWidgets.Popup(world, "PopupPause", canvasRoot, Big);
        var p = root.AddComponent<PopupPause>();
        // Kept by the popup because its Continue button calls OnContinueButtonClicked and not this
        // action.
        p.continueLevel = actions.Continue;
        PopupWidgets.Label(world, "PopupPauseTitle", panel, new Vector2(0, 375), new Vector2(720, 90), "Pause", 56, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Label(world, "PopupPauseBoostersHeading", panel, new Vector2(0, 240), new Vector2(900, 60), "Take a booster along", 40, bold: true);
        // The lambda passes on the index of the entry concerned, which has to agree with the order
        // of boosters and of the two arrays taken from it below.
        p.boosters = BoosterPrefabs.OutBoosterRow(world, "PopupPause", panel, new Vector2(0, 60), i => p.ActivateBoosterInfo(i));
        // This array and the next are views of boosters with the same indexes, so they must be
        // taken after the row is built and again if it is ever replaced. Element 2 of statusObj is
        // the chosen look.
        p.boostersInfo = p.boosters.Select(b => b.containerBoosteInfo).ToArray();
        p.boostersIcon = p.boosters.Select(b => b.statusObj[2]).ToArray();
        ActionButton(world, "PopupPauseShop", panel, new Vector2(0, -130), new Vector2(320, 100), "Popups/ButtonBlue", "Shop", p.EnterIapPopup, 40);
        ActionButton(world, "PopupPausePark", panel, new Vector2(-390, -320), new Vector2(330, 118), "Popups/ButtonOrange", "Back to the park", actions.Park, 34);
        ActionButton(world, "PopupPauseRetry", panel, new Vector2(0, -320), new Vector2(330, 118), "Popups/ButtonRed", "Try again", actions.TryAgainOrContinue, 40);
        ActionButton(world, "PopupPauseContinue", panel, new Vector2(390, -320), new Vector2(330, 118), "Popups/ButtonGreen", "Continue", p.OnContinueButtonClicked, 40);
        return p;
    }

    /// <summary>
    /// Builds the offer to go on after a loss, with up to three ways out: the booster button, the
    /// advertisement button and the close button.
    /// </summary>
    private static SecondChangePopup SecondChance(World world, Transform canvasRoot, InGameAdsManager ads, PopupsUI popupsUI, LevelPopupActions actions)
    {
        var (root, panel) = PopupWidgets.Popup(world, "PopupSecondChance", canvasRoot, new Vector2(1200, 860));
        var p = root.AddComponent<SecondChangePopup>();
        p.popupsUI = popupsUI;
        p.buttonPauseObj = actions.PauseButton;
        p.titleText = PopupWidgets.Label(world, "PopupSecondChanceTitle", panel, new Vector2(0, 355), new Vector2(700, 90), null, 48, PopupWidgets.TextLight, bold: true);
        // Sits on the top right corner of the 1200 by 860 panel; its edges reach 588 and 418, just
        // inside the half size of 600 and 430.
        ActionButton(world, "PopupSecondChanceClose", panel, new Vector2(540, 370), new Vector2(96, 96), "Popups/ButtonClose", null, p.OnCloseButtonClicked);
        var icons = new[] { "Popups/BoosterSecondChance", "Popups/BoosterPlusThirtySec", "Popups/BoosterPlusThreeClients" };
        // The three icons lie on top of each other, so one at a time should be active. Their order
        // in the array is the only thing that tells them apart.
        p.iconImagesObj = icons.Select((s, i) => (GameObject?)PopupWidgets.Picture(world, $"PopupSecondChanceIcon{i}", panel, new Vector2(0, 180), new Vector2(190, 190), s).GameObject).ToArray();
        p.descriptionText = PopupWidgets.Label(world, "PopupSecondChanceDescription", panel, new Vector2(0, 20), new Vector2(950, 110), null, 40);
        var gems = PopupWidgets.Picture(world, "PopupSecondChanceGems", panel, new Vector2(420, 260), new Vector2(190, 70), "HUD/CounterPanel");
        gems.PreserveAspect = false;
        PopupWidgets.Picture(world, "PopupSecondChanceGemIcon", gems.Transform, new Vector2(-62, 0), new Vector2(56, 56), "HUD/Gem");
        p.gemsText = PopupWidgets.Label(world, "PopupSecondChanceGemsText", gems.Transform, new Vector2(24, 0), new Vector2(110, 54), null, 36, PopupWidgets.TextLight, bold: true);
        var use = ActionButton(world, "PopupSecondChanceUse", panel, new Vector2(-230, -230), new Vector2(380, 124), "Popups/ButtonGreen", "Use booster", p.OnContinueButtonClicked, 40);
        p.buttonUseBoosterObj = use.GameObject;
        // Shares its place and its handler with the use button, so only one of the two should
        // show, and OnContinueButtonClicked has to find out for itself whether a booster is used
        // or bought.
        var buy = ActionButton(world, "PopupSecondChanceBuy", panel, new Vector2(-230, -230), new Vector2(380, 124), "Popups/ButtonGreen", null, p.OnContinueButtonClicked);
        PopupWidgets.Picture(world, "PopupSecondChanceBuyGem", buy.Transform, new Vector2(-80, 4), new Vector2(64, 64), "HUD/Gem");
        // Written from PriceGems so that the label follows the price, and set as a value because a
        // number is no text to look up.
        PopupWidgets.Label(world, "PopupSecondChanceBuyPrice", buy.Transform, new Vector2(40, 4), new Vector2(160, 70), null, 48, PopupWidgets.TextLight, bold: true).Value = SecondChangePopup.PriceGems.ToString(System.Globalization.CultureInfo.InvariantCulture);
        p.buttonBuyBoosterObj = buy.GameObject;
        // Calls the ads component and not the popup; ads gets its reference to this popup in
        // Create once this builder has returned.
        var ad = ActionButton(world, "PopupSecondChanceWatchAd", panel, new Vector2(230, -230), new Vector2(380, 124), "Popups/ButtonBlue", null, ads.OnWatchAdContinueButtonClicked);
        PopupWidgets.Picture(world, "PopupSecondChanceWatchAdIcon", ad.Transform, new Vector2(-120, 4), new Vector2(70, 70), "Popups/ButtonAd");
        PopupWidgets.Label(world, "PopupSecondChanceWatchAdLabel", ad.Transform, new Vector2(40, 4), new Vector2(240, 70), "Continue", 40, PopupWidgets.TextLight, bold: true);
        return p;
    }
}
