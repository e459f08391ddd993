/*
 * Exercises the built-in advertisements from catalogue to screen: parsing entries, choosing by
 * kind and consent, asking for consent, showing with a countdown and paying the reward. Scene
 * tests install a HouseAdvertisingService in AdsManager through Use, run frames so that loading
 * can happen, and then act on the screen found by Screen. Catalogue tests need no scene and work
 * on a ResourceLoader and a log. The consent answer is stored per host and decides which entries
 * may be loaded.
 */
using System.Globalization;
using Savorvale.Ad;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.Gameplay;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Popups;

[Collection(StoreCollection.Name)]
public sealed class HouseAdTests
{
    /// <summary>
    /// Two entries that differ in kind and consent: truck fits any kind and needs no consent, mine
    /// is rewarded only and personalised. An interstitial can therefore only be truck, and so can a
    /// rewarded one without consent.
    /// </summary>
    private static HouseAdCatalogue Catalogue(float close = 2, float reward = 3) => new()
    {
        CloseAfterSeconds = close,
        RewardSeconds = reward,
        Ads =
        [
            new HouseAd { Id = "truck", Kind = "any", Picture = "Ads/HotdogTruck", Title = "Hot dogs fresh off the griddle!" },
            new HouseAd { Id = "mine", Kind = "rewarded", Picture = "Ads/BurgerOffer", Title = "The burger truck pays double tips!", Personalised = true },
        ],
    };

    /// <summary>
    /// Replaces the service of the current AdsManager, so a PopupScene must already exist. Callers
    /// run a few frames afterwards before relying on a loaded advertisement.
    /// </summary>
    private static HouseAdvertisingService Use(PopupScene s, HouseAdCatalogue? catalogue = null, bool force = false)
    {
        var service = new HouseAdvertisingService(s.Host, catalogue ?? Catalogue(), new AdSettings { ForceConsent = force });
        AdsManager.instance!.Service = service;
        return service;
    }

    /// <summary>
    /// Null means that no advertisement is on screen, which is how the tests tell that it has
    /// closed.
    /// </summary>
    private static HouseAdScreen? Screen() => AdsManager.instance!.Host.World.Find(HouseAdScreen.ObjectName)?.GetComponent<HouseAdScreen>();

