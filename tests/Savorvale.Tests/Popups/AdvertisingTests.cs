/*
 * Checks what advertisements give the player: extra coins after a win, a continue after a loss,
 * and an interstitial on leaving a won level. Each test builds a PopupScene first, then puts a
 * ReadyAdvertisingService into the AdsManager singleton, opens a popup and calls its button
 * handlers directly. Results are read from the player, timer, mixer and the counters on the fake
 * service.
 */
using Savorvale.Ad;
using Savorvale.Gameplay;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Popups;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// AdsManager.instance is static.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class AdvertisingTests
{
    [Fact]
    public void Three_extra_coin_advertisements_pay_20_50_and_100_percent_and_a_fourth_does_nothing()
    {
        using var s = new PopupScene(player: p => p.level = 5);
        var ads = new ReadyAdvertisingService { ReadVolume = () => s.Host.Audio.Mixer.MasterVolume };
        AdsManager.instance!.Service = ads;
        s.Popups.LevelComplete.ShowPopup(55, 0, 0, 5, Dificulty.EASY);
        s.Host.RunFrames(20);
        var before = s.Player.coins;
        for (var i = 0; i < 4; i++) s.Popups.Ads.OnExtraCoinsButtonClicked();
        Assert.Equal(3, ads.Rewarded);
        // The base is the 55 coins given to ShowPopup: 20% is 11, 50% is 27.5 paid as 27, and 100%
        // is 55.
        Assert.Equal(before + 11 + 27 + 55, s.Player.coins);
        Assert.Equal(InGameAdsManager.DimmedButton, s.Popups.Ads.buttonAdsImage!.Color);
        Assert.Equal(0f, ads.VolumeDuringShow);
        Assert.Equal(1f, s.Host.Audio.Mixer.MasterVolume);
    }

    [Fact]
    public void A_rewarded_advertisement_closed_early_grants_nothing()
    {
        using var s = new PopupScene();
        AdsManager.instance!.Service = new ReadyAdvertisingService { Earn = false };
        s.Popups.SecondChance.ShowSecondChange(1, s.Restaurant);
        s.Popups.Ads.OnWatchAdContinueButtonClicked();
        Assert.True(s.Popups.SecondChance.IsOpen);
        Assert.Equal(0.0, s.Timer.timer);
        Assert.Equal(1f, s.Host.Audio.Mixer.MasterVolume);
    }

    [Fact]
    public void An_earned_continue_rescues_the_level_without_a_booster()
    {
        using var s = new PopupScene();
        s.SetOwned("+30 Sec", 1);
        AdsManager.instance!.Service = new ReadyAdvertisingService();
        s.Popups.SecondChance.ShowSecondChange(1, s.Restaurant);
        s.Popups.Ads.OnWatchAdContinueButtonClicked();
        Assert.Equal(30.0, s.Timer.timer);
        // One was owned before the advertisement, so a continue that also spent the booster would
        // leave 0 here.
        Assert.Equal(1, s.Owned("+30 Sec"));
        Assert.Equal(LevelStatus.Progress, s.Restaurant.Logic.levelStatus);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Leaving_a_won_level_shows_an_interstitial_unless_ads_are_removed(bool removeAds, int shown)
    {
        using var s = new PopupScene(player: p => { p.level = 5; p.removeAds = removeAds; });
        var ads = new ReadyAdvertisingService();
        AdsManager.instance!.Service = ads;
        s.Popups.LevelComplete.ShowPopup(10, 0, 0, 5, Dificulty.EASY);
        s.Popups.LevelComplete.OnCollectButtonClicked();
        s.Host.RunFrames(200);
        Assert.Equal(shown, ads.Interstitials);
        Assert.Equal("MapScene_CG", s.Host.Scenes.ActiveSceneName);
    }
}
