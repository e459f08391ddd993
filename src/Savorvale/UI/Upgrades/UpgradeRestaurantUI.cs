/*
 * Fills the restaurant upgrade list from the current truck's record and routes a click on a row to
 * a matching confirmation popup. Opening rebuilds the holder pictures, then walks holders and
 * tools in order, handing each tool to the next row. A click goes back from the row to the tool
 * and holder bound to it, so the rows must have been filled first. The holder's name, and for some
 * holders whether the tool is owned yet, decides which confirmation is asked and which counts and
 * pictures it gets.
 */
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// The restaurant upgrade panel: one row per tool of the player's current truck (its client settings aside),
/// and the confirmation a row opens.
/// </summary>
public sealed class UpgradeRestaurantUI : Component
{
    public const string RefusedLog = "Trebuie sa il deblochezi sau este upgradat la maxim";

    /// <summary>
    /// Slots in one flat order across holders: with holders of 2 and 3 tools, the second holder's
    /// first tool is slot 2. The index given to OnFirstButtonClicked counts the same way.
    /// </summary>
    public UpgradeHolderUI?[] upgradeHolderUIs = Array.Empty<UpgradeHolderUI?>();
    public ConfirmUpgradeUI? confirmSpoot, confirmCookTime, confirmCookBurnTime;
    public HolderUpgradeSprite[] holderUpgradeSprites = Array.Empty<HolderUpgradeSprite>();
    public RestaurantData? restaurantData;

    /// <summary>Where the pictures of each truck's holders come from (set by the builder).</summary>
    public UpgradeLayout? layout;

    public bool IsOpen => GameObject.ActiveSelf;

    public void OnUpgradeRestaurantButtonClicked()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        restaurantData = store.GetRestaurantData(store.GetCurrentRestaurant());
        if (restaurantData == null) return;
        // Without a layout, the pictures already in holderUpgradeSprites stay in use.
        if (layout != null)
        {
            var truck = restaurantData.restaurantName;
            holderUpgradeSprites = restaurantData.kitchenwares.Select(h =>
            {
                var sprites = layout.SpritesFor(truck, h.name).Select(p => (Engine.Rendering.Sprite?)Host.Sprites.Get(p)).ToArray();
                return new HolderUpgradeSprite { upgradeName = h.name, spriteForConfirm = sprites.FirstOrDefault(), spriteForButton = sprites };
            }).ToArray();
        }
        var row = 0;
        var holders = restaurantData.kitchenwares;
        // The last holder carries the client settings, which have no row here, so the loop stops
        // one short; with no holders it does not run.
        for (var i = 0; i < holders.Length - 1; i++)
        {
            var tools = holders[i].kitchenwareDatas;
            for (var j = 0; j < tools.Length; j++, row++)
            {
                // A missing slot is skipped, but the loop header still advances row, so later
                // tools keep their own slots.
                if (row >= upgradeHolderUIs.Length || upgradeHolderUIs[row] is not { } ui) continue;
                ui.GameObject.SetActive(true);
                var name = holders[i].name;
                // These two holders change picture with their stage. An unbought tool can stand at
                // -1, hence the floor of 0; the other holders show picture 0.
                var index = name is "Fryer" or "Lemonade Jar" ? Math.Max(0, tools[j].currentUpgradeStage) : 0;
                ui.AsignHolders(name, tools[j], Sprites(name)?.ButtonSprite(index), i, j);
                // The row reads as the cards of the truck panel do: the holder's caption, numbered when it has several tools.
                if (layout?.For(restaurantData.restaurantName, name)?.caption is { Length: > 0 } caption && ui.textUpgradeName != null)
                    ui.textUpgradeName.Value = Host.Localization.Get(caption) + (tools.Length > 1 ? " " + (j + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
            }
        }
        // Carries on from the first unused slot, hiding rows left over from a truck with more
        // tools.
        for (; row < upgradeHolderUIs.Length; row++) upgradeHolderUIs[row]?.GameObject.SetActive(false);
        PopupTransition.SetShown(GameObject, true);
    }

    public void OnFirstButtonClicked(int index)
    {
        // A row that has no tool bound ignores the click.
        if (index < 0 || index >= upgradeHolderUIs.Length || upgradeHolderUIs[index] is not { Tool: { } tool } row) return;
        if (row.IsMaxed || row.IsLocked)
        {
            Host.Log.Info(RefusedLog);
            return;
        }
        var holder = row.HolderName;
        var sprites = Sprites(holder);
        var s = tool.currentUpgradeStage;
        switch (holder)
        {
            case "Pan":
                // A currentUpgrade of -1 marks a pan not yet owned, so the click offers another
                // spot: the third pan (indexJ 2) shows 2 becoming 3. An owned pan offers better
                // times instead.
                if (tool.currentUpgrade == -1) confirmSpoot?.AsingSpot(holder, tool, sprites?.ButtonSprite(1), sprites?.ButtonSprite(0), row.indexJ, row.indexJ + 1);
                else confirmCookBurnTime?.Asign(holder, tool, sprites?.spriteForConfirm);
                break;
            case "Lemonade Jar":
                confirmCookTime?.AsingCookTime(holder, tool, sprites?.ButtonSprite(s + 1), sprites?.ButtonSprite(s), s, s + 1);
                break;
            case "Plate":
                // The plate confirmation is fixed at 2 becoming 3, whatever the tool's stage.
                confirmSpoot?.AsingSpot(holder, tool, sprites?.ButtonSprite(2), sprites?.ButtonSprite(1), 2, 3);
                break;
            case "Fryer":
                if (tool.currentUpgrade != -1)
                {
                    confirmCookBurnTime?.Asign(holder, tool, sprites?.spriteForConfirm);
                    break;
                }
                // With one fryer owned and the second row clicked, the counts are 1 and 2 and the
                // pictures 0 and 1.
                var owned = OwnedFryers();
                confirmSpoot?.AsingSpot(holder, tool, sprites?.ButtonSprite(row.indexJ), sprites?.ButtonSprite(owned - 1), owned, row.indexJ + 1);
                break;
        }
    }

    /// <summary>Re-reads the rows after a purchase.</summary>
    public void RefreshAfterBuy() => OnUpgradeRestaurantButtonClicked();

    public void OnCloseButtonClicked() => PopupTransition.SetShown(GameObject, false);

    /// <summary>
    /// Counts owned fryers from the front and stops at the first unowned one; a truck with no fryer
    /// holder gives 0.
    /// </summary>
    private int OwnedFryers()
    {
        var fryers = restaurantData?.GetHolder("Fryer")?.kitchenwareDatas ?? Array.Empty<KitchenwareData>();
        var n = 0;
        while (n < fryers.Length && fryers[n].currentUpgrade != -1) n++;
        return n;
    }

    /// <summary>
    /// Gives null for a holder with no pictures, and callers then pass a null sprite on.
    /// </summary>
    private HolderUpgradeSprite? Sprites(string holder) => holderUpgradeSprites.FirstOrDefault(h => h.upgradeName == holder);
}
