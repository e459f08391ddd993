/*
 * Builds the object trees of three reward popups and wires their components, texts, images and
 * click handlers. Stages loads the definitions, then calls Daily, Jar and Special in turn,
 * yielding between them, and hands over the finished set through a callback; Build runs the same
 * sequence in one go. Each builder first creates the popup, then its component, then the widgets,
 * because close and claim handlers need the component to exist. Pictures and amount texts of
 * calendar and jar entries come from RewardIcons, while Amounts prepares those of the special
 * reward cards.
 */
using System.Globalization;
using System.Numerics;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Rewards;

/// <summary>
/// Builds the daily-reward calendar, the bonus jar and the special reward under a canvas. Object names:
/// "DailyRewardDay" + day index, "BonusJarClaim" + tier, "SpecialRewardWatch" + reward index,
/// "SpecialRewardDouble", "SpecialRewardGet".
/// </summary>
public static class RewardPrefabs
{
    /// <summary>
    /// Text colour of the doubled amounts in the choose popup, setting them apart from the normal
    /// amounts above them.
    /// </summary>
    public static readonly Color Green = new(0.2f, 0.55f, 0.15f);

    public static RewardPopups Build(World world, Transform root)
    {
        RewardPopups? built = null;
        // Stages is lazy, so the empty loop is what does the building. The callback runs during
        // the last step, before the loop ends, which is why the result can be returned as
        // non-null.
        foreach (var _ in Stages(world, root, popups => built = popups)) { }
        return built!;
    }

    /// <summary>The same a popup at a time, for a scene built over several frames.</summary>
    public static IEnumerable<object?> Stages(World world, Transform root, Action<RewardPopups> built)
    {
        // Nothing here runs until the caller starts enumerating. A definition that fails to load
        // as a resource is replaced by a newly constructed one, so the builders always receive an
        // object.
        var host = world.Host;
        var calendar = host.Resources.Load<DailyRewardCalendar>(DailyRewardCalendar.Path) ?? new DailyRewardCalendar();
        var jar = host.Resources.Load<BonusJarDefinition>(BonusJarDefinition.Path) ?? new BonusJarDefinition();
        var special = host.Resources.Load<SpecialReward>(SpecialReward.ResourcePath) ?? new SpecialReward();
        var daily = Daily(world, root, calendar);
        yield return null;
        var bonusJar = Jar(world, root, jar);
        yield return null;
        // The special reward is built in the same step that reports the result. A caller must
        // enumerate to the end: stopping at either yield leaves the callback uncalled and the
        // popups built so far unreported.
        built(new RewardPopups(daily, bonusJar, Special(world, root, special)));
    }