    [Fact]
    public void An_interstitial_after_a_won_level_mutes_until_closed_after_its_countdown_then_the_map_loads()
    {
        using var s = new PopupScene(player: p => p.level = 5);
        Use(s);
        s.Popups.LevelComplete.ShowPopup(10, 0, 0, 5, Dificulty.EASY);
        s.Popups.LevelComplete.OnCollectButtonClicked();
        s.Host.RunFrames(30);
        var screen = Screen();
        Assert.NotNull(screen);
        Assert.Equal(0f, s.Host.Audio.Mixer.MasterVolume);
        // Only about 30 frames have passed, less than the 2 seconds of CloseAfterSeconds, so this
        // press must be ignored and the map must wait.
        screen.OnCloseButtonClicked();
        s.Host.RunFrames(2);
        Assert.NotNull(Screen()); // still counting down
        Assert.NotEqual("MapScene_CG", s.Host.Scenes.ActiveSceneName);
        // These frames carry the screen past its countdown, so the same button now works.
        s.Host.RunFrames(150);
        s.Tap("HouseAdClose");
        s.Host.RunFrames(200);
        Assert.Null(Screen());
        Assert.Equal(1f, s.Host.Audio.Mixer.MasterVolume);
        Assert.Equal("MapScene_CG", s.Host.Scenes.ActiveSceneName);
        Assert.NotNull(AdsManager.instance!.interstitialAd); // reloaded for the next time
        Assert.Contains(s.Host.Log.Recent, l => l.EndsWith("Interstitial ad full screen content closed.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The 11 coins are the first step of the extra coins offer, 20% of 55.
    /// </summary>
    [Theory]
    [InlineData(true, 11)]
    [InlineData(false, 0)]
    public void A_rewarded_advertisement_pays_extra_coins_only_when_watched_to_the_end(bool watchToEnd, int paid)
    {
        using var s = new PopupScene(player: p => p.level = 5);
        Use(s);
        s.Host.RunFrames(2);
        s.Popups.LevelComplete.ShowPopup(55, 0, 0, 5, Dificulty.EASY);
        s.Host.RunFrames(20);
        var before = s.Player.coins;
        s.Popups.Ads.OnExtraCoinsButtonClicked();
        Assert.Equal(0f, s.Host.Audio.Mixer.MasterVolume);
        // 200 frames outlast the 3 seconds of RewardSeconds and 30 do not. Closing early is
        // allowed for a rewarded advertisement, but it forfeits the coins.
        s.Host.RunFrames(watchToEnd ? 200 : 30);
        Screen()!.OnCloseButtonClicked();
        s.Host.RunFrames(2);
        Assert.Equal(before + paid, s.Player.coins);
        // The step moves on only after a payment, so an early close leaves the 20% offer in place.
        Assert.Equal(watchToEnd ? 1 : 0, s.Popups.Ads.currnetAd);
        Assert.Equal(1f, s.Host.Audio.Mixer.MasterVolume);
        // A shown advertisement is used up, so a fresh one must be loaded whether or not the
        // reward was earned.
        Assert.True(AdsManager.instance!.CanShowRewardedAd());
    }

    [Fact]
    public void Without_consent_only_non_personalised_advertisements_are_loaded()
    {
        using var s = new PopupScene();
        AdConsent.Store(s.Host, granted: false);
        var service = Use(s);
        // Several loads are made so that a choice that varies from load to load would have a
        // chance to bring up the personalised entry.
        for (var i = 0; i < 4; i++)
        {
            IAdvertisement? got = null;
            // The callback runs before Load returns, which is why the next line can read the
            // result without running frames.
            service.Load(AdKind.Rewarded, "unit", (ad, _) => got = ad);
            Assert.Equal("truck", ((HouseAdvertisement)got!).Ad.Id);
        }
        AdConsent.Store(s.Host, granted: true);
        var ids = new HashSet<string>();
        for (var i = 0; i < 4; i++) service.Load(AdKind.Rewarded, "unit", (ad, _) => ids.Add(((HouseAdvertisement)ad!).Ad.Id));
        // The set has no promised order, so the ids are sorted to mine, truck and then reversed to
        // match the expected list.
        Assert.Equal(["truck", "mine"], ids.Order().Reverse());
    }

    [Fact]
    public void The_consent_form_is_asked_once_and_advertisements_load_after_the_answer()
    {
        using var s = new PopupScene();
        Use(s, force: true);
        s.Host.RunFrames(2);
        Assert.True(ConsentScreen.IsOpen);
        // Nothing may be loaded before the player answers, since the answer decides which entries
        // are allowed.
        Assert.Null(AdsManager.instance!.rewardedAd);
        s.Tap("ConsentRefuseButton");
        s.Host.RunFrames(2);
        Assert.False(ConsentScreen.IsOpen);
        Assert.Equal(AdConsent.Refused, AdConsent.Answer(s.Host));
        // Refusing does not switch advertisements off; the entry that is not personalised is still
        // available.
        Assert.True(AdsManager.instance.CanShowRewardedAd());
        // A new service with the same forced setting finds the stored answer and must not ask
        // again.
        Use(s, force: true);
        s.Host.RunFrames(2);
        Assert.False(ConsentScreen.IsOpen);
    }

    /// <summary>
    /// The culture's region decides: Austria and France need the form, the United States does not.
    /// A culture without a region, such as en or the invariant one, does not need it either. The
    /// setting overrides the region, as the last case shows.
    /// </summary>
    [Theory]
    [InlineData("de-AT", false, true)]
    [InlineData("fr-FR", false, true)]
    [InlineData("en-US", false, false)]
    [InlineData("en", false, false)]
    [InlineData("", false, false)]
    [InlineData("en-US", true, true)]
    public void The_consent_form_is_required_by_region_or_by_the_setting(string culture, bool force, bool required)
    {
        var resources = new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), new EngineLog(null, console: false));
        Assert.Equal(required, AdConsent.IsRequired(resources, new AdSettings { ForceConsent = force }, CultureInfo.GetCultureInfo(culture)));
    }

    [Theory]
    [InlineData("""{"Id":"a","Kind":"any","Picture":"Ads/NoSuchPicture","Title":"t"}""", "picture 'Ads/NoSuchPicture' is missing")]
    [InlineData("""{"Id":"a","Kind":"banner","Picture":"Ads/HotdogTruck","Title":"t"}""", "kind 'banner' is unknown")]
    [InlineData("""{"Id":"a","Kind":"any","Picture":"Ads/HotdogTruck","Title":"t","Link":"http://example.org"}""", "link is not https")]
    [InlineData("""{"Id":"a","Kind":"any","Picture":"Ads/HotdogTruck","Title":"t","Link":"javascript:alert(1)"}""", "link is not https")]
    public void A_bad_catalogue_entry_is_skipped_and_logged_and_the_good_ones_stay(string bad, string reason)
    {
        var log = new EngineLog(null, console: false);
        var resources = new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log);
        // The bad entry comes first, so the good one survives only if parsing goes on after a
        // skip. Its https link also shows that links as such are accepted.
        var json = "{\"Ads\":[" + bad + ",{\"Id\":\"good\",\"Kind\":\"interstitial\",\"Picture\":\"Ads/ParkFountain\",\"Title\":\"t\",\"Link\":\"https://example.org/park\"}]}";
        var catalogue = HouseAdCatalogue.Parse(json, resources, log, "test");
        Assert.Equal(["good"], catalogue!.Ads.Select(a => a.Id));
        Assert.Contains(log.Recent, l => l.Contains("'a' skipped: " + reason));
    }

