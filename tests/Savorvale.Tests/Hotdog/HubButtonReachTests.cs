using Savorvale.Engine.Platform;
using Savorvale.Gameplay;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Hotdog;

[Collection(StoreCollection.Name)]
public sealed class HubButtonReachTests
{
    /// <summary>
    /// A popup opened on the map lies over the map's own buttons: a tap on each of the popup's buttons lands on
    /// that button, not on a map button drawn over it.
    /// </summary>
    [Theory]
    [InlineData("HubPlayButton", "PopupStartLevelPlay")]
    [InlineData("HubPlayButton", "PopupStartLevelClose")]
    [InlineData("MapShopButton", "PopupShopClose")]
    public void A_button_of_a_popup_opened_on_the_map_takes_the_tap(string opener, string button)
    {
        using var p = new NewPlayerHost();
        // No energy: pressing the popup's Play leaves the player on the map with the popup open.
        p.Store.gameDataHelper.energyDataHolder.energy = 0;
        p.Store.MarkCompleteTutorialPart("Part One");
        p.Open(HotdogTruckManager.MapSceneName);
        var driver = new HeadlessDriver(p.Host);

        Assert.True(driver.Tap(opener), $"{opener} landed on {p.Host.Events.LastPressHit?.Name}");
        driver.Step(30);

        Assert.True(driver.Tap(button), $"{button} landed on {p.Host.Events.LastPressHit?.Name}");
    }
}