    /// <summary>
    /// Makes one cell per calendar entry and gives the popup the buttons in calendar order, so an
    /// array index is also the day index.
    /// </summary>
    private static PopupDailyReward Daily(World world, Transform root, DailyRewardCalendar calendar)
    {
        var (popup, panel) = PopupWidgets.Popup(world, "PopupDailyReward", root, new Vector2(1700, 1000));
        var p = popup.AddComponent<PopupDailyReward>();
        PopupWidgets.Label(world, "PopupDailyRewardTitle", panel, new Vector2(0, 430), new Vector2(900, 90), "Daily Reward", 60, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Button(world, "PopupDailyRewardClose", panel, new Vector2(780, 440), new Vector2(96, 96), "Popups/ButtonClose", null, p.HidePopup);
        var dayWord = world.Host.Localization.Get("Day");
        // Sized from the calendar, so the array has no empty slots once the loop is done.
        var buttons = new DailyRewardButton?[calendar.days.Length];
        for (var i = 0; i < calendar.days.Length; i++)
        {
            var entry = calendar.days[i];
            // Seven columns centred on x 0, filled row by row. Day index 9 gives column 2, row 1,
            // thus x (2 - 3) * 212 = -212 and y 257 - 175 = 82. The fourth row lies at y -268 and
            // its cells end near -350, above the come-back line at -420; a fifth row, from index
            // 28 on, would land at -443 and cover that line.
            var (col, row) = (i % 7, i / 7);
            // Four rows between the title ribbon and the panel's footer band, where the come-back line sits.
            var pos = new Vector2((col - 3) * 212, 257 - row * 175);
            var name = "DailyRewardDay" + i.ToString(CultureInfo.InvariantCulture);
            var cell = PopupWidgets.Rect(world, name + "Cell", panel, pos, new Vector2(200, 165));
            // The group sits on the cell, the common parent of glow and button, so one component
            // covers the whole day. The glow is larger than the button and therefore reaches past
            // its edges.
            var fade = cell.GameObject.AddComponent<CanvasGroup>();
            var glow = PopupWidgets.Picture(world, name + "Glow", cell, Vector2.Zero, new Vector2(230, 230), "Popups/HighlightCircle");
            // Built without a handler because the DailyRewardButton that handles the click is only
            // added on the next line; the handler is attached after that.
            var bg = PopupWidgets.Button(world, name, cell, Vector2.Zero, new Vector2(196, 161), "Popups/Row", null, null);
            var b = cell.GameObject.AddComponent<DailyRewardButton>();
            bg.OnClick += b.OnCalimButtonClicked;
            (b.reward, b.quantity, b.boosterName, b.popup) = (entry.reward, entry.quantity, entry.boosterName, p);
            (b.glowObj, b.fadeCanvasGroup, b.bgImage, b.button) = (glow.GameObject, fade, (Image)bg.TargetGraphic!, bg);
            // The term is null because the text is put together here from the translated word and
            // the number. Object names count from 0 and the shown day from 1, so "DailyRewardDay0"
            // reads "Day 1".
            PopupWidgets.Label(world, name + "Label", bg.Transform, new Vector2(0, 58), new Vector2(170, 40), null, 30, bold: true).Value =
                dayWord + " " + (i + 1).ToString(CultureInfo.InvariantCulture);
            PopupWidgets.Picture(world, name + "Icon", bg.Transform, new Vector2(0, 4), new Vector2(80, 74), RewardIcons.Sprite(entry));
            PopupWidgets.Label(world, name + "Amount", bg.Transform, new Vector2(0, -54), new Vector2(170, 44), null, 34, bold: true).Value = RewardIcons.Amount(entry, world.Host.Localization);
            // The check mark is made for every day and handed to the day's button component, which
            // holds it as claimedObj.
            b.claimedObj = PopupWidgets.Picture(world, name + "Claimed", bg.Transform, new Vector2(55, 20), new Vector2(70, 66), "Orders/CheckMark").GameObject;
            buttons[i] = b;
        }
        p.dailyRewardButtons = buttons;
        // The popup keeps the object rather than the text, since the wording is fixed by the term
        // and only the object is needed to show or hide the line.
        p.comeBackObj = PopupWidgets.Label(world, "PopupDailyRewardComeBack", panel, new Vector2(0, -420), new Vector2(1200, 70), PopupDailyReward.ComeBackTerm, 40, bold: true).GameObject;
        return p;
    }

    /// <summary>
    /// Puts the progress bar at the bottom and one row per tier above it. The component's per-tier
    /// arrays are filled by tier index, and the claim handlers pass that same index back.
    /// </summary>
    private static PopupBonusJar Jar(World world, Transform root, BonusJarDefinition definition)
    {
        var (popup, panel) = PopupWidgets.Popup(world, "PopupBonusJar", root, new Vector2(1400, 940));
        var p = popup.AddComponent<PopupBonusJar>();
        // The popup gets the same definition object the rows below are built from, so its tier
        // indices match the rows.
        p.definition = definition;
        p.lockedSprite = world.Host.Sprites.Get("Popups/Padlock");
        p.completeSprite = world.Host.Sprites.Get("Popups/StarFull");
        PopupWidgets.Label(world, "PopupBonusJarTitle", panel, new Vector2(0, 405), new Vector2(800, 90), "Bonus jar", 60, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Button(world, "PopupBonusJarClose", panel, new Vector2(630, 410), new Vector2(96, 96), "Popups/ButtonClose", null, p.HidePopup);
        PopupWidgets.Picture(world, "PopupBonusJarJar", panel, new Vector2(-430, 90), new Vector2(300, 350), "Upgrades/Jar");
        PopupWidgets.Label(world, "PopupBonusJarHint", panel, new Vector2(-450, -150), new Vector2(330, 110), "Coins of failed levels fill the jar.", 32);
        var bar = PopupWidgets.Picture(world, "PopupBonusJarBar", panel, new Vector2(0, -330), new Vector2(1100, 50), "HUD/TimerBarBack"); // plain track, no icon holder to stretch into a knob
        // Without this the picture would keep its own proportions instead of filling the long,
        // flat 1100 by 50 box.
        bar.PreserveAspect = false;
        var fill = PopupWidgets.Rect(world, "PopupBonusJarBarFill", bar.Transform, Vector2.Zero, Vector2.Zero);
        // The fill takes its size from the bar, with a margin of 6 on each side, so the zero size
        // given at creation does not matter.
        fill.Stretch(6, 6, 6, 6);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = world.Host.Sprites.Get("HUD/GoalBarFill");
        fillImage.Color = new Color(1f, 0.75f, 0.2f);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The slider only displays progress; the player must not be able to drag it.
        slider.Interactable = false;
        p.progressSlider = slider;
        p.progressStatusText = PopupWidgets.Label(world, "PopupBonusJarStatus", panel, new Vector2(0, -260), new Vector2(400, 60), null, 44, bold: true);
        // Stops at the smaller of the rule's tier count and the definition's length. A shorter
        // definition therefore builds fewer rows, and the popup's array slots past its end are not
        // filled here.
        for (var i = 0; i < BonusJarRules.Tiers && i < definition.tiers.Length; i++)
        {
            var tier = definition.tiers[i];
            var name = "BonusJarTier" + i.ToString(CultureInfo.InvariantCulture);
            // Rows are 112 apart and 104 high, leaving a gap of 8: tier 0 lies at y 290, tier 1 at
            // 178, tier 2 at 66.
            var row = PopupWidgets.Picture(world, name, panel, new Vector2(170, 290 - i * 112), new Vector2(820, 104), "Popups/Row");
            row.PreserveAspect = false;
            // Created without a sprite; the locked and complete sprites that belong to it were
            // given to the popup above.
            p.statusImages[i] = PopupWidgets.Picture(world, name + "Status", row.Transform, new Vector2(-350, 0), new Vector2(64, 64), null);
            PopupWidgets.Label(world, name + "At", row.Transform, new Vector2(-230, 0), new Vector2(140, 60), null, 38, bold: true).Value =
                tier.opensAt.ToString(CultureInfo.InvariantCulture);
            // Icon and amount share a holder so that they can be switched as one object. The
            // "Done" check mark is centred on the same spot, which suits showing one or the other.
            var reward = PopupWidgets.Rect(world, name + "Reward", row.Transform, new Vector2(-10, 0), new Vector2(280, 90));
            PopupWidgets.Picture(world, name + "Icon", reward, new Vector2(-80, 0), new Vector2(76, 72), RewardIcons.Sprite(tier.reward));
            PopupWidgets.Label(world, name + "Amount", reward, new Vector2(50, 0), new Vector2(170, 60), null, 38, bold: true).Value = RewardIcons.Amount(tier.reward, world.Host.Localization);
            p.textRewardObj[i] = reward.GameObject;
            p.completeIconsObj[i] = PopupWidgets.Picture(world, name + "Done", row.Transform, new Vector2(-10, 0), new Vector2(70, 66), "Orders/CheckMark").GameObject;
            // The handler needs its own copy. A for loop has a single i shared by all lambdas, so
            // capturing i would make every button report the value it has after the loop.
            var index = i;
            p.claimButtons[i] = PopupWidgets.Button(world, "BonusJarClaim" + i.ToString(CultureInfo.InvariantCulture), row.Transform, new Vector2(290, 0), new Vector2(210, 86), "Popups/ButtonGreen", "Claim", () => p.OnClaimButtonClicked(index), 36);
        }
        return p;
    }

    /// <summary>
    /// Builds two popups for one component: the row of reward cards, and within it the popup that
    /// offers to double a reward.
    /// </summary>
    private static PopupSpecialReward Special(World world, Transform root, SpecialReward definitions)
    {
        // The component lives on a stretched holder and the visible popup is its child, kept as
        // view. Deactivating the view therefore leaves the component's own object active.
        var holder = PopupWidgets.Rect(world, "SpecialRewardHolder", root, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var p = holder.GameObject.AddComponent<PopupSpecialReward>();
        var (popup, panel) = PopupWidgets.Popup(world, "PopupSpecialReward", holder, new Vector2(1600, 860));
        p.view = popup;
        p.rewards = definitions.specialRewardHelpers;
        PopupWidgets.Label(world, "PopupSpecialRewardTitle", panel, new Vector2(0, 365), new Vector2(900, 90), "Special Reward", 60, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Button(world, "PopupSpecialRewardClose", panel, new Vector2(730, 370), new Vector2(96, 96), "Popups/ButtonClose", null, p.HidePopup);
        PopupWidgets.Picture(world, "PopupSpecialRewardClock", panel, new Vector2(-110, 250), new Vector2(64, 64), "HUD/Clock");
        p.timerPopupText = PopupWidgets.Clock(world, "PopupSpecialRewardTimer", panel, new Vector2(40, 250), new Vector2(240, 64), 44, bold: true);
        var count = p.rewards.Length;
        // Both arrays are sized from the rewards, so card, group and button of a reward share one
        // index.
        p.rewardButtons = new Button?[count];
        p.rewardGroups = new CanvasGroup?[count];
        for (var i = 0; i < count; i++)
        {
            var r = p.rewards[i];
            var name = "SpecialReward" + i.ToString(CultureInfo.InvariantCulture);
            // Centres the cards for any count. Five cards lie at x -480, -240, 0, 240 and 480,
            // four at -360, -120, 120 and 360. Dividing by 2f keeps the half step that an even
            // count needs; integer division would shift the row.
            var card = PopupWidgets.Picture(world, name, panel, new Vector2((i - (count - 1) / 2f) * 240, -40), new Vector2(226, 400), "Popups/PanelSmall");
            card.PreserveAspect = false;
            p.rewardGroups[i] = card.GameObject.AddComponent<CanvasGroup>();
            PopupWidgets.Label(world, name + "Number", card.Transform, new Vector2(0, 170), new Vector2(100, 40), null, 30, PopupWidgets.TextLight, bold: true).Value =
                (i + 1).ToString(CultureInfo.InvariantCulture);
            var amounts = Amounts(r);
            for (var k = 0; k < amounts.Count; k++)
            {
                // Stacks the amounts from the top down, centred on y 25. Three of them lie at 77,
                // 25 and -27, two at 51 and -1, and a single one at 25.
                var y = 25 + ((amounts.Count - 1) / 2f - k) * 52;
                PopupWidgets.Picture(world, $"{name}Icon{k}", card.Transform, new Vector2(-45, y), new Vector2(48, 46), amounts[k].Sprite);
                PopupWidgets.Label(world, $"{name}Amount{k}", card.Transform, new Vector2(35, y), new Vector2(110, 46), null, 32, bold: true).Value = amounts[k].Text;
            }
            var index = i;
            p.rewardButtons[i] = PopupWidgets.Button(world, "SpecialRewardWatch" + i.ToString(CultureInfo.InvariantCulture), card.Transform, new Vector2(0, -150), new Vector2(190, 76), "Popups/ButtonOrange", "Watch", () => p.OnRewardButtonClicked(index), 30);
        }

        // Parented to the reward popup itself, so it lies inside the view and cannot be visible
        // while that is inactive.
        var (choose, choosePanel) = PopupWidgets.Popup(world, "PopupSpecialRewardChoose", popup.Transform, new Vector2(1000, 620));
        p.popupChooseReward = choose;
        PopupWidgets.Label(world, "PopupSpecialRewardChooseTitle", choosePanel, new Vector2(0, 262), new Vector2(700, 76), "Special Reward", 52, PopupWidgets.TextLight, bold: true);
        // The order is coins, gems, "No Burn Food", "+30 Sec", the same as in Amounts. The index
        // of an icon is also the slot of its two texts in the popup, so reordering the icons alone
        // would put amounts under the wrong picture.
        var icons = new[] { "HUD/Coin", "HUD/Gem", RewardIcons.BoosterSprite("No Burn Food"), RewardIcons.BoosterSprite("+30 Sec") };
        for (var k = 0; k < 4; k++)
        {
            // Four columns centred on 0: x is -300, -100, 100 and 300.
            var x = (k - 1.5f) * 200;
            PopupWidgets.Picture(world, $"SpecialRewardChooseIcon{k}", choosePanel, new Vector2(x, 110), new Vector2(80, 76), icons[k]);
            // Both texts are created empty and kept by the popup, because the amounts depend on
            // the reward being offered and are not known while building.
            p.normalRewardTexts[k] = PopupWidgets.Label(world, $"SpecialRewardNormal{k}", choosePanel, new Vector2(x, 40), new Vector2(160, 50), null, 38, bold: true);
            p.doubleRewardTexts[k] = PopupWidgets.Label(world, $"SpecialRewardDouble{k}", choosePanel, new Vector2(x, -20), new Vector2(160, 50), null, 38, Green, bold: true);
        }
        PopupWidgets.Label(world, "SpecialRewardDoubleHint", choosePanel, new Vector2(0, -90), new Vector2(800, 56), "Watch again to double it!", 36);
        PopupWidgets.Button(world, "SpecialRewardDouble", choosePanel, new Vector2(-170, -200), new Vector2(300, 110), "Popups/ButtonOrange", "Watch", p.OnDoubleButtonClicked, 40);
        PopupWidgets.Button(world, "SpecialRewardGet", choosePanel, new Vector2(170, -200), new Vector2(300, 110), "Popups/ButtonGreen", "Get", p.OnGetButtonClicked, 44);
        return p;
    }

    /// <summary>
    /// Lists the parts of a reward that are above zero, in a fixed order, so a card shows no empty
    /// entries. With 100 coins, no gems and one "No Burn Food" booster it returns "100" and "x1". A
    /// reward with nothing set gives an empty list and a card without amounts.
    /// </summary>
    private static List<(string Sprite, string Text)> Amounts(SpecialRewardHelper r)
    {
        var list = new List<(string, string)>();
        if (r.coinsRewrad > 0) list.Add(("HUD/Coin", r.coinsRewrad.ToString(CultureInfo.InvariantCulture)));
        if (r.gemsReward > 0) list.Add(("HUD/Gem", r.gemsReward.ToString(CultureInfo.InvariantCulture)));
        if (r.dontBurnBooster > 0) list.Add((RewardIcons.BoosterSprite("No Burn Food"), "x" + r.dontBurnBooster.ToString(CultureInfo.InvariantCulture)));
        if (r.waitingTime > 0) list.Add((RewardIcons.BoosterSprite("+30 Sec"), "x" + r.waitingTime.ToString(CultureInfo.InvariantCulture)));
        return list;
    }
}
