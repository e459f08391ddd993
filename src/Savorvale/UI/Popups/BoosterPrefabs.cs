/*
 * Builds the booster UI in code from the designers' entries: picture, label and button objects are
 * created under a given parent, and their references are handed to the component that runs them
 * afterwards. The start and pause entries get an OutBoosterUI each; the shop gets one IapPopup
 * page holding a BoostersShop row per entry. Nothing is bought or chosen here, since clicks are
 * only wired to those components' handlers. Array positions matter throughout, because callers and
 * handlers find a booster by its index.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI.Popups;

/// <summary>Builds booster entries (start and pause popups) and the booster shop page.</summary>
public static class BoosterPrefabs
{
    /// <summary>
    /// Shown as the second line of the shop's gem shortage notice, under "Not enough gems".
    /// </summary>
    public const string GemsEarnedTerm = "Earn gems with daily rewards, daily quests, achievements and the bonus jar.";

    /// <summary>
    /// A missing resource gives an empty array, so the builders make no entries instead of failing
    /// on null.
    /// </summary>
    public static BoosterEntry[] LoadEntries(EngineHost host) =>
        host.Resources.Load<BoosterEntry[]>(BoosterEntry.ResourcePath) ?? Array.Empty<BoosterEntry>();

    /// <summary>A row of the out-of-level booster entries, in the store's booster-choice order.</summary>
    public static OutBoosterUI[] OutBoosterRow(World world, string prefix, Transform parent, Vector2 centre, Action<int>? onInfo)
    {
        // Only boosters chosen before a level belong in this row; the shop lists the others as
        // well.
        var entries = LoadEntries(world.Host).Where(e => e.outOfLevel).ToArray();
        var order = world.Host.Resources.Load<Data.BoosterHelper[]>(Data.GameData.BoosterHelpersPath) ?? Array.Empty<Data.BoosterHelper>();
        // Joins by booster name, with the store's list setting the order. PopupPause pairs its
        // boosters with the store's by index, so the two must stay parallel: a store booster
        // without an out-of-level entry is dropped here and moves those after it up one place.
        var sorted = order.Select(h => entries.FirstOrDefault(e => e.boosterName == h.boosterName)).Where(e => e != null).Select(e => e!).ToArray();
        var result = new OutBoosterUI[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            // A copy per pass, because the lambda below would otherwise share the loop variable
            // and each info button would report the final count.
            var index = i;
            // Centres the row whatever its length, 210 apart: three entries sit at -210, 0 and
            // 210, two at -105 and 105. Dividing by 2f keeps the half step that integer division
            // would lose.
            result[i] = OutBooster(world, $"{prefix}Booster{i}", parent, centre + new Vector2((i - (sorted.Length - 1) / 2f) * 210, 0), sorted[i],
                onInfo == null ? null : () => onInfo(index));
        }
        return result;
    }

    /// <summary>
    /// Builds one entry and fills in the OutBoosterUI fields. With a null onInfo it gets neither an
    /// info button nor an info panel, and containerBoosteInfo is left unset.
    /// </summary>
    public static OutBoosterUI OutBooster(World world, string name, Transform parent, Vector2 pos, BoosterEntry entry, Action? onInfo)
    {
        var holder = PopupWidgets.Picture(world, name, parent, pos, new Vector2(180, 180), "HUD/BoosterButton", raycast: true);
        var ui = holder.GameObject.AddComponent<OutBoosterUI>();
        var button = holder.GameObject.AddComponent<Button>();
        button.TargetGraphic = holder;
        button.OnClick += ui.OnButtonClicked;
        ui.button = button;
        ui.holderImage = holder;
        ui.boosterName = entry.boosterName;
        ui.levelToUnlock = entry.levelToUnlock;
        ui.boosterImage = PopupWidgets.Picture(world, name + "Picture", holder.Transform, new Vector2(0, 6), new Vector2(130, 130), entry.sprite);
        // The "+", quantity and in-use badges occupy the same corner, so they are meant to be seen
        // one at a time.
        var none = PopupWidgets.Picture(world, name + "None", holder.Transform, new Vector2(62, -62), new Vector2(64, 64), "HUD/CountBadge");
        PopupWidgets.Label(world, name + "NoneLabel", none.Transform, Vector2.Zero, new Vector2(56, 56), null, 40, PopupWidgets.TextLight, bold: true).Value = "+";
        var available = PopupWidgets.Picture(world, name + "Available", holder.Transform, new Vector2(62, -62), new Vector2(64, 64), "HUD/CountBadge");
        ui.boosterQuantityText = PopupWidgets.Label(world, name + "Quantity", available.Transform, Vector2.Zero, new Vector2(56, 50), null, 32, PopupWidgets.TextLight, bold: true);
        var chosen = PopupWidgets.Picture(world, name + "Chosen", holder.Transform, new Vector2(62, -62), new Vector2(70, 70), "HUD/BoosterInUse");
        // The order is part of the contract with OutBoosterUI: none, available, chosen.
        ui.statusObj = new GameObject?[] { none.GameObject, available.GameObject, chosen.GameObject };
        var lockPic = PopupWidgets.Picture(world, name + "Lock", holder.Transform, new Vector2(0, 10), new Vector2(80, 96), "Popups/Padlock");
        ui.lockObj = lockPic.GameObject;
        // Parented to the padlock, so hiding lockObj hides the progress bar with it.
        var bar = PopupWidgets.Rect(world, name + "LockBar", lockPic.Transform, new Vector2(0, -70), new Vector2(150, 18));
        bar.GameObject.AddComponent<Image>().Color = new Color(0.29f, 0.17f, 0.1f);
        var fill = PopupWidgets.Rect(world, name + "LockBarFill", bar, Vector2.Zero, Vector2.Zero);
        // Insets the fill by 3 on each side, leaving the dark bar visible as a frame.
        fill.Stretch(3, 3, 3, 3);
        fill.GameObject.AddComponent<Image>().Color = new Color(1f, 0.76f, 0.2f);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The bar only displays progress; the player must not be able to drag it.
        slider.Interactable = false;
        ui.lockedSlider = slider;
        ui.recomandedObj = PopupWidgets.Picture(world, name + "Recommended", holder.Transform, new Vector2(-66, 66), new Vector2(56, 56), "Popups/RecommendedBadge").GameObject;
        if (onInfo != null)
        {
            PopupWidgets.InfoButton(world, name + "InfoButton", holder.Transform, new Vector2(-66, -66), 50, onInfo);
            var info = PopupWidgets.Picture(world, name + "Info", holder.Transform, new Vector2(0, 170), new Vector2(300, 150), "Popups/Row");
            info.PreserveAspect = false;
            PopupWidgets.Label(world, name + "InfoText", info.Transform, Vector2.Zero, new Vector2(270, 120), entry.infoTerm, 26);
            ui.containerBoosteInfo = info.GameObject;
            // Starts closed, to be opened through the info button.
            info.GameObject.SetActive(false);
        }
        return ui;
    }

    /// <summary>The booster shop page: one row per booster, rows 0 and 1 being "Fill Waiting Time" and "Serve Everyone".</summary>
    public static IapPopup Shop(World world, Transform canvasRoot, ILevelPopupHost? restaurant, Action? closePopupBuyBoosters, string name = "PopupShop")
    {
        var (root, panel) = PopupWidgets.Popup(world, name, canvasRoot, new Vector2(1460, 900));
        // Added before the widgets, since the close button and the rows bind to its methods.
        var page = root.AddComponent<IapPopup>();
        page.restaurant = restaurant;
        page.closePopupBuyBoosters = closePopupBuyBoosters;
        PopupWidgets.Label(world, name + "Title", panel, new Vector2(0, 380), new Vector2(700, 90), "Boosters", 56, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Button(world, name + "Close", panel, new Vector2(680, 400), new Vector2(96, 96), "Popups/ButtonClose", null, page.OnCloseButtonClicked);
        var entries = LoadEntries(world.Host);
        var rows = new List<BoostersShop>();
        for (var i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var index = i;
            // Three columns at x -450, 0 and 450, in two lines: entry 4 lands at (0, -220). The
            // grid holds six; an entry 6 would land on top of entry 3.
            var pos = new Vector2((i % 3 - 1) * 450, i < 3 ? 130 : -220);
            var cell = PopupWidgets.Picture(world, $"{name}Row{i}", panel, pos, new Vector2(420, 320), "Popups/PanelSmall");
            cell.PreserveAspect = false;
            // The card takes taps so a locked one can shake when tapped.
            cell.RaycastTarget = true;
            var row = cell.GameObject.AddComponent<BoostersShop>();
            row.boosterName = e.boosterName;
            row.levelToUnlock = e.levelToUnlock;
            // The header ribbon of the card is narrower than the card: long names shrink to fit it.
            PopupWidgets.Label(world, $"{name}Row{i}Name", cell.Transform, new Vector2(0, 128), new Vector2(236, 46), e.boosterName, 30, PopupWidgets.TextLight, bold: true);
            PopupWidgets.Picture(world, $"{name}Row{i}Picture", cell.Transform, new Vector2(-90, 10), new Vector2(130, 130), e.sprite);
            row.boosterNumberText = PopupWidgets.Label(world, $"{name}Row{i}Owned", cell.Transform, new Vector2(80, 30), new Vector2(150, 60), null, 44, bold: true);
            PopupWidgets.Label(world, $"{name}Row{i}Pack", cell.Transform, new Vector2(80, -20), new Vector2(150, 40), null, 28).Value = "x" + BoostersShop.PackSize;
            // With a restaurant, the first two rows buy through the page, which takes their
            // numbers swapped: row 0 passes 1 and row 1 passes 0. Other rows, and all rows without
            // a restaurant, buy a pack through BoostersShop. The choice goes by position, so
            // reordering the entries resource changes which boosters take the page's route.
            Action buy = restaurant != null && index < 2 ? () => page.OnBuyButtonClicked(index == 0 ? 1 : 0) : row.OnBuyButtonClicked;
            var buyButton = PopupWidgets.Button(world, $"{name}Row{i}Buy", cell.Transform, new Vector2(30, -100), new Vector2(230, 80), "Popups/ButtonGreen", null, buy);
            PopupWidgets.Picture(world, $"{name}Row{i}BuyGem", buyButton.Transform, new Vector2(-60, 4), new Vector2(50, 50), "HUD/Gem");
            // Reads the same constant that BoostersShop charges, so the label and the cost can't
            // drift apart.
            PopupWidgets.Label(world, $"{name}Row{i}BuyPrice", buyButton.Transform, new Vector2(30, 4), new Vector2(110, 56), null, 40, PopupWidgets.TextLight, bold: true).Value = BoostersShop.PackPriceGems.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // BoostersShop treats this object's active state as "for sale", so showing or hiding
            // it also allows or refuses the purchase.
            row.buttonBuyObj = buyButton.GameObject;
            row.buttonInfoObj = PopupWidgets.InfoButton(world, $"{name}Row{i}InfoButton", cell.Transform, new Vector2(-150, -100), 64, () => page.ShowInfo(index)).GameObject;
            row.imageLockedObj = PopupWidgets.Picture(world, $"{name}Row{i}Locked", cell.Transform, new Vector2(0, -95), new Vector2(70, 84), "Popups/Padlock").GameObject;
            var info = PopupWidgets.Picture(world, $"{name}Row{i}Info", cell.Transform, new Vector2(0, 0), new Vector2(380, 200), "Popups/Row");
            info.PreserveAspect = false;
            PopupWidgets.Label(world, $"{name}Row{i}InfoText", info.Transform, Vector2.Zero, new Vector2(340, 170), e.infoTerm, 28);
            row.containerInfo = info.GameObject;
            info.GameObject.SetActive(false);
            row.showGemsShort = page.ShowGemsShort;
            // Passes a completed row purchase on to the page's own listeners; a refused one
            // doesn't raise it.
            row.OnCompleteBuy += page.RaisePurchased;
            rows.Add(row);
        }
        // Same order as the entries, so the index given to ShowInfo matches the row's place here.
        page.boostersShops = rows.ToArray();
        // Short of gems: say so, and where gems come from (nothing in the game sells them).
        var notice = PopupWidgets.Picture(world, name + "GemsShort", panel, new Vector2(0, -390), new Vector2(1200, 150), "Popups/Row");
        notice.PreserveAspect = false;
        PopupWidgets.Label(world, name + "GemsShortText", notice.Transform, new Vector2(0, 30), new Vector2(1120, 60), "Not enough gems", 40, bold: true);
        PopupWidgets.Label(world, name + "GemsShortHow", notice.Transform, new Vector2(0, -30), new Vector2(1120, 60), GemsEarnedTerm, 30);
        page.gemsShortNotice = notice.GameObject;
        // Hidden until a purchase falls short of gems.
        notice.GameObject.SetActive(false);
        return page;
    }
}
