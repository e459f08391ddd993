/*
 * Maps a RewardEntry to the sprite path and amount text used to show it. Sprite picks a fixed HUD
 * picture by reward kind and leaves every other kind to BoosterSprite, which looks the booster
 * name up in the table. Amount works from the same entry, so picture and text agree.
 */
using System.Globalization;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Localization;

namespace Savorvale.UI.Rewards;

/// <summary>The picture and amount text of a reward.</summary>
public static class RewardIcons
{
    /// <summary>
    /// Keys are the booster names as they stand in the reward data; a renamed booster must be
    /// renamed here too.
    /// </summary>
    private static readonly Dictionary<string, string> Boosters = new()
    {
        ["Serve Everyone"] = "Popups/BoosterServeEveryone",
        ["Fill Waiting Time"] = "Popups/BoosterFillWaitingTime",
        ["Instant Cook"] = "Popups/BoosterInstantCook",
        ["No Burn Food"] = "Popups/BoosterNoBurnFood",
        ["Double Coins"] = "Popups/BoosterDoubleCoins",
        ["Easy Combo"] = "Popups/BoosterEasyCombo",
        ["+30 Sec"] = "Popups/BoosterPlusThirtySec",
        ["+3 Clients"] = "Popups/BoosterPlusThreeClients",
        ["Second Chance"] = "Popups/BoosterSecondChance",
    };

    public static string Sprite(RewardEntry reward) => reward.reward switch
    {
        DailyReward.GEMS => "HUD/Gem",
        DailyReward.STARS => "HUD/Star",
        DailyReward.COINS => "HUD/Coin",
        DailyReward.ENERGY => "HUD/Energy",
        _ => BoosterSprite(reward.boosterName),
    };

    /// <summary>
    /// A name missing from the table gets the "Serve Everyone" picture instead of an error.
    /// </summary>
    public static string BoosterSprite(string boosterName) => Boosters.GetValueOrDefault(boosterName, "Popups/BoosterServeEveryone");

    /// <summary>"x2" for boosters, "30 min" for infinite energy, the plain number otherwise.</summary>
    public static string Amount(RewardEntry reward, Localizer localizer)
    {
        var n = reward.quantity.ToString(CultureInfo.InvariantCulture);
        // Quantity 2 gives "x2" for a booster and "2" for gems, stars or coins.
        return reward.reward switch
        {
            DailyReward.BOOSTER => "x" + n,
            DailyReward.ENERGY => n + " " + localizer.Get("min"),
            _ => n,
        };
    }
}
