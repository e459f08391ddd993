/*
 * Checks what a watched advertisement gives on the map. Open replaces the advertising service with
 * one that is ready and whose Earn flag decides whether the viewer earned the reward. Tests then
 * pass reward codes to MapAdsManager, or tap a map button that does so, and compare the quests and
 * the energy afterwards.
 */
using Savorvale.Ad;
using Savorvale.Core;
using Savorvale.Tests.Data;
using Savorvale.Tests.Popups;

namespace Savorvale.Tests.Map;

[Collection(StoreCollection.Name)]
public sealed class MapAdvertisingTests
{
    /// <summary>
    /// The service is swapped after the map has run, when the static AdsManager instance exists.
    /// </summary>
    private static (MapHost Map, MapAdsManager Ads, ReadyAdvertisingService Network) Open(bool earn = true)
    {
        var m = new MapHost(s => MapHost.Parts(s, "Part One", "Part Two"));
        m.Seconds(1.5f);
        var network = new ReadyAdvertisingService { Earn = earn };
        AdsManager.instance!.Service = network;
        return (m, MapAdsManager.GetInstance()!, network);
    }

    /// <summary>
    /// The slot is the code less 3, so code 4 redraws slot 1 and leaves slots 0 and 2 alone.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void A_watched_advertisement_replaces_the_daily_quest_of_its_code(int code, int slot)
    {
        var (m, ads, _) = Open();
        // Variables taken from a tuple cannot be declared with using, so this second name makes
        // sure the host is disposed.
        using var _m = m;
        // Copied, because the redraw replaces elements and a reference to the record's own array
        // could change along with it.
        var before = m.Record.dailyQuestDatas.ToArray();
        ads.OnWatchAdButtonClicked(code);
        for (var i = 0; i < 3; i++)
            if (i == slot) Assert.NotSame(before[i], m.Record.dailyQuestDatas[i]);
            else Assert.Same(before[i], m.Record.dailyQuestDatas[i]);
    }

    [Fact]
    public void Code_two_gives_infinite_energy_and_an_unknown_code_or_an_unwatched_advertisement_gives_nothing()
    {
        var (m, ads, network) = Open();
        using var _m = m;
        var energy = m.Host.World.FindComponent<EnergyUI>(includeInactive: true)!;
        var quests = m.Record.dailyQuestDatas.ToArray();
        ads.OnWatchAdButtonClicked(9);
        Assert.False(energy.HasInfiniteEnergy);
        network.Earn = false;
        ads.OnWatchAdButtonClicked(2);
        ads.OnWatchAdButtonClicked(3);
        Assert.False(energy.HasInfiniteEnergy);
        Assert.Same(quests[0], m.Record.dailyQuestDatas[0]);
        network.Earn = true;
        ads.OnWatchAdButtonClicked(2);
        Assert.True(energy.HasInfiniteEnergy);
        // The calls with codes 9, 2, 3 and 2 each showed an advertisement, including those that
        // gave nothing.
        Assert.Equal(4, network.Rewarded);
    }

    [Fact]
    public void The_map_buttons_go_through_the_map_controller_and_without_an_advertisement_say_so()
    {
        var (m, ads, network) = Open();
        using var _m = m;
        m.Map.OpenGoals!();
        m.Seconds(0.5f);
        var before = m.Record.dailyQuestDatas[0];
        Assert.True(m.Driver.Tap("DailyQuest0Reset"));
        Assert.Equal(3, ads.reward);
        Assert.NotSame(before, m.Record.dailyQuestDatas[0]);
        AdsManager.instance!.Service = new UnavailableAdvertisingService();
        ads.OnWatchAdButtonClicked(4);
        var message = Anim.PopupShowMessage.GetInstance()!;
        Assert.True(message.IsShown);
        Assert.Equal(MapAdsManager.NoAdsNotice, message.bodyPopupText!.Term);
        // Only the tap reached this service. The later call went to the unavailable one, which
        // leads to the notice.
        Assert.Equal(1, network.Rewarded);
    }
}