    [Fact]
    public void A_catalogue_that_does_not_parse_is_refused_and_the_shipped_one_is_complete()
    {
        var log = new EngineLog(null, console: false);
        var resources = new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log);
        // Broken JSON makes Parse return null instead of throwing, so the caller can tell a
        // refused catalogue from an empty one.
        Assert.Null(HouseAdCatalogue.Parse("{\"Ads\":[{", resources, log, "cloud"));
        var shipped = HouseAdCatalogue.LoadShipped(resources, log);
        Assert.Equal(4, shipped.Ads.Count);
        Assert.DoesNotContain(log.Recent, l => l.Contains("skipped"));
        // Even at level 0 and without consent, the shipped catalogue must offer something of both
        // kinds.
        Assert.NotEmpty(shipped.Candidates(AdKind.Interstitial, consent: false, level: 0));
        Assert.NotEmpty(shipped.Candidates(AdKind.Rewarded, consent: false, level: 0));
    }

    [Fact]
    public void A_failed_load_is_logged_and_that_kind_stays_unavailable()
    {
        using var s = new PopupScene();
        // An empty catalogue has no entry to offer, so both kinds fail to load.
        AdsManager.instance!.Service = new HouseAdvertisingService(s.Host, new HouseAdCatalogue(), new AdSettings());
        s.Host.RunFrames(2);
        Assert.False(AdsManager.instance.CanShowRewardedAd());
        Assert.Contains(s.Host.Log.Recent, l => l.EndsWith("[info] Loading the rewarded ad.", StringComparison.Ordinal));
        Assert.Contains(s.Host.Log.Recent, l => l.Contains("[error] Rewarded ad failed to load an ad with error : ", StringComparison.Ordinal));
        Assert.Contains(s.Host.Log.Recent, l => l.Contains("[error] interstitial ad failed to load an ad with error : ", StringComparison.Ordinal));
        var ran = false;
        // The continuation must run at once even with nothing to show, because leaving a level
        // waits on it; otherwise the player would be stuck. The mixer must not stay muted either.
        AdsManager.instance.ShowInterstitial(() => ran = true);
        Assert.True(ran);
        Assert.Equal(1f, s.Host.Audio.Mixer.MasterVolume);
    }
}
