using System.Globalization;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;

namespace Savorvale.UI;

/// <summary>
/// The HUD's booster strip: the icons of the out-of-level boosters in use this level, and the two in-level
/// buttons ("Serve Everyone", "Fill Waiting Time") with their stock. The buttons are usable only while a
/// client stands at the counter (the level manager switches them).
/// </summary>
public class BoosterInGame : UsableFunction
{
    /// <summary>One icon per out-of-level booster, parallel to the store's booster choices.</summary>
    public GameObject?[] outBossterObj = Array.Empty<GameObject?>();
    /// <summary>[0] "Serve Everyone", [1] "Fill Waiting Time".</summary>
    public InGameBooster[] inGameBoosters = Array.Empty<InGameBooster>();

    protected override void Start() => ShowActiveOutBoosters();

    public void ShowActiveOutBoosters()
    {
        var helpers = GameData.GetInstance()?.GetAllHeleperBoosters() ?? Array.Empty<BoosterHelper>();
        for (var i = 0; i < outBossterObj.Length; i++)
            outBossterObj[i]?.SetActive(i < helpers.Length && helpers[i].use);
        for (var i = 0; i < inGameBoosters.Length; i++)
        {
            ModifyQuantityText(i, inGameBoosters[i].boosterName);
            inGameBoosters[i].boosteObj?.SetActive(true);
        }
        DisableActivateButtons(false);
    }

    public void ModifyQuantityText(int index, string boosterName)
    {
        if (index < 0 || index >= inGameBoosters.Length) return;
        var quantity = GameData.GetInstance()?.GetBooster(boosterName)?.quantity ?? 0;
        if (inGameBoosters[index].quantityText is { } text) text.Value = quantity.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>By index: 0 "Serve Everyone", otherwise "Fill Waiting Time".</summary>
    public void ModifyQuantityText(int index) =>
        ModifyQuantityText(index == 0 ? 0 : 1, index == 0 ? "Serve Everyone" : "Fill Waiting Time");

    public void DisableActivateButtons(bool action)
    {
        foreach (var b in inGameBoosters)
            if (b.boosterButton != null) b.boosterButton.Interactable = action;
    }
}
