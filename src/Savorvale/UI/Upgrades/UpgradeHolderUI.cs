/*
 * Shows one tool as locked, maxed or for sale at its next price, with level markers once it is
 * owned. AsignHolders stores the tool, resets the lock and buy button, and then calls Lock or
 * ShowStage for the holders it knows, which switch the row's objects to match. IsLocked and
 * IsMaxed read the state back from which objects are active, so changing that elsewhere changes
 * their answer.
 */
using System.Globalization;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Upgrades;

/// <summary>One row of the restaurant upgrade panel: a tool's name, picture, next price and level markers, or its lock or max.</summary>
public sealed class UpgradeHolderUI : Component
{
    /// <summary>The level from which the fryers of the panel can be upgraded.</summary>
    public const int FryerLevel = 10;

    public Text? textPrice;
    public Text? textUpgradeName;
    public GameObject? number;
    public GameObject? state;
    public GameObject? maxUpgrade;
    public GameObject? lockObj;
    /// <summary>Shown only while the row has something to buy (a locked or maxed row's press opens nothing).</summary>
    public GameObject? buyButton;
    public GameObject?[] levels = Array.Empty<GameObject?>();
    public Image? upgradeImage;
    public int indexI;
    public int indexJ;

    public string HolderName { get; private set; } = "";
    public KitchenwareData? Tool { get; private set; }
    public bool IsLocked => lockObj is { ActiveSelf: true };
    public bool IsMaxed => maxUpgrade is { ActiveSelf: true };

    public void AsignHolders(string kitchenwareName, KitchenwareData kitchenwareData, Sprite? upgradeSprite, int indexI, int indexJ)
    {
        (HolderName, Tool, this.indexI, this.indexJ) = (kitchenwareName, kitchenwareData, indexI, indexJ);
        if (textUpgradeName != null) textUpgradeName.Value = kitchenwareData.name;
        if (upgradeImage != null) upgradeImage.Sprite = upgradeSprite;
        // Undo an earlier lock first, in case the row is filled again; ShowStage does not touch
        // lockObj.
        lockObj?.SetActive(false);
        buyButton?.SetActive(true);
        // A tool whose first stage is free is handed out by the player's progress, never bought here.
        if (kitchenwareData.currentUpgrade == -1 && (kitchenwareData.kitchenware?.GetStage(0)?.price ?? 0) <= 0)
        {
            Lock();
            return;
        }
        // A holder name outside these cases keeps the name, picture and buy button set above and
        // gets no price.
        switch (kitchenwareName)
        {
            case "Pan" or "Lemonade Jar" or "Plate":
                ShowStage(kitchenwareData, maxedEarly: false);
                break;
            case "Fryer":
                // Level 9 locks the row and level 10 does not; without game data the level counts
                // as 0.
                if ((GameData.GetInstance()?.GetGameDataHelper().level ?? 0) < FryerLevel)
                {
                    Lock();
                    return;
                }
                // An unlocked fryer counts as maxed once a later fryer is owned, whatever its own
                // stage.
                ShowStage(kitchenwareData, maxedEarly: LaterFryerOwned(indexJ));
                break;
        }
    }

    private void Lock()
    {
        lockObj?.SetActive(true);
        buyButton?.SetActive(false);
        number?.SetActive(false);
        state?.SetActive(false);
        maxUpgrade?.SetActive(false);
    }

    /// <summary>The last stage the tool's description reaches.</summary>
    public static int LastStage(KitchenwareData tool) => Math.Max(0, (tool.kitchenware?.stages.Length ?? 1) - 1);

    private void ShowStage(KitchenwareData tool, bool maxedEarly)
    {
        var s = tool.currentUpgradeStage;
        for (var i = 0; i < levels.Length; i++) levels[i]?.SetActive(false);
        // A tool not owned yet is never maxed by its stage. With 4 stages the last is 3; a missing
        // description gives 0.
        if (maxedEarly || tool.currentUpgrade != -1 && s >= LastStage(tool))
        {
            maxUpgrade?.SetActive(true);
            buyButton?.SetActive(false);
            number?.SetActive(false);
            state?.SetActive(false);
            return;
        }
        maxUpgrade?.SetActive(false);
        number?.SetActive(true);
        // The price is that of the next purchase: stage 0 for a tool not owned, stage 2 for an
        // owned tool at stage 1.
        var price = tool.kitchenware?.GetStage(tool.currentUpgrade == -1 ? 0 : s + 1)?.price ?? 0;
        if (textPrice != null) textPrice.Value = DisplayNumber.Format(price, CultureInfo.InvariantCulture);
        if (tool.currentUpgrade == -1)
        {
            state?.SetActive(false);
            return;
        }
        state?.SetActive(true);
        // Stage 1 lights markers 0 and 1.
        for (var i = 0; i < levels.Length; i++) levels[i]?.SetActive(i <= s);
    }

    private bool LaterFryerOwned(int index)
    {
        var truck = GameData.GetInstance()?.GetRestaurantData(GameData.GetInstance()!.GetCurrentRestaurant());
        var fryers = truck?.GetHolder("Fryer")?.kitchenwareDatas ?? Array.Empty<KitchenwareData>();
        // Starts after the tool itself: index 0 of three checks 1 and 2, index 2 checks none.
        for (var j = index + 1; j < fryers.Length; j++)
            if (fryers[j].currentUpgrade != -1) return true;
        return false;
    }
}
