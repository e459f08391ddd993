/*
 * Follows purchases from the map into the kitchen: the player record is prepared, the map scene
 * opened, three upgrades are bought by taps, and the truck scene is then opened on the same store.
 * The kitchen's pans, cook times and tips must reflect what was bought.
 */
using Savorvale.Core;
using Savorvale.Engine.Platform;
using Savorvale.Gameplay;
using Savorvale.Tests.Data;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Economy;

/// <summary>What is bought on the map's panel is what the next truck scene builds.</summary>
[Collection(StoreCollection.Name)]
public sealed class UpgradeToKitchenTests
{
    [Fact]
    public void The_third_pan_a_faster_first_pan_and_better_tips_bought_on_the_map_reach_the_hotdog_kitchen()
    {
        using var p = new NewPlayerHost();
        var record = p.Store.gameDataHelper;
        (record.level, record.coins, record.name) = (5, 1000, "Ana");
        foreach (var part in Gameplay.Bot.BotCareer.TutorialParts) p.Store.MarkCompleteTutorialPart(part);
        // Puts the daily reward's date five hours ahead of the store's own clock before the map
        // opens.
        record.dailyRewardDate = Savorvale.Data.GameData.ToTickText(p.Store.UtcNow().AddHours(5));
        p.Open(HotdogTruckManager.MapSceneName);
        var driver = new HeadlessDriver(p.Host);
        void Tap(string name)
        {
            // Half a second of frames lets the previous tap's popup settle; if a tap misses, the
            // message names what took the press.
            p.Host.RunFrames(30, draw: false);
            Assert.True(driver.Tap(name), $"{name}: {p.Host.Events.LastPressHit?.Name}");
        }
        MapSceneManager.GetInstance()!.OpenUpgrades!();
        Tap("UpgradeHotdogPan2");
        Tap("UpgradeConfirmSpotBuy");
        Tap("UpgradeHotdogPan0");
        Tap("UpgradeConfirmCookAndBurnBuy");
        Tap("UpgradeHotdogTipsBuy");
        Assert.Equal(1000f - 250 - 60 - 120, record.coins);

        p.Open(HotdogTruckManager.SceneName);
        p.Host.RunFrames(5, draw: false);
        var m = HotdogTruckManager.GetInstance()!;
        Assert.True(m.IsPanActive(2));
        // Only the first pan's speed was bought, so it cooks in 5 seconds while the second still
        // takes 6.
        Assert.Equal(5f, m.hotdogTruckUI!.pans[0].CookTime);
        Assert.Equal(6f, m.hotdogTruckUI.pans[1].CookTime);
        Assert.True(m.GetClientTips() >= 1);
    }
}
